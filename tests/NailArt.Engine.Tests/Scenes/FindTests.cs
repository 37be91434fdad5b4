/*
 * Checks looking up objects by name and by path, from the whole scene and from one transform. The
 * constructor builds the same small tree for each test case, with one inactive branch under an
 * active parent and one inactive root. GameObject.Find must see active objects only, while
 * FindIncludingInactive and Transform.Find also reach inactive ones. The last test adds the timing
 * of destruction, which takes effect at the end of a frame.
 */
using NailArt.Engine.Scenes;
using NailArt.Engine.Tests.Support;

namespace NailArt.Engine.Tests.Scenes;

[Collection(EngineCollection.Name)]
public sealed class FindTests : EngineTest
{
    private GameObject canvas = null!;

    /// <summary>
    /// xUnit creates a new instance for each test case, so every case starts from a fresh tree. The
    /// canvas field is filled by the builder that Boot runs and is usable from then on.
    /// </summary>
    public FindTests() => Boot(() =>
    {
        // Canvas / Panel / Mask (inactive) / Image ; Hidden (inactive) / Deep ; Item_3
        canvas = new GameObject("Canvas");
        var panel = Child(canvas, "Panel");
        var mask = Child(panel, "Mask");
        Child(mask, "Image");
        // Image is not switched off itself; it becomes inactive in the hierarchy through Mask.
        mask.SetActive(false);
        var hidden = new GameObject("Hidden");
        Child(hidden, "Deep");
        hidden.SetActive(false);
        _ = new GameObject("Item_3");
    });

    [Theory]
    [InlineData("Canvas", "Canvas")]
    [InlineData("Panel", "Panel")]
    [InlineData("Item_3", "Item_3")]
    [InlineData("Item", null)]
    [InlineData("panel", null)]
    [InlineData("Mask", null)]
    [InlineData("Image", null)]
    [InlineData("Hidden", null)]
    [InlineData("Deep", null)]
    [InlineData("Canvas/Panel", "Panel")]
    [InlineData("Canvas/Panel/Mask", null)]
    [InlineData("Canvas/Panel/Mask/Image", null)]
    [InlineData("Canvas/Missing", null)]
    [InlineData("Hidden/Deep", null)]
    public void Find_matches_exact_names_and_paths_of_active_objects(string query, string? expected)
    {
        // Names must match whole and in case, so "Item" does not find "Item_3" and "panel" finds
        // nothing. A path gives the object at its end, and a single inactive step on the way, as
        // in "Hidden/Deep", makes it null.
        Assert.Equal(expected, GameObject.Find(query)?.name);
    }

    [Theory]
    [InlineData("Mask", "Mask")]
    [InlineData("Image", "Image")]
    [InlineData("Deep", "Deep")]
    [InlineData("Nowhere", null)]
    public void FindIncludingInactive_reaches_inactive_objects(string query, string? expected)
    {
        Assert.Equal(expected, GameObject.FindIncludingInactive(query)?.name);
    }

    [Fact]
    public void Transform_find_follows_a_path_of_children_through_inactive_ones()
    {
        var image = canvas.transform.Find("Panel/Mask/Image");

        Assert.NotNull(image);
        Assert.False(image.gameObject.activeInHierarchy);
        // Searching in two stages must lead to the very same transform as the full path.
        Assert.Same(image, canvas.transform.Find("Panel")!.Find("Mask/Image"));
        // A path starts at a direct child and may skip no level: Mask is a grandchild of the
        // canvas, and Image is not directly under Panel.
        Assert.Null(canvas.transform.Find("Mask/Image"));
        Assert.Null(canvas.transform.Find("Panel/Image"));
    }

    [Fact]
    public void Destroyed_object_is_no_longer_found_after_the_frame()
    {
        EngineObject.Destroy(GameObject.Find("Panel"));
        // Destroy only marks the object, so it is still found until the frame has run.
        Assert.NotNull(GameObject.Find("Panel"));

        Host.Step();

        Assert.Null(GameObject.Find("Panel"));
        // Image goes with its ancestor Panel; the search that includes inactive objects rules out
        // that it is merely hidden.
        Assert.Null(GameObject.FindIncludingInactive("Image"));
        Assert.Equal(0, canvas.transform.childCount);
    }
}
