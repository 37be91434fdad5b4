using System.Numerics;
using NailArt.Engine.Physics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.content;
using NailArt.Game.core;
using NailArt.Game.hand;
using NailArt.Game.painting;
using Xunit;

namespace NailArt.Game.Tests.Design;

/// <summary>The wheel's closer look at the nail in a close-up, and painting and the brush ring through it.</summary>
[Collection(GameCollection.Name)]
public sealed class MagnificationTests : ColoringFixture
{
    private static Camera Main => Camera.main!;

    /// <summary>How many times larger the middle of the view shows than with <paramref name="baseFieldOfView"/>.</summary>
    private static float Factor(float baseFieldOfView) =>
        MathF.Tan(baseFieldOfView * MathF.PI / 360f) / MathF.Tan(Main.fieldOfView * MathF.PI / 360f);

    /// <summary>Colouring, arrived on the index nail, the fov the table's close-up gives.</summary>
    private float CloseUp()
    {
        StartColouring();
        Arrive();
        Assert.Equal(2, Framing.Target);
        return Main.fieldOfView;
    }

    /// <summary>A point the player sees on the index nail away from the middle of the screen, and its texture coordinate.</summary>
    private static (Vector3 World, Vector2 Uv) NailPoint()
    {
        var nail = Parser.getSakaObject(2)!;
        var centre = new Vector2(Screen.width, Screen.height) / 2f;
        (Vector3, Vector2, float)? best = null;
        for (var x = 0; x < Screen.width; x += 6)
        {
            for (var y = 0; y < Screen.height; y += 6)
            {
                if (Physics.Raycast(Main.ScreenPointToRay(new Vector3(x, y, 0f)), out var hit, 500f, Farbanje.PaintableLayerMask)
                    && hit.collider?.gameObject == nail)
                {
                    // Well inside the nail (its neighbours hit too) and as far off the middle as that allows.
                    var inside = new[] { new Vector2(30, 0), new Vector2(-30, 0), new Vector2(0, 30), new Vector2(0, -30) }.All(d =>
                        Physics.Raycast(Main.ScreenPointToRay(new Vector3(x + d.X / 3f, y + d.Y / 3f, 0f)), out var h, 500f, Farbanje.PaintableLayerMask)
                        && h.collider?.gameObject == nail);
                    var off = Vector2.Distance(new Vector2(x, y), centre);
                    if (inside && (best is null || off > best.Value.Item3))
                    {
                        best = (hit.point, hit.textureCoord, off);
                    }
                }
            }
        }
        Assert.NotNull(best);
        return (best.Value.Item1, best.Value.Item2);
    }

    private static Vector2 Seen(Vector3 world)
    {
        var p = Main.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void The_wheel_and_keys_step_the_close_up_to_three_times_and_back_then_out_to_the_whole_hand()
    {
        var table = CloseUp();

        // In by the wheel and "+", eased over a quarter of a second; it stops at three times.
        var steps = new (string Line, float Factor)[]
        {
            ("wheel 1", 1.5f), ("key Equal", 2f), ("wheel 2", 2.5f), ("key KeypadPlus", 3f), ("wheel 1", 3f),
            ("key Minus", 2.5f), ("wheel -1", 2f), ("key KeypadMinus", 1.5f), ("wheel -1", 1f),
        };
        var place = Main.transform.localPosition;
        var nail = Parser.getSakaObject(2)!.GetComponent<Renderer>()!;
        var spot = new Vector2(Screen.width * 0.5f, Screen.height * AnimationSaka.AimHeight);
        var previous = 1f;
        foreach (var (line, factor) in steps)
        {
            Play(line + "\nframes 4");
            if (factor != previous)
            {
                Assert.InRange(Factor(table), Math.Min(previous, factor) + 0.01f, Math.Max(previous, factor) - 0.01f);
            }
            Play("frames 20");
            Assert.Equal(factor, Factor(table), 0.001f);
            Assert.Equal(table, Framing.BaseFieldOfView, 0.01f);
            Assert.Equal(2, Framing.Target);
            Assert.False(Menus.zoomed);
            if (factor == AnimationSaka.MaxMagnification)
            {
                // Closest in, the nail's middle is at the aim spot and the whole nail on screen.
                Assert.True(Vector2.Distance(Seen(nail.bounds.center), spot) < 1f, $"the nail's middle is at {Seen(nail.bounds.center)}");
                var box = nail.bounds;
                for (var corner = 0; corner < 8; corner++)
                {
                    var p = Seen(new Vector3((corner & 1) == 0 ? box.min.X : box.max.X, (corner & 2) == 0 ? box.min.Y : box.max.Y, (corner & 4) == 0 ? box.min.Z : box.max.Z));
                    Assert.InRange(p.X, 0f, Screen.width);
                    Assert.InRange(p.Y, 0f, Screen.height);
                }
            }
            previous = factor;
        }

        Assert.True(Vector3.Distance(place, Main.transform.localPosition) < 1e-4f, $"the camera stayed at {Main.transform.localPosition}");

        // Out from ×1 is the whole hand, and in again the last finger, seen as the table frames it.
        Play("key Minus\nframes 2");
        Assert.Equal(0, Framing.Target);
        Assert.True(Menus.zoomed);
        Arrive();
        Play("wheel 1\nframes 2");
        Assert.Equal(2, Framing.Target);
        Arrive();
        Assert.Equal(1f, Framing.appliedMagnification);
        Assert.False(Framing.MagnifyOut());
    }

    [Theory]
    [InlineData("the whole hand")]
    [InlineData("rings")]
    [InlineData("polish again on the same finger")]
    [InlineData("another finger")]
    public void A_new_framing_starts_at_the_table_s_own_view(string how)
    {
        var table = CloseUp();
        var place = Main.transform.localPosition;
        Play("wheel 1\nwheel 1\nframes 30");
        Assert.Equal(2f, Factor(table), 0.001f);

        switch (how)
        {
            case "the whole hand":
                Click("ZoomBtn");
                break;
            case "rings":
                Click("Category_JEWELS");
                break;
            case "polish again on the same finger":
                Click("Category_STICKERS");
                Host.Step(30);
                Assert.Equal(2f, Factor(table), 0.001f);
                Click("Category_LAKOVI");
                break;
            case "another finger":
                // As Place sends it from one close-up to the next.
                Framing.Target = 3;
                break;
        }
        Host.Step(30);
        Arrive();

        Assert.Equal(1f, Framing.magnification);
        Assert.Equal(1f, Framing.appliedMagnification);
        Assert.Equal(Framing.BaseFieldOfView, Main.fieldOfView);
        Assert.True(Vector3.Distance(place, Main.transform.localPosition) < 1e-4f, $"the camera stayed at {Main.transform.localPosition}");
        if (Framing.Target == 2)
        {
            Assert.Equal(table, Main.fieldOfView, 0.01f);
        }
        else
        {
            Assert.InRange(Main.fieldOfView, 24f, 40f);
        }
    }

    [Fact]
    public void At_twice_the_size_a_dab_paints_the_texel_under_the_pointer_and_the_ring_is_twice_as_large()
    {
        var table = CloseUp();
        SC.farbanjeManager!.GetLargeBrush();
        var (world, uv) = NailPoint();
        var once = Seen(world);
        var hover = new ManualInput { Position = once };
        Runtime.InputSource = hover;
        Host.Step(3);
        var cursor = GameObject.FindObjectOfType<BrushCursor>()!;
        Assert.True(cursor.IsShown);
        var ringOnce = cursor.screenRadius;

        Assert.True(Framing.MagnifyIn());
        Assert.True(Framing.MagnifyIn());
        Host.Step(30);
        Assert.Equal(2f, Factor(table), 0.001f);

        // The ring over the same point of the nail is twice as wide.
        var twice = Seen(world);
        Assert.True(Vector2.Distance(once, twice) > 20f, "the point did not move on screen");
        hover.Position = twice;
        Host.Step(3);
        Assert.True(cursor.IsShown);
        Assert.Equal(2f * ringOnce, cursor.screenRadius, 0.08f * 2f * ringOnce);

        // A dab of the small brush there paints round the texel of that point.
        SC.farbanjeManager.GetSmallBrush();
        Runtime.InputSource = null;
        Play(FormattableString.Invariant($"drag {twice.X} {Screen.height - twice.Y} {twice.X + 1f} {Screen.height - twice.Y} 2\nframes 3"));
        var paint = Parser.getSakaObject(2)!.GetComponent<Renderer>()!.material!.GetTexture(ShaderProperties.Paint)!;
        var painted = new List<Vector2>();
        for (var i = 0; i < paint.RawPixels.Length; i++)
        {
            if (paint.RawPixels[i].a > 0)
            {
                painted.Add(new Vector2(i % paint.width, i / paint.width));
            }
        }
        Assert.NotEmpty(painted);
        var middle = painted.Aggregate(Vector2.Zero, (a, b) => a + b) / painted.Count;
        Assert.True(Vector2.Distance(middle, uv * paint.width) < 4f, $"painted round {middle}, the point is at {uv * paint.width}");
    }
}
