namespace Leapline.Services;

/// <summary>Settings of the system browser opener.</summary>
public sealed class BrowserSettings
{
    /// <summary>Program that opens an address; empty picks the platform's usual one.</summary>
    public string opener = "";

    /// <summary>Off: addresses are checked and logged as opened but nothing is started (headless runs).</summary>
    public bool enabled = true;
}
