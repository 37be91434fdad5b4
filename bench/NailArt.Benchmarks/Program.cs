/*
 * Finds the benchmark classes in this assembly by reflection, drops those that need a window when
 * none can be opened, and lets the command line choose among the rest.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;
using NailArt.Desktop;

namespace NailArt.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        var benchmarks = typeof(Program).Assembly.GetTypes()
            .Where(t => t.GetMethods().Any(m => m.IsDefined(typeof(BenchmarkAttribute), false)))
            .ToList();
        if (!DisplayProbe.CanOpenWindow(out var reason))
        {
            Console.WriteLine($"Window benchmarks left out: {reason}.");
            // Window benchmarks are recognised only by this list: a new class that opens a window
            // must be added here, or it stays selectable without a display.
            benchmarks.Remove(typeof(UiDrawBenchmarks));
            benchmarks.Remove(typeof(PaintUploadBenchmarks));
            benchmarks.Remove(typeof(DesignScene3DFrameBenchmarks));
            benchmarks.Remove(typeof(HdPhotoFrameBenchmarks));
            benchmarks.Remove(typeof(DecoratedHandFrameBenchmarks));
            benchmarks.Remove(typeof(WindowFrameBenchmarks));
            benchmarks.Remove(typeof(SaveWindowFrameBenchmarks));
            benchmarks.Remove(typeof(PaintingWindowFrameBenchmarks));
            benchmarks.Remove(typeof(StartupBenchmarks));
        }
        BenchmarkSwitcher.FromTypes([.. benchmarks]).Run(args);
    }
}
