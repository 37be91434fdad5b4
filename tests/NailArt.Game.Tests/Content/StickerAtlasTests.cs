/*
 * Checks the sticker atlas, a square grid of Side by Side pictures, both as drawn texels and as
 * the game uses it. Region cuts a rectangle out of a texture by its texture coordinates, and Cell
 * does so for one sprite, so the drawing tests can examine stickers one at a time. Other tests
 * start the colouring screen and confirm that buttons, placed decals and quick slots pick the same
 * cell for the same record. Rows are numbered from the top in a record but from the bottom in
 * texture coordinates, which the offsets must account for.
 */
using System.Numerics;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content;
using NailArt.Game.content.pictures;
using NailArt.Game.core;
using NailArt.Game.decorations;
using NailArt.Game.Tests.Design;
using Xunit;

namespace NailArt.Game.Tests.Content;

[Collection(GameCollection.Name)]
public sealed class StickerAtlasTests : ColoringFixture
{
    private const int Side = StickerAtlas.Side;

    /// <summary>The texels of a rectangle of the atlas given in texture coordinates (v = 0 the bottom row), row by row.</summary>
    private static Color32[] Region(Texture2D texture, float u0, float v0, float u1, float v1)
    {
        // Rounding, not truncating, keeps a product that lands a hair under a whole texel from
        // shifting the edge by one.
        int x0 = (int)MathF.Round(u0 * texture.width), x1 = (int)MathF.Round(u1 * texture.width);
        int y0 = (int)MathF.Round(v0 * texture.height), y1 = (int)MathF.Round(v1 * texture.height);
        // Stops a degenerate rectangle here, since two empty regions would compare as equal.
        Assert.True(x1 > x0 && y1 > y0, "an empty region");
        var pixels = texture.RawPixels;
        var region = new Color32[(x1 - x0) * (y1 - y0)];
        for (var y = y0; y < y1; y++)
        {
            // Copies one row at a time: the source advances by the full texture width, the target
            // by the region's width.
            Array.Copy(pixels, x0 + y * texture.width, region, (y - y0) * (x1 - x0), x1 - x0);
        }
        return region;
    }

    private static Color32[] Cell(int index)
    {
        var sprite = StickerAtlas.Sprites[index];
        return Region(sprite.texture, sprite.u0, sprite.v0, sprite.u1, sprite.v1);
    }

    /// <summary>
    /// The offsets are x / 8 and (7 - y) / 8. For (5, 2) that is 0.625 and 5 / 8 = 0.625; for (7,
    /// 7) it is 0.875 and 0, the bottom row.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0.375f, 0.875f)]
    [InlineData(0, 0, 0f, 0.875f)]
    [InlineData(7, 7, 0.875f, 0f)]
    [InlineData(5, 2, 0.625f, 0.625f)]
    [InlineData(1, 6, 0.125f, 0.125f)]
    public void A_cell_shows_the_same_picture_on_a_button_and_on_a_placed_sticker(int x, int y, float offsetX, float offsetY)
    {
        StartColouring(withBottle: false);
        // The menu must hold the very list the atlas hands out, so an index means the same sticker
        // in both.
        Assert.Same(StickerAtlas.Sprites, Menus.listOfStickers);

        var button = new GameObject("ITEM_0", isUI: true);
        button.AddComponent<Image>();
        button.AddComponent<Stiker>().SetStiker(new StikerItem { texOffsetX = x, texOffsetY = y });
        var sprite = button.GetComponent<Image>()!.sprite!;
        // Sprites are listed row by row, so (5, 2) is number 5 + 2 * 8 = 21.
        Assert.Same(Menus.listOfStickers[x + y * Side], sprite);

        var decal = new GameObject("Stiker");
        var renderer = decal.AddComponent<MeshRenderer>();
        // The material is set before SetStiker runs, because the offset and scale are read back
        // from the renderer's material afterwards.
        renderer.sharedMaterial = new Material(GameShaders.Unlit);
        decal.AddComponent<Stiker>().SetStiker(x, y);
        var offset = renderer.material!.GetTextureOffset(ShaderProperties.Picture);
        var scale = renderer.material.GetTextureScale(ShaderProperties.Picture);
        Assert.Equal(new Vector2(offsetX, offsetY), offset);
        Assert.Equal(new Vector2(0.125f, 0.125f), scale);

        // The decal samples the atlas from its offset over one cell: the same texels as the button's sprite.
        Assert.Same(StickerAtlas.Atlas, sprite.texture);
        var onButton = Region(sprite.texture, sprite.u0, sprite.v0, sprite.u1, sprite.v1);
        var onNail = Region(StickerAtlas.Atlas, offset.X, offset.Y, offset.X + scale.X, offset.Y + scale.Y);
        Assert.Equal(onNail, onButton);
        // Guards against a match between two fully clear regions.
        Assert.Contains(onButton, p => p.a == 255);
    }

    [Fact]
    public void Every_cell_is_a_picture_on_a_clear_margin()
    {
        const int cell = StickerAtlas.Cell;
        for (var i = 0; i < Side * Side; i++)
        {
            var pixels = Cell(i);
            Assert.Equal(cell * cell, pixels.Length);
            var opaque = 0;
            for (var y = 0; y < cell; y++)
            {
                for (var x = 0; x < cell; x++)
                {
                    var p = pixels[x + y * cell];
                    // True within Margin texels of any of the four sides, where alpha must be
                    // exactly 0.
                    var inMargin = x < StickerAtlas.Margin || y < StickerAtlas.Margin || x >= cell - StickerAtlas.Margin || y >= cell - StickerAtlas.Margin;
                    if (inMargin)
                    {
                        Assert.True(p.a == 0, $"{StickerAtlas.Names[i]}: texel ({x}, {y}) of its margin is not clear");
                    }
                    else if (p.a == 255)
                    {
                        opaque++;
                    }
                }
            }
            // A sticker covers a good part of its cell with solid colour, not a faint smudge or a dot.
            Assert.True(opaque > cell * cell / 5, $"{StickerAtlas.Names[i]}: only {opaque} opaque texels");
        }
    }

    [Fact]
    public void The_sixty_four_stickers_all_differ_and_are_colourful()
    {
        // Cuts the cells out once, since the loops below visit 64 * 63 / 2 = 2016 pairs.
        var cells = Enumerable.Range(0, Side * Side).Select(Cell).ToArray();
        // Colour, not only white backing: in nearly every sticker a fair share of the solid texels is saturated (the
        // white daisy, the black bow and the full moon are the few that are not).
        bool Colourful(Color32[] cell)
        {
            var solid = cell.Where(p => p.a == 255).ToArray();
            // A texel is colourful when its strongest and weakest channels lie more than 60 apart.
            // A cell without solid texels gives 0 > 0 and so counts as pale.
            return solid.Count(p => Math.Max(p.r, Math.Max(p.g, p.b)) - Math.Min(p.r, Math.Min(p.g, p.b)) > 60) > solid.Length / 4;
        }
        var pale = Enumerable.Range(0, cells.Length).Where(i => !Colourful(cells[i])).Select(i => StickerAtlas.Names[i]).ToArray();
        Assert.True(pale.Length <= 4, "mostly white or grey: " + string.Join(", ", pale));
        for (var a = 0; a < cells.Length; a++)
        {
            for (var b = a + 1; b < cells.Length; b++)
            {
                var different = 0;
                // Samples every second texel to save time, so the limit below, a fortieth of the
                // cell, is about a twentieth of what is looked at.
                for (var k = 0; k < cells[a].Length; k += 2)
                {
                    var (p, q) = (cells[a][k], cells[b][k]);
                    // Alpha is part of the sum, so stickers of one colour still differ where their
                    // shapes do.
                    if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) + Math.Abs(p.a - q.a) > 60)
                    {
                        different++;
                    }
                }
                Assert.True(different > cells[a].Length / 40, $"{StickerAtlas.Names[a]} and {StickerAtlas.Names[b]} look alike ({different} texels differ)");
            }
        }
    }

    [Fact]
    public void The_atlas_comes_out_the_same_on_every_draw_and_is_kept()
    {
        // Repeated reads must return the same objects.
        Assert.Same(StickerAtlas.Atlas, StickerAtlas.Atlas);
        Assert.Same(StickerAtlas.Sprites, StickerAtlas.Sprites);
        Assert.Equal((StickerAtlas.Size, StickerAtlas.Size), (StickerAtlas.Atlas.width, StickerAtlas.Atlas.height));
        // Draw is called directly for a fresh drawing, which must equal the kept atlas texel for
        // texel.
        Assert.Equal(StickerAtlas.Atlas.RawPixels, StickerAtlas.Draw().RawPixels);
    }

    [Fact]
    public void The_sticker_quick_slots_show_their_stickers()
    {
        StartColouring(withBottle: false);
        foreach (var slot in new[] { Menus.stickerBtn1!, Menus.stickerBtn2!, Menus.stickerBtn3! })
        {
            // The slot's own record says which sticker it stands for, so the test holds whichever
            // stickers the slots carry.
            var record = slot.GetComponent<Stiker>()!.dataItem!;
            var picture = slot.transform.Find(Stiker.PictureName)!.gameObject.GetComponent<Image>()!;
            Assert.Same(StickerAtlas.Sprites[record.texOffsetX + record.texOffsetY * Side], picture.sprite);
            // A white image colour leaves the sprite untinted.
            Assert.Equal(NailArt.Engine.Math.Color.white, picture.color);
        }
    }
}
