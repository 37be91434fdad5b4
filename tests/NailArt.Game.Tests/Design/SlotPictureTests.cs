/*
 * Checks that ring and rhinestone slots show the picture made for the item they hold. Each test
 * opens the category, finds the picture object under each slot and compares its sprite with the
 * one ItemPictures gives for the same item. The rhinestone test also averages the picture's pixels
 * and uses HueOf to compare that colour with the stone's.
 */
using NailArt.Engine.Math;
using NailArt.Engine.Physics;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content.pictures;
using NailArt.Game.core;
using NailArt.Game.decorations;
using Xunit;

namespace NailArt.Game.Tests.Design;

[Collection(GameCollection.Name)]
public sealed class SlotPictureTests : ColoringFixture
{
    /// <summary>Hue in degrees and saturation (chroma over the brightest channel) of a colour.</summary>
    private static (float Hue, float Saturation) HueOf(float r, float g, float b)
    {
        var max = Math.Max(r, Math.Max(g, b));
        var chroma = max - Math.Min(r, Math.Min(g, b));
        // Greys have no hue, and leaving here also avoids dividing by zero, for black as well.
        if (chroma <= 0f)
        {
            return (0f, 0f);
        }
        // Each branch gives the hue in sixths of the circle, counted from red, and the next line
        // turns it into degrees from 0 up to 360. For (1, 0, 0.5) red is brightest and chroma is
        // 1, giving -0.5, which is -30 degrees and wraps to 330.
        var hue = max == r ? (g - b) / chroma : max == g ? 2f + (b - r) / chroma : 4f + (r - g) / chroma;
        return ((hue * 60f + 360f) % 360f, chroma / max);
    }

    private static Image Picture(GameObject slot, string name) => slot.transform.Find(name)!.gameObject.GetComponent<Image>()!;

    [Fact]
    public void Each_ring_slot_shows_a_picture_of_its_own_ring_and_follows_a_new_ring()
    {
        StartColouring();
        Click("Category_JEWELS");
        Host.Step(30);
        GameObject[] slots = [Menus.ring1!, Menus.ring2!, Menus.ring3!];

        var pictures = slots.Select(s => Picture(s, Jewel.PictureName)).ToArray();
        for (var i = 0; i < slots.Length; i++)
        {
            Assert.Same(ItemPictures.Ring(slots[i].GetComponent<Jewel>()!.dataItem!), pictures[i].sprite);
            // White leaves the picture's own colours untinted.
            Assert.Equal(Color.white, pictures[i].color);
        }
        var pixels = pictures.Select(p => p.sprite!.texture.GetPixels32()).ToArray();
        // Arrays are compared by content, so two different sprites with the same pixels would
        // fail.
        Assert.NotEqual(pixels[0], pixels[1]);
        Assert.NotEqual(pixels[1], pixels[2]);
        Assert.NotEqual(pixels[0], pixels[2]);

        // A ring given to a slot later (from the ring list) takes its picture along; the hand's rings stay as they were.
        var silver = Parser.GetCategoryShop("JEWELS")!.OfType<JewelItem>().First(r => r.materialDragulj0 == "Metal_Silver");
        slots[0].GetComponent<Jewel>()!.SetJewel(silver);
        Assert.Same(ItemPictures.Ring(silver), pictures[0].sprite);
        Assert.Null(slots[0].GetComponent<BoxCollider>());
        Assert.All(Enumerable.Range(0, 4), p => Assert.Null(GameObject.FindIncludingInactive("RingInstanca_" + p)!.GetComponent<Jewel>()!.GetJewel()));
    }

    [Fact]
    public void Each_rhinestone_slot_shows_its_stone_s_cut_in_the_stone_s_colour()
    {
        StartColouring();
        Click("Category_CIRKONI");
        Host.Step(30);
        GameObject[] slots = [Menus.rhinestoneBtn1!, Menus.rhinestoneBtn2!, Menus.rhinestoneBtn3!];

        foreach (var slot in slots)
        {
            var stone = slot.GetComponent<Cirkon>()!.dataItem!;
            var picture = Picture(slot, Cirkon.PictureName);
            Assert.Same(ItemPictures.Rhinestone(stone), picture.sprite);
            Assert.Equal(Color.white, picture.color);

            // The picture's colour on average has the stone's hue (lighter for the facets' light); a clear stone stays clear.
            var body = picture.sprite!.texture.GetPixels32().Where(p => p.a > 200).ToList();
            // Byte averages are divided by 255 to match the 0 to 1 range of the stone's colour.
            var (hue, saturation) = HueOf((float)body.Average(p => p.r) / 255f, (float)body.Average(p => p.g) / 255f, (float)body.Average(p => p.b) / 255f);
            var (stoneHue, stoneSaturation) = HueOf(stone.baseColor.r, stone.baseColor.g, stone.baseColor.b);
            // Hue means little this close to grey, so for such stones only the picture's low
            // saturation is checked.
            if (stoneSaturation < 0.1f)
            {
                Assert.True(saturation < 0.12f, $"{stone.mesh}: saturation {saturation:0.00}");
            }
            else
            {
                // Hues lie on a circle, so the shorter way round counts: 355 and 5 are 350 apart
                // by subtraction but only 10 degrees in fact.
                var apart = Math.Abs(hue - stoneHue) % 360f;
                Assert.True(Math.Min(apart, 360f - apart) < 20f && saturation > stoneSaturation * 0.4f,
                    $"{stone.mesh}: hue {hue:0} saturation {saturation:0.00}, stone {stoneHue:0} {stoneSaturation:0.00}");
            }
        }
    }
}
