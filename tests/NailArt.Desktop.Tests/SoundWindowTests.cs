using System.Buffers.Binary;
using System.Diagnostics;
using NailArt.Desktop.Audio;
using NailArt.Game.bridges;
using NailArt.Game.content.sound;
using Xunit;

namespace NailArt.Desktop.Tests;

/// <summary>
/// The real game keeps the sounds it makes in its cache folder: the first run makes and keeps them, a later run
/// reads them back, and a damaged or missing one is made again while the sound ones are left as they are. Its
/// music reaches the sound device sample for sample, no faster than it is heard.
/// </summary>
[Collection(GameWindowCollection.Name)]
public sealed class SoundWindowTests : IDisposable
{
    private static readonly IReadOnlyCollection<string> Sounds = SoundBank.Names;
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    private string Cached(string name) => Path.Combine(game.Folder, "cache", "NailArt", "Sound", name + ".sound");

    [WindowFact]
    public void Sounds_made_by_the_first_run_are_read_back_by_the_next_and_a_damaged_one_is_made_again()
    {
        Assert.True(game.Run(null, "--frames", "120") == 0, game.Output);
        Assert.All(Sounds, name => Assert.True(File.Exists(Cached(name)), $"{name} was kept"));
        Assert.DoesNotContain("Sound:", game.Output);
        var music = File.ReadAllBytes(Cached(SoundBank.MusicName));
        var damaged = music.ToArray();
        damaged[damaged.Length / 2] ^= 0x40;
        File.WriteAllBytes(Cached(SoundBank.MusicName), damaged);
        File.Delete(Cached(SoundBank.ClickName));
        var untouched = Sounds.Where(n => n is not SoundBank.MusicName and not SoundBank.ClickName).ToDictionary(n => n, n => File.GetLastWriteTimeUtc(Cached(n)));

        Assert.True(game.Run(null, "--frames", "120") == 0, game.Output);

        Assert.Contains("Sound: the cached sound \"music\" is damaged (its samples do not match their checksum); it is made again", game.Output);
        Assert.Equal(music, File.ReadAllBytes(Cached(SoundBank.MusicName)));
        Assert.True(File.Exists(Cached(SoundBank.ClickName)), "the missing click was made again");
        Assert.All(untouched, kept => Assert.Equal(kept.Value, File.GetLastWriteTimeUtc(Cached(kept.Key))));
        Assert.DoesNotContain("   at ", game.Output);
    }

    [WindowFact]
    public void The_music_reaches_the_sound_device_sample_for_sample_and_no_faster_than_it_is_heard()
    {
        // ALSA's own file plugin in front of a null device keeps everything the game writes to its default device.
        var captured = game.File("heard.raw");
        var config = game.File("alsa.conf");
        File.WriteAllText(config, $"pcm.!default {{ type file slave {{ pcm {{ type null }} }} file \"{captured}\" format \"raw\" }}\n");
        var wall = Stopwatch.StartNew();

        Assert.True(game.Run(new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config }, "--frames", "120") == 0, game.Output);
        var seconds = wall.Elapsed.TotalSeconds;

        var bytes = File.ReadAllBytes(captured);
        var heard = new short[bytes.Length / 2];
        for (var i = 0; i < heard.Length; i++)
        {
            heard[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(2 * i));
        }
        Assert.InRange(heard.Length, DeviceAudioOutput.SampleRate / 2, (long)((seconds + 0.5) * DeviceAudioOutput.SampleRate));
        var music = SoundBank.Synthesize(SoundBank.MusicName).samples;
        var step = (double)SoundBank.MusicRate / DeviceAudioOutput.SampleRate;
        // The device may hear a moment of silence while the first scene builds, before the music starts.
        var start = Array.FindIndex(heard, v => v != 0);
        Assert.InRange(start, 0, DeviceAudioOutput.SampleRate / 2);
        heard = heard[start..];
        Assert.True(heard.Length >= DeviceAudioOutput.SampleRate / 2, $"only {heard.Length} samples after the silence");
        for (var i = 0; i < DeviceAudioOutput.SampleRate / 2; i++)
        {
            var position = i * step;
            var k = (int)position;
            var frac = (float)(position - k);
            float a = music[k];
            float b = music[k + 1];
            var expected = (short)MathF.Round((a + ((b - a) * frac)) * MusicPlayer.MusicVolume);
            Assert.True(expected == heard[i], $"sample {i}: heard {heard[i]}, the music at its volume is {expected}");
        }
    }
}
