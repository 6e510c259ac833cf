namespace Leapline.Engine;

/// <summary>A JSON text that could not be read into the requested record.</summary>
public sealed class JsonFormatException : Exception
{
    public JsonFormatException(string message, Exception inner = null) : base(message, inner) { }
}
