using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using NailArt.Desktop;
using NailArt.Game.content.hand;

namespace NailArt.Benchmarks;

/// <summary>
/// From launching the release build of the game (as "dotnet run -c Release" leaves it) to the main menu's first frame,
/// or, with --scene, to the design scene's first 3D frame: each iteration starts the game
/// and waits for its start-up log line (<see cref="StartupClock"/>). The peers: the same build with the game's three
/// assemblies as IL (compiled by the JIT at run time), as before the ReadyToRun build; and a start without the hand kept
/// in the cache folder (<see cref="HandModelCache"/>), which builds it. Each run has a cache folder of its own.
/// Needs a display and a release build of src/NailArt.Desktop.
/// </summary>
[MemoryDiagnoser(false)]
public class StartupBenchmarks
{
    private string folder = "";
    private string dataFolder = "";
    private Process? game;

    private string cacheFolder = "";

    [Params("menu", "design")]
    public string Until { get; set; } = "";

    [Params("ReadyToRun", "IL")]
    public string Image { get; set; } = "";

    [Params("kept", "built")]
    public string Hand { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        var repo = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(repo, "NailArt.slnx")))
        {
            repo = Path.GetDirectoryName(repo.TrimEnd(Path.DirectorySeparatorChar))
                ?? throw new InvalidOperationException("the benchmark runs outside the game's repository");
        }
        var desktop = Path.Combine(repo, "src", "NailArt.Desktop");
        folder = Path.Combine(desktop, "bin", "Release", "net10.0");
        if (!File.Exists(Path.Combine(folder, "NailArt.dll")))
        {
            throw new InvalidOperationException($"no release build in {folder}: run dotnet build -c Release src/NailArt.Desktop");
        }
        if (Image == "IL")
        {
            var copy = Path.Combine(Path.GetTempPath(), "nailart-bench-il-" + Guid.NewGuid().ToString("N"));
            CopyFolder(folder, copy);
            File.Copy(Path.Combine(desktop, "obj", "Release", "net10.0", "NailArt.dll"), Path.Combine(copy, "NailArt.dll"), overwrite: true);
            foreach (var project in new[] { "NailArt.Game", "NailArt.Engine" })
            {
                File.Copy(Path.Combine(repo, "src", project, "bin", "Release", "net10.0", project + ".dll"),
                    Path.Combine(copy, project + ".dll"), overwrite: true);
            }
            folder = copy;
        }
        dataFolder = Path.Combine(Path.GetTempPath(), "nailart-bench-start-" + Guid.NewGuid().ToString("N"));
        cacheFolder = Path.Combine(Path.GetTempPath(), "nailart-bench-cache-" + Guid.NewGuid().ToString("N"));
        // The first start of a data folder writes the index and settings, and of a cache folder the hand: measure the
        // starts after it, once the hand is written.
        Start(StartupClock.DesignLine, design: true);
        var kept = Path.Combine(cacheFolder, "NailArt", HandModelCache.FileName);
        for (var wait = 0; wait < 300 && !File.Exists(kept); wait++)
        {
            Thread.Sleep(100);
        }
        Stop();
    }

    [IterationSetup]
    public void ForgetHand()
    {
        var kept = Path.Combine(cacheFolder, "NailArt", HandModelCache.FileName);
        if (Hand == "built" && File.Exists(kept))
        {
            File.Delete(kept);
        }
    }

    [Benchmark]
    public void Launch() => Start(Until == "menu" ? StartupClock.MenuLine : StartupClock.DesignLine, design: Until == "design");

    /// <summary>Starts the game and returns when it has written <paramref name="line"/>.</summary>
    private void Start(string line, bool design)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(folder, "NailArt.dll"), "--data", dataFolder, "--frames", "100000" })
        {
            start.ArgumentList.Add(a);
        }
        if (design)
        {
            start.ArgumentList.Add("--scene");
            start.ArgumentList.Add("FARBANJE scena");
        }
        start.Environment["XDG_CACHE_HOME"] = cacheFolder;
        var seen = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        game = new Process { StartInfo = start };
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                seen.TrySetException(new InvalidOperationException($"the game ended before \"{line}\""));
            }
            else if (e.Data.StartsWith(line, StringComparison.Ordinal))
            {
                seen.TrySetResult();
            }
        };
        game.ErrorDataReceived += (_, _) => { };
        game.Start();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        if (!seen.Task.Wait(TimeSpan.FromMinutes(1)))
        {
            throw new TimeoutException($"no \"{line}\" within a minute");
        }
    }

    [IterationCleanup]
    public void Stop()
    {
        if (game is not null)
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
            game.Dispose();
            game = null;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Directory.Delete(dataFolder, recursive: true);
        Directory.Delete(cacheFolder, recursive: true);
        if (Image == "IL")
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
