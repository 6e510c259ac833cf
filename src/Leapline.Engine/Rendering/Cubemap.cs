using System.Numerics;

namespace Leapline.Engine;

/// <summary>
/// Six square pictures around a point, looked up by direction (what reflective surfaces mirror).
/// Faces come in the order +x, −x, +y, −y, +z, −z of the game's world axes; within a face, pixel
/// (i, j) is row j, column i, row 0 first, and looks along <see cref="TexelDirection"/>, which
/// follows the usual graphics-card layout so the host can upload the faces as they are.
/// </summary>
public sealed class Cubemap
{
    public const int MaxSize = 1024;

    public int Size { get; }
    /// <summary>Six arrays of Size × Size colours.</summary>
    public Color[][] Faces { get; }
    /// <summary>Bump with <see cref="MarkChanged"/> after editing the faces, so the host uploads them again.</summary>
    public int Version { get; private set; }

    public Cubemap(int size)
    {
        if (size < 1 || size > MaxSize) throw new ArgumentOutOfRangeException(nameof(size), size, $"faces must be 1 to {MaxSize} pixels");
        Size = size;
        Faces = new Color[6][];
        for (int f = 0; f < 6; f++) Faces[f] = new Color[size * size];
    }

    public void MarkChanged() => Version++;

    /// <summary>The (not unit) direction through the centre of pixel (i, j) of a face.</summary>
    public static Vector3 TexelDirection(int face, int i, int j, int size)
    {
        float sc = 2f * (i + 0.5f) / size - 1f;
        float tc = 2f * (j + 0.5f) / size - 1f;
        return face switch
        {
            0 => new Vector3(1f, -tc, -sc),
            1 => new Vector3(-1f, -tc, sc),
            2 => new Vector3(sc, 1f, tc),
            3 => new Vector3(sc, -1f, -tc),
            4 => new Vector3(sc, -tc, 1f),
            5 => new Vector3(-sc, -tc, -1f),
            _ => throw new ArgumentOutOfRangeException(nameof(face), face, "a cube has faces 0 to 5"),
        };
    }

    /// <summary>The colour seen along a direction (nearest pixel), as the host's lookup would give it.</summary>
    public Color Sample(Vector3 direction)
    {
        var a = Vector3.Abs(direction);
        int face;
        float sc, tc, ma;
        if (a.X >= a.Y && a.X >= a.Z) { ma = a.X; face = direction.X >= 0 ? 0 : 1; sc = direction.X >= 0 ? -direction.Z : direction.Z; tc = -direction.Y; }
        else if (a.Y >= a.Z) { ma = a.Y; face = direction.Y >= 0 ? 2 : 3; sc = direction.X; tc = direction.Y >= 0 ? direction.Z : -direction.Z; }
        else { ma = a.Z; face = direction.Z >= 0 ? 4 : 5; sc = direction.Z >= 0 ? direction.X : -direction.X; tc = -direction.Y; }
        if (ma <= 0f) return Faces[2][0];
        int i = Math.Clamp((int)((sc / ma + 1f) * 0.5f * Size), 0, Size - 1);
        int j = Math.Clamp((int)((tc / ma + 1f) * 0.5f * Size), 0, Size - 1);
        return Faces[face][j * Size + i];
    }
}
