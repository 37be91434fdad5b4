using System.Numerics;
using NailArt.Desktop.Rendering3D;
using NailArt.Engine.Math;
using Xunit;

namespace NailArt.Desktop.Tests.Rendering3D;

public sealed class ScreenCoverTests
{
    // A camera at the origin looking down −z with a 90° square view: x and y from −1 to 1 at a distance of 1.
    private static readonly Matrix4x4 ViewProjection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 2, 1f, 0.1f, 100f);

    [Fact]
    public void A_box_in_view_covers_its_projected_corners_grown_by_the_margin_in_the_smaller_picture()
    {
        var cover = new ScreenCover();
        cover.Reset();
        // At a distance of 2, x from 0 to 1 and y from −1 to 0: on a 200 × 200 picture, x 100–150 and y 50–100.
        cover.Add(new Bounds(new Vector3(0.5f, -0.5f, -2f), new Vector3(1f, 1f, 0f)), ViewProjection, 200, 200);
        // Drawn down onto a window of half the size, with two pixels to spare.
        Assert.Equal((48, 23, 29, 29), cover.In(2f, 100, 100, margin: 2));
    }

    [Fact]
    public void Boxes_add_up_and_stay_within_the_picture()
    {
        var cover = new ScreenCover();
        cover.Reset();
        cover.Add(new Bounds(new Vector3(-0.5f, 0.5f, -2f), new Vector3(1f, 1f, 0f)), ViewProjection, 200, 200);
        cover.Add(new Bounds(new Vector3(3f, 0f, -2f), new Vector3(1f, 1f, 0f)), ViewProjection, 200, 200);
        // x 50–100 and y 100–150, with x 225–275 and y 75–125 beyond the right edge.
        Assert.Equal((48, 73, 152, 79), cover.In(1f, 200, 200, margin: 2));
    }

    [Fact]
    public void A_box_reaching_behind_the_camera_covers_everything_and_nothing_added_covers_nothing()
    {
        var cover = new ScreenCover();
        cover.Reset();
        Assert.Equal((0, 0, 0, 0), cover.In(1.25f, 100, 100, margin: 2));
        cover.Add(new Bounds(new Vector3(0f, 0f, -0.5f), new Vector3(1f, 1f, 2f)), ViewProjection, 125, 125);
        Assert.Equal((0, 0, 100, 100), cover.In(1.25f, 100, 100, margin: 2));
        cover.Reset();
        Assert.False(cover.Any);
    }
}
