using System.ComponentModel;
using System.Diagnostics;
using Leapline.Engine;

namespace Leapline.Services;

/// <summary>
/// Opens addresses in the system browser. Only absolute http and https addresses pass, and the
/// opener gets the address in the normalised form that was checked (never the raw text), as one
/// argument of its own, never through a shell, so nothing in it can be read as a command. The
/// opener named in the settings must be an absolute path to an existing executable; empty picks
/// the platform's usual one. Addresses are configuration and stay out of the log.
/// </summary>
public sealed class SystemBrowser : IBrowser
{
    readonly BrowserSettings settings;

    public SystemBrowser(BrowserSettings settings) { this.settings = settings ?? new BrowserSettings(); }

    public int Opened { get; private set; }

    public static bool IsWebAddress(string address) => Normalised(address) != null;

    /// <summary>The address as the opener gets it (absolute, escaped), or null when it is no http or https address.</summary>
    public static string Normalised(string address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.IndexOfAny(new[] { '\r', '\n', '\0' }) >= 0) return null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(uri.Host)) return null;
        return uri.AbsoluteUri;
    }

    public bool OpenUrl(string address)
    {
        string checkedAddress = Normalised(address);
        if (checkedAddress == null)
        {
            Log.Warning("Browser: refused an address that is not an http or https address");
            return false;
        }
        if (!settings.enabled)
        {
            Log.Info("Browser: opening addresses is switched off in the settings");
            return false;
        }
        bool usual = string.IsNullOrWhiteSpace(settings.opener);
        if (!usual && !IsExecutableFile(settings.opener))
        {
            Log.Error("Browser: \"browser.opener\" in the settings must be an absolute path to an existing executable, or empty for the usual one; nothing opened");
            return false;
        }
        string opener = usual ? DefaultOpener() : settings.opener;
        var start = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows() && usual) start.ArgumentList.Add("url.dll,FileProtocolHandler");
        start.ArgumentList.Add(checkedAddress);
        try
        {
            using var p = Process.Start(start);
            if (p == null) return false;
            Opened++;
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            // The system's message names the opener, which comes from the settings.
            Log.Error("Browser: the opener could not be started (" + e.GetType().Name + ")");
            return false;
        }
    }

    static bool IsExecutableFile(string path)
    {
        if (!Path.IsPathFullyQualified(path) || !File.Exists(path)) return false;
        if (OperatingSystem.IsWindows()) return true;
        const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        return (File.GetUnixFileMode(path) & anyExecute) != 0;
    }

    static string DefaultOpener()
    {
        if (OperatingSystem.IsWindows()) return "rundll32";
        if (OperatingSystem.IsMacOS()) return "open";
        return "xdg-open";
    }
}
