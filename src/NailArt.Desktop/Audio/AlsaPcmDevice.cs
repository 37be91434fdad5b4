using NailArt.Engine.Platform;

namespace NailArt.Desktop.Audio;

/// <summary>
/// The machine's default ALSA playback device (on a desktop usually PulseAudio or PipeWire behind it), written
/// with blocking writes: the mixer thread sleeps in the device while its buffer is full.
/// </summary>
internal sealed class AlsaPcmDevice : IPcmDevice
{
    /// <summary>Sound held in the device ahead of what is heard: short enough for a click to feel immediate.</summary>
    public const int LatencyMicroseconds = 50_000;

    private nint pcm;
    private bool stopped;

    private AlsaPcmDevice(nint pcm, int sampleRate, int bufferFrames, int periodFrames)
    {
        this.pcm = pcm;
        SampleRate = sampleRate;
        BufferFrames = bufferFrames;
        PeriodFrames = periodFrames;
    }

    public int SampleRate { get; }

    public int PeriodFrames { get; }

    public int BufferFrames { get; }

    /// <summary>The device the desktop's sound settings choose.</summary>
    public const string DefaultDevice = "default";

    /// <summary>Opens the named device for mono 16-bit sound; null with the reason when there is none.</summary>
    public static AlsaPcmDevice? TryOpen(string name, int sampleRate, out string problem)
    {
        nint pcm;
        try
        {
            // Opened without blocking, so that a device another program holds says so instead of waiting for it.
            var error = AlsaNative.PcmOpen(out pcm, name, AlsaNative.StreamPlayback, AlsaNative.OpenNonBlocking);
            if (error < 0)
            {
                problem = $"the sound device \"{name}\" cannot be opened ({AlsaNative.Describe(error)})";
                return null;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the sound library libasound.so.2 is not installed";
            return null;
        }
        var setup = AlsaNative.PcmNonBlock(pcm, 0);
        if (setup >= 0)
        {
            setup = AlsaNative.PcmSetParams(pcm, AlsaNative.FormatS16LittleEndian, AlsaNative.AccessReadWriteInterleaved, 1, (uint)sampleRate, 1, LatencyMicroseconds);
        }
        nuint buffer = 0, period = 0;
        if (setup >= 0)
        {
            setup = AlsaNative.PcmGetParams(pcm, out buffer, out period);
        }
        if (setup < 0 || period == 0 || buffer < period)
        {
            problem = $"the sound device \"{name}\" does not take mono 16-bit sound at {sampleRate} Hz ({(setup < 0 ? AlsaNative.Describe(setup) : "no period size")})";
            _ = AlsaNative.PcmClose(pcm);
            return null;
        }
        problem = "";
        return new AlsaPcmDevice(pcm, sampleRate, (int)buffer, (int)period);
    }

    public unsafe bool Write(ReadOnlySpan<short> period)
    {
        if (pcm == 0)
        {
            return false;
        }
        if (stopped)
        {
            stopped = false;
            _ = AlsaNative.PcmPrepare(pcm);
        }
        fixed (short* start = period)
        {
            var done = 0;
            while (done < period.Length)
            {
                var written = (long)AlsaNative.PcmWriteInterleaved(pcm, start + done, (nuint)(period.Length - done));
                if (written >= 0)
                {
                    done += (int)written;
                    continue;
                }
                // An underrun (the game stalled) or a suspended machine: start the device again and go on.
                var recovered = AlsaNative.PcmRecover(pcm, (int)written, 1);
                if (recovered < 0)
                {
                    Log.Write($"Audio: the sound device failed ({AlsaNative.Describe(recovered)}); the game plays on without sound");
                    Close();
                    return false;
                }
            }
        }
        return true;
    }

    public void Drain()
    {
        if (pcm != 0 && !stopped)
        {
            _ = AlsaNative.PcmDrain(pcm);
            stopped = true;
        }
    }

    public void Dispose() => Close();

    private void Close()
    {
        if (pcm != 0)
        {
            _ = AlsaNative.PcmDrop(pcm);
            _ = AlsaNative.PcmClose(pcm);
            pcm = 0;
        }
    }
}
