using Leapline.Engine;

namespace Leapline.Game;

/// <summary>The sounds switch: flips the saved flag and the master volume; its "on" look shows iff sounds are on.</summary>
public sealed class SoundsToggle : Behaviour
{
    /// <summary>The switched-on look of the button.</summary>
    public SceneObject soundsOn;

    protected override void Start() => Refresh();

    public void BUTTON_ToggleSounds()
    {
        var save = SaveDataManager.SaveData;
        save.sounds = !save.sounds;
        Audio.MasterVolume = save.sounds ? 1f : 0f;
        Refresh();
    }

    void Refresh() => soundsOn?.SetActive(SaveDataManager.SaveData.sounds);
}
