using Leapline.Engine;

namespace Leapline.Game;

/// <summary>Draws a picture of a character model; the desktop host renders it with the scene's renderer.</summary>
public interface ISkinIconPainter
{
    /// <summary>A picture of <paramref name="model"/> (head shown), or null when it cannot be drawn.</summary>
    Sprite Paint(SceneObject model, string name);
}

/// <summary>
/// Skin icons, drawn once per skin for the whole process: by the host's painter when there is one
/// (a window), else a plain placeholder in the skin's shirt colour (headless).
/// </summary>
public static class SkinIcons
{
    public const int Size = 128;

    static readonly Dictionary<SkinLook, Sprite> drawn = new();

    /// <summary>Set by the desktop host once its window is up.</summary>
    public static ISkinIconPainter Painter { get; set; }

    /// <summary>How many pictures were painted (not placeholders), for checks that icons are drawn once.</summary>
    public static int Painted { get; private set; }

    public static Sprite For(Skin skin)
    {
        var look = skin?.look;
        if (look == null) return Placeholder(new Color(0.6f, 0.6f, 0.6f), "Skin");
        if (drawn.TryGetValue(look, out var sprite)) return sprite;
        sprite = Paint(skin) ?? Placeholder(look.Shirt, look.Name);
        drawn[look] = sprite;
        return sprite;
    }

    static Sprite Paint(Skin skin)
    {
        if (Painter == null || skin.character == null) return null;
        var model = skin.character.Instantiate(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        if (model == null) return null;
        try
        {
            CharacterModel.ShowHead(model, true);
            var sprite = Painter.Paint(model, skin.look.Name);
            if (sprite != null) Painted++;
            return sprite;
        }
        catch (Exception e)
        {
            Log.Warning($"The icon of skin '{skin.look.Name}' could not be drawn ({e.Message}); a plain one stands in");
            return null;
        }
        finally
        {
            // Gone from view at once, destroyed at the end of the frame.
            model.SetActive(false);
            SceneObject.Destroy(model);
        }
    }

    static Sprite Placeholder(Color c, string name) => Sprite.Solid("Icon " + name, 8, 8, c);

    /// <summary>Forgets every icon (the painter's textures went with its window).</summary>
    public static void Forget()
    {
        drawn.Clear();
        Painted = 0;
    }
}
