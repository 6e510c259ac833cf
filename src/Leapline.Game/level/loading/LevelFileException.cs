namespace Leapline.Game;

/// <summary>
/// A level file that cannot be used. The message names the file, the object (its index and kind)
/// and the field, for example <c>level-03.json: objects[12] (jump): "jumpForce" must be a number</c>.
/// Callers catch it and log it; a bad level never takes the game down.
/// </summary>
public sealed class LevelFileException : Exception
{
    /// <summary>The file name without its folder.</summary>
    public string FileName { get; }

    /// <summary>Index in <c>objects</c>, or -1 when the problem is not inside an object.</summary>
    public int ObjectIndex { get; }

    /// <summary>The object's kind when known, else null.</summary>
    public string Kind { get; }

    /// <summary>The field at fault (a dotted path inside the object or the file), or null.</summary>
    public string Field { get; }

    public LevelFileException(string fileName, int objectIndex, string kind, string field, string problem, Exception inner = null)
        : base(Compose(fileName, objectIndex, kind, field, problem), inner)
    {
        FileName = fileName;
        ObjectIndex = objectIndex;
        Kind = kind;
        Field = field;
    }

    static string Compose(string fileName, int objectIndex, string kind, string field, string problem)
    {
        var where = fileName + ": ";
        if (objectIndex >= 0) where += kind != null ? $"objects[{objectIndex}] ({kind}): " : $"objects[{objectIndex}]: ";
        return field != null ? where + "\"" + field + "\" " + problem : where + problem;
    }
}
