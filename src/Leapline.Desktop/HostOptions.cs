/*
 * Turns the command line into an immutable record that the hosts read. TryParse walks the
 * arguments once, replacing the record with a changed copy for each option, and then checks the
 * combinations that only make sense together. Value, Count and Shot read the text after an option
 * and set the error message themselves, so TryParse just returns false when they fail. An option's
 * value is taken by moving the shared index forward, which keeps the loop from reading it as
 * another option.
 */
using System.Globalization;

namespace Leapline.Desktop;

/// <summary>What the command line asked for when it starts the game (as opposed to a tool such as `bench`).</summary>
public sealed record HostOptions
{
    public bool Headless { get; init; }
    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    /// <summary>Full path of a PNG written on <see cref="ScreenshotFrame"/> (or on the last frame).</summary>
    public string Screenshot { get; init; }
    /// <summary>
    /// Counted from 1. When null, DesktopHost falls back to Frames, and with neither set it saves
    /// the picture after its loop ends.
    /// </summary>
    public int? ScreenshotFrame { get; init; }
    /// <summary>More screenshots: each one a frame number and the full path of its PNG.</summary>
    public IReadOnlyList<(int Frame, string File)> Shots { get; init; } = Array.Empty<(int, string)>();
    /// <summary>
    /// Null leaves Prefs.DataFolder as it is; otherwise HostSetup.Prepare sets the folder before it
    /// opens the log there.
    /// </summary>
    public string DataDir { get; init; }
    /// <summary>A bot plays the levels through scripted input.</summary>
    public bool Autopilot { get; init; }
    /// <summary>With the bot: its drags held to this many screen heights per second (0: as fast as it likes).</summary>
    public float AutopilotPace { get; init; }
    /// <summary>The engine's demo course instead of the game.</summary>
    public bool Demo { get; init; }
    public bool Help { get; init; }
    /// <summary>Key presses played into the game: from a frame, a key held for some frames.</summary>
    public IReadOnlyList<KeyPress> Presses { get; init; } = Array.Empty<KeyPress>();

    /// <summary>
    /// Plain text that nothing ties to the switch in TryParse, so a new option or a changed limit
    /// has to be written in both places.
    /// </summary>
    public const string Usage = """
        usage: leapline [play] [options]
               leapline bench [NAME...]
               leapline report
               leapline validate-levels [--upgrades min|max|both|N] [FILE...]
               leapline map FILE... --out DIR [--no-play] [--fps N]
               leapline check-screenshot FILE
        options:
          --headless            no window: silent audio, no input, fixed 1/60 s frames
          --frames N            quit after N frames
          --screenshot FILE     save a PNG of the window (on the last frame, or at --screenshot-at)
          --screenshot-at N     take the screenshot on frame N instead
          --shot FRAME:FILE     also save a PNG on that frame (repeatable)
          --autopilot           a bot plays: clicks the buttons and steers with drags
          --autopilot-pace N    the bot drags at most N screen heights a second (a hand's pace
                                is 1.5; 0.1 to 20)
          --demo                the engine's demo course instead of the game
          --press FRAME:KEY[:N] press KEY on that frame, held for N frames (default 1; repeatable),
                                e.g. --press 30:R (instant restart), --press 200:Escape (pause)
          --data-dir DIR        keep saves and the log (leapline.log) in DIR
          --help                this text
        """;

    /// <summary>Parses the arguments; on a mistake returns false with a message naming the bad argument.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out HostOptions options, out string error)
    {
        // Never null, even on failure, but then it holds only what was read before the mistake;
        // use it only when the result is true.
        options = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                // Accepted only as the first argument; anywhere else it falls through to the
                // unknown argument error.
                case "play" when i == 0: break;
                case "--headless": options = options with { Headless = true }; break;
                case "--autopilot": options = options with { Autopilot = true }; break;
                case "--autopilot-pace":
                    if (!Value(args, ref i, a, out string paceArg, out error)) return false;
                    // Only digits and a point get through, whatever the system's locale, so "1.5"
                    // works while "-1" and "1e1" fail. The range test is negated so that NaN,
                    // which fails both comparisons, would be refused too.
                    if (!float.TryParse(paceArg, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float pace)
                        || !(pace >= 0.1f && pace <= 20f))
                    {
                        error = $"--autopilot-pace needs screen heights a second from 0.1 to 20, got '{paceArg}'";
                        return false;
                    }
                    options = options with { AutopilotPace = pace };
                    break;
                case "--demo": options = options with { Demo = true }; break;
                case "--shot":
                    if (!Value(args, ref i, a, out string shotArg, out error)) return false;
                    if (!Shot(shotArg, out var shotAt, out error)) return false;
                    // Repeated --shot options add up in the order given, as --press does, while a
                    // repeated single-value option such as --frames keeps the last one.
                    options = options with { Shots = options.Shots.Append(shotAt).ToArray() };
                    break;
                case "--press":
                    if (!Value(args, ref i, a, out string pressArg, out error)) return false;
                    if (!KeyPress.TryParse(pressArg, out var press, out error)) return false;
                    options = options with { Presses = options.Presses.Append(press).ToArray() };
                    break;
                // Parsing carries on after this, so a mistake elsewhere on the line still makes
                // the whole parse fail.
                case "--help" or "-h": options = options with { Help = true }; break;
                case "--frames":
                    if (!Count(args, ref i, a, out int frames, out error)) return false;
                    options = options with { Frames = frames };
                    break;
                case "--screenshot-at":
                    if (!Count(args, ref i, a, out int at, out error)) return false;
                    options = options with { ScreenshotFrame = at };
                    break;
                case "--screenshot":
                    if (!Value(args, ref i, a, out string shot, out error)) return false;
                    // Made absolute here, so a relative path means the folder that was current at
                    // parsing, even if that changes later.
                    options = options with { Screenshot = Path.GetFullPath(shot) };
                    break;
                case "--data-dir":
                    if (!Value(args, ref i, a, out string dir, out error)) return false;
                    options = options with { DataDir = Path.GetFullPath(dir) };
                    break;
                default:
                    error = $"unknown argument '{a}'";
                    return false;
            }
        }
        // These checks wait until all arguments are read, so the order of the options doesn't
        // matter.
        if (options.Screenshot != null && options.Headless)
        {
            error = "--screenshot needs the window; leave out --headless (use xvfb-run -a without a display)";
            return false;
        }
        if (options.Shots.Count > 0 && options.Headless)
        {
            error = "--shot needs the window; leave out --headless (use xvfb-run -a without a display)";
            return false;
        }
        // Zero means no pace was given, since the smallest one accepted above is 0.1.
        if (options.AutopilotPace > 0f && !options.Autopilot)
        {
            error = "--autopilot-pace needs --autopilot";
            return false;
        }
        if (options.ScreenshotFrame != null && options.Screenshot == null)
        {
            error = "--screenshot-at needs --screenshot FILE";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Takes the argument after position i and moves i onto it, only on success. A following "--"
    /// word counts as a missing value, so "--screenshot --demo" is an error instead of a picture
    /// named "--demo"; a value with a single dash is allowed.
    /// </summary>
    static bool Value(IReadOnlyList<string> args, ref int i, string name, out string value, out string error)
    {
        error = null;
        value = null;
        if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{name} needs a value";
            return false;
        }
        value = args[++i];
        return true;
    }

    /// <summary>
    /// Splits at the first colon only, so the file part may hold more of them: "30:a:b.png" is
    /// frame 30 and file "a:b.png". An index of 0 or -1 means an empty frame or no colon, and a
    /// colon at the end means no file.
    /// </summary>
    static bool Shot(string shotArg, out (int Frame, string File) shot, out string error)
    {
        shot = default;
        error = null;
        int colon = shotArg.IndexOf(':');
        if (colon <= 0 || colon == shotArg.Length - 1
            || !int.TryParse(shotArg.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
        {
            error = $"--shot needs FRAME:FILE with a frame of at least 1, got '{shotArg}'";
            return false;
        }
        shot = (frame, Path.GetFullPath(shotArg[(colon + 1)..]));
        return true;
    }

    /// <summary>
    /// Reads a value through Value and accepts digits only, so signs, spaces and decimals fail, as
    /// do zero and numbers too big for an int.
    /// </summary>
    static bool Count(IReadOnlyList<string> args, ref int i, string name, out int value, out string error)
    {
        value = 0;
        if (!Value(args, ref i, name, out string text, out error)) return false;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) || value < 1)
        {
            error = $"{name} needs a whole number of at least 1, got '{text}'";
            return false;
        }
        return true;
    }
}
