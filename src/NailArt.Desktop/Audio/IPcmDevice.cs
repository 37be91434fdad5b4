namespace NailArt.Desktop.Audio;

/// <summary>
/// Where the mixer's sound goes: a device that takes mono 16-bit periods. <see cref="Write"/> returns once the
/// device has taken the whole period; a real device makes it wait while its buffer is full.
/// </summary>
internal interface IPcmDevice : IDisposable
{
    int SampleRate { get; }

    /// <summary>Frames the mixer writes at a time.</summary>
    int PeriodFrames { get; }

    /// <summary>Frames the device holds ahead of what is heard.</summary>
    int BufferFrames { get; }

    /// <summary>Writes a period; false when the device has failed for good (the mixer then goes silent).</summary>
    bool Write(ReadOnlySpan<short> period);

    /// <summary>Lets what was written play out and stops the device until the next write.</summary>
    void Drain();
}
