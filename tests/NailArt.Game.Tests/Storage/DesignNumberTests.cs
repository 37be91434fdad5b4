using NailArt.Engine.Platform;
using NailArt.Game.core;
using Xunit;

namespace NailArt.Game.Tests.Storage;

/// <summary>
/// Design numbers are never given twice and never 0 or 1, whatever the settings, the index and the data folder hold,
/// and a number that cannot be given safely stops the save.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class DesignNumberTests : GameFixture
{
    private const int Max = int.MaxValue;

    /// <summary>
    /// Settings' "SaveIndex" (null: missing), extra index entries and files in the data folder, then the numbers two
    /// saves in a row get (null: the save is refused).
    /// </summary>
    public static TheoryData<int?, int[], string[], int?, int?> Cases => new()
    {
        { null, [], [], 2, 3 },
        { null, [7], [], 8, 9 },
        { 0, [], [], 2, 3 },
        { 1, [], [], 2, 3 },
        { -5, [], [], 2, 3 },
        { int.MinValue, [4], [], 5, 6 },
        { 12, [4], [], 12, 13 },
        { 3, [-4, 0, 1], [], 3, 4 },
        { 3, [], ["thumbScreenShoot9.png"], 10, 11 },
        { 3, [5], ["Save/Textures/TexMaskaSljokice2_6.png"], 7, 8 },
        // A ten-digit number on disk is a design too, even if the index has lost it.
        { 1000000000, [], ["Save/XML/SakaSave1000000000.xml"], 1000000001, 1000000002 },
        // Names the game never writes carry no number that could be overwritten.
        { 3, [], ["Save/XML/SakaSave012.xml", "Save/XML/SakaSave99999999999.xml", "Save/XML/SakaSave4294967297.xml"], 3, 4 },
        // At the top of the range: the last number that leaves a next one is given, then no more.
        { Max - 2, [], [], Max - 2, Max - 1 },
        { Max - 1, [], [], Max - 1, null },
        { Max, [], [], null, null },
        { 3, [Max], [], null, null },
        { 3, [Max - 1], [], null, null },
        { null, [], ["Save/XML/SakaSave2147483646.xml"], null, null },
        { 3, [], ["thumbScreenShoot2147483647.png"], null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_next_number_is_above_every_number_in_use_or_the_save_is_refused(
        int? stored, int[] listed, string[] files, int? first, int? second)
    {
        HostBridge.Activity = new RecordingHost();
        StartToMainMenu();
        if (stored is { } value)
        {
            Settings.SetInt(Parser.SaveIndexKey, value);
        }
        else
        {
            Settings.DeleteKey(Parser.SaveIndexKey);
        }
        foreach (var number in listed)
        {
            Parser.listSaveItem!.Add(new SaveItem { indexName = number, userName = "save_" + number });
        }
        foreach (var file in files)
        {
            File.WriteAllText(DataPath(file), "x");
        }
        var before = Directory.GetFiles(DataFolder, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);

        Assert.Equal(first, Allocate());
        Assert.Equal(second, Allocate());

        if (second is { } last)
        {
            Assert.Equal(last + 1, Settings.GetInt(Parser.SaveIndexKey));
        }
        // Allocating writes nothing but the settings.
        Assert.All(before.Where(f => Path.GetFileName(f.Key) != Settings.FileName), f => Assert.Equal(f.Value, File.ReadAllBytes(f.Key)));
    }

    private static int? Allocate()
    {
        var previous = Parser.saveIndex;
        try
        {
            Parser.SetSaveIndex();
            return Parser.saveIndex;
        }
        catch (DesignNumberException ex)
        {
            Assert.Contains(ex.Message, Log.Lines);
            Assert.StartsWith("No design number is left", ex.Message, StringComparison.Ordinal);
            Assert.Equal(previous, Parser.saveIndex);
            return null;
        }
    }
}
