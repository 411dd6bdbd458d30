/*
 * Finds the methods marked with BenchAttribute in this assembly by reflection, orders them by name
 * and runs the chosen ones in turn, printing the wall time of each. They run in one process and so
 * share its static state.
 */
using System.Diagnostics;
using System.Reflection;

namespace Curbside.Bench;

/// <summary>Marks a static method taking no arguments as a benchmark that prints its own figures.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BenchAttribute : Attribute
{
    public BenchAttribute(string name) { Name = name; }
    public string Name { get; }
}

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == SessionBench.PlayFromSaveOption) return SessionBench.PlayFromSave(args[1]);
        var all = typeof(Program).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            .Select(m => (m, a: m.GetCustomAttribute<BenchAttribute>()))
            .Where(x => x.a != null)
            .OrderBy(x => x.a!.Name)
            .ToList();
        // Asking for help exits with 0, giving no arguments with 2, though both print the same
        // list.
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Console.WriteLine("usage: Curbside.Bench all | NAME...");
            foreach (var (_, a) in all) Console.WriteLine("  " + a!.Name);
            return args.Length == 0 ? 2 : 0;
        }
        // Benchmarks run in name order, whatever the order of the arguments. An unknown name leads
        // to the error below only when no other name matches.
        var wanted = args[0] == "all" ? all : all.Where(x => args.Contains(x.a!.Name)).ToList();
        if (wanted.Count == 0)
        {
            Console.Error.WriteLine($"no benchmark named {string.Join(", ", args)}");
            return 2;
        }
        foreach (var (m, a) in wanted)
        {
            Console.WriteLine($"== {a!.Name}");
            var sw = Stopwatch.StartNew();
            // An exception in a benchmark arrives wrapped in a TargetInvocationException and ends
            // the whole run.
            m.Invoke(null, null);
            Console.WriteLine($"   ({sw.Elapsed.TotalSeconds:F1} s)");
        }
        return 0;
    }

    /// <summary>Median of per-iteration times in microseconds.</summary>
    public static double MedianMicros(List<double> samples)
    {
        // Reorders the caller's list. An even count takes the upper middle value: index 2 of 4.
        samples.Sort();
        return samples.Count == 0 ? 0 : samples[samples.Count / 2];
    }
}
