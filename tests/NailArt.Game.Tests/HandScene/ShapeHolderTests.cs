/*
 * Checks the inactive holder object whose children are the nail shape templates, and how the hand
 * takes meshes from it. Both tests start the design scene first, because the holder is looked up
 * in the running scene. The second then plants a marker mesh in one template, so that a mesh
 * handed to a nail can be recognised by identity.
 */
using NailArt.Engine.Physics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.content.hand;
using NailArt.Game.core;
using NailArt.Game.hand;
using Xunit;

namespace NailArt.Game.Tests.HandScene;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because scene objects
/// are found through static lookups.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ShapeHolderTests : HandSceneFixture
{
    private static GameObject Holder => GameObject.FindIncludingInactive(SakaBase.HolderNoktiMeshName)!;

    [Fact]
    public void The_hidden_holder_carries_a_template_of_each_of_the_eleven_shapes_fitted_to_every_finger()
    {
        StartDesignScene();

        Assert.False(Holder.activeSelf);
        Assert.Equal(NailShapes.Names, Holder.transform.Children.Select(c => c.gameObject.name));
        var templates = Holder.transform.Children.Select(c => c.gameObject.GetComponent<MeshFilter>()!.mesh!).ToList();
        // Two names sharing one template mesh would pass the name check above but fail here.
        Assert.Equal(11, templates.Distinct().Count());
        foreach (var shape in Holder.transform.Children)
        {
            var fitted = Enumerable.Range(1, 5).Select(f => shape.Find("Finger" + f)!.gameObject.GetComponent<MeshFilter>()!.mesh!).ToList();
            Assert.Equal(5, fitted.Distinct().Count());
        }
    }

    [Fact]
    public void A_shape_takes_each_nail_s_mesh_and_collider_from_the_holder_and_a_shape_it_lacks_leaves_the_nails_as_they_are()
    {
        var hand = StartDesignScene();
        var marker = new Mesh { name = "New7" };
        // Planted before SetShape, so finding the marker on finger 4 proves the mesh came from the
        // holder.
        Holder.transform.Find("New7")!.Find("Finger4")!.gameObject.GetComponent<MeshFilter>()!.mesh = marker;

        Assert.True(hand.SetShape("New7"));

        var ring = Parser.getSakaObject(4)!;
        Assert.Same(marker, ring.GetComponent<MeshFilter>()!.mesh);
        Assert.Same(marker, ring.GetComponent<MeshCollider>()!.sharedMesh);
        var middle = Parser.getSakaObject(3)!;
        Assert.Same(Holder.transform.Find("New7")!.Find("Finger3")!.gameObject.GetComponent<MeshFilter>()!.mesh, middle.GetComponent<MeshFilter>()!.mesh);

        var shown = middle.GetComponent<MeshFilter>()!.mesh;
        hand.SetShape("New12");
        Assert.Same(shown, middle.GetComponent<MeshFilter>()!.mesh);
        Assert.Contains("HolderNoktiMesh has no nail shape \"New12\"", Log.Lines);
    }
}
