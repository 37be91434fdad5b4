/*
 * Follows a design from the OK press to its files and back onto the hand. StartSaveDesign takes
 * the next number into Parser.saveIndex and lets the thumbnail camera draw one frame; stepping the
 * Host then brings the design XML, ten nail textures, the index entry and the thumbnail. The tests
 * paint nails, replace RenderTexture.reader so that reading a frame needs no window, and compare
 * what lies under DataPath. SakaBase.IsSaving stays set until a save has finished or failed.
 * Opening goes through a SaveItem that carries only the number.
 */
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tasks;
using NailArt.Game.core;
using NailArt.Game.hand;
using NailArt.Game.scenes;
using NailArt.Game.storage;
using Xunit;

namespace NailArt.Game.Tests.HandScene;

/// <summary>
/// Parser, SakaBase, Screen and RenderTexture.reader are static state that these tests change.
/// Classes in one xUnit collection do not run in parallel, which keeps them from changing it under
/// each other.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class DesignSavingTests : HandSceneFixture
{
    /// <summary>Stands in for the window's renderer: the thumbnail camera's picture is one colour, the screen another.</summary>
    private sealed class FakeReader(Camera thumbCamera) : IFrameReader
    {
        /// <summary>
        /// Must differ from the opaque black given for other sources, since the thumbnail check
        /// tells the two pictures apart by colour alone.
        /// </summary>
        public static readonly Color32 Drawn = new(200, 120, 160, 255);

        public bool ReadPixels(RenderTexture? source, int x, int y, int width, int height, Color32[] destination)
        {
            // A rectangle reaching past the texture fails the read. A 1601 by 903 read from a
            // target still sized 1280 by 720 would therefore give no thumbnail instead of a
            // cropped one.
            if (source is null || x + width > source.width || y + height > source.height)
            {
                return false;
            }
            // The camera's target is looked up at read time, so a texture made for a resized
            // window is still recognised.
            Array.Fill(destination, ReferenceEquals(source, thumbCamera.targetTexture) ? Drawn : new Color32(0, 0, 0, 255));
            return true;
        }
    }

    /// <summary>Stands in for the window's renderer with a picture of its own in whatever is read, different for each seed.</summary>
    private sealed class PatternReader(int seed) : IFrameReader
    {
        /// <summary>
        /// The pixels depend only on column, row and seed, never on the source or offset, so the
        /// test's own read and the save's read of the same size agree exactly. With seed 2, column
        /// 5 and row 3 give (115, 6, 6, 10). Larger sums keep their low byte: column 100 with seed
        /// 1 makes 350, stored as 94.
        /// </summary>
        public bool ReadPixels(RenderTexture? source, int x, int y, int width, int height, Color32[] destination)
        {
            for (var i = 0; i < width * height; i++)
            {
                var (column, row) = (i % width, i / width);
                destination[i] = new Color32((byte)(column * 3 + seed * 50), (byte)(row * 2), (byte)(column ^ row), (byte)((column + row + seed) & 255));
            }
            return true;
        }
    }

    /// <summary>
    /// Sets up a hand that differs everywhere from the starting one (New1, skin 0) and is not yet
    /// saved. Fingers differ from each other too, so swapped files show: finger 3 gets paint (120,
    /// 110, 90) and mask alpha 120. The alphas run from 40 to 200 and fit a byte.
    /// </summary>
    private SakaBase PaintedHand()
    {
        var hand = StartDesignScene();
        hand.SetShape("New6");
        hand.SetBojaKoze(2);
        for (var finger = 1; finger <= 5; finger++)
        {
            PaintNail(finger, Colour(finger), (byte)(finger * 40));
        }
        return hand;
    }

    /// <summary>
    /// The second size does not divide by four, so it checks the rounding down of the thumbnail:
    /// 1601 by 903 becomes 400 by 225.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1601, 903)]
    public void A_save_writes_the_design_its_textures_its_entry_and_the_thumbnail_of_the_frame_drawn_at_ok(int width, int height)
    {
        var hand = PaintedHand();
        // The window may have been resized after the scene started.
        (Screen.width, Screen.height) = (width, height);
        var thumbCamera = GameObject.FindIncludingInactive(SakaBase.ThumbCameraName)!.GetComponent<Camera>()!;
        Assert.False(thumbCamera.enabled);
        RenderTexture.reader = new FakeReader(thumbCamera);

        hand.StartSaveDesign();

        // Numbers 0 and 1 belong to the start designs, so the first save gets 2.
        Assert.Equal(2, Parser.saveIndex);
        Assert.True(SakaBase.IsSaving);
        // The thumbnail camera draws this frame only.
        Assert.True(thumbCamera.enabled);
        // The target must have the window's present size, not the one it had when the scene
        // started.
        Assert.Equal((width, height), (thumbCamera.targetTexture!.width, thumbCamera.targetTexture.height));

        Host.Step();

        Assert.False(thumbCamera.enabled);
        var design = Parser.ReadXMLsakaDesign(File.ReadAllText(DataPath("Save/XML/SakaSave2.xml")))!;
        Assert.Equal(("New6", 2, 5), (design.noktiShape, design.bojaKozeIndex, design.listNokti.Count));
        Assert.All(TextureFiles(2), path => Assert.True(File.Exists(path), path));
        for (var finger = 1; finger <= 5; finger++)
        {
            var paint = Png(DataPath($"Save/Textures/TexCrtanje{finger}_2.png"));
            var mask = Png(DataPath($"Save/Textures/TexMaskaSljokice{finger}_2.png"));
            // PaintNail fills whole textures with one colour, so any single pixel stands for the
            // picture; the sizes show that paint and mask were not mixed up.
            Assert.Equal((512, 512, Colour(finger)), (paint.width, paint.height, paint.GetPixel(300, 20)));
            Assert.Equal((256, 256, (byte)(finger * 40)), (mask.width, mask.height, mask.GetPixel(7, 200).a));
        }
        // The index lists the design only once all its files are written.
        Assert.DoesNotContain(IndexFileEntries(), e => e.Index == "2");
        // The work counts as saved only when the index entry exists, not when the design and
        // texture files do.
        Assert.True(hand.HasUnsavedChanges);

        Assert.True(Host.StepUntil(() => IndexFileEntries().Any(e => e.Index == "2"), 5));

        // The entry is checked against the last item of the list in memory, so the file and the
        // list must agree on the date.
        Assert.Contains(("2", "save_2", Parser.FormatDate(Parser.listSaveItem![^1].date)), IndexFileEntries());
        Assert.False(hand.HasUnsavedChanges);
        Assert.True(Host.StepUntil(() => !SakaBase.IsSaving, 5));

        var thumbnail = DataPath("thumbScreenShoot2.png");

        Assert.True(File.Exists(thumbnail));
        var picture = Png(thumbnail);
        Assert.Equal((width / 4, height / 4), (picture.width, picture.height));
        // Shrinking a picture of one colour keeps that colour, so a single black pixel would mean
        // that the screen was read instead of the thumbnail camera's target.
        Assert.All(picture.RawPixels, p => Assert.Equal(FakeReader.Drawn, p));
        Assert.False(thumbCamera.enabled);
        Assert.False(SakaBase.IsSaving);
        Assert.Contains("CaptureScreenshot : " + thumbnail, Log.Lines);
        Assert.Contains(Log.Lines, l => l.Contains("StartCMSAction Save", StringComparison.Ordinal));
        Assert.Empty(Runtime.Exceptions);
    }

    /// <summary>
    /// Compares whole files byte for byte with ones encoded on the spot, three times in a row.
    /// Buffers or pixels kept from an earlier save, above all from the larger first window, would
    /// show up as a difference.
    /// </summary>
    [Fact]
    public void Each_save_writes_the_bytes_of_the_design_as_it_was_at_ok_and_of_the_frame_drawn_then()
    {
        var hand = PaintedHand();
        // A larger window first and smaller ones after: what one save leaves behind must not reach the next.
        foreach (var (width, height, seed) in new[] { (1601, 903, 1), (1280, 720, 2), (1280, 720, 3) })
        {
            (Screen.width, Screen.height) = (width, height);
            var gradient = Nail(3).GetTexCrtanje()!;
            for (var i = 0; i < gradient.RawPixels.Length; i++)
            {
                // Gives finger 3 a picture with detail in it, changing with the seed. In a texture
                // of 512 by 512 the index ends at 262143, so i >> 10 runs from 0 to 255. With seed
                // 3, pixel 1000 becomes (184, 0, 125, 252).
                gradient.RawPixels[i] = new Color32((byte)(i * seed), (byte)(i >> 10), (byte)(i >> 3), (byte)(255 - seed));
            }
            gradient.Apply();
            RenderTexture.reader = new PatternReader(seed);
            // What one frame made of it all: the files encoded there and then, the frame resized in place.
            hand.RefreshListNokti(false);
            // Encoded from the live record right after the refresh and before the save starts, so
            // it holds the state that the save has to capture.
            var design = XmlFiles.Encode(Parser.DesignDocument(SakaBase.sakaItem));
            // The order matters because the lists are compared item by item: fingers 1 to 5, paint
            // before mask, just as TextureFiles lists the paths.
            var textures = Enumerable.Range(1, 5)
                .SelectMany(f => new[] { Nail(f).GetTexCrtanje()!.EncodeToPNG(), Nail(f).GetTexMaskaSljokice()!.EncodeToPNG() })
                .ToList();
            var frame = new Texture2D(width, height);
            frame.ReadPixels(new Rect(0, 0, width, height), 0, 0);
            TextureScale.Bilinear(frame, width / 4, height / 4);
            var thumbnail = frame.EncodeToPNG();

            hand.StartSaveDesign();
            Assert.True(Host.StepUntil(() => !SakaBase.IsSaving, 20));

            // Read after the save has started, as every round takes a new number.
            var number = Parser.saveIndex;
            Assert.Equal(design, File.ReadAllBytes(DataPath($"Save/XML/SakaSave{number}.xml")));
            Assert.Equal(textures, TextureFiles(number).Select(File.ReadAllBytes));
            Assert.Equal(thumbnail, File.ReadAllBytes(DataPath($"thumbScreenShoot{number}.png")));
            // Changes the thumb between rounds, so a save that reused the previous round's
            // textures would no longer match.
            PaintNail(1, Colour(seed + 1), (byte)(seed * 30));
        }
    }

    /// <summary>
    /// Holds the first write on a lock, changes everything the save was made from, then releases
    /// it. The files must show the state at OK, which requires the save to work on copies and not
    /// on the live textures and record.
    /// </summary>
    [Fact]
    public void What_the_player_does_while_the_files_are_written_does_not_reach_them()
    {
        var hand = PaintedHand();
        // The files are written beside the frames, and the design file's write, the first, is held until released.
        Host.FinishesBackgroundWork = false;
        using var held = new ManualResetEventSlim();
        // The hook runs inside the write, so waiting in it stalls the save without stalling the
        // frames. Other paths pass straight through. The limit of 20 seconds turns a forgotten
        // release into a failure instead of a hang.
        AtomicFile.WriteFault = path =>
        {
            if (path.EndsWith("SakaSave2.xml", StringComparison.Ordinal))
            {
                Assert.True(held.Wait(TimeSpan.FromSeconds(20)), "the held write was never released");
            }
            return null;
        };
        hand.StartSaveDesign();
        Host.Step(2);
        Assert.True(SakaBase.IsSaving);
        Assert.False(SakaBase.LastSave!.Saved);

        // The game goes on: the player paints over every nail and changes the shape and the skin.
        var frames = Time.frameCount;
        for (var finger = 1; finger <= 5; finger++)
        {
            // Neither this grey nor alpha 3 occurs in PaintedHand, so any leak into the files is
            // recognisable.
            PaintNail(finger, new Color32(9, 9, 9, 255), 3);
        }
        hand.SetShape("New2");
        hand.SetBojaKoze(4);
        Host.Step(10);
        // Ten steps must count as ten frames while the write is blocked: the game loop may not
        // wait for the save.
        Assert.Equal(frames + 10, Time.frameCount);
        Assert.True(SakaBase.IsSaving);
        Assert.DoesNotContain(IndexFileEntries(), e => e.Index == "2");

        held.Set();
        // Headless frames take almost no real time while the writes do, hence the very high frame
        // limit. BackgroundWork must be idle as well before the files are read.
        Assert.True(Host.StepUntil(() => !SakaBase.IsSaving && !BackgroundWork.IsBusy, 100_000));

        var design = Parser.ReadXMLsakaDesign(File.ReadAllText(DataPath("Save/XML/SakaSave2.xml")))!;
        Assert.Equal(("New6", 2), (design.noktiShape, design.bojaKozeIndex));
        for (var finger = 1; finger <= 5; finger++)
        {
            Assert.Equal(Colour(finger), Png(DataPath($"Save/Textures/TexCrtanje{finger}_2.png")).GetPixel(100, 400));
            Assert.Equal((byte)(finger * 40), Png(DataPath($"Save/Textures/TexMaskaSljokice{finger}_2.png")).GetPixel(100, 100).a);
        }
        Assert.Contains(IndexFileEntries(), e => e.Index == "2");
        Assert.True(File.Exists(DataPath("thumbScreenShoot2.png")));
        // What changed after OK is not in the save: it is still unsaved work.
        Assert.True(hand.HasUnsavedChanges);
        Assert.Empty(Runtime.Exceptions);
    }

    [Fact]
    public void Saving_again_under_a_number_replaces_its_files()
    {
        StartDesignScene();
        var path = DataPath("Save/Textures/TexCrtanje3_5.png");
        // Puts foreign content in the way first, so both cases are covered: the first save
        // replaces a file that is no picture, the second a valid one.
        File.WriteAllText(path, "an older, longer file that is not a picture at all");
        PaintNail(3, Colour(3), 9);
        Nail(3).SaveTexture("5");
        PaintNail(3, Colour(4), 9);

        Nail(3).SaveTexture("5");

        Assert.Equal(Colour(4), Png(path).GetPixel(511, 511));
    }

    /// <summary>
    /// A save is all or nothing. When one of its files fails, the files already written go, the
    /// index stays byte for byte the same, and earlier designs are not touched; only the number is
    /// used up.
    /// </summary>
    [Fact]
    public void A_file_that_cannot_be_written_leaves_the_index_and_the_other_designs_as_they_were()
    {
        var hand = PaintedHand();
        hand.StartSaveDesign();
        Host.Step(4);
        var index = File.ReadAllBytes(DataPath("Save/XML/SavedItems.xml"));
        // A snapshot of design 2 by path, compared after the failure to prove that save 3 wrote
        // nothing under the old number.
        var design2 = new[] { DataPath("Save/XML/SakaSave2.xml"), DataPath("thumbScreenShoot2.png") }.Concat(TextureFiles(2))
            .ToDictionary(p => p, File.ReadAllBytes);
        // Something in the way of the third nail's paint file makes its write fail.
        Directory.CreateDirectory(DataPath("Save/Textures/TexCrtanje3_3.png"));
        PaintNail(1, Colour(5), 1);

        hand.StartSaveDesign();
        Host.Step(4);

        // The failed save keeps its number, which is why the next one below becomes 4 and the
        // index skips 3.
        Assert.Equal(3, Parser.saveIndex);
        Assert.Equal(index, File.ReadAllBytes(DataPath("Save/XML/SavedItems.xml")));
        Assert.DoesNotContain(Parser.listSaveItem!, e => e.indexName == 3);
        Assert.All(design2, file => Assert.Equal(file.Value, File.ReadAllBytes(file.Key)));
        Assert.False(File.Exists(DataPath("Save/XML/SakaSave3.xml")));
        Assert.False(File.Exists(DataPath("Save/Textures/TexCrtanje1_3.png")));
        // The trailing star also catches temporary files with something added after the extension.
        // GetFiles does not return directories, so the one blocking the third nail's file does not
        // count.
        Assert.Empty(Directory.GetFiles(DataPath("Save/Textures"), "*_3.png*"));
        Assert.False(File.Exists(DataPath("thumbScreenShoot3.png")));
        Assert.False(GameObject.FindIncludingInactive(SakaBase.ThumbCameraName)!.GetComponent<Camera>()!.enabled);
        Assert.False(SakaBase.IsSaving);
        Assert.Contains(Log.Lines, l => l.StartsWith("Saving design 3 failed", StringComparison.Ordinal));
        // The next save takes the next number and works.
        Directory.Delete(DataPath("Save/Textures/TexCrtanje3_3.png"));
        hand.StartSaveDesign();
        Host.Step(4);
        Assert.Equal(["0", "1", "2", "4"], IndexFileEntries().Select(e => e.Index));
    }

    [Fact]
    public void A_saved_design_opens_with_its_shape_skin_and_nail_textures()
    {
        PaintedHand().StartSaveDesign();
        Host.Step(4);
        // Drops the running game, so what is shown next can only have come from the files.
        Restart();

        var hand = StartDesignScene(new SaveItem { indexName = 2 });

        Assert.Equal(("New6", 2), (SakaBase.sakaItem.noktiShape, SakaBase.sakaItem.bojaKozeIndex));
        Assert.Equal(Parser.getSakaColor(2), hand.GetComponent<MeshRenderer>()!.sharedMaterial!.color);
        Assert.Same(HandStage.Model.NailMesh(3, "New6"), Parser.getSakaObject(3)!.GetComponent<MeshFilter>()!.mesh);
        for (var finger = 1; finger <= 5; finger++)
        {
            Assert.Equal(Colour(finger), Nail(finger).GetTexCrtanje()!.GetPixel(250, 250));
            // The mask is checked through its alpha, the only channel in which PaintNail makes the
            // fingers differ.
            Assert.Equal((byte)(finger * 40), Nail(finger).GetTexMaskaSljokice()!.GetPixel(128, 128).a);
            // Painting goes on in what the nail shows.
            Assert.Same(Nail(finger).GetTexCrtanje(), SC.farbanje!.listTexture[finger - 1]);
        }
    }

    [Theory]
    [InlineData(0, "New4", 0)]
    [InlineData(1, "New6", 1)]
    public void A_start_design_opens_with_its_shape_skin_and_the_shipped_textures(int number, string shape, int skin)
    {
        StartDesignScene(new SaveItem { indexName = number });

        Assert.Equal((shape, skin), (SakaBase.sakaItem.noktiShape, SakaBase.sakaItem.bojaKozeIndex));
        var expected = Png(Path.Combine(Application.streamingAssetsPath, $"Save/Textures/TexCrtanje5_{number}.png"));
        // Taken after the scene has already stepped three frames, so the three seconds began
        // slightly earlier. Checking up to 2.9 leaves room for that.
        var opened = Time.time;
        Assert.DoesNotContain("LoadTextureFromHand", Log.Lines);
        // The pictures are decoded beside the frames: give each frame time enough that, unless the machine is very
        // busy, all five nails have theirs well within the three seconds.
        var allArrived = false;
        for (var frame = 0; frame < 2000 && !allArrived; frame++)
        {
            // The mask is only checked by size, the paint pixel by pixel against the shipped file.
            // Sizes come first because they are cheap and rule out a texture of another size.
            allArrived = Enumerable.Range(1, 5).All(f => !Nail(f).IsLoadingStartTexture)
                && Nail(5).GetTexMaskaSljokice()!.width == 256 && Nail(5).GetTexCrtanje()!.width == 512
                && Nail(5).GetTexCrtanje()!.RawPixels.AsSpan().SequenceEqual(expected.RawPixels);
            if (!allArrived)
            {
                // Decoding needs real time, which headless frames do not give. With 2000 rounds of
                // 15 ms the wait ends after roughly half a minute at the latest.
                Thread.Sleep(15);
                Host.Step();
            }
        }
        Assert.True(allArrived, "the design's pictures did not arrive");
        // The painting engine takes the arrived textures three seconds after the design was opened, not before
        // (pictures that came later than that are taken as soon as they are all there).
        if (Time.time < opened + 2.9f)
        {
            Host.StepUntil(() => Time.time >= opened + 2.9f);
            Assert.DoesNotContain("LoadTextureFromHand", Log.Lines);
        }
        // Carries the game time over the remaining tenth of a second, after which the hand-over
        // must have been logged.
        Host.Step(12);
        Assert.Contains("LoadTextureFromHand", Log.Lines);
        Assert.Same(Nail(5).GetTexCrtanje(), SC.farbanje!.listTexture[4]);
        Assert.Same(Nail(5).GetTexMaskaSljokice(), SC.farbanje.listTextureMaskaSljokice[4]);
    }

    [Fact]
    public void An_unreadable_design_leaves_the_hand_as_it_is_and_a_missing_one_throws()
    {
        var hand = StartDesignScene();
        hand.SetShape("New3");
        // The XML stops in the middle of an attribute, so parsing fails although the file exists.
        // That case is swallowed, unlike the missing file below, which reaches the caller as an
        // exception.
        File.WriteAllText(DataPath("Save/XML/SakaSave5.xml"), "<saka noktiShape=");

        hand.LoadDesign(new SaveItem { indexName = 5 });

        Assert.Equal(("New3", 0), (SakaBase.sakaItem.noktiShape, SakaBase.sakaItem.bojaKozeIndex));
        Assert.Throws<FileNotFoundException>(() => hand.LoadDesign(new SaveItem { indexName = 6 }));
    }

    /// <summary>
    /// LoadDesign throws for a missing file, but opening the scene on one must not: the failure is
    /// logged and the hand gets the default shape and skin.
    /// </summary>
    [Fact]
    public void A_design_whose_file_went_missing_opens_as_a_new_design()
    {
        StartDesignScene(new SaveItem { indexName = 6 });

        Assert.Equal(("New1", 0), (SakaBase.sakaItem.noktiShape, SakaBase.sakaItem.bojaKozeIndex));
        Assert.Equal(["New1"], Parser.getSakaObject(2)!.transform.GetChild(0).Children.Where(c => c.gameObject.activeSelf).Select(c => c.gameObject.name));
        Assert.Empty(Runtime.Exceptions);
        Assert.Contains(Log.Lines, l => l.StartsWith("Design 6 could not be opened", StringComparison.Ordinal));
    }
}
