namespace Leapline.Desktop.Bench;

/// <summary>A measurement the `bench` command can run; every implementation in this assembly is found by reflection.</summary>
public interface IBench
{
    /// <summary>Short name used on the command line (`bench NAME`).</summary>
    string Name { get; }

    /// <summary>Runs the measurement and writes its figures (one result per line).</summary>
    void Run(TextWriter output);
}
