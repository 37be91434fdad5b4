using NailArt.Game.content.sound;
using Xunit;

namespace NailArt.Desktop.Tests;

/// <summary>
/// The real game keeps the sounds it makes in its cache folder: the first run makes and keeps them, a later run
/// reads them back, and a damaged or missing one is made again while the sound ones are left as they are.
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
}
