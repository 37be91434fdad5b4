using System.Numerics;
using NailArt.Engine.Physics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.decorations;
using NailArt.Game.hand;

namespace NailArt.Benchmarks;

/// <summary>
/// Decorates the design scene's hand as a player would: on each finger in turn the camera goes close on the nail, and
/// eight rhinestones and four stickers of the catalogue are placed with the sticker manager and each dragged to its
/// own spot over the nail, so that the forty stones and twenty stickers are spread over the five nails.
/// </summary>
internal static class DecoratedHand
{
    public const int StonesPerNail = 8;
    public const int StickersPerNail = 4;

    public static void Decorate(DesignSceneBench scene)
    {
        var manager = SC.stikerManager ?? throw new InvalidOperationException("the design scene has no sticker manager");
        var editor = SC.stikerovanje ?? throw new InvalidOperationException("the design scene has no sticker editor");
        var stones = Parser.GetCategoryShop(CatalogueCategory.Rhinestones)!.OfType<CirkonItem>().ToList();
        var stickers = Parser.GetCategoryShop(CatalogueCategory.Stickers)!.OfType<StikerItem>().ToList();
        var framing = Camera.main!.GetComponent<AnimationSaka>()!;
        var placed = 0;
        for (var finger = 1; finger <= 5; finger++)
        {
            GoTo(scene, framing, finger);
            var spots = Spots(Parser.getSakaObject(finger)!, StonesPerNail + StickersPerNail);
            for (var i = 0; i < spots.Count; i++)
            {
                var item = i < StonesPerNail
                    ? manager.AddCirkon(stones[placed % stones.Count])
                    : manager.AddSticker(stickers[placed % stickers.Count]);
                if (item is null || !editor.PronadjiTackuSudara(spots[i]))
                {
                    throw new InvalidOperationException($"an item could not be placed on finger {finger}");
                }
                placed++;
                scene.Host.Step();
            }
        }
        // The stones' appearing clips end and the stickers lie pressed onto their nails.
        scene.Host.Step(60);
        if (!manager.HaveCirkonStiker())
        {
            throw new InvalidOperationException("the hand carries no decorations");
        }
    }

    /// <summary>Flies the camera to framing <paramref name="target"/> (0 the whole hand, 1 to 5 a nail) and waits for it.</summary>
    public static void GoTo(DesignSceneBench scene, AnimationSaka framing, int target)
    {
        framing.Target = target;
        if (!scene.Host.StepUntil(() => !framing.IsMoving, 900))
        {
            throw new InvalidOperationException("the camera did not arrive");
        }
        scene.Host.Step(30);
    }

    /// <summary>Screen points spread over the nail's middle that meet its surface, as many as asked for.</summary>
    private static List<Vector3> Spots(GameObject nail, int count)
    {
        var rect = WorldObjectLocator.ScreenRect(nail) ?? throw new InvalidOperationException(nail.name + " is not on screen");
        var camera = Camera.main!;
        var spots = new List<Vector3>();
        // A grid over the middle of the nail's box, finer until enough of its points lie on the nail.
        for (var side = 4; side <= 12 && spots.Count < count; side++)
        {
            spots.Clear();
            for (var j = 0; j < side; j++)
            {
                for (var i = 0; i < side - 1; i++)
                {
                    var p = new Vector3(rect.x + rect.width * (0.2f + 0.6f * (i + 0.5f) / (side - 1)),
                        rect.y + rect.height * (0.15f + 0.7f * (j + 0.5f) / side), 0f);
                    if (Physics.Raycast(camera.ScreenPointToRay(p), out _, Stikerovanje.RayLength, Stikerovanje.NailSurfaceMask))
                    {
                        spots.Add(p);
                    }
                }
            }
        }
        if (spots.Count < count)
        {
            throw new InvalidOperationException(nail.name + " shows too little surface");
        }
        // Spots taken at an even stride, so the items keep apart where the grid has more spots than items.
        var step = spots.Count / count;
        return [.. Enumerable.Range(0, count).Select(k => spots[k * step])];
    }
}
