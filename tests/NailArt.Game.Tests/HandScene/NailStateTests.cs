/*
 * Checks the state a single nail keeps: its number, its paint and glitter mask textures, and the
 * record of stickers, stones and ring. SetNokat puts a record on a nail and GetNokatItem collects
 * it again, while SaveTexture and LoadTexture move the textures to and from files. The textures
 * are shared by reference with the nail's record and the painting engine's lists in SC.farbanje,
 * where finger n sits at index n - 1, so a replaced texture has to reach all of them.
 */
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.content;
using NailArt.Game.core;
using NailArt.Game.hand;
using Xunit;

namespace NailArt.Game.Tests.HandScene;

[Collection(GameCollection.Name)]
public sealed class NailStateTests : HandSceneFixture
{
    /// <summary>
    /// The leading digit alone does not decide: the last name starts with 3 but gives number 6.
    /// </summary>
    [Theory]
    [InlineData("1ThumbEdgeNAIL_OBJ", 1)]
    [InlineData("5PinkyEdgeNAIL_OBJ", 5)]
    [InlineData("6ExtraEdgeNAIL_OBJ", 6)]
    [InlineData("3MiddleEdgeNAIL_OBJ (1)", 6)]
    public void A_nail_takes_its_number_from_its_name_and_names_its_files_with_it(string name, int number)
    {
        StartDesignScene();
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>();
        var material = new Material(GameShaders.Nail);
        // Both textures are on the material before NokatBase is added, so the nail has something
        // to save from the start.
        material.SetTexture(ShaderProperties.Paint, new Texture2D(512, 512));
        material.SetTexture(ShaderProperties.GlitterMask, new Texture2D(256, 256));
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        var nail = go.AddComponent<NokatBase>();

        nail.SaveTexture("9");

        Assert.Equal(number, nail.nokatItem.indexNokat);
        Assert.True(File.Exists(DataPath($"Save/Textures/TexCrtanje{number}_9.png")));
        Assert.True(File.Exists(DataPath($"Save/Textures/TexMaskaSljokice{number}_9.png")));
    }

    [Fact]
    public void Copying_a_finger_gives_the_target_its_own_textures_and_decorations_but_not_the_ring()
    {
        var hand = StartDesignScene();
        // The painting engine's fresh textures reached the nails' records too.
        for (var finger = 1; finger <= 5; finger++)
        {
            Assert.Same(SC.farbanje!.listTexture[finger - 1], Nail(finger).nokatItem.texFarbanje);
            Assert.Same(SC.farbanje.listTextureMaskaSljokice[finger - 1], Nail(finger).nokatItem.texMaskaSljokice);
        }
        var sticker = new StikerItem { materialTextura = "Heart" };
        var stone = new CirkonItem { mesh = "Round" };
        var ring2 = new JewelItem { mesh = "Ring2" };
        var ring4 = new JewelItem { mesh = "Ring4" };
        // Source and target get different rings, so the test can tell a ring that stayed from one
        // that was copied.
        Nail(2).SetNokat(new NokatItem(2) { listStikeri = [sticker], listCirkoni = [stone], jewel = ring2 }, isCopy: false);
        Nail(4).SetNokat(new NokatItem(4) { jewel = ring4 }, isCopy: false);
        PaintNail(2, Colour(2), 200);
        PaintNail(4, Colour(4), 10);
        // Kept because the nail drops its references during the copy, and their destruction is
        // checked afterwards.
        var oldPaint = Nail(4).GetTexCrtanje()!;
        var oldMask = Nail(4).GetTexMaskaSljokice()!;

        hand.CopyFromTo(2, 4);

        var paint = Nail(4).GetTexCrtanje()!;
        var mask = Nail(4).GetTexMaskaSljokice()!;
        Assert.NotSame(Nail(2).GetTexCrtanje(), paint);
        Assert.NotSame(Nail(2).GetTexMaskaSljokice(), mask);
        Assert.Equal(Nail(2).GetTexCrtanje()!.RawPixels, paint.RawPixels);
        Assert.Equal(Nail(2).GetTexMaskaSljokice()!.RawPixels, mask.RawPixels);
        // Painting must go on in the new textures; index 3 is finger 4. A stale entry would leave
        // the player painting on a texture about to be destroyed.
        Assert.Same(paint, SC.farbanje!.listTexture[3]);
        Assert.Same(mask, SC.farbanje.listTextureMaskaSljokice[3]);
        // The textures the target showed go at the end of the frame, not before.
        Assert.False(oldPaint.isDestroyed || oldMask.isDestroyed);
        Host.Step(1);
        Assert.True(oldPaint.isDestroyed && oldMask.isDestroyed);
        Assert.False(Nail(2).GetTexCrtanje()!.isDestroyed || paint.isDestroyed);

        // Equal pixels could still be one shared array, so a write to the copy has to leave the
        // source's pixel as it was.
        paint.SetPixel(10, 10, new Color32(1, 2, 3, 4));
        Assert.Equal(Colour(2), Nail(2).GetTexCrtanje()!.GetPixel(10, 10));

        // The target wears copies of the source's sticker and stone, placed objects of its own.
        var target = Nail(4).GetNokatItem(copy: false);
        Assert.Equal("Heart", Assert.Single(target.listStikeri).materialTextura);
        Assert.Equal("Round", Assert.Single(target.listCirkoni).mesh);
        Assert.Same(ring4, target.jewel);
        var source = Nail(2).GetNokatItem(copy: false);
        Assert.Same(ring2, source.jewel);
        // The same object in both records would let a change on one finger alter the other.
        Assert.NotSame(Assert.Single(source.listStikeri), target.listStikeri[0]);
        Assert.NotSame(Assert.Single(source.listCirkoni), target.listCirkoni[0]);
    }

    /// <summary>
    /// A record with null textures means "keep what is shown", whether or not it is a copy. The
    /// extra frame matters because destruction happens at the end of a frame and would not show
    /// before.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_record_without_textures_leaves_the_nail_showing_its_own(bool isCopy)
    {
        StartDesignScene();
        PaintNail(3, Colour(3), 50);
        var paint = Nail(3).GetTexCrtanje();
        var mask = Nail(3).GetTexMaskaSljokice();

        Nail(3).SetNokat(new NokatItem(3), isCopy);
        Host.Step(1);

        Assert.Same(paint, Nail(3).GetTexCrtanje());
        Assert.Same(mask, Nail(3).GetTexMaskaSljokice());
        Assert.False(paint!.isDestroyed);
        Assert.Equal(Colour(3), paint.GetPixel(0, 0));
    }

    /// <summary>
    /// The ring comes back only when the record is not for a copy and the finger is not the thumb:
    /// finger 3 gives its ring with copy false and null with copy true, finger 1 gives null even
    /// with copy false.
    /// </summary>
    [Theory]
    [InlineData(3, false, true)]
    [InlineData(3, true, false)]
    [InlineData(1, false, false)]
    public void Rings_are_collected_except_for_a_copy_and_on_the_thumb(int finger, bool copy, bool carriesRing)
    {
        StartDesignScene();
        var ring = new JewelItem { mesh = "Ring" + finger };
        Nail(finger).SetNokat(new NokatItem(finger) { jewel = ring }, isCopy: false);

        var record = Nail(finger).GetNokatItem(copy);

        // Collecting fills the nail's own record and returns it, so a caller holds the live
        // object, and a later collection changes it.
        Assert.Same(Nail(finger).nokatItem, record);
        Assert.Equal(carriesRing ? ring : null, record.jewel);
        if (finger != 1)
        {
            // A copy leaves the ring on the finger: the next full collection finds it again.
            Assert.Same(ring, Nail(finger).GetNokatItem(copy: false).jewel);
        }
    }

    [Theory]
    [InlineData("0")]
    [InlineData("1")]
    public void A_start_design_arrives_from_the_built_in_assets_over_the_next_frames(string number)
    {
        StartDesignScene();
        var shown = Nail(2).GetTexCrtanje();
        var expectedPaint = Png(Path.Combine(Application.streamingAssetsPath, $"Save/Textures/TexCrtanje2_{number}.png"));
        var expectedMask = Png(Path.Combine(Application.streamingAssetsPath, $"Save/Textures/TexMaskaSljokice2_{number}.png"));

        Nail(2).LoadTexture(number);

        // LoadTexture only starts the fetch for start designs, so the old picture is still shown
        // when it returns.
        Assert.Same(shown, Nail(2).GetTexCrtanje());
        Assert.Contains("Vec smo pozvali korutinu zabog mrtvog androida!!!", Log.Lines);
        // Waits for the mask alone and then checks the paint without waiting, which relies on the
        // paint being in place by the time the mask is.
        Assert.True(StepUntilArrived(() => Nail(2).GetTexMaskaSljokice()!.width == 256
            && Nail(2).GetTexMaskaSljokice()!.RawPixels.AsSpan().SequenceEqual(expectedMask.RawPixels)));
        Assert.Equal(expectedPaint.RawPixels, Nail(2).GetTexCrtanje()!.RawPixels);
        Assert.Same(Nail(2).GetTexCrtanje(), Nail(2).nokatItem.texFarbanje);
    }

    /// <summary>
    /// No frame is stepped after LoadTexture: files of a saved design are read within the call.
    /// Paint and mask load independently, so the deleted mask does not stop the paint from
    /// returning to Colour(5).
    /// </summary>
    [Fact]
    public void A_saved_design_loads_at_once_and_a_missing_file_keeps_the_texture_shown()
    {
        StartDesignScene();
        PaintNail(5, Colour(5), 77);
        Nail(5).SaveTexture("7");
        PaintNail(5, Colour(1), 1);
        File.Delete(DataPath("Save/Textures/TexMaskaSljokice5_7.png"));
        var mask = Nail(5).GetTexMaskaSljokice();

        Nail(5).LoadTexture("7");

        Assert.Equal(Colour(5), Nail(5).GetTexCrtanje()!.GetPixel(100, 300));
        Assert.Same(mask, Nail(5).GetTexMaskaSljokice());
        Assert.Contains("Ne postoji fajl na putanji : " + DataPath("Save/Textures/TexMaskaSljokice5_7.png"), Log.Lines);
    }

    [Theory]
    [InlineData("jar:file:///data/app/nailart.apk!/assets/Save/Textures/TexCrtanje4_1.png", true)]
    [InlineData("Save/Textures/TexCrtanje4_1.png", true)]
    [InlineData("Save/Textures/TexCrtanje9_1.png", false)]
    public void Assets_are_fetched_by_url_and_a_failed_fetch_keeps_the_last_picture(string url, bool found)
    {
        StartDesignScene();
        var nail = Nail(4);
        var before = new Texture2D(3, 3);
        // A size that no nail texture has, so a successful fetch is recognised by 512 by 512 and a
        // failed one by this same object.
        nail.tex = before;
        if (!url.StartsWith("jar:", StringComparison.Ordinal))
        {
            // Only plain paths are made absolute; the jar address goes in as it is and must still
            // find the asset.
            url = Path.Combine(Application.streamingAssetsPath, url);
        }

        var task = nail.StartCoroutine(nail.LoadFromAssets(url));
        Assert.True(StepUntilArrived(() => task.IsFinished));

        if (found)
        {
            Assert.Equal((512, 512), (nail.tex!.width, nail.tex.height));
        }
        else
        {
            Assert.Same(before, nail.tex);
            Assert.Contains(Log.Lines, l => l.StartsWith("--------------------------- ", StringComparison.Ordinal));
            // A plain path is fetched as a file URL, and the log names the full address that
            // failed.
            Assert.Contains("url = file://" + url, Log.Lines);
        }
    }
}
