/*
 * Finds the benches by reflection and runs the requested ones one after another in this process,
 * in ordinal name order whatever order they were asked in; a new bench needs only a concrete
 * IBench class with a parameterless constructor.
 */
using System.Reflection;

namespace Leapline.Desktop.Bench;

/// <summary>`bench [NAME...]`: runs every bench (or the named ones) and prints their figures.</summary>
public static class BenchCommand
{
    public static IEnumerable<IBench> All() =>
        typeof(BenchCommand).Assembly.GetTypes()
            .Where(t => typeof(IBench).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBench)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal);

    public static int Run(IReadOnlyList<string> names, TextWriter output)
    {
        // Matching is case-sensitive, and an unknown name is ignored if another matches.
        var benches = All().Where(b => names.Count == 0 || names.Contains(b.Name)).ToList();
        if (benches.Count == 0)
        {
            output.WriteLine("no bench named " + string.Join(", ", names) + "; known: " + string.Join(", ", All().Select(b => b.Name)));
            return 2;
        }
        foreach (var b in benches)
        {
            output.WriteLine("== " + b.Name);
            b.Run(output);
        }
        return 0;
    }
}
