using System.Diagnostics;
using NailArt.Engine.Audio;
using NailArt.Engine.Platform;

namespace NailArt.Desktop.Audio;

/// <summary>
/// Plays the game's sounds on the machine's sound device from one mixer thread. The thread writes a period at a
/// time with a blocking write, so it sleeps in the device while the device's buffer is full; when nothing plays
/// it lets the device run dry and waits for the next sound, costing nothing. A device that takes sound faster
/// than it can be heard (a null device) is paced by the clock with a real sleep. Without a device the output
/// says so once in the log and plays nothing.
/// </summary>
public sealed class DeviceAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>The device's rate: the short sounds' own, so they play as made; the music is resampled.</summary>
    public const int SampleRate = 44100;

    private readonly VoiceMixer mixer = new(SampleRate);
    private readonly AutoResetEvent wake = new(false);
    private readonly ManualResetEventSlim opened = new(false);
    private readonly Thread thread;
    private long framesWritten;
    private volatile bool stopping;
    private volatile bool silent;
    private bool disposed;

    /// <summary>Opens the default sound device on the mixer thread, so the game does not wait for it.</summary>
    public DeviceAudioOutput()
        : this(() => (AlsaPcmDevice.TryOpen(AlsaPcmDevice.DefaultDevice, SampleRate, out var problem), problem))
    {
    }

    internal DeviceAudioOutput(Func<(IPcmDevice? Device, string Problem)> open)
    {
        thread = new Thread(() => Run(open)) { IsBackground = true, Name = "Audio mixer" };
        thread.Start();
    }

    /// <summary>Frames written to the device since it opened.</summary>
    internal long FramesWritten => Interlocked.Read(ref framesWritten);

    /// <summary>Waits until the device is open or known to be missing; true when sound can be heard.</summary>
    public bool WaitUntilOpen(TimeSpan timeout) => opened.Wait(timeout) && !silent;

    internal bool IsIdle => mixer.IsIdle;

    public void Play(AudioClip clip, float volume, bool loop, object owner)
    {
        if (silent || disposed)
        {
            return;
        }
        mixer.Play(clip, volume, loop, owner);
        wake.Set();
    }

    public void Stop(object owner) => mixer.Stop(owner);

    public void SetVolume(object owner, float volume) => mixer.SetVolume(owner, volume);

    /// <summary>Nothing to do on the frame loop: the mixer thread feeds the device.</summary>
    public void Update()
    {
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        stopping = true;
        mixer.Clear();
        wake.Set();
        if (thread.Join(TimeSpan.FromSeconds(2)))
        {
            wake.Dispose();
            opened.Dispose();
        }
    }

    private void Run(Func<(IPcmDevice? Device, string Problem)> open)
    {
        var (device, problem) = open();
        if (device is null)
        {
            Log.Write($"Audio: {problem}; the game plays without sound");
            GoSilent();
            return;
        }
        opened.Set();
        using (device)
        {
            Mix(device);
        }
    }

    private void Mix(IPcmDevice device)
    {
        var period = new short[device.PeriodFrames];
        var clock = new Stopwatch();
        long framesSinceStart = 0;
        var rate = (double)device.SampleRate;
        var bufferSeconds = device.BufferFrames / rate;
        while (!stopping)
        {
            if (mixer.IsIdle)
            {
                if (clock.IsRunning)
                {
                    device.Drain();
                    clock.Reset();
                }
                wake.WaitOne();
                continue;
            }
            if (!clock.IsRunning)
            {
                clock.Start();
                framesSinceStart = 0;
            }
            mixer.Mix(period);
            if (!device.Write(period))
            {
                GoSilent();
                return;
            }
            framesSinceStart += period.Length;
            Interlocked.Add(ref framesWritten, period.Length);
            // A real device has made the write wait while its buffer was full; one that takes everything at once
            // would run ahead of the clock, so the thread sleeps until only a buffer's worth is ahead.
            var ahead = (framesSinceStart / rate) - clock.Elapsed.TotalSeconds - bufferSeconds;
            if (ahead > 0.001)
            {
                Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }
    }

    private void GoSilent()
    {
        silent = true;
        mixer.Clear();
        opened.Set();
    }
}
