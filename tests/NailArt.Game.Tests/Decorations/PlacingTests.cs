/*
 * Checks how new stones and stickers reach the current nail, finger 2, and how they lie on it.
 * Some tests call Manager.AddCirkon or Manager.AddSticker directly to measure position, facing and
 * mesh. The others click through category, slot and PlaceBtn as a player would, stepping frames
 * between clicks so that the interface can react. Placement depends on the camera: the start
 * position is projected to the screen and cast back onto the nail's collider, and the item is set
 * just off the point hit.
 */
using System.Numerics;
using NailArt.Engine.Animation;
using NailArt.Engine.Physics;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.decorations;
using NailArt.Game.scenes;
using Xunit;

namespace NailArt.Game.Tests.Decorations;

[Collection(GameCollection.Name)]
public sealed class PlacingTests : DecorationFixture
{
    [Fact]
    public void A_new_stone_lands_a_hair_above_the_nail_facing_into_it_where_the_start_position_is_seen()
    {
        StartColouring(withBottle: false);
        OpenCategory(CatalogueCategory.Rhinestones);
        var nail = Parser.getSakaObject(2)!.transform;
        // The expected point is worked out apart from the manager. The start position is local to
        // the stone holder, so it goes to world space, then to the screen, and back as a ray that
        // can hit the nail surface layer alone.
        var seen = Camera.main!.WorldToScreenPoint(nail.Find(StikerManager.CirkonHolderName)!.TransformPoint(Manager.startPosition));
        Assert.True(Physics.Raycast(Camera.main.ScreenPointToRay(seen), out var hit, 500f, 1 << GameLayers.NailSurface));
        Assert.Same(nail.gameObject, hit.collider!.transform.parent!.gameObject);

        var stone = Manager.AddCirkon(Stone(0))!;
        Assert.Same(stone, Editor.stiker);
        Assert.True(Vector3.Distance(hit.point + 0.002f * hit.normal, stone.transform.position) < 1e-4f);
        Assert.True(Vector3.Dot(stone.transform.forward, -hit.normal) > 0.9999f);
        // The stone carries its own data item and not the catalogue's instance.
        Assert.NotSame(Stone(0), stone.GetComponent<Cirkon>()!.dataItem);
    }

    /// <summary>
    /// Slot numbers are not item numbers: slot 1 gives stone 1, but slot 2 gives stone 3, and
    /// sticker slot 2 gives sticker 3.
    /// </summary>
    [Theory]
    [InlineData(CatalogueCategory.Rhinestones, "Rhinestone_1", 1)]
    [InlineData(CatalogueCategory.Rhinestones, "Rhinestone_2", 3)]
    [InlineData(CatalogueCategory.Stickers, "StikerInterface_2", 3)]
    public void Place_puts_the_chosen_slots_item_on_the_current_nail_selected_and_closes_the_bubble(string category, string slot, int item)
    {
        StartColouring(withBottle: false);
        Click("Category_" + category);
        Host.Step(30);
        Click(slot);
        Host.Step(30);
        Click("PlaceBtn");
        Host.Step(30);

        var stones = category == CatalogueCategory.Rhinestones;
        var placed = Assert.Single(Items(2, stones)).gameObject;
        Assert.Same(placed, Editor.stiker);
        Assert.True(Find(StickerEditControls.HolderName).activeInHierarchy);
        if (stones)
        {
            // The placed data item is a separate instance, so the stone is recognised by its mesh
            // and not by reference.
            Assert.Equal(Stone(item).mesh, placed.GetComponent<Cirkon>()!.dataItem!.mesh);
        }
        else
        {
            Assert.Equal("Stiker", placed.name);
            Assert.Equal((Sticker(item).texOffsetX, Sticker(item).texOffsetY), (placed.GetComponent<Stiker>()!.pozicijaStikeraX, placed.GetComponent<Stiker>()!.pozicijaStikeraY));
        }
        Assert.False(GameObject.FindIncludingInactive(slot)!.GetComponent<Animator>()!.GetBool("IsOpen"));
        foreach (var other in (int[])[1, 3, 4, 5])
        {
            Assert.Empty(Items(other, stones));
        }
    }

    [Fact]
    public void Opening_a_slot_again_puts_the_placed_items_edit_buttons_away_so_place_adds_a_second_item()
    {
        StartColouring(withBottle: false);
        Click("Category_" + CatalogueCategory.Rhinestones);
        Host.Step(30);
        Click("Rhinestone_1");
        Host.Step(30);
        Click("PlaceBtn");
        Host.Step(30);
        var first = Assert.Single(Items(2, stones: true));

        Click("Rhinestone_2");
        Host.Step(30);
        // Opening a slot drops the selection, and with it the edit buttons, before the second
        // Place is clicked.
        Assert.Null(Editor.stiker);
        Assert.False(GameObject.FindIncludingInactive(StickerEditControls.HolderName)!.activeInHierarchy);
        Click("PlaceBtn");
        Host.Step(30);

        Assert.Equal(2, Items(2, stones: true).Count);
        // The first stone must still be among the two, so the second was added and did not replace
        // it.
        Assert.Contains(first, Items(2, stones: true));
    }

    [Fact]
    public void A_placed_sticker_lies_on_the_curve_of_the_nail_a_hair_above_it()
    {
        StartColouring(withBottle: false);
        OpenCategory(CatalogueCategory.Stickers);
        var sticker = Manager.AddSticker(Sticker(0))!;
        Host.Step(1);
        var mesh = sticker.GetComponent<MeshFilter>()!.sharedMesh!;
        // A grid of 8 by 8 cells, with two triangles in each and three indices per triangle, gives
        // 384.
        Assert.Equal(2 * 8 * 8 * 3, mesh.triangles.Length);
        var surface = Parser.getSakaObject(2)!.GetComponent<MeshCollider>()!;
        // Distinct indices test each vertex in use once and pass over any that no triangle uses.
        foreach (var index in mesh.triangles.Distinct())
        {
            var point = sticker.transform.TransformPoint(mesh.vertices[index]);
            var inward = sticker.transform.forward;
            // The ray starts 0.05 outside the vertex and runs 0.1 inward, so it finds the surface
            // up to 0.05 on either side. The range then rejects a vertex that touches the nail as
            // well as one more than 0.003 away.
            Assert.True(surface.Raycast(new Ray(point - inward * 0.05f, inward), out var hit, 0.1f));
            Assert.InRange(Vector3.Distance(point, hit.point), 0.0005f, 0.003f);
        }
    }
}
