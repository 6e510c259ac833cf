namespace Leapline.Services;

/// <summary>A settings file that cannot be used, with a message naming the file and the fault.</summary>
public sealed class SettingsException : Exception
{
    public SettingsException(string message) : base(message) { }
}
