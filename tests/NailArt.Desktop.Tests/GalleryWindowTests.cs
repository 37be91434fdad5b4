using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using NailArt.Game.scenes;
using SkiaSharp;
using Xunit;

namespace NailArt.Desktop.Tests;

/// <summary>
/// The gallery in the window, as a player uses it: three designs saved, the gallery with the two start designs and
/// the three new ones, each with its picture and label; the second new one opened again, showing its paint and its
/// gem; the third deleted with all its files; and the next design saved under a new number.
/// </summary>
[Collection(GameWindowCollection.Name)]
public sealed partial class GalleryWindowTests : IDisposable
{
    private const string SaveAndHome = """
        click HomeBtn
        wait PopUp active
        click OkBtn
        wait MainMenu active
        wait TransitionMenu inactive

        """ + GameScripts.CloseRewardOffer;

    private const string NewDesign = """
        click NewGameBtn

        """ + IntoColouring;

    /// <summary>From the click that opens a design to its colouring screen.</summary>
    private const string IntoColouring = """
        wait SkinColorMenu active
        wait TransitionMenu inactive
        click NextBtn
        wait SkinColorMenu inactive
        click NextBtn
        wait NailMenu inactive
        expect ColoringMenu active
        frames 160

        """;

    private const string Script = """
        # design 2: a stroke of the first polish across the index nail
        drag 2IndexEdgeNAIL_OBJ 0.15 0.3 0.85 0.3 24
        """ + "\n" + SaveAndHome + NewDesign + """
        # design 3: a stroke and a gem, seen without its edit buttons
        drag 2IndexEdgeNAIL_OBJ 0.15 0.3 0.85 0.3 24
        click Category_CIRKONI
        wait Rhinestone_0 active
        click Rhinestone_0
        wait PlaceBtn active
        click PlaceBtn
        wait StickerEditComandHolder active
        click 1000 200
        wait StickerEditComandHolder inactive 600
        click Category_LAKOVI
        frames 60
        screenshot made.png
        """ + "\n" + SaveAndHome + NewDesign + """
        # design 4: a stroke on the index nail, lower down
        drag 2IndexEdgeNAIL_OBJ 0.15 0.6 0.85 0.6 24
        """ + "\n" + SaveAndHome + """
        click GalleryBtn
        wait LoadMenu active
        frames 90
        screenshot gallery.png
        click SaveItem_3
        """ + "\n" + IntoColouring + """
        screenshot reopened.png
        click HomeBtn
        wait PopUp active
        click CancelBtn
        wait MainMenu active
        wait TransitionMenu inactive
        """ + "\n" + GameScripts.CloseRewardOffer + """
        click GalleryBtn
        wait LoadMenu active
        click DeleteBtn_4
        frames 60
        screenshot deleted.png
        click BackBtn
        wait MainMenu active
        """ + "\n" + NewDesign + SaveAndHome;

    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [WindowFact]
    public void Saved_designs_are_shown_opened_again_and_deleted_with_their_files()
    {
        var code = game.Run(null, "--script", game.Script(GameScripts.ColouringScreen(160) + Script));
        Assert.True(code == 0, game.Output);

        // Five entries, four a row: each shows its picture (not the empty frame) and its label; the sixth place is empty.
        using (var gallery = Shot("gallery.png"))
        {
            for (var i = 0; i < 5; i++)
            {
                var shown = PicturePixels(gallery, i);
                Assert.True(shown > 800, $"entry {i} shows no picture ({shown} pixels off the empty frame)");
                Assert.True(Count(gallery, Label(i), IsInk) > 40, $"entry {i} shows no label");
            }
            Assert.Equal(0, PicturePixels(gallery, 5));
            Assert.Equal(0, Count(gallery, Label(5), IsInk));
            // The player's designs show the whole hand, its palm below the middle of the picture.
            var palm = ShotPixels.Patch(gallery, (Thumb(2).x, Thumb(2).y + 30), 3);
            Assert.True(IsSkin(palm), $"design 2's picture should show the palm: {palm}");
        }

        // Opened again, the index nail looks as it did when it was made: the stroke and the gem.
        using (var made = Shot("made.png"))
        using (var reopened = Shot("reopened.png"))
        {
            var (from, to) = Drags(game.Output)[1];
            var nail = (x0: from.x, y0: from.y - 20, x1: to.x, y1: from.y + 80);
            // Compared in patches of 5 × 5 pixels, so that the glitter's twinkle and an edge pixel do not count.
            var patches = Patches(nail).ToList();
            var changed = patches.Count(p => Distance(ShotPixels.Patch(made, p), ShotPixels.Patch(reopened, p)) > 30);
            Assert.True(changed < patches.Count / 20, $"{changed} of {patches.Count} patches of the nail differ from the design as made");
            var stroke = ShotPixels.Patch(reopened, ((from.x + to.x) / 2, from.y));
            Assert.True(stroke.Red > stroke.Green + 40, $"the stroke's polish should show: {stroke}");
        }

        // Design 4 was deleted with its twelve files; the others kept theirs; the next design took number 5.
        Assert.All(Files(4), f => Assert.False(File.Exists(f), f));
        foreach (var number in new[] { 2, 3, 5 })
        {
            Assert.All(Files(number), f => Assert.True(File.Exists(f), f));
        }
        var index = XDocument.Load(Path.Combine(game.DataFolder, "Save", "XML", "SavedItems.xml"));
        Assert.Equal(["0", "1", "2", "3", "5"], index.Root!.Elements("saveItem").Select(e => (string)e.Attribute("indexName")!));
        using (var deleted = Shot("deleted.png"))
        {
            Assert.True(Count(deleted, Label(3), IsInk) > 40 && Count(deleted, Label(4), IsInk) == 0, "four entries should remain");
        }
    }

    private List<string> Files(int number)
    {
        var n = number.ToString(CultureInfo.InvariantCulture);
        var files = new List<string> { Path.Combine(game.DataFolder, $"thumbScreenShoot{n}.png"), Path.Combine(game.DataFolder, "Save", "XML", $"SakaSave{n}.xml") };
        for (var finger = 1; finger <= 5; finger++)
        {
            files.Add(Path.Combine(game.DataFolder, "Save", "Textures", $"TexCrtanje{finger}_{n}.png"));
            files.Add(Path.Combine(game.DataFolder, "Save", "Textures", $"TexMaskaSljokice{finger}_{n}.png"));
        }
        return files;
    }

    // The gallery's grid in the 1280 × 720 window: the list stands 138 px in from either side and 150 px down, the
    // grid's block of four columns centred in it, each entry's picture 68 px below its top.
    private const int Columns = 4;
    private static readonly (int r, int g, int b) Placeholder = (252, 228, 236);

    private static (int x, int y) Cell(int i)
    {
        var size = GalleryPanel.CellSize;
        var step = size.X + GalleryPanel.Spacing;
        var block = Columns * size.X + (Columns - 1) * GalleryPanel.Spacing;
        var left = 138f + (1004f - block) / 2f;
        var top = 150f + GalleryPanel.Spacing;
        return ((int)(left + (i % Columns) * step), (int)(top + (i / Columns) * (size.Y + GalleryPanel.Spacing)));
    }

    private static (int x, int y) Thumb(int i) => (Cell(i).x + (int)(GalleryPanel.CellSize.X / 2), Cell(i).y + 68);

    private static (int x0, int y0, int x1, int y1) Label(int i)
    {
        var (x, y) = Cell(i);
        var bottom = y + (int)GalleryPanel.CellSize.Y;
        return (x + 20, bottom - 52, x + (int)GalleryPanel.CellSize.X - 20, bottom - 20);
    }

    /// <summary>
    /// The pixels of entry <paramref name="i"/>'s picture frame, its empty-frame icon in the middle left out, that are
    /// far from the empty frame's colour: none while the frame is empty (or there is no entry there).
    /// </summary>
    private static int PicturePixels(SKBitmap shot, int i)
    {
        var (cx, cy) = Thumb(i);
        var count = 0;
        for (var y = cy - 54; y <= cy + 54; y++)
        {
            for (var x = cx - 96; x <= cx + 96; x++)
            {
                if (Math.Abs(x - cx) < 32 && Math.Abs(y - cy) < 32)
                {
                    continue;
                }
                var c = shot.GetPixel(x, y);
                count += Math.Abs(c.Red - Placeholder.r) + Math.Abs(c.Green - Placeholder.g) + Math.Abs(c.Blue - Placeholder.b) > 40 ? 1 : 0;
            }
        }
        return count;
    }

    /// <summary>The labels' plum ink.</summary>
    private static bool IsInk(SKColor c) => c.Red < 140 && c.Green < 90 && c.Blue < 130;

    private static bool IsSkin(SKColor c) => c.Red > 180 && c.Red > c.Green + 15 && c.Green > c.Blue;

    private static int Distance(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);

    private static int Count(SKBitmap shot, (int x0, int y0, int x1, int y1) box, Func<SKColor, bool> test)
    {
        var count = 0;
        for (var y = box.y0; y <= box.y1; y++)
        {
            for (var x = box.x0; x <= box.x1; x++)
            {
                count += test(shot.GetPixel(x, y)) ? 1 : 0;
            }
        }
        return count;
    }

    /// <summary>The centres of the 5 × 5 patches that tile a box.</summary>
    private static IEnumerable<(int x, int y)> Patches((int x0, int y0, int x1, int y1) box)
    {
        for (var y = box.y0 + 2; y <= box.y1 - 2; y += 5)
        {
            for (var x = box.x0 + 2; x <= box.x1 - 2; x += 5)
            {
                yield return (x, y);
            }
        }
    }

    private SKBitmap Shot(string name) => SKBitmap.Decode(game.File(name)) ?? throw new FileNotFoundException(name);

    private static List<((int x, int y) from, (int x, int y) to)> Drags(string output) =>
        DragLine().Matches(output).Select(m => ((I(m, 1), I(m, 2)), (I(m, 3), I(m, 4)))).ToList();

    private static int I(Match m, int group) => (int)MathF.Round(float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture));

    [GeneratedRegex(@"script line \d+: drag ([\d.]+) ([\d.]+) to ([\d.]+) ([\d.]+)")]
    private static partial Regex DragLine();
}
