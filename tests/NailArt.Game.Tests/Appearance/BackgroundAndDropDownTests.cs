/*
 * Checks the background picture and tint on the world sphere, the drop-down lists for poses and
 * backgrounds, and the mesh and pictures the sphere uses. The menu tests call Start, then drive
 * Menus or click buttons, and read the sphere's material or the animator's triggers. The drop-down
 * sequences go through Press, which opens the colouring screen first. The last two tests start no
 * scene: they examine a generated mesh and the textures themselves.
 */
using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.content;
using NailArt.Game.content.pictures;
using NailArt.Game.core;
using NailArt.Game.scenes;
using Xunit;

namespace NailArt.Game.Tests.Appearance;

[Collection(GameCollection.Name)]
public sealed class BackgroundAndDropDownTests : AppearanceFixture
{
    /// <summary>
    /// Joined in this order when several are set at once, so a press that fires two reads as
    /// "Poses+Background" and fails the comparison.
    /// </summary>
    private static readonly string[] MenuTriggers = ["Poses", "Background", "Open"];

    private static Material Sphere => GameObject.Find(MenuManager.WorldSphereName)!.GetComponent<MeshRenderer>()!.sharedMaterial!;

    [Fact]
    public void The_sphere_starts_on_the_default_picture_under_the_neutral_tint()
    {
        Start(rewards: true);

        Assert.Same(Resources.Load<Texture2D>(BackgroundPictures.Default), Sphere.GetTexture(ShaderProperties.Picture));
        Assert.Equal(Color.FromBytes(98, 98, 98), Sphere.GetColor(ShaderProperties.PictureTint));
    }

    [Theory]
    [InlineData("Background_2", "Texture/back_Svetalca", 38, 4, 19)]
    [InlineData("Background_4", "Texture/back_WhiteSatin", 111, 85, 91)]
    [InlineData("Background_1", "Texture/back_Default", 98, 98, 98)]
    [InlineData("Background_7", "Texture/back_Towel", 98, 98, 98)]
    [InlineData("Pose_1", "Texture/back_Towel", 98, 98, 98)]
    public void A_background_button_sets_its_picture_and_tint_and_any_other_name_keeps_the_picture_and_resets_the_tint(
        string button, string texture, int r, int g, int b)
    {
        Start(rewards: true);
        // A picture and tint other than the defaults are set first, so the cases can tell keeping
        // from resetting: Background_7 leaves Towel in place but turns the tint back to 98, 98,
        // 98.
        Menus.SetBackground(ButtonNamed("Background_3"));
        Assert.Same(Resources.Load<Texture2D>("Texture/back_Towel"), Sphere.GetTexture(ShaderProperties.Picture));
        Assert.Equal(Color.FromBytes(73, 24, 35), Sphere.GetColor(ShaderProperties.PictureTint));

        Menus.SetBackground(ButtonNamed(button));

        Assert.Same(Resources.Load<Texture2D>(texture), Sphere.GetTexture(ShaderProperties.Picture));
        Assert.Equal(Color.FromBytes(r, g, b), Sphere.GetColor(ShaderProperties.PictureTint));
        Assert.Equal(0, Videos);
    }

    private void OpenColoringScreen()
    {
        Menus.ShowColoringPanel();
        Host.Step(30);
    }

    /// <summary>Presses the drop-down buttons in turn; returns the trigger each press set and the list shown after it.</summary>
    private List<(string Trigger, string? Shown)> Press(params string[] buttons)
    {
        OpenColoringScreen();
        var animator = Menus.posesAnim!;
        var seen = new List<(string, string?)>();
        foreach (var button in buttons)
        {
            // Any name but the pose button's presses the background button.
            if (button == AppearanceMenus.PosesButtonName)
            {
                Menus.ShowPosesBtns();
            }
            else
            {
                Menus.ShowBackgroundsBtns();
            }
            // Read before the frames run, because stepping lets the animator take the trigger; the
            // twenty frames then give the list time to change.
            var trigger = string.Join("+", MenuTriggers.Where(animator.IsTriggerSet));
            Host.Step(20);
            // SingleOrDefault gives null when neither list is found and throws when both are, so
            // two lists open at once fail the test.
            var shown = new[] { AppearanceMenus.PoseListName, AppearanceMenus.BackgroundListName }
                .SingleOrDefault(list => GameObject.Find(list) is not null);
            seen.Add((trigger, shown));
        }
        return seen;
    }

    [Fact]
    public void The_pose_button_twice_fires_Poses_then_Open_and_closes_the_list()
    {
        Start(rewards: false);

        Assert.Equal([("Poses", "PoseList"), ("Open", null)], Press("PosesBtn", "PosesBtn"));
        // Closing must leave both flags down, as if no list had been opened.
        Assert.Equal((false, false), (Menus.posesClicked, Menus.backgorundClicked));
    }

    [Fact]
    public void The_pose_then_the_background_button_fires_Poses_then_Background_and_shows_one_list_at_a_time()
    {
        Start(rewards: false);

        // Switching lists goes straight across, with no Open between; pressing the button of the
        // list already shown is what closes it.
        Assert.Equal([("Poses", "PoseList"), ("Background", "BackgroundList"), ("Poses", "PoseList"), ("Open", null)],
            Press("PosesBtn", "BackgroundsBtn", "PosesBtn", "PosesBtn"));
    }

    [Fact]
    public void Tapping_a_background_in_its_list_changes_the_sphere_and_moves_the_mark_there()
    {
        Start(rewards: false);
        // The start-up cover takes no clicks until it has gone.
        Assert.True(Host.StepUntil(() => GameObject.Find("TransitionMenu") is null));
        OpenColoringScreen();
        Click(AppearanceMenus.BackgroundsButtonName);
        Host.Step(20);

        Click("Background_4");
        Host.Step();

        Assert.Same(Resources.Load<Texture2D>(BackgroundPictures.WhiteSatin), Sphere.GetTexture(ShaderProperties.Picture));
        var mark = GameObject.Find(AppearanceMenus.BackgroundListName)!.transform.Find("Selected")!.gameObject.rectTransform;
        Assert.Equal(GameObject.Find("Background_4")!.rectTransform.anchoredPosition, mark.anchoredPosition);
    }

    [Fact]
    public void The_sphere_shows_one_copy_of_the_picture_centred_where_the_camera_looks_and_no_triangle_spans_more_than_a_copy()
    {
        var facing = Vector3.Normalize(new Vector3(0.2f, 0.1f, 1f));
        var mesh = HandStage.InsideSphere(80f, 48, 24, facing);

        // Finds the vertex closest to the view direction with its height taken out: the picture is
        // centred on the horizon, even though facing points up a little.
        var nearest = Enumerable.Range(0, mesh.vertices.Length).MaxBy(i => Vector3.Dot(Vector3.Normalize(mesh.vertices[i]), Vector3.Normalize(facing with { Y = 0f })));
        Assert.Equal(0.5f, mesh.uv[nearest].X, 0.07f);
        Assert.Equal(0.5f, mesh.uv[nearest].Y, 0.07f);
        for (var t = 0; t < mesh.triangles.Length; t += 3)
        {
            // The bound 0.126 is an eighth of a copy with a little slack. A triangle joining 0.95
            // to 0.05 across a wrap would span 0.9 and squeeze nearly a whole picture into itself.
            var uv = mesh.triangles.Skip(t).Take(3).Select(i => mesh.uv[i]).ToArray();
            Assert.True(uv.Max(p => p.X) - uv.Min(p => p.X) <= 0.126f && uv.Max(p => p.Y) - uv.Min(p => p.Y) <= 0.126f);
        }
        // The second argument cannot be chosen freely: 50 is refused where 48 is accepted.
        Assert.Throws<ArgumentException>(() => HandStage.InsideSphere(80f, 50, 24, facing));
    }

    [Theory]
    [InlineData(BackgroundPictures.Default)]
    [InlineData(BackgroundPictures.Svetalca)]
    [InlineData(BackgroundPictures.Towel)]
    [InlineData(BackgroundPictures.WhiteSatin)]
    public void Every_picture_repeats_without_a_seam(string path)
    {
        var picture = Resources.Load<Texture2D>(path)!;
        var size = picture.width;

        // Across the seam the picture changes no more than between two neighbouring columns (rows) inside it.
        double Step(Func<int, (Color32, Color32)> pair) => Enumerable.Range(0, size).Average(i =>
        {
            // Each pair gives the summed red, green and blue difference of two pixels; Step
            // averages that along the whole edge.
            var (a, b) = pair(i);
            return (double)Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);
        });
        // The last and first columns become neighbours once the picture repeats. The pair in the
        // middle shows how much the picture changes anyway, so a busy picture is not held to the
        // standard of a plain one.
        var acrossX = Step(i => (picture.GetPixel(size - 1, i), picture.GetPixel(0, i)));
        var insideX = Step(i => (picture.GetPixel(size / 2, i), picture.GetPixel(size / 2 + 1, i)));
        var acrossY = Step(i => (picture.GetPixel(i, size - 1), picture.GetPixel(i, 0)));
        var insideY = Step(i => (picture.GetPixel(i, size / 2), picture.GetPixel(i, size / 2 + 1)));

        Assert.Equal(BackgroundPictures.Size, size);
        // The seam may differ 2.5 times as much as the inside, plus 1: with 2.0 inside, up to 6.0
        // passes. The added 1 keeps a nearly flat picture from failing over a tiny difference.
        Assert.True(acrossX <= insideX * 2.5 + 1.0, $"left/right seam {acrossX:F1} against {insideX:F1} inside");
        Assert.True(acrossY <= insideY * 2.5 + 1.0, $"top/bottom seam {acrossY:F1} against {insideY:F1} inside");
    }
}
