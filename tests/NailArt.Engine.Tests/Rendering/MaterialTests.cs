/*
 * Checks materials, the renderers that hold them and the layer names used to pick objects. The
 * material tests set properties by name and read them back to show what a copy shares, what an
 * unset property gives and which changes alter the look hash. The renderer tests follow one shared
 * material through two renderers to show when a private copy is made. Layer names are static
 * state, as is the list of enabled renderers, so the tests start from a freshly booted, empty
 * scene and run in one collection.
 */
using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Physics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tests.Support;

namespace NailArt.Engine.Tests.Rendering;

[Collection(EngineCollection.Name)]
public sealed class MaterialTests : EngineTest
{
    public MaterialTests() => Boot(() => { });

    [Fact]
    public void A_copy_has_the_same_properties_and_changes_on_its_own()
    {
        var paint = new Texture2D(4, 4);
        var original = new Material("Lit") { name = "Surface", renderQueue = 2100 };
        original.SetColor("_Tint", new Color(1, 0.5f, 0.5f));
        original.SetTexture("_Detail", paint);
        original.SetTextureScale("_Detail", new Vector2(2, 2));
        original.SetFloat("_Gloss", 0.3f);

        // The copy is taken after the original is filled in and before anything else changes, so
        // each later difference must come from the copy's own edits.
        var copy = new Material(original);
        copy.SetColor("_Tint", Color.black);
        copy.SetTexture("_Detail", new Texture2D(2, 2));
        // Scale and offset belong to the texture's slot. The scale set before copying must outlive
        // both the new texture and this offset, while the original's offset stays zero.
        copy.SetTextureOffset("_Detail", new Vector2(0.5f, 0));
        copy.renderQueue = 3000;

        Assert.Equal("Lit", copy.shader);
        Assert.Equal(0.3f, copy.GetFloat("_Gloss"));
        Assert.Equal(new Vector2(2, 2), copy.GetTextureScale("_Detail"));
        Assert.Equal(new Color(1, 0.5f, 0.5f), original.GetColor("_Tint"));
        Assert.Same(paint, original.GetTexture("_Detail"));
        Assert.Equal(Vector2.Zero, original.GetTextureOffset("_Detail"));
        Assert.Equal(2100, original.renderQueue);
        // The copy shares the picture itself.
        Assert.Same(paint, new Material(original).GetTexture("_Detail"));
    }

    [Fact]
    public void Unset_properties_read_as_the_defaults()
    {
        var clear = new Material("Clear");
        Assert.Equal(Material.GeometryQueue, clear.renderQueue);
        clear.renderQueue = Material.TransparentQueue;
        // A queue that was set explicitly travels with the copy.
        Assert.Equal(Material.TransparentQueue, new Material(clear).renderQueue);
        // -1 removes the explicit queue, so reading gives the default again and not -1.
        clear.renderQueue = -1;
        Assert.Equal(Material.GeometryQueue, clear.renderQueue);
        Assert.Equal(Color.white, clear.color);
        // White above is only a fallback on reading; nothing is stored, which is how TryGetColor
        // can tell unset from set.
        Assert.False(clear.TryGetColor(Material.ColorProperty, out _));
        Assert.Null(clear.GetTexture(Material.MainTextureProperty));
        Assert.Equal(Vector2.One, clear.mainTextureScale);
        // The color property and the named property are the same value, so setting one is visible
        // through the other.
        clear.color = Color.black;
        Assert.True(clear.HasProperty(Material.ColorProperty));
        Assert.Equal(Color.black, clear.GetColor(Material.ColorProperty));
    }

    [Fact]
    public void A_renderer_takes_its_own_copy_of_a_shared_material_on_first_use()
    {
        var shared = new Material("Lit") { name = "Surface" };
        var first = new GameObject("First").AddComponent<MeshRenderer>();
        var second = new GameObject("Second").AddComponent<MeshRenderer>();
        first.sharedMaterial = shared;
        second.sharedMaterial = shared;

        // Reading material is what makes the private copy, and the copy then replaces the shared
        // one in this renderer. Code that only wants to look should read sharedMaterial.
        var own = first.material!;
        own.SetTexture("_Detail", new Texture2D(8, 8));

        Assert.NotSame(shared, own);
        // A second read must give the same copy; a new one each time would lose the texture set
        // above.
        Assert.Same(own, first.material);
        Assert.Same(own, first.sharedMaterial);
        Assert.Null(shared.GetTexture("_Detail"));
        Assert.Same(shared, second.sharedMaterial);
        // Assigning through material uses the given one as it is.
        second.material = shared;
        // After the assignment the renderer treats the material as its own, so this read makes no
        // copy, and edits through it would reach every other user of that material.
        Assert.Same(shared, second.material);
        // An empty slot still counts, so the array's length decides materialCount.
        second.materials = [shared, null];
        Assert.Equal(2, second.materialCount);
        Assert.Same(shared, second.GetSharedMaterial(0));
    }

    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_listed_with_their_layer()
    {
        var go = new GameObject("Surface") { layer = 8 };
        var renderer = go.AddComponent<MeshRenderer>();
        Assert.Contains(renderer, Renderer.enabledRenderers);
        Assert.Equal(8, renderer.layer);
        renderer.enabled = false;
        Assert.DoesNotContain(renderer, Renderer.enabledRenderers);
        // The renderer is enabled again first, so that the inactive object is the only reason left
        // for it to be missing.
        renderer.enabled = true;
        go.SetActive(false);
        Assert.DoesNotContain(renderer, Renderer.enabledRenderers);
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("No such layer", -1)]
    [InlineData("", -1)]
    public void Layers_are_found_by_name(string layerName, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(layerName));
        // An unknown name adds no bit to the mask, while Water on layer 4 gives 1 << 4 = 16. The
        // test for a negative layer is needed because C# uses only the low five bits of a shift
        // count, so 1 << -1 would be 1 << 31 and not 0.
        Assert.Equal(layer < 0 ? 0 : 1 << layer, LayerMask.GetMask(layerName));
        if (layer >= 0)
        {
            Assert.Equal(layerName, LayerMask.LayerToName(layer));
        }
    }

    [Fact]
    public void The_game_can_name_further_layers_but_not_the_engine_ones()
    {
        Assert.Equal("", LayerMask.LayerToName(8));
        LayerMask.SetLayerName(8, "Paintable");
        LayerMask.SetLayerName(20, "Bottle");
        Assert.Equal(20, LayerMask.NameToLayer("Bottle"));
        // The order of the names makes no difference, since their bits are combined: 1048576 + 256
        // = 1048832.
        Assert.Equal((1 << 20) | (1 << 8), LayerMask.GetMask("Bottle", "Paintable"));
        // Renaming a layer must also drop the old name, or the lookup below would still find 20.
        LayerMask.SetLayerName(20, "");
        Assert.Equal(-1, LayerMask.NameToLayer("Bottle"));
        // Layer 5 is the engine's own UI layer and is refused, as is 32, because a 32-bit mask has
        // room for layers 0 to 31.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.SetLayerName(5, "Mine"));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.SetLayerName(32, "Mine"));
    }

    [Fact]
    public void Resetting_the_engine_forgets_the_named_layers_and_keeps_its_own()
    {
        LayerMask.SetLayerName(8, "Paintable");
        // The reset must clear names given by the game, or they would leak into the next run, yet
        // leave the built-in ones such as UI in place.
        EngineState.ResetAll();
        Assert.Equal(-1, LayerMask.NameToLayer("Paintable"));
        Assert.Equal("", LayerMask.LayerToName(8));
        Assert.Equal(LayerMask.UI, LayerMask.NameToLayer("UI"));
    }

    [Fact]
    public void A_material_looks_different_only_when_a_property_takes_a_new_value_or_a_texture_new_pixels()
    {
        var paint = new Texture2D(2, 2);
        var material = new Material("Lit");
        material.SetColor("_Tint", Color.white);
        material.SetFloat("_Gloss", 0.3f);
        material.SetTexture("_Paint", paint);
        // Hashes what the material reports about its look. HashCode is seeded anew for each
        // process, so results can be compared within a run but never written down as expected
        // values.
        int Look()
        {
            var hash = new HashCode();
            material.AddLookTo(ref hash);
            return hash.ToHashCode();
        }
        var look = Look();

        // The same values again: the same look.
        material.SetColor("_Tint", Color.white);
        material.SetFloat("_Gloss", 0.3f);
        material.SetTexture("_Paint", paint);
        material.shader = "Lit";
        material.renderQueue = Material.GeometryQueue;
        // Setting the default queue and then clearing it leaves no explicit queue, as at the
        // start, so the hash has to match.
        material.renderQueue = -1;
        Assert.Equal(look, Look());

        // The changes add up in this order and each is compared with the state just before it. The
        // pixel change has to come while paint is still assigned, so it stands ahead of the step
        // that swaps the texture; that new texture has the same size, so its identity alone must
        // count.
        var changes = new (string What, Action Change)[]
        {
            ("a colour", () => material.SetColor("_Tint", Color.black)),
            ("a float", () => material.SetFloat("_Gloss", 0.5f)),
            ("a texture's scale", () => material.SetTextureScale("_Paint", new Vector2(2, 2))),
            ("a texture's offset", () => material.SetTextureOffset("_Paint", new Vector2(0.5f, 0))),
            ("the shader", () => material.shader = "Unlit"),
            ("the queue", () => material.renderQueue = Material.TransparentQueue),
            ("the texture's pixels", paint.Apply),
            ("another texture", () => material.SetTexture("_Paint", new Texture2D(2, 2))),
            ("properties copied", () => material.CopyPropertiesFromMaterial(new Material("Lit"))),
        };
        foreach (var (what, change) in changes)
        {
            change();
            Assert.NotEqual(look, Look());
            // The new look becomes the baseline, so a change that had no effect cannot hide behind
            // an earlier one.
            look = Look();
        }
    }
}
