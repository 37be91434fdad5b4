/*
 * Checks which entries of a scrolling list are shown, which have their pictures loaded, and when
 * those pictures are given up as the view moves. The tests build a list with BuildList, move it
 * with ScrollTo and step the host until pictures have arrived, then compare the indexes from Shown
 * and Loaded with ranges worked out from the layout. The two are checked separately because a
 * picture can outlive its entry's visibility. Loading takes frames, so the stepping has to come
 * before a look at the pictures. Further tests cover the fade, failed loads, touches and pictures
 * from Resources.
 */
using System.Numerics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Game.core;
using NailArt.Game.ui;
using Xunit;

namespace NailArt.Game.Tests.Lists;

[Collection(GameCollection.Name)]
public sealed class LazyLoadTests : LazyListFixture
{
    /// <summary>
    /// Both ends are included, so Range(7, 12) gives six numbers. A start below zero is harmless in
    /// the widened ranges: Range(-3, 6) merely holds indexes that no entry has.
    /// </summary>
    private static List<int> Range(int from, int to) => Enumerable.Range(from, to - from + 1).ToList();

    private static int ErrorLines() => Log.Lines.Count(l => l.StartsWith("--------------------------- ", StringComparison.Ordinal));

    // Twenty entries 100 wide, 10 apart, in a view 400 wide: the content is 2190 wide and scrolls 1790.
    [Theory]
    [InlineData(0f, 0, 3)]
    [InlineData(0.9f, 0, 3)]
    [InlineData(1000f, 7, 12)]
    [InlineData(1790f, 14, 19)]
    public void A_horizontal_list_shows_and_loads_the_entries_near_its_view(float offset, int first, int last)
    {
        BuildList(20, columns: 0);
        ScrollTo(offset);
        StepUntilPicturesArrived();

        // At 1000 the view spans 1000 to 1400. Entry 12 (1320 to 1420) is partly inside and 13
        // (from 1430) is out. Entry 7 ends at 870, 130 before the view, and still counts as shown;
        // entry 6, ending 240 before it, does not.
        Assert.Equal(Range(first, last), Shown());
        // Those of the start, not yet far enough to go, keep theirs.
        Assert.Equal(Range(first, last), Loaded().Intersect(Range(first - 3, last + 3)));
        foreach (var n in Range(first, last))
        {
            var thumb = Thumb(Entries[n]);
            Assert.True(thumb.enabled);
            Assert.Equal(Colour(n), thumb.sprite!.texture.GetPixel(5, 5));
            Assert.Equal((32, 24), (thumb.sprite.texture.width, thumb.sprite.texture.height));
        }
    }

    // Sixty entries in rows of three, rows 110 apart, in a view 300 high: the content is 2190 high and scrolls 1890.
    // A row just above the view is hidden at once, one below it is shown ahead.
    [Theory]
    [InlineData(3, 0f, 0, 2)]
    [InlineData(3, 0.9f, 0, 2)]
    [InlineData(3, 495f, 4, 7)]
    [InlineData(3, 1890f, 17, 19)]
    [InlineData(-1, 495f, 4, 7)]
    public void A_grid_shows_and_hides_each_row_together(int columns, float offset, int firstRow, int lastRow)
    {
        BuildList(60, columns, width: 340);
        ScrollTo(offset);
        StepUntilPicturesArrived();

        // Turns rows into entry indexes: rows 4 to 7 become 12 to 23. At 495 the view ends at 795,
        // so row 7 (from 770) is in, while row 3 ends at 430 and is out.
        var rows = Range(3 * firstRow, 3 * lastRow + 2);
        Assert.Equal(rows, Shown());
        // One row more on either side, 9 to 26 for rows 4 to 7, would reveal a neighbouring row
        // loaded too early, yet leaves out entries 0 to 8 loaded at the start.
        Assert.Equal(rows, Loaded().Intersect(Range(3 * firstRow - 3, 3 * lastRow + 5)));
    }

    [Fact]
    public void A_grid_that_takes_more_columns_when_widened_is_judged_by_its_new_rows()
    {
        // With -1 the width decides the columns: three entries of 100 with gaps of 10 need 320 and
        // fit into 340, four would need 430.
        BuildList(60, columns: -1, width: 340);
        StepUntilPicturesArrived();
        Assert.Equal(Range(0, 8), Shown());

        Scroll.rectTransform.sizeDelta = new Vector2(450, 300);
        StepUntilPicturesArrived();

        Assert.Equal(Range(0, 11), Shown());
        Assert.Equal(Range(0, 11), Loaded());
        ScrollTo(495f);
        // Rows 4 to 7 now hold four entries each, hence 16 to 31. Judged by the old rows of three
        // they would be 12 to 23.
        Assert.Equal(Range(16, 31), Shown());
    }

    [Fact]
    public void Entries_made_after_the_list_are_judged_when_the_content_grows()
    {
        // The list exists before its entries here, so they can only be shown and loaded if it
        // looks again once its content has grown.
        BuildList(30, columns: 3, entriesLater: true);
        StepUntilPicturesArrived();

        Assert.Equal(Range(0, 8), Shown());
        Assert.Equal(Range(0, 8), Loaded());
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 0.2f)]
    [InlineData(4, 0f)]
    public void A_picture_fades_in_from_its_image_alpha_to_opaque_in_six_tenths_of_a_second(int design, float startAlpha)
    {
        // Entry 0 takes the design under test and the others 41 to 45, so no other entry asks for
        // the same picture.
        BuildList(6, columns: 0, entriesLater: true, url: n => ThumbnailUrl(n == 0 ? design : 40 + n));
        var thumb = Thumb(Entries[0]);
        thumb.color = ThumbStart with { a = startAlpha };
        var loader = Loader(Entries[0]);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Stepping single frames stops at the frame in which the picture arrives, from which the
        // fade is timed. The short sleep gives the load real time, and the stopwatch ends the loop
        // if nothing comes.
        while (loader.texture is null)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the picture never arrived");
            Thread.Sleep(2);
            Host.Step();
        }
        var began = Time.time;
        var alphas = new List<(float T, float A)> { (0f, thumb.color.a) };
        while (Time.time - began < 0.7f)
        {
            Host.Step();
            alphas.Add((Time.time - began, thumb.color.a));
        }

        // The alpha rises linearly: from 0.2, after 0.3 s, it is 0.2 + 0.8 * 0.5 = 0.6. Sampling
        // runs to 0.7 s so that the end value is seen to hold.
        Assert.All(alphas, p => Assert.Equal(p.T >= LazyLoadManager.FadeSeconds ? 1f : startAlpha + (1f - startAlpha) * p.T / 0.6f, p.A, 3));
        Assert.Equal(1f, thumb.color.a);
        Assert.Equal((ThumbStart.r, ThumbStart.g, ThumbStart.b), (thumb.color.r, thumb.color.g, thumb.color.b));
    }

    [Fact]
    public void A_thumbnail_that_cannot_be_loaded_is_asked_for_once_however_the_list_scrolls()
    {
        BuildList(20, columns: 0, url: n => ThumbnailUrl(n, written: n != 5));
        // Entry 5 spans 550 to 650, so it is in view at 300 and 420 and out at 0 and 1790. It
        // comes into view again and again, but only the first time may log an error.
        foreach (var offset in new[] { 300f, 1790f, 0f, 300f, 420f, 1790f, 300f })
        {
            ScrollTo(offset);
            StepUntilPicturesArrived();
        }

        Assert.Equal(1, ErrorLines());
        Assert.Contains(Log.Lines, l => l.StartsWith("--------------------------- ", StringComparison.Ordinal) && l.Contains("thumbScreenShoot5.png", StringComparison.Ordinal));
        Assert.Contains(5, Shown());
        Assert.Null(Loader(Entries[5]).texture);
        Assert.False(Thumb(Entries[5]).enabled);
        // Its neighbours, released far away, came back.
        Assert.Equal(Colour(6), Thumb(Entries[6]).sprite!.texture.GetPixel(1, 1));
    }

    [Fact]
    public void Pictures_far_out_of_view_are_given_up_and_come_back_when_scrolled_to()
    {
        BuildList(60, columns: 3);
        StepUntilPicturesArrived();
        // The textures are kept here because the loaders let go of them after the scroll, and
        // their destruction could not be checked otherwise.
        var first = Range(0, 8).Select(n => Loader(Entries[n]).texture!).ToList();

        ScrollTo(1890f);
        StepUntilPicturesArrived();

        Assert.Equal(Range(51, 59), Loaded());
        Assert.All(first, t => Assert.True(t.isDestroyed));
        Assert.All(Range(0, 8), n => Assert.Null(Thumb(Entries[n]).sprite));
        Assert.All(Range(0, 8), n => Assert.False(Thumb(Entries[n]).enabled));
        // The alpha must return to its start value on release, or the next picture would have
        // nothing to fade from.
        Assert.All(Range(0, 8), n => Assert.Equal(ThumbStart.a, Thumb(Entries[n]).color.a));

        ScrollTo(0f);
        StepUntilPicturesArrived();
        // The extra frames let the fade finish before the alpha is compared with 1.
        Host.Step(40);

        Assert.Equal(Range(0, 8), Loaded());
        Assert.All(Range(0, 8), n =>
        {
            var thumb = Thumb(Entries[n]);
            Assert.DoesNotContain(thumb.sprite!.texture, first);
            Assert.Equal(Colour(n), thumb.sprite.texture.GetPixel(0, 0));
            Assert.Equal(1f, thumb.color.a);
        });
        Assert.Equal(0, ErrorLines());
    }

    [Fact]
    public void A_horizontal_list_gives_up_pictures_more_than_two_views_away()
    {
        BuildList(20, columns: 0);
        StepUntilPicturesArrived();
        ScrollTo(1000f);
        StepUntilPicturesArrived();
        // Entry 0 ends more than two views (800) before the view at 1000; 1 to 3 keep theirs, the view's own load.
        Assert.Equal([1, 2, 3, .. Range(7, 12)], Loaded());

        ScrollTo(1700f);
        StepUntilPicturesArrived();
        Assert.Equal(Range(13, 19), Shown());
        // Anything ending before 1700 - 800 = 900 goes: entry 7 ends at 870 and is released, entry
        // 8 ends at 980 and stays although it is no longer shown.
        Assert.Equal(Range(8, 19), Loaded());
    }

    [Fact]
    public void Pressing_or_dragging_on_the_list_keeps_the_touch_from_the_hand()
    {
        BuildList(20, columns: 0);
        var centre = Entries[1].rectTransform.GetScreenRect().center;

        Pointer.Position = centre;
        Pointer.Held = true;
        Host.Step();
        Assert.True(GlobalVariables.clickedOnGUI);
        Pointer.Held = false;
        Host.Step();
        Assert.False(GlobalVariables.clickedOnGUI);

        Pointer.Position = centre;
        Pointer.Held = true;
        Host.Step();
        for (var i = 1; i <= 6; i++)
        {
            // Moves left by 20 a frame, 120 in the end, which is well above 0.01 of the 1790 that
            // can be scrolled. The flag must hold in each of these frames, not just at the press.
            Pointer.Position = centre - new Vector2(20 * i, 0);
            Host.Step();
            Assert.True(GlobalVariables.clickedOnGUI);
        }
        Pointer.Held = false;
        Host.Step();
        Assert.False(GlobalVariables.clickedOnGUI);
        Assert.True(Scroll.horizontalNormalizedPosition > 0.01f, "the drag scrolled the list");
    }

    [Fact]
    public void A_resource_grid_loads_the_pictures_of_its_near_rows_without_a_fade_and_switches_objects()
    {
        for (var n = 0; n < 30; n++)
        {
            var picture = new Texture2D(8, 8) { name = "Pic" + n };
            Array.Fill(picture.RawPixels, Colour(n));
            // Picture 4 is left unregistered: its entry must still be shown, without a texture and
            // without an error line.
            if (n != 4)
            {
                Resources.Register("Lists/Pic" + n, () => picture);
            }
        }
        BuildList(30, columns: 3, resourceGrid: true, url: n => "Lists/Pic" + n);
        Host.Step(2);

        var near = Range(0, 8);
        Assert.Equal(near, Shown());
        Assert.Equal(near.Where(n => n != 4), Loaded());
        Assert.All(Entries, e => Assert.Equal(near.Contains(Entries.IndexOf(e)), e.transform.Find("Badge")!.gameObject.activeSelf));
        Assert.Equal(Colour(7), Thumb(Entries[7]).sprite!.texture.GetPixel(0, 0));
        // An unchanged start alpha shows that no fade ran, unlike for downloaded thumbnails.
        Assert.Equal(ThumbStart.a, Thumb(Entries[7]).color.a);
        Assert.Equal(0, ErrorLines());

        ScrollTo(495f);
        Host.Step(2);
        Assert.Equal(Range(12, 23), Shown());
        Assert.Contains(20, Loaded());
    }

    [Fact]
    public void Set_path_and_load_shows_a_resource_picture_at_once_only_where_there_is_an_image()
    {
        var picture = new Texture2D(4, 4) { name = "Pic" };
        Resources.Register("Lists/Pic", () => picture);
        BuildList(2, columns: 0, url: _ => "");

        var withImage = Loader(Entries[0]);
        withImage.SetPathAndLoad("Lists/Pic");
        var without = Loader(Entries[1]);
        // Without an image object the call must change nothing: neither the path nor the texture
        // is set.
        without.imageObj = null;
        without.SetPathAndLoad("Lists/Pic");

        Assert.Same(picture, withImage.texture);
        Assert.Same(picture, Thumb(Entries[0]).sprite!.texture);
        Assert.True(Thumb(Entries[0]).enabled);
        Assert.Equal("", without.pathForImage);
        Assert.Null(without.texture);

        // A shared resource picture is not given up far from the view.
        withImage.hideDisabledElements = withImage.releaseWhenHidden = true;
        // Puts the loader in the state of an entry out of view that may release its picture, then
        // runs the hiding step directly instead of scrolling.
        withImage.showDisabledElements = false;
        withImage.DisableImagaes();
        Assert.False(picture.isDestroyed);
        Assert.Same(picture, withImage.texture);
    }
}
