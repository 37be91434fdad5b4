using System.Diagnostics;

namespace NailArt.Desktop.Tests;

/// <summary>Runs the game's executable in a window with a fresh data folder and collects what it printed.</summary>
public sealed class GameProcess : IDisposable
{
    // Generous: a whole painting session runs well under a minute alone, but much longer on a busy machine.
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(4);

    public GameProcess()
    {
        Folder = Path.Combine(Path.GetTempPath(), "nailart-e2e-" + Guid.NewGuid().ToString("N"));
        DataFolder = Path.Combine(Folder, "data");
        Directory.CreateDirectory(DataFolder);
    }

    public string Folder { get; }

    public string DataFolder { get; }

    public string Output { get; private set; } = "";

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

    private int RunOnce(IDictionary<string, string>? environment, string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Folder,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "NailArt.dll"));
        start.ArgumentList.Add("--data");
        start.ArgumentList.Add(DataFolder);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[key] = value;
        }
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish in time");
        }
        Output = stdout.Result + stderr.Result;
        return process.ExitCode;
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
