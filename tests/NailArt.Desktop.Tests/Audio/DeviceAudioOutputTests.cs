/*
 * Runs DeviceAudioOutput with its own mixer thread, so the tests wait for a state with a time
 * limit instead of expecting it straight after a call. The constructor takes a function that opens
 * the device and gives either a device or null with a reason; most tests pass an InstantDevice,
 * which records the periods written and counts the drains. The test object itself is the source
 * key for Play, SetVolume and Stop. Disposing the output at the end of a test closes that test's
 * run.
 */
using NailArt.Desktop.Audio;
using NailArt.Engine.Audio;
using NailArt.Engine.Platform;
using Xunit;

namespace NailArt.Desktop.Tests.Audio;

/// <summary>The mixer thread against a device that takes every period at once (as a null device does), and the fallback without one.</summary>
[Collection(HeadlessCollection.Name)]
public sealed class DeviceAudioOutputTests
{
    /// <summary>
    /// Upper limit for a wait, not a delay: SpinUntil returns as soon as its condition holds, so
    /// only a failing test takes this long.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void Without_a_device_the_output_says_so_once_and_plays_nothing()
    {
        // The log is static and shared between tests, and the check below wants exactly one
        // matching line.
        Log.Clear();
        using var output = new DeviceAudioOutput(() => (null, "no sound device here"));

        Assert.False(output.WaitUntilOpen(Patience));
        output.Play(new AudioClip("tap", [1, 2, 3], 44100), 1f, loop: true, this);
        output.SetVolume(this, 0.5f);
        output.Stop(this);

        // Play, SetVolume and Stop came after the failed opening, so a message repeated by any of
        // them would make this fail.
        Assert.Single(Log.Lines, l => l == "Audio: no sound device here; the game plays without sound");
        Assert.True(output.IsIdle);
    }

    [Fact]
    public void A_device_name_that_does_not_exist_gives_no_device_and_a_reason()
    {
        Assert.Null(AlsaPcmDevice.TryOpen("nailart-no-such-device", DeviceAudioOutput.SampleRate, out var problem));
        Assert.NotEmpty(problem);
    }

    [Fact]
    public void The_machines_default_device_plays_a_sound_through_or_the_output_is_silent()
    {
        using var output = new DeviceAudioOutput();
        var tap = new AudioClip("tap", new short[4410], DeviceAudioOutput.SampleRate);

        // The outcome depends on the machine: without a device the test checks the logged reason
        // and ends here, otherwise it goes on to play the clip.
        if (!output.WaitUntilOpen(Patience))
        {
            Assert.Contains(Log.Lines, l => l.StartsWith("Audio: ", StringComparison.Ordinal) && l.EndsWith("; the game plays without sound", StringComparison.Ordinal));
            return;
        }
        output.Play(tap, 1f, loop: false, this);
        Assert.True(SpinWait.SpinUntil(() => output.IsIdle, Patience), "the sound played to its end");
        // At least, not exactly: sound goes out in whole periods, so silence after the clip's 4410
        // samples can be counted too.
        Assert.True(output.FramesWritten >= tap.samples.Length, $"{output.FramesWritten} frames reached the device");
    }

    [Fact]
    public void A_device_that_takes_sound_at_once_is_paced_by_the_clock()
    {
        var device = new InstantDevice();
        using var output = new DeviceAudioOutput(() => (device, ""));
        Assert.True(output.WaitUntilOpen(Patience));
        var started = System.Diagnostics.Stopwatch.StartNew();

        output.Play(new AudioClip("loop", new short[4410], DeviceAudioOutput.SampleRate), 1f, loop: true, this);
        Thread.Sleep(300);
        // The frames are read before the clock, so the elapsed time covers all the writing counted
        // and a slow machine only loosens the bound.
        var written = output.FramesWritten;
        var elapsed = started.Elapsed.TotalSeconds;

        // Unpaced, the thread would write millions of frames in this time; paced, about the time passed plus a buffer.
        var allowed = ((elapsed * DeviceAudioOutput.SampleRate) + device.BufferFrames + (2 * device.PeriodFrames)) * 1.05;
        Assert.InRange(written, 1, (long)allowed);
    }

    [Fact]
    public void The_thread_writes_the_mix_lets_the_device_run_dry_when_nothing_plays_and_wakes_for_the_next_sound()
    {
        var device = new InstantDevice();
        using var output = new DeviceAudioOutput(() => (device, ""));
        var tap = new AudioClip("tap", [.. Enumerable.Range(1, 1000).Select(i => (short)i)], DeviceAudioOutput.SampleRate);

        output.Play(tap, 1f, loop: false, this);
        // The drain comes after the last write of the sound, so what is read below is complete.
        Assert.True(SpinWait.SpinUntil(() => device.Drains == 1, Patience), "the device was let run dry after the sound");
        var heard = device.Written();
        Assert.Equal(tap.samples, heard[..1000]);
        Assert.All(heard[1000..], s => Assert.Equal(0, s));
        // With periods of 441 frames, 1000 samples need three periods, 1323 frames, and silence
        // fills the last 323.
        Assert.Equal(0, heard.Length % device.PeriodFrames);

        // A thread that went on writing silence would lengthen the record during this pause.
        Thread.Sleep(100);
        Assert.Equal(heard.Length, device.Written().Length);

        output.Play(tap, 0.5f, loop: false, this);
        Assert.True(SpinWait.SpinUntil(() => device.Drains == 2, Patience), "the second sound was played and drained");
        // The second sound begins right after the first recording, so offset 999 is its last
        // sample: 1000 at half volume gives 500.
        Assert.Equal(500, device.Written()[heard.Length + 999]);
    }

    [Fact]
    public void A_device_that_fails_makes_the_output_silent_for_the_rest_of_the_run()
    {
        var device = new InstantDevice { FailAfterWrites = 2 };
        using var output = new DeviceAudioOutput(() => (device, ""));

        output.Play(new AudioClip("loop", new short[100], DeviceAudioOutput.SampleRate), 1f, loop: true, this);
        Assert.True(SpinWait.SpinUntil(() => device.Disposed, Patience), "the failed device was closed");
        // This second loop would never end by itself, so an idle output shows that it was not
        // taken up.
        output.Play(new AudioClip("loop", new short[100], DeviceAudioOutput.SampleRate), 1f, loop: true, this);

        Assert.True(output.IsIdle);
        // Two writes succeed and the third is refused without being counted.
        Assert.Equal(2, device.Writes);
    }

    /// <summary>A device whose every write returns at once, keeping what it was given.</summary>
    private sealed class InstantDevice : IPcmDevice
    {
        /// <summary>
        /// Guards the list, which the mixer thread extends while the test thread copies it.
        /// </summary>
        private readonly Lock gate = new();
        private readonly List<short> written = [];

        public int SampleRate => DeviceAudioOutput.SampleRate;

        public int PeriodFrames => 441;

        public int BufferFrames => 4 * 441;

        public int? FailAfterWrites { get; init; }

        public int Writes { get; private set; }

        public int Drains { get; private set; }

        public bool Disposed { get; private set; }

        public short[] Written()
        {
            lock (gate)
            {
                return [.. written];
            }
        }

        public bool Write(ReadOnlySpan<short> period)
        {
            // With FailAfterWrites left null this comparison is false, so the device never fails.
            if (Writes == FailAfterWrites)
            {
                return false;
            }
            lock (gate)
            {
                written.AddRange(period);
            }
            Writes++;
            return true;
        }

        public void Drain() => Drains++;

        public void Dispose() => Disposed = true;
    }
}
