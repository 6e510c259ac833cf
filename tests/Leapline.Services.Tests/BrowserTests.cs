/*
 * Checks SystemBrowser by letting it start a real shell script in place of a browser and looking
 * at the file that script writes. RecordingBrowser makes the script and the browser that uses it,
 * and WaitForArgs polls for its output, because the script runs in another process and finishes
 * some time after OpenUrl returns. Tests that expect a refusal wait briefly and then require that
 * the output file does not exist. They also check that the log does not repeat the address.
 */
using Leapline.Engine;

namespace Leapline.Services.Tests;

public class BrowserTests : ServicesTest
{
    // A stand-in opener that writes how many arguments it got and each one on its own line.
    static (SystemBrowser browser, string output) RecordingBrowser()
    {
        string dir = Path.Combine(Prefs.DataFolder, "opener");
        Directory.CreateDirectory(dir);
        string output = Path.Combine(dir, "args.txt");
        string script = Path.Combine(dir, "open.sh");
        // printf reuses its format for each argument, so n arguments give n + 1 lines: the count,
        // then the arguments. The quoted "$@" keeps an argument with spaces on one line.
        File.WriteAllText(script, "#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '" + output + "'\n");
        // A newly written file has no execute permission, and the opener is started directly, not
        // through a shell command.
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return (new SystemBrowser(new BrowserSettings { opener = script }), output);
    }

    /// <summary>
    /// Waits up to about 2 s for the file, then up to 0.5 s for its content: the shell creates the
    /// file before printf fills it, so existence alone is not enough. The first line tells how many
    /// lines must follow. After the last try the incomplete lines are returned, and the caller's
    /// comparison shows what is missing.
    /// </summary>
    static string[] WaitForArgs(string output)
    {
        for (int i = 0; i < 200 && !File.Exists(output); i++) Thread.Sleep(10);
        for (int i = 0; i < 50; i++)
        {
            var lines = File.ReadAllLines(output);
            if (lines.Length > 0 && int.TryParse(lines[0], out int n) && lines.Length == n + 1) return lines;
            Thread.Sleep(10);
        }
        return File.ReadAllLines(output);
    }

    // The opener gets the address in the form that was checked, not the raw text.
    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com/a b;rm -rf x|$(id)&`id`", "http://example.com/a%20b;rm%20-rf%20x%7C$(id)&%60id%60")]
    [InlineData(" https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("https:\\\\example.com", "https://example.com/")]
    [InlineData("HTTPS://Example.COM/Privacy", "https://example.com/Privacy")]
    public void A_web_address_reaches_the_opener_normalised_as_exactly_one_argument(string address, string passed)
    {
        if (OperatingSystem.IsWindows()) return;
        var (browser, output) = RecordingBrowser();
        Assert.True(browser.OpenUrl(address));
        // The "1" proves that the address was not split at its spaces or shell characters. In the
        // second case space, | and ` arrive escaped as %20, %7C and %60, while ; $ ( ) and &
        // arrive unchanged.
        Assert.Equal(new[] { "1", passed }, WaitForArgs(output));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/x")]
    [InlineData("example.com/no-scheme")]
    [InlineData("-https://example.com")]
    [InlineData("https://")]
    [InlineData("https://example.com/\nsecond-line")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_an_http_or_https_address_is_refused_with_a_log_line(string address)
    {
        var (browser, output) = RecordingBrowser();
        using var log = Log.Capture();
        Assert.False(browser.OpenUrl(address));
        // Gives a wrongly started opener time to write its file before the check.
        Thread.Sleep(50);
        Assert.False(File.Exists(output));
        var line = Assert.Single(log.Entries);
        Assert.Contains("refused", line.Message);
        // Every string contains the empty one, so this check only works for an address with text
        // in it.
        if (!string.IsNullOrEmpty(address)) Assert.DoesNotContain(address, line.Message);
    }

    public static TheoryData<string> BadOpeners => new()
    {
        "/nonexistent/opener",
        "sh",                      // a bare name: whatever the search path finds
        "../opener/open.sh",       // relative
        "NOT-EXECUTABLE",          // an existing file without execute permission (made below)
    };

    [Theory]
    [MemberData(nameof(BadOpeners))]
    public void An_opener_that_is_no_absolute_path_to_an_executable_opens_nothing_with_an_error_line(string opener)
    {
        if (OperatingSystem.IsWindows()) return;
        // Called for its side effects: it creates the opener folder and a working script there.
        // The browser it returns is not used.
        var (_, output) = RecordingBrowser();
        if (opener == "NOT-EXECUTABLE")
        {
            // The static case list holds only a marker, which is swapped here for a path in the
            // data folder. The script would create the output file if it were run, so the file's
            // absence shows that it was not.
            opener = Path.Combine(Prefs.DataFolder, "opener", "plain.sh");
            File.WriteAllText(opener, "#!/bin/sh\ntouch '" + output + "'\n");
        }
        var browser = new SystemBrowser(new BrowserSettings { opener = opener });
        using var log = Log.Capture();
        Assert.False(browser.OpenUrl("https://example.com/secret-path"));
        Thread.Sleep(50);
        Assert.False(File.Exists(output));
        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.DoesNotContain("secret-path", line.Message);
        // With the opener "sh" this forbids those two letters anywhere in the message, even inside
        // a word, so take care when rewording it.
        Assert.DoesNotContain(opener, line.Message);
    }
}
