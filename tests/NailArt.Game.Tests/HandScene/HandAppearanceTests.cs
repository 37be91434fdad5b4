/*
 * Checks what the hand and its nails show for a shape and a skin colour. SetShape and SetBojaKoze
 * on SakaBase write the static sakaItem and change the scene objects, so the tests compare both.
 * They start the design scene first, because Parser.getSakaObject finds the hand (0) and the nails
 * (1 to 5) there.
 */
using NailArt.Engine.Math;
using NailArt.Engine.Physics;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.hand;
using NailArt.Game.scenes;
using Xunit;

namespace NailArt.Game.Tests.HandScene;

[Collection(GameCollection.Name)]
public sealed class HandAppearanceTests : GameFixture
{
    private SakaBase StartDesignScene()
    {
        NailArt.Engine.Platform.HostBridge.Activity = new RecordingHost();
        StartToMainMenu();
        SceneManager.LoadScene("FARBANJE scena");
        Host.Step(3);
        Assert.Equal("FARBANJE scena", SceneManager.activeScene!.name);
        return GameObject.FindObjectOfType<SakaBase>()!;
    }

    [Fact]
    public void The_hand_starts_with_the_default_shape_and_skin_and_every_nail_shows_that_shape()
    {
        var hand = StartDesignScene();

        Assert.Equal(("New1", 0), (SakaBase.sakaItem.noktiShape, SakaBase.sakaItem.bojaKozeIndex));
        for (var finger = 1; finger <= 5; finger++)
        {
            var nail = Parser.getSakaObject(finger)!;
            Assert.Same(HandStage.Model.NailMesh(finger, "New1"), nail.GetComponent<MeshFilter>()!.mesh);
            // The collider must follow the visible mesh, or hits would land on a shape that is not
            // shown.
            Assert.Same(nail.GetComponent<MeshFilter>()!.mesh, nail.GetComponent<MeshCollider>()!.sharedMesh);
            // The nail's first child holds one object per shape, of which only the chosen one may
            // be active.
            Assert.Equal(["New1"], nail.transform.GetChild(0).Children.Where(c => c.gameObject.activeSelf).Select(c => c.gameObject.name));
        }
        Assert.Same(hand.gameObject, Parser.getSakaObject(0));
    }

    [Fact]
    public void A_shape_is_applied_once_and_asking_for_it_again_changes_nothing()
    {
        var hand = StartDesignScene();

        Assert.True(hand.SetShape("New6"));
        Assert.False(hand.SetShape("New6"));

        var nail = Parser.getSakaObject(3)!;
        Assert.Same(HandStage.Model.NailMesh(3, "New6"), nail.GetComponent<MeshFilter>()!.mesh);
        Assert.Equal(["New6"], nail.transform.GetChild(0).Children.Where(c => c.gameObject.activeSelf).Select(c => c.gameObject.name));
        // Guards the check above: if both names gave the same mesh, it would pass without any
        // change of shape.
        Assert.NotSame(HandStage.Model.NailMesh(3, "New1"), HandStage.Model.NailMesh(3, "New6"));
    }

    [Theory]
    [InlineData(0, 191, 191, 191)]
    [InlineData(3, 86, 84, 82)]
    [InlineData(7, 255, 255, 255)]
    [InlineData(-1, 255, 255, 255)]
    public void Skin_colours_tint_the_skin_and_an_index_outside_the_table_is_white(int index, int r, int g, int b)
    {
        var hand = StartDesignScene();

        hand.SetBojaKoze(index);

        // The index is stored as given, even -1; only the colour lookup falls back to white.
        Assert.Equal(index, SakaBase.sakaItem.bojaKozeIndex);
        var skin = hand.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Equal(Color.FromBytes(r, g, b), skin.color);
    }

    [Fact]
    public void Hand_objects_outside_zero_to_five_are_nothing_and_logged()
    {
        StartDesignScene();

        Assert.Null(Parser.getSakaObject(6));
        Assert.Contains("return ZERO", NailArt.Engine.Platform.Log.Lines);
    }
}
