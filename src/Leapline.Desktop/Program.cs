/*
 * Picks what the process does from its first argument. A tool command gets the remaining arguments
 * and standard output; anything else is parsed as options for one of the two hosts. The result of
 * whichever runs becomes the exit code.
 */
using Leapline.Desktop.Bench;

namespace Leapline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "bench")
            return BenchCommand.Run(args.Skip(1).ToArray(), Console.Out);
        if (args.Length > 0 && args[0] == "report")
            return ReportCommand.Run(args.Skip(1).ToArray(), Console.Out);
        if (args.Length > 0 && args[0] == "validate-levels")
            return ValidateLevelsCommand.Run(args.Skip(1).ToArray(), Console.Out);
        if (args.Length > 0 && args[0] == "map")
            return Map.MapCommand.Run(args.Skip(1).ToArray(), Console.Out);
        if (args.Length > 0 && args[0] == "check-screenshot")
            return ScreenshotCheck.Run(args.Skip(1).ToArray(), Console.Out);

        // Reached when no command name matched, so a misspelt command is judged by the option
        // parser.
        if (!HostOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine("leapline: " + error);
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        // Requested help goes to standard output.
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        return options.Headless ? HeadlessHost.Run(options) : DesktopHost.Run(options);
    }
}
