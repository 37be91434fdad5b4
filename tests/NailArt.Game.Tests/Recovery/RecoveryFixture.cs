using System.Xml.Linq;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.hand;
using NailArt.Game.storage;
using NailArt.Game.Tests.Design;
using NailArt.Game.ui;
using Xunit;

namespace NailArt.Game.Tests.Recovery;

/// <summary>The colouring screen with what a test of the recovery slot looks at: the slot's files and the writer.</summary>
public class RecoveryFixture : ColoringFixture
{
    protected const string Stroke = "drag 2IndexEdgeNAIL_OBJ 0.2 0.5 0.8 0.5 20\nframes 3";

    protected string SlotFolder => DataPath(RecoverySlot.Folder);

    protected bool SlotExists => File.Exists(Path.Combine(SlotFolder, RecoverySlot.ManifestFile));

    /// <summary>The generation the slot's manifest names, 0 without a slot.</summary>
    protected int Generation => SlotExists
        ? (int)XDocument.Load(Path.Combine(SlotFolder, RecoverySlot.ManifestFile)).Root!.Attribute("generation")!
        : 0;

    protected static RecoveryWriter Writer => Parser.getSakaObject(0)!.GetComponent<RecoveryWriter>()!;

    protected static bool OfferShown => GameObject.Find(RecoveryOffer.PanelName) is not null
        && GameObject.Find(MenuManager.ScriptsHolderName)!.GetComponent<RecoveryOffer>()!.IsOpen;

    /// <summary>The pixels of a texture file of the slot's current state.</summary>
    protected Texture2D SlotTexture(string file)
    {
        var texture = new Texture2D(1, 1);
        Assert.True(texture.LoadImage(File.ReadAllBytes(Path.Combine(SlotFolder, Generation.ToString(System.Globalization.CultureInfo.InvariantCulture), file))));
        return texture;
    }

    /// <summary>Steps frames until the writer has looked at the design again and written what it took.</summary>
    protected void LetTheWriterLook(int frames = 30)
    {
        Host.Step(frames);
        Assert.True(Host.StepUntil(() => Writer.IsIdle, 600), "the slot's write did not end");
    }

    /// <summary>From the main menu's Restore to the colouring screen of the restored design.</summary>
    protected void RestoreToColouring()
    {
        Click(RecoveryOffer.RestoreButtonName);
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.DesignSceneName
            && GameObject.Find("TransitionMenu") is null && GameObject.Find("NextBtn") is not null, 900), "the design scene did not open");
        Host.Step(30);
        Click("NextBtn");
        Host.Step(30);
        Click("NextBtn");
        Host.Step(40);
        Assert.Equal("ColoringMenu", Menus.currentMenu!.name);
    }

    protected static void AssertSamePixels(Texture2D expected, Texture2D actual)
    {
        Assert.Equal((expected.width, expected.height), (actual.width, actual.height));
        Assert.True(expected.RawPixels.AsSpan().SequenceEqual(actual.RawPixels), "the pixels differ");
    }

    /// <summary>Every file under the saved designs' folder and beside it (not the slot), with its bytes.</summary>
    protected Dictionary<string, string> SavedFiles()
    {
        var files = Directory.GetFiles(DataPath(DesignFiles.SaveFolder), "*", SearchOption.AllDirectories)
            .Concat(Directory.GetFiles(DataFolder, "thumbScreenShoot*"));
        return files.ToDictionary(f => Path.GetRelativePath(DataFolder, f), f => Convert.ToHexString(File.ReadAllBytes(f)));
    }

    protected static bool HasUnsavedWork => MenuManager.DesignHasUnsavedChanges;
}
