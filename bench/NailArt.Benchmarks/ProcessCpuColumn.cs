using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace NailArt.Benchmarks;

/// <summary>
/// The process's processor time per second of wall time while a benchmark ran, in milliseconds a second (1000 is
/// one core kept busy). Benchmarks that report it run in the benchmark's own process and record their time here.
/// </summary>
public sealed class ProcessCpuColumn : IColumn
{
    private static readonly Dictionary<string, (TimeSpan Cpu, TimeSpan Wall)> Totals = [];

    public string Id => nameof(ProcessCpuColumn);

    public string ColumnName => "CPU ms/s";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => "Processor time of the whole process per second of wall time while the benchmark ran (1000 = one busy core)";

    /// <summary>Adds a stretch of processor and wall time to the case's totals.</summary>
    public static void Record(string key, TimeSpan cpu, TimeSpan wall)
    {
        lock (Totals)
        {
            Totals.TryGetValue(key, out var total);
            Totals[key] = (total.Cpu + cpu, total.Wall + wall);
        }
    }

    /// <summary>The key a case records under: its method and its parameters as "Name=Value", joined by commas.</summary>
    public static string KeyOf(string method, string parameters) => method + "|" + parameters;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var key = KeyOf(benchmarkCase.Descriptor.WorkloadMethod.Name, string.Join(",", benchmarkCase.Parameters.Items.Select(p => $"{p.Name}={p.Value}")));
        lock (Totals)
        {
            return Totals.TryGetValue(key, out var total) && total.Wall > TimeSpan.Zero
                ? (1000.0 * total.Cpu.TotalSeconds / total.Wall.TotalSeconds).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)
                : "?";
        }
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
