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
        Console.WriteLine("Leapline: the window host is not built yet.");
        return 0;
    }
}
