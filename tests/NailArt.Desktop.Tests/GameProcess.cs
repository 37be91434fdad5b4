using System.Diagnostics;
using System.Globalization;

namespace NailArt.Desktop.Tests;

/// <summary>Runs the game's executable in a window with a fresh data folder and collects what it printed.</summary>
public sealed class GameProcess : IDisposable
{
    // Generous: a whole painting session runs well under a minute alone, but much longer on a busy machine, so the
    // limit grows with the load the machine has had during the run (see LoadFactor).
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(4);

    private static readonly TimeSpan LoadCheck = TimeSpan.FromSeconds(2);

    private const double MostLoadFactor = 4;

    public GameProcess()
    {
        Folder = Path.Combine(Path.GetTempPath(), "nailart-e2e-" + Guid.NewGuid().ToString("N"));
        DataFolder = Path.Combine(Folder, "data");
        Directory.CreateDirectory(DataFolder);
    }

    public string Folder { get; }

    public string DataFolder { get; }

    public string Output { get; private set; } = "";

    /// <summary>
    /// A command the game is started through, given the game's own command line as its last arguments (for a data
    /// folder mounted read-only or small in a namespace of its own); null starts the game directly.
    /// </summary>
    public IReadOnlyList<string>? Wrapper { get; set; }

    public string File(string name) => Path.Combine(Folder, name);

    /// <summary>Writes an input script into the run's folder and returns its path.</summary>
    public string Script(string text)
    {
        var path = File("input.txt");
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Runs the game; a run whose window could not reach a busy virtual X server (the server refused the
    /// connection, which has nothing to do with the game) is tried once more.
    /// </summary>
    public int Run(IDictionary<string, string>? environment = null, params string[] arguments)
    {
        var code = RunOnce(environment, arguments);
        if (code != 0 && Output.Contains("GLFW: Failed to initialize GLFW", StringComparison.Ordinal)
            && environment?.ContainsKey("DISPLAY") != true)
        {
            code = RunOnce(environment, arguments);
        }
        return code;
    }

    /// <summary>
    /// Starts the game and leaves it running; its output is read line by line through the process. The caller ends it.
    /// </summary>
    public Process Start(params string[] arguments)
    {
        var start = StartInfo(null, arguments);
        return Process.Start(start)!;
    }

    private ProcessStartInfo StartInfo(IDictionary<string, string>? environment, string[] arguments)
    {
        var start = new ProcessStartInfo(Wrapper?[0] ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Folder,
        };
        foreach (var argument in Wrapper?.Skip(1) ?? [])
        {
            start.ArgumentList.Add(argument);
        }
        if (Wrapper is not null)
        {
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "NailArt.dll"));
        start.ArgumentList.Add("--data");
        start.ArgumentList.Add(DataFolder);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        // The game's caches (its made sounds) stay in the test's folder, like its data.
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(Folder, "cache");
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[key] = value;
        }
        return start;
    }

    private int RunOnce(IDictionary<string, string>? environment, string[] arguments)
    {
        using var process = Process.Start(StartInfo(environment, arguments))!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        var running = Stopwatch.StartNew();
        var factor = LoadFactor();
        while (!process.WaitForExit(LoadCheck))
        {
            factor = System.Math.Max(factor, LoadFactor());
            if (running.Elapsed > Limit * factor)
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException(string.Create(CultureInfo.InvariantCulture,
                    $"the game did not finish in {running.Elapsed.TotalSeconds:0} s (the limit, {Limit.TotalMinutes:0} min, grown {factor:0.0}× for the machine's load)"));
            }
        }
        Output = stdout.Result + stderr.Result;
        return process.ExitCode;
    }

    /// <summary>
    /// How much longer than alone a run may take now: one plus the one-minute load average per core, at most
    /// <see cref="MostLoadFactor"/>; one where the system does not tell its load.
    /// </summary>
    private static double LoadFactor()
    {
        try
        {
            var load = double.Parse(System.IO.File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture);
            return System.Math.Clamp(1 + load / Environment.ProcessorCount, 1, MostLoadFactor);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            return 1;
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
