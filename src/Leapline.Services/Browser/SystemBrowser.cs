using System.ComponentModel;
using System.Diagnostics;
using Leapline.Engine;

namespace Leapline.Services;

/// <summary>
/// Opens addresses in the system browser. Only absolute http and https addresses pass; the address
/// goes to the opener as one argument of its own, never through a shell, so nothing in it can be
/// read as a command. Addresses are configuration and stay out of the log.
/// </summary>
public sealed class SystemBrowser : IBrowser
{
    readonly BrowserSettings settings;

    public SystemBrowser(BrowserSettings settings) { this.settings = settings ?? new BrowserSettings(); }

    public int Opened { get; private set; }

    public static bool IsWebAddress(string address) =>
        !string.IsNullOrWhiteSpace(address)
        && Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host)
        && address.IndexOfAny(new[] { '\r', '\n', '\0' }) < 0;

    public bool OpenUrl(string address)
    {
        if (!IsWebAddress(address))
        {
            Log.Warning("Browser: refused an address that is not an http or https address");
            return false;
        }
        if (!settings.enabled)
        {
            Log.Info("Browser: opening addresses is switched off in the settings");
            return false;
        }
        string opener = string.IsNullOrWhiteSpace(settings.opener) ? DefaultOpener() : settings.opener;
        var start = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows() && string.IsNullOrWhiteSpace(settings.opener)) start.ArgumentList.Add("url.dll,FileProtocolHandler");
        start.ArgumentList.Add(address);
        try
        {
            using var p = Process.Start(start);
            if (p == null) return false;
            Opened++;
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error("Browser: the opener could not be started: " + e.Message);
            return false;
        }
    }

    static string DefaultOpener()
    {
        if (OperatingSystem.IsWindows()) return "rundll32";
        if (OperatingSystem.IsMacOS()) return "open";
        return "xdg-open";
    }
}
