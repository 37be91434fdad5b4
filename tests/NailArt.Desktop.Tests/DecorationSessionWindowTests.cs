using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.decorations;
using NailArt.Game.scenes;
using SkiaSharp;
using Xunit;

namespace NailArt.Desktop.Tests;

/// <summary>
/// A design made from the item lists in the window, as a player makes it: a pattern and another polish from their
/// lists, two stickers and a rhinestone on the index nail (one moved, grown, turned and copied, one taken off
/// again), a ring on the ring finger, the index nail copied onto the middle nail, then home with saving. Checked on
/// the screenshots of each step and on the saved files; the saved design is then opened again through the game's
/// own loading code and must give back every sticker and stone as it was.
/// </summary>
[Collection(GameWindowCollection.Name)]
public sealed partial class DecorationSessionWindowTests : IDisposable
{
    /// <summary>The list's fourth polish, a plain coral (the list's first is a pink glitter).</summary>
    private static readonly (int r, int g, int b) Coral = (255, 111, 97);

    private const string Script = """
        screenshot bare.png
        # a pattern from the list: the leopard, tinted with the polish of the moment (the first, pink)
        click Category_PATERNS
        wait TopPattern_0 active
        click TopPattern_0
        wait ChangeBtn active
        click ChangeBtn
        wait ScrollMenu active
        click ITEM_2
        wait ScrollMenu inactive
        screenshot pattern.png
        # another polish from the list, and a stroke of it across the pattern; the bottle slides back in
        click Category_LAKOVI
        wait PolishListBtn active
        click PolishListBtn
        wait ScrollMenu active
        screenshot polish-list.png
        click ITEM_3
        wait ScrollMenu inactive
        frames 40
        drag 2IndexEdgeNAIL_OBJ 0.15 0.3 0.85 0.3 24
        screenshot polish.png
        # the first sticker, the smiling purple heart, from the list into the first slot, then placed
        click Category_STICKERS
        wait StikerInterface_0 active
        click StikerInterface_0
        wait ChangeBtn active
        click ChangeBtn
        wait ScrollMenu active
        click ITEM_3
        wait ScrollMenu inactive
        click StikerInterface_0
        wait PlaceBtn active
        click PlaceBtn
        wait StickerEditComandHolder active
        screenshot sticker.png
        # moved up the nail (the edit buttons hang round it, so their centre is the sticker), grown, turned
        drag StickerEditComandHolder 0.5 0.5 0.5 0.25 20
        screenshot moved.png
        press StickerScaleBtn
        drag StickerScaleBtn 0.5 0.5 -0.3 0.5 20
        release
        screenshot scaled.png
        press StickerRotateBtn
        drag StickerRotateBtn 0.5 0.5 1.3 0.5 20
        release
        screenshot turned.png
        # copied: the copy comes in the nail's middle, and is moved down to the left
        click StickerCopyBtn
        screenshot copied.png
        drag StickerEditComandHolder 0.5 0.5 0.32 0.62 20
        screenshot copy-moved.png
        # a tap beside the hand selects nothing, and the edit buttons go
        click 1000 200
        wait StickerEditComandHolder inactive 600
        # the second sticker, the rainbow heart, into the second slot, placed, then taken off again
        click StikerInterface_1
        wait ChangeBtn active
        click ChangeBtn
        wait ScrollMenu active
        click ITEM_5
        wait ScrollMenu inactive
        click StikerInterface_1
        wait PlaceBtn active
        click PlaceBtn
        wait StickerEditComandHolder active
        screenshot second.png
        click StickerRemoveBtn
        wait StickerEditComandHolder inactive
        screenshot removed.png
        # a rhinestone from the list, the emerald square: it goes on the nail at once
        click Category_CIRKONI
        wait Rhinestone_0 active
        click Rhinestone_0
        wait ChangeBtn active
        click ChangeBtn
        wait ScrollMenu active
        click ITEM_4
        wait ScrollMenu inactive
        screenshot stone.png
        # a ring from the list, the gold halo, on the ring finger; the camera flies out to the whole hand
        click Category_JEWELS
        frames 200
        screenshot ring-bare.png
        click RingInterface_0
        wait ChangeBtn active
        click ChangeBtn
        wait ScrollMenu active
        click ITEM_2
        wait ScrollMenu inactive
        click RingInterface_0
        wait PlaceBtn active
        click PlaceBtn
        wait RingIndicators active
        click RingIndicator_2
        wait RemoveJewelBtn active
        frames 30
        screenshot ring.png
        # the index nail copied onto the middle nail; the camera flies to the copy view
        click CopyBtn
        wait CopyOverlay active
        frames 120
        screenshot copy-before.png
        click CopyFinger_2
        click CopyFinger_3
        frames 10
        screenshot copy-after.png
        click CloseCopyBtn
        wait CopyOverlay inactive
        click HomeBtn
        wait PopUp active
        click OkBtn
        wait MainMenu active
        """;

    private readonly GameProcess game = new();

    public void Dispose()
    {
        GameState.ResetAll();
        game.Dispose();
    }

    [WindowFact]
    public void Items_chosen_from_the_lists_show_where_they_were_put_are_saved_on_both_nails_and_come_back_exactly()
    {
        var code = game.Run(null, "--script", game.Script(GameScripts.ColouringScreen(160) + Script));

        Assert.True(code == 0, game.Output);
        var drags = Drags(game.Output);
        Assert.Equal(5, drags.Count);
        // New stickers come in where the first was picked up; the first went up the nail, its copy down to the left.
        var (spawn, first) = drags[1];
        var copy = drags[4].to;

        // The pattern from the list covers the nail, pink with the leopard's dark spots.
        using (var bare = Shot("bare.png"))
        using (var pattern = Shot("pattern.png"))
        {
            var nail = Box(spawn, 40);
            Assert.True(Count(bare, nail, IsDark) < 10, "the bare nail should have no spots");
            Assert.True(Count(pattern, nail, IsDark) > 150, $"the leopard's spots: {Count(pattern, nail, IsDark)} dark pixels");
            Assert.True(Count(pattern, nail, IsPink) > (nail.x1 - nail.x0 + 1) * (nail.y1 - nail.y0 + 1) / 3, "the pattern should be in the first polish's pink");
            Assert.False(IsCoral(ShotPixels.Patch(bare, Bottle)), $"the bottle starts with the first polish, not coral: {ShotPixels.Patch(bare, Bottle)}");
        }

        // The coral from the list: the bottle takes its colour, and so does the stroke across the pattern.
        using (var polish = Shot("polish.png"))
        {
            Assert.True(IsCoral(ShotPixels.Patch(polish, Bottle)), $"the bottle shows {ShotPixels.Patch(polish, Bottle)}");
            var along = Along(drags[0], 0.15f, 0.85f, 9).ToList();
            var coral = along.Count(p => IsCoralOrItsShine(ShotPixels.Patch(polish, p)));
            Assert.True(coral >= along.Count - 1, $"{coral} of {along.Count} points along the stroke are coral: "
                + string.Join(", ", along.Select(p => ShotPixels.Patch(polish, p))));
        }

        // The purple heart came in the nail's middle, then moved up; grown there, then turned.
        using (var placed = Shot("sticker.png"))
        using (var moved = Shot("moved.png"))
        using (var scaled = Shot("scaled.png"))
        using (var turned = Shot("turned.png"))
        {
            Assert.True(IsPurple(ShotPixels.Patch(placed, spawn)), $"the placed sticker: {ShotPixels.Patch(placed, spawn)}");
            Assert.True(IsPurple(ShotPixels.Patch(moved, first)) && !IsPurple(ShotPixels.Patch(moved, spawn)), "the sticker should have moved up the nail");
            // Clear of the edit buttons, which stand round the sticker.
            var around = Box(first, 32);
            var before = Count(moved, around, IsPurple);
            var grown = Count(scaled, around, IsPurple);
            Assert.True(grown > before * 13 / 10, $"the scale button should have grown the sticker ({before} to {grown} purple pixels)");
            var after = Count(turned, around, IsPurple);
            var changed = Differing(scaled, turned, around, IsPurple);
            Assert.True(Math.Abs(after - grown) < grown / 5 && changed > grown / 6,
                $"the turn button should have turned the sticker without growing it ({grown} to {after} purple pixels, {changed} changed)");
        }

        // The copy came in the middle and was moved down; the rainbow heart came and went; the stone stayed.
        using (var copied = Shot("copied.png"))
        using (var copyMoved = Shot("copy-moved.png"))
        using (var second = Shot("second.png"))
        using (var removed = Shot("removed.png"))
        using (var stone = Shot("stone.png"))
        {
            Assert.True(IsPurple(ShotPixels.Patch(copied, spawn)), $"the copy: {ShotPixels.Patch(copied, spawn)}");
            Assert.True(IsPurple(ShotPixels.Patch(copyMoved, copy)) && !IsPurple(ShotPixels.Patch(copyMoved, spawn)), "the copy should have moved down");
            var middle = Box(spawn, 14);
            Assert.True(Count(second, middle, IsRainbow) > 20, "the rainbow heart should show in the nail's middle");
            Assert.Equal(0, Count(removed, middle, IsRainbow));
            Assert.True(IsPurple(ShotPixels.Patch(removed, first)) && IsPurple(ShotPixels.Patch(removed, copy)), "both purple hearts should stay");
            var nail = Box(spawn, 50);
            Assert.Equal(0, Count(removed, nail, IsEmerald));
            Assert.True(Count(stone, nail, IsEmerald) > 40, $"the emerald: {Count(stone, nail, IsEmerald)} green pixels");
            // The stone comes in beside the first heart and covers part of it; both hearts stay in view.
            foreach (var heart in new[] { first, copy })
            {
                var (shown, kept) = (Count(removed, Box(heart, 20), IsPurple), Count(stone, Box(heart, 20), IsPurple));
                Assert.True(kept > shown / 3, $"the stone should leave the heart at {heart} showing ({shown} to {kept} purple pixels)");
            }
        }

        // The gold halo ring on the ring finger, in the whole-hand view.
        using (var bare = Shot("ring-bare.png"))
        using (var ring = Shot("ring.png"))
        {
            var finger = (470, 340, 590, 420);
            var (without, with) = (Count(bare, finger, IsGold), Count(ring, finger, IsGold));
            Assert.True(with > 300 && with > 8 * without, $"gold pixels on the ring finger: {without} bare, {with} worn");
        }

        // The copy view: the middle nail took the index nail's stickers and stone.
        using (var before = Shot("copy-before.png"))
        using (var after = Shot("copy-after.png"))
        {
            var middleNail = (565, 85, 635, 165);
            var indexNail = (695, 140, 765, 220);
            static bool Decorated(SKColor c) => IsPurple(c) || IsEmerald(c);
            Assert.True(Count(before, indexNail, Decorated) > 100, "the index nail should show its decorations in the copy view");
            Assert.True(Count(before, middleNail, Decorated) < 5, "the middle nail should start bare");
            Assert.True(Count(after, middleNail, Decorated) > 100, $"the copied decorations: {Count(after, middleNail, Decorated)} pixels");
        }

        var saved = CheckSavedDesign();
        CheckReopened(saved);
    }

    /// <summary>
    /// The saved design: both purple hearts and the emerald on the index nail and the same on the middle nail, the
    /// ring on the ring finger, nothing on the thumb and the little finger; the paint of both in the saved textures.
    /// </summary>
    private XElement[] CheckSavedDesign()
    {
        var path = Path.Combine(game.DataFolder, "Save", "XML", "SakaSave2.xml");
        Assert.True(File.Exists(path), game.Output);
        var nails = XDocument.Load(path).Root!.Elements("nokatItem").ToArray();
        Assert.Equal(5, nails.Length);
        Assert.Equal([0, 2, 2, 0, 0], nails.Select(n => n.Elements("stikerItem").Count()));
        Assert.Equal([0, 1, 1, 0, 0], nails.Select(n => n.Elements("cirkonItem").Count()));
        Assert.Equal([null, null, null, "Ring_Halo", null], nails.Select(n => (string?)n.Element("jewelItem")?.Attribute("mesh")));
        foreach (var sticker in nails[1].Elements("stikerItem"))
        {
            Assert.Equal(("3", "0"), ((string)sticker.Attribute("texOffsetX")!, (string)sticker.Attribute("texOffsetY")!));
            // Grown with the button from the size a new sticker comes in (the copy takes the size of the original).
            var scale = Number(sticker, "localScaleX");
            Assert.InRange(scale, 1.2f, Stikerovanje.StickerMaxScale);
            Assert.Equal(scale, Number(sticker, "localScaleZ"));
        }
        Assert.Equal("Cirkon_Square", (string)nails[1].Element("cirkonItem")!.Attribute("mesh")!);
        var (a, b) = (nails[1].Elements("stikerItem").First(), nails[1].Elements("stikerItem").Last());
        Assert.NotEqual((string)a.Attribute("localPositionX")!, (string)b.Attribute("localPositionX")!);
        // The middle nail holds the very same records as the index nail.
        Assert.Equal(nails[1].Elements().Select(e => e.ToString()), nails[2].Elements().Select(e => e.ToString()));

        var index = Texture("TexCrtanje2_2.png");
        var coral = index.RawPixels.Count(p => p.a == 255 && Math.Abs(p.r - Coral.r) <= 2 && Math.Abs(p.g - Coral.g) <= 2 && Math.Abs(p.b - Coral.b) <= 2);
        Assert.True(coral > 300, $"only {coral} pixels of the coral stroke were saved on the index nail");
        var pink = index.RawPixels.Count(p => p.a >= 128 && p.r > p.g + 40 && p.b > p.g + 10);
        Assert.True(pink > 10000, $"only {pink} pixels of the pink pattern were saved on the index nail");
        Assert.Equal(index.RawPixels, Texture("TexCrtanje3_2.png").RawPixels);
        return nails;
    }

    /// <summary>
    /// Opens the saved design as the game opens one chosen in the gallery (the design scene with that design
    /// pressed), stepped in this process, and compares every sticker and stone with its saved record.
    /// </summary>
    private void CheckReopened(XElement[] saved)
    {
        GameState.ResetAll();
        Application.persistentDataPath = game.DataFolder;
        Application.resourcesFolder = Path.Combine(AppContext.BaseDirectory, "resources");
        GameScenes.Register();
        var host = new HeadlessHost();
        Runtime.Boot(GameScenes.FirstScene);
        Assert.True(host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName && GameObject.Find("MainMenu") is not null, 900),
            "the main menu did not come");
        Parser.saveItemPressed = new SaveItem { indexName = 2 };
        SceneManager.LoadScene(MenuManager.DesignSceneName);
        Assert.True(host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.DesignSceneName && Parser.getSakaObject(5) is not null, 900),
            "the design scene did not come");
        host.Step(5);

        for (var finger = 1; finger <= 5; finger++)
        {
            var nail = Parser.getSakaObject(finger)!.transform;
            var stickers = nail.Find(StikerManager.StikerHolderName)!.Children;
            var stones = nail.Find(StikerManager.CirkonHolderName)!.Children;
            var records = saved[finger - 1];
            Assert.Equal(records.Elements("stikerItem").Count(), stickers.Count);
            Assert.Equal(records.Elements("cirkonItem").Count(), stones.Count);
            foreach (var (record, item) in records.Elements("stikerItem").Zip(stickers))
            {
                SamePlace(record, item);
                var sticker = item.gameObject.GetComponent<Stiker>()!;
                Assert.Equal((Number(record, "texOffsetX"), Number(record, "texOffsetY")), (sticker.pozicijaStikeraX, sticker.pozicijaStikeraY));
                var offset = item.gameObject.GetComponent<Renderer>()!.material!.GetTextureOffset(NailArt.Game.content.ShaderProperties.Picture);
                Assert.Equal(new System.Numerics.Vector2(3 * Stiker.CellScale, 7 * Stiker.CellScale), offset);
            }
            foreach (var (record, item) in records.Elements("cirkonItem").Zip(stones))
            {
                SamePlace(record, item);
                Assert.Equal((string)record.Attribute("mesh")!, item.gameObject.GetComponent<Cirkon>()!.dataItem!.mesh);
                // The stone wears its cut in its child, which its appearing and idling animate.
                var gem = item.Find(Cirkon.PictureName)!.gameObject.GetComponent<MeshFilter>()!;
                Assert.Equal((string)record.Attribute("mesh")!, gem.sharedMesh?.name);
            }
        }

        // The hearts were turned on the nail: each stands well round from the stone, which came in unturned.
        var index = Parser.getSakaObject(2)!.transform;
        var stoneRight = index.Find(StikerManager.CirkonHolderName)!.Children[0].right;
        foreach (var heart in index.Find(StikerManager.StikerHolderName)!.Children)
        {
            var degrees = MathF.Acos(Math.Clamp(System.Numerics.Vector3.Dot(heart.right, stoneRight), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(degrees > 40f, $"a heart stands only {degrees:0} degrees round from the unturned stone");
        }
    }

    /// <summary>Position and scale exactly as written (the file's seven digits), the turn to a thousandth of a degree.</summary>
    private static void SamePlace(XElement record, Transform item)
    {
        foreach (var (name, value) in new[] { ("localPosition", item.localPosition), ("localScale", item.localScale) })
        {
            Assert.Equal(
                [(string)record.Attribute(name + "X")!, (string)record.Attribute(name + "Y")!, (string)record.Attribute(name + "Z")!],
                [Parser.Dec(value.X), Parser.Dec(value.Y), Parser.Dec(value.Z)]);
        }
        var saved = System.Numerics.Quaternion.Normalize(Euler(Number(record, "localRotationX"), Number(record, "localRotationY"), Number(record, "localRotationZ")));
        var back = System.Numerics.Quaternion.Normalize(item.localRotation);
        var degrees = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(System.Numerics.Quaternion.Dot(saved, back)))) * 180f / MathF.PI;
        Assert.True(degrees < 1e-3f, $"the turn came back {degrees} degrees off");
    }

    private static System.Numerics.Quaternion Euler(float x, float y, float z)
    {
        var probe = new GameObject("EulerProbe");
        probe.transform.localEulerAngles = new System.Numerics.Vector3(x, y, z);
        var rotation = probe.transform.localRotation;
        GameObject.Destroy(probe);
        return rotation;
    }

    private static float Number(XElement e, string name) => float.Parse((string)e.Attribute(name)!, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>Where the polish bottle's body stands in the polish category.</summary>
    private static readonly (int x, int y) Bottle = (1060, 610);

    private static bool IsCoral(SKColor c) => c.Red > 190 && c.Red - c.Green > 70 && c.Red - c.Blue > 80 && Math.Abs(c.Green - c.Blue) < 30;

    /// <summary>Coral, or the lacquer's light band over it: paler, still far redder than green and blue (the pink's band is bluer).</summary>
    private static bool IsCoralOrItsShine(SKColor c) =>
        IsCoral(c) || (c.Red > 215 && c.Red - c.Green > 35 && c.Red - c.Blue > 40 && Math.Abs(c.Green - c.Blue) < 30);

    private static bool IsPink(SKColor c) => c.Red > c.Green + 45 && c.Blue > c.Green + 15;

    private static bool IsDark(SKColor c) => c.Red < 120 && c.Green < 100;

    private static bool IsPurple(SKColor c) => c.Blue > c.Red + 15 && c.Blue > c.Green + 45;

    /// <summary>The yellow and green stripes of the rainbow heart.</summary>
    private static bool IsRainbow(SKColor c) => c.Green > 150 && c.Green > c.Blue + 60;

    private static bool IsEmerald(SKColor c) => c.Green > c.Red + 30 && c.Green > c.Blue + 10;

    private static bool IsGold(SKColor c) => c.Red > 150 && c.Green > 90 && c.Blue < 110 && c.Red - c.Blue > 90;

    private static (int x0, int y0, int x1, int y1) Box((int x, int y) centre, int half) =>
        (centre.x - half, centre.y - half, centre.x + half, centre.y + half);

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

    /// <summary>The pixels of the box that pass the test in one shot but not in the other.</summary>
    private static int Differing(SKBitmap a, SKBitmap b, (int x0, int y0, int x1, int y1) box, Func<SKColor, bool> test)
    {
        var count = 0;
        for (var y = box.y0; y <= box.y1; y++)
        {
            for (var x = box.x0; x <= box.x1; x++)
            {
                count += test(a.GetPixel(x, y)) != test(b.GetPixel(x, y)) ? 1 : 0;
            }
        }
        return count;
    }

    private static IEnumerable<(int x, int y)> Along(((int x, int y) from, (int x, int y) to) d, float from, float to, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var t = from + (to - from) * i / (count - 1);
            yield return ((int)MathF.Round(d.from.x + (d.to.x - d.from.x) * t), (int)MathF.Round(d.from.y + (d.to.y - d.from.y) * t));
        }
    }

    private Texture2D Texture(string name)
    {
        var texture = new Texture2D(2, 2);
        Assert.True(texture.LoadImage(File.ReadAllBytes(Path.Combine(game.DataFolder, "Save", "Textures", name))), name);
        return texture;
    }

    private SKBitmap Shot(string name) => SKBitmap.Decode(game.File(name)) ?? throw new FileNotFoundException(name);

    /// <summary>The drags the script made, from the window's top-left, as the game logged them.</summary>
    private static List<((int x, int y) from, (int x, int y) to)> Drags(string output) =>
        DragLine().Matches(output).Select(m => ((I(m, 1), I(m, 2)), (I(m, 3), I(m, 4)))).ToList();

    private static int I(Match m, int group) => (int)MathF.Round(float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture));

    [GeneratedRegex(@"script line \d+: drag ([\d.]+) ([\d.]+) to ([\d.]+) ([\d.]+)")]
    private static partial Regex DragLine();
}
