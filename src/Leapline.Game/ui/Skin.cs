using Leapline.Engine;

namespace Leapline.Game;

/// <summary>One skin of the shop: its character model and the picture shown in an owned skin's slot.</summary>
public sealed class Skin
{
    /// <summary>The picture of the model; drawn on first use when not set (see <see cref="SkinIcons"/>).</summary>
    public Sprite icon;

    /// <summary>Builds the character model (with its animation graph and <see cref="SkinAttributes"/>).</summary>
    public Template character;

    /// <summary>What the model looks like, for its icon.</summary>
    public SkinLook look;

    public Sprite Icon => icon ??= SkinIcons.For(this);
}
