using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using NailArt.Desktop.Audio;
using NailArt.Engine.Audio;
using NailArt.Game.content.sound;

namespace NailArt.Benchmarks;

/// <summary>
/// What the sound output costs the process while the game runs: raylib's output (its audio thread polls the device)
/// against our mixer thread with blocking writes, with nothing playing and with the music loop playing. Each
/// invocation is a tenth of a second of frames (the output's Update once per frame, as the frame loop calls it);
/// the "CPU ms/s" column is the process's processor time per second of wall time. Runs in this process, so that
/// the column can read the times; on a machine whose default device is a null device both outputs have a device.
/// </summary>
[Config(typeof(InProcessConfig))]
public class AudioOutputCpuBenchmarks
{
    private const int FramesPerInvocation = 6;
    private static readonly TimeSpan Frame = TimeSpan.FromMilliseconds(1000.0 / 60);

    private IAudioOutput output = null!;
    private readonly object owner = new();

    [Params(false, true)]
    public bool MusicPlaying { get; set; }

    [GlobalSetup(Target = nameof(RaylibOutput))]
    public void SetupRaylib() => Start(new RaylibAudioOutput());

    [GlobalSetup(Target = nameof(DeviceOutput))]
    public void SetupDevice()
    {
        var device = new DeviceAudioOutput();
        device.WaitUntilOpen(TimeSpan.FromSeconds(5));
        Start(device);
    }

    [Benchmark(Baseline = true)]
    public void RaylibOutput() => Frames(nameof(RaylibOutput));

    [Benchmark]
    public void DeviceOutput() => Frames(nameof(DeviceOutput));

    [GlobalCleanup]
    public void Cleanup() => (output as IDisposable)?.Dispose();

    private void Start(IAudioOutput audio)
    {
        output = audio;
        if (MusicPlaying)
        {
            var music = SoundBank.Music;
            _ = music.samples;
            output.Play(music, 0.75f, loop: true, owner);
        }
        Thread.Sleep(300);
    }

    private void Frames(string method)
    {
        var cpu = Environment.CpuUsage.TotalTime;
        var wall = Stopwatch.StartNew();
        for (var i = 0; i < FramesPerInvocation; i++)
        {
            Thread.Sleep(Frame);
            output.Update();
        }
        ProcessCpuColumn.Record(ProcessCpuColumn.KeyOf(method, $"MusicPlaying={MusicPlaying}"), Environment.CpuUsage.TotalTime - cpu, wall.Elapsed);
    }

    private sealed class InProcessConfig : ManualConfig
    {
        public InProcessConfig()
        {
            AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance).WithIterationCount(5));
            AddColumn(new ProcessCpuColumn());
        }
    }
}
