/*
 * Saves a decorated hand to a design file, clears the hand, loads the file and checks that the
 * same stickers and stones return to the same nails. The placements are noted from
 * SakaBase.sakaItem before the reset and compared, within small tolerances, with those found after
 * the load. A second save under another index must then give identical text. RefreshListNokti runs
 * before each reading, as it brings the nail list up to date with the hand.
 */
using NailArt.Engine.Platform;
using NailArt.Game.core;
using NailArt.Game.hand;
using NailArt.Game.storage;
using Xunit;

namespace NailArt.Game.Tests.Decorations;

[Collection(GameCollection.Name)]
public sealed class RoundTripTests : DecorationFixture
{
    [Fact]
    public void Saved_stickers_and_stones_come_back_on_their_nails_where_they_were_and_save_again_to_the_same_file()
    {
        StartColouring(withBottle: false);
        OpenCategory(CatalogueCategory.Stickers);
        var sticker = Manager.AddSticker(Sticker(3))!;
        // Zoom and turn act on the item added last, so this asks for a factor of 1.108 on the
        // sticker, and the later call asks for 0.94 on the stone.
        Editor.ZoomStiker(-9f);
        Editor.RotateStiker(7.3f);
        Manager.AddCirkon(Stone(1));
        Editor.ZoomStiker(5f);
        Editor.RotateStiker(-3.1f);
        var hand = Parser.getSakaObject(0)!.GetComponent<SakaBase>()!;
        // Fingers count from 1 but listNokti counts from 0, so copying finger 2 to finger 3 leaves
        // items in entries 1 and 2.
        hand.CopyFromTo(2, 3);
        Host.Step(2);

        hand.RefreshListNokti(false);
        // ToList runs the queries now. Left lazy, they would run only at the comparison, after the
        // reset and the load.
        var placed = SakaBase.sakaItem.listNokti.Select(n => (n.listStikeri.Select(s => s.placement).ToList(), n.listCirkoni.Select(c => c.placement).ToList())).ToList();
        Parser.saveIndex = 41;
        Parser.SaveXMLsakaDesign(SakaBase.sakaItem);
        var written = File.ReadAllText(DesignFiles.DesignFilePath(41));

        Menus.ResetAll();
        Host.Step(1);
        // The hand must be bare before the load, or leftovers could pass for loaded items.
        Assert.False(Manager.HaveCirkonStiker());
        hand.LoadDesign(new SaveItem { indexName = 41 });
        Host.Step(2);

        hand.RefreshListNokti(false);
        var back = SakaBase.sakaItem.listNokti;
        // The index nail and the middle nail it was copied to each wear one sticker and one stone.
        Assert.Equal([0, 1, 1, 0, 0], back.Select(n => n.listStikeri.Count));
        Assert.Equal([0, 1, 1, 0, 0], back.Select(n => n.listCirkoni.Count));
        for (var finger = 0; finger < 5; finger++)
        {
            Assert.Equal(placed[finger].Item1.Count, back[finger].listStikeri.Count);
            Assert.Equal(placed[finger].Item2.Count, back[finger].listCirkoni.Count);
            for (var i = 0; i < placed[finger].Item1.Count; i++)
            {
                Close(placed[finger].Item1[i], back[finger].listStikeri[i].placement);
            }
            for (var i = 0; i < placed[finger].Item2.Count; i++)
            {
                Close(placed[finger].Item2[i], back[finger].listCirkoni[i].placement);
            }
        }
        // One check falls on the nail that was decorated directly and the other on the nail it was
        // copied to.
        Assert.Equal(Sticker(3).texOffsetX, back[1].listStikeri[0].texOffsetX);
        Assert.Equal(Stone(1).mesh, back[2].listCirkoni[0].mesh);
        Assert.True(sticker.IsDestroyed);

        // What came back is exactly what the file holds: saved again it gives the same text.
        Parser.saveIndex = 42;
        Parser.SaveXMLsakaDesign(SakaBase.sakaItem);
        Assert.Equal(written, File.ReadAllText(DesignFiles.DesignFilePath(42)));
        Assert.True(Log.Contains("Save : " + DesignFiles.DesignFilePath(42)));
    }

    /// <summary>The design file keeps seven significant digits.</summary>
    private static void Close(Placement expected, Placement actual)
    {
        // At seven digits a value in the hundreds keeps only four decimals, so the rotation gets a
        // wider tolerance than position and scale.
        Assert.Equal(expected.Position, actual.Position, new Near(1e-5f));
        Assert.Equal(expected.Scale, actual.Scale, new Near(1e-5f));
        Assert.Equal(expected.Rotation, actual.Rotation, new Near(1e-3f));
    }

    private sealed class Near(float tolerance) : IEqualityComparer<System.Numerics.Vector3>
    {
        public bool Equals(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(System.Numerics.Vector3 v) => 0;
    }
}
