/*
 * Checks what SetStiker does with a column and row on three kinds of object. On a UI object it
 * picks a sprite from Menus.listOfStickers and shows it on the Picture child where the slot has
 * one, otherwise on the object's own Image. On an object with a MeshRenderer it moves the
 * material's Picture texture to the cell instead.
 */
using System.Numerics;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content;
using NailArt.Game.core;
using NailArt.Game.decorations;
using Xunit;

namespace NailArt.Game.Tests.Design;

[Collection(GameCollection.Name)]
public sealed class StickerCellTests : ColoringFixture
{
    [Fact]
    public void A_cell_shows_its_sprite_on_a_button_and_its_atlas_offset_rows_from_the_top_on_a_decal()
    {
        StartColouring(withBottle: false);
        var atlas = new Texture2D(8, 8);
        Menus.listOfStickers = Enumerable.Range(0, 64).Select(i => new Sprite(atlas, "Sticker" + i)).ToArray();

        // The quick slot: its picture child changes, its card does not.
        var slot = Menus.stickerBtn2!.GetComponent<Stiker>()!;
        var card = slot.GetComponent<Image>()!.sprite;
        // Column 3 in row 1, with eight cells to a row, is list index 1 * 8 + 3 = 11.
        slot.SetStiker(3, 1);
        Assert.Same(Menus.listOfStickers[11], slot.transform.Find("Picture")!.gameObject.GetComponent<Image>()!.sprite);
        Assert.Same(card, slot.GetComponent<Image>()!.sprite);

        var button = new GameObject("ITEM_3", isUI: true);
        button.AddComponent<Image>();
        button.AddComponent<Stiker>().SetStiker(new StikerItem { texOffsetX = 3, texOffsetY = 0 });
        Assert.Same(Menus.listOfStickers[3], button.GetComponent<Image>()!.sprite);

        var decal = new GameObject("Stiker");
        var renderer = decal.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material(GameShaders.Nail);
        decal.AddComponent<Stiker>().SetStiker(3, 0);
        // A cell is 1/8 = 0.125 of the atlas. Rows count from the top but the offset from the
        // bottom, so row 0 gives 1 - 0.125 = 0.875, and column 3 gives 3 * 0.125 = 0.375.
        Assert.Equal(new Vector2(0.375f, 0.875f), renderer.material!.GetTextureOffset(ShaderProperties.Picture));
        Assert.Equal(new Vector2(0.125f, 0.125f), renderer.material.GetTextureScale(ShaderProperties.Picture));
        Assert.Equal((3, 0), (decal.GetComponent<Stiker>()!.pozicijaStikeraX, decal.GetComponent<Stiker>()!.pozicijaStikeraY));
    }
}
