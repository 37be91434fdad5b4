/*
 * Checks that SetRenderQueueScript moves a picture or a mesh renderer to a chosen render queue,
 * and that EnableCameraDepthInForward makes a camera produce a depth texture. The tests build bare
 * objects in code and run Host.Step once, so that the scripts take effect before the results are
 * read. A material shared between objects must keep its own queue, or everything else drawn with
 * it would move too.
 */
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.ui;
using Xunit;

namespace NailArt.Game.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class RenderOrderBehaviourTests : GameFixture
{
    [Fact]
    public void A_picture_gets_its_own_copy_of_its_material_in_the_chosen_queue()
    {
        var shared = new Material(Graphic.DefaultShader) { name = "Glow" };
        // The tint must turn up on the picture's new material, which shows that it was copied from
        // the shared one and not created afresh.
        shared.SetColor("_Tint", new NailArt.Engine.Math.Color(1f, 0f, 0f, 1f));
        var withShared = new GameObject("WithShared", isUI: true);
        var first = withShared.AddComponent<Image>();
        first.material = shared;
        withShared.AddComponent<SetRenderQueueScript>().renderQue = 3100;
        var bare = new GameObject("Bare", isUI: true);
        var second = bare.AddComponent<Image>();
        // With renderQue left at its default and no material given, the picture is expected in the
        // geometry queue.
        bare.AddComponent<SetRenderQueueScript>();

        Host.Step();

        Assert.NotSame(shared, first.material);
        Assert.Equal(3100, first.renderQueue);
        Assert.Equal(new NailArt.Engine.Math.Color(1f, 0f, 0f, 1f), first.material!.GetColor("_Tint"));
        Assert.Equal(Material.GeometryQueue, shared.renderQueue);
        Assert.Equal(Material.GeometryQueue, second.renderQueue);
        Assert.Equal(["Bare", "WithShared"], UIDrawItemsOf(bare, withShared));
    }

    /// <summary>
    /// Puts the objects under a new canvas in the order given, then returns the names from the
    /// collected draw list in drawing order.
    /// </summary>
    private static List<string> UIDrawItemsOf(params GameObject[] objects)
    {
        var canvas = new GameObject("Canvas", isUI: true);
        canvas.AddComponent<Canvas>();
        foreach (var go in objects)
        {
            go.transform.SetParent(canvas.transform, worldPositionStays: false);
        }
        return UIDrawList.Collect().Select(i => i.Graphic.name).ToList();
    }

    [Fact]
    public void A_renderer_draws_its_own_material_in_the_chosen_queue_and_leaves_the_shared_one()
    {
        var shared = new Material("Lit");
        var go = new GameObject("Gem");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = shared;
        go.AddComponent<SetRenderQueueScript>().renderQue = 2450;

        Host.Step();

        Assert.Equal(2450, renderer.sharedMaterial!.renderQueue);
        Assert.NotSame(shared, renderer.sharedMaterial);
        Assert.Equal(Material.GeometryQueue, shared.renderQueue);
    }

    [Theory]
    [InlineData(DepthTextureMode.None)]
    [InlineData(DepthTextureMode.Depth)]
    public void A_camera_asked_for_depth_renders_a_depth_texture(DepthTextureMode before)
    {
        var go = new GameObject("Main Camera");
        var camera = go.AddComponent<Camera>();
        // Set before the script is added, so the Depth row shows that a mode already right is
        // kept.
        camera.depthTextureMode = before;
        go.AddComponent<EnableCameraDepthInForward>();

        Host.Step();

        Assert.Equal(DepthTextureMode.Depth, camera.depthTextureMode);
    }
}
