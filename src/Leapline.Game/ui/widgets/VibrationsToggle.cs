using Leapline.Engine;

namespace Leapline.Game;

/// <summary>The vibrations switch: flips the saved flag; its "on" look shows iff vibrations are on.</summary>
public sealed class VibrationsToggle : Behaviour
{
    /// <summary>The switched-on look of the button.</summary>
    public SceneObject vibrationsOn;

    protected override void Start() => Refresh();

    public void BUTTON_ToggleVibration()
    {
        var save = SaveDataManager.SaveData;
        save.vibrations = !save.vibrations;
        Refresh();
    }

    void Refresh() => vibrationsOn?.SetActive(SaveDataManager.SaveData.vibrations);
}
