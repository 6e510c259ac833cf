using Leapline.Engine;

namespace Leapline.Game;

/// <summary>One slot of the skins shop: the skin's icon when owned, a lock otherwise, a glow that flashes.</summary>
public sealed class SkinButtonAttributes : Component
{
    static readonly Color GlowOn = new(1f, 1f, 1f, 1f);
    static readonly Color GlowOff = new(1f, 1f, 1f, 0f);

    public UiImage icon;
    public UiImage glowSelection;
    public SceneObject lockObject;
    /// <summary>Marks the skin the runner wears (optional).</summary>
    public SceneObject selectedMark;

    int index;

    public int Index => index;

    public void Setup(int index)
    {
        this.index = index;
        bool u = IsUnlocked();
        lockObject?.SetActive(!u);
        icon?.SceneObject.SetActive(u);
        var skins = SkinsUI.Instance?.skins;
        if (u && icon != null && skins != null && (uint)index < (uint)skins.Length) icon.Sprite = skins[index].Icon;
        RefreshSelected();
    }

    public bool IsUnlocked() => SkinsUI.IsOwned(index);

    public void RefreshSelected() => selectedMark?.SetActive(SaveDataManager.SaveData.selectedSkin == index && IsUnlocked());

    public void BUTTON_Select()
    {
        if (!IsUnlocked()) return;
        SkinsUI.Instance?.SelectSkin(index);
    }

    /// <summary>Flashes the glow: opaque white fading out over a quarter second.</summary>
    public void GlowSelection()
    {
        if (glowSelection == null) return;
        Tweens.Complete(glowSelection);
        glowSelection.Color = GlowOn;
        glowSelection.TweenColor(GlowOff, 0.25f);
    }
}
