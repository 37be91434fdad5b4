using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.decorations;
using NailArt.Game.Tests.Design;

namespace NailArt.Game.Tests.Decorations;

/// <summary>The colouring screen with the sticker and rhinestone tools at hand.</summary>
public class DecorationFixture : ColoringFixture
{
    protected static StikerManager Manager => SC.stikerManager ?? throw new InvalidOperationException("no sticker manager");

    protected static Stikerovanje Editor => SC.stikerovanje ?? throw new InvalidOperationException("no sticker editor");

    protected static CirkonItem Stone(int i) => Parser.GetCategoryShop(CatalogueCategory.Rhinestones)![i] as CirkonItem ?? throw new InvalidOperationException();

    protected static StikerItem Sticker(int i) => Parser.GetCategoryShop(CatalogueCategory.Stickers)![i] as StikerItem ?? throw new InvalidOperationException();

    /// <summary>The stickers (or, with <paramref name="stones"/>, the rhinestones) on a finger's nail.</summary>
    protected static IReadOnlyList<Transform> Items(int finger, bool stones = false) =>
        Parser.getSakaObject(finger)!.transform.Find(stones ? StikerManager.CirkonHolderName : StikerManager.StikerHolderName)!.Children;

    /// <summary>Opens a category with its button, as the player does, and lets the camera arrive on the index nail.</summary>
    protected void OpenCategory(string key)
    {
        Menus.SelectCategory(key);
        Host.Step(2);
        Arrive();
    }
}
