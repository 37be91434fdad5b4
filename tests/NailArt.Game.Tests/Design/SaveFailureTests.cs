/*
 * Makes a save fail in a running game and checks both what the player is told and what is left on
 * disk. The theory saves one design as number 2, opens a new one, calls PutInTheWay, tries to save
 * it as number 3, then calls Clear and saves again. PutInTheWay and Clear switch on the texts
 * listed in Obstacles, with the last one handled by default, so a new obstacle needs a case in
 * both. They change files, settings and a shared write hook, and the second save depends on Clear
 * undoing exactly what was done.
 */
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.core;
using NailArt.Game.storage;
using NailArt.Game.ui;
using Xunit;

namespace NailArt.Game.Tests.Design;

/// <summary>
/// A save that fails mid-game is told to the player, and the design stays open with nothing lost: the save question's
/// OK either saves and leaves, or says why and stays. Nothing half-written is left, and the index is as it was.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SaveFailureTests : ColoringFixture
{
    private static readonly Color32 Painted = new(190, 40, 110, 255);

    private string IndexFile => DataPath("Save/XML/SavedItems.xml");

    /// <summary>What gets in the way of the save, and how to clear it afterwards.</summary>
    public static TheoryData<string, string> Obstacles => new()
    {
        { "a file where the textures folder belongs", SaveFailure.BlockedKey },
        { "a full disk under the first nail's paint", SaveFailure.DiskFullKey },
        { "a folder where the index is written", SaveFailure.DeniedKey },
        { "no design number left", SaveFailure.NoNumberKey },
    };

    /// <summary>
    /// The number is the one the coming save will use; it matters only to the full disk case, which
    /// picks its file by name.
    /// </summary>
    private void PutInTheWay(string obstacle, int number)
    {
        switch (obstacle)
        {
            case "a file where the textures folder belongs":
                // Moved aside and not deleted, because the earlier design's textures are in it and
                // are compared at the end.
                Directory.Move(DataPath("Save/Textures"), DataPath("Save/Textures-away"));
                File.WriteAllText(DataPath("Save/Textures"), "not a folder");
                break;
            case "a full disk under the first nail's paint":
                // The disk fills up under the first nail's paint: the system's own "no space left" error.
                AtomicFile.WriteFault = path => path.EndsWith($"TexCrtanje1_{number}.png", StringComparison.Ordinal)
                    ? new IOException("No space left on device", 28)
                    : null;
                break;
            case "a folder where the index is written":
                // A folder takes the name of the index's temporary file, so that file cannot be
                // written while the index itself stays readable.
                Directory.CreateDirectory(DataPath("Save/XML/SavedItems.xml.tmp"));
                break;
            default:
                // With the counter at the largest int there is no higher number to hand out.
                Settings.SetInt(Parser.SaveIndexKey, int.MaxValue);
                break;
        }
    }

    private void Clear(string obstacle)
    {
        switch (obstacle)
        {
            case "a file where the textures folder belongs":
                File.Delete(DataPath("Save/Textures"));
                Directory.Move(DataPath("Save/Textures-away"), DataPath("Save/Textures"));
                break;
            case "a full disk under the first nail's paint":
                AtomicFile.WriteFault = null;
                break;
            case "a folder where the index is written":
                Directory.Delete(DataPath("Save/XML/SavedItems.xml.tmp"));
                break;
            default:
                // Five is past the earlier design's number 2, so the next save cannot land on its
                // files.
                Settings.SetInt(Parser.SaveIndexKey, 5);
                break;
        }
    }

    private static void PaintIndexNail()
    {
        var paint = Nail(2).GetTexCrtanje()!;
        Array.Fill(paint.RawPixels, Painted);
        paint.Apply();
    }

    /// <summary>
    /// Finds a design's files anywhere in the data folder. Contains and StartsWith, in place of
    /// whole names, also catch leftovers with an added ending such as .tmp, while the underscore
    /// keeps _3.png from matching _13.png.
    /// </summary>
    private string[] FilesOf(int number) =>
        Directory.GetFiles(DataFolder, "*", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f).Contains($"_{number}.png", StringComparison.Ordinal)
                || Path.GetFileName(f).StartsWith($"SakaSave{number}.xml", StringComparison.Ordinal)
                || Path.GetFileName(f).StartsWith($"thumbScreenShoot{number}.png", StringComparison.Ordinal))
            .ToArray();

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_save_that_fails_says_why_and_keeps_the_design_open_then_saves_once_the_way_is_clear(string obstacle, string reason)
    {
        StartColouring();
        // A design saved earlier must come through untouched.
        Click("HomeBtn");
        Host.Step(20);
        Click("OkBtn");
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName, 900));
        Assert.Equal(12, FilesOf(2).Length);
        // Kept by path with their bytes, so that a changed or missing file is noticed later.
        var earlier = FilesOf(2).ToDictionary(f => f, File.ReadAllBytes);
        SceneManager.LoadScene(MenuManager.DesignSceneName);
        Host.Step(3);
        // The new design can be clicked through only when the transition has gone and the button
        // exists.
        Assert.True(Host.StepUntil(() => GameObject.Find("TransitionMenu") is null && GameObject.Find("NextBtn") is not null, 600));
        Click("NextBtn");
        Host.Step(30);
        Click("NextBtn");
        Host.Step(40);
        PaintIndexNail();
        var index = File.ReadAllBytes(IndexFile);
        // ToList matters: a lazy query would read the list after the failed save and compare it
        // with itself.
        var listed = Parser.listSaveItem!.Select(s => s.indexName).ToList();
        // Three is the number after the earlier design's 2.
        PutInTheWay(obstacle, 3);
        Click("HomeBtn");
        Host.Step(20);

        Click("OkBtn");
        Host.Step(90);

        // Still in the design, with the paint, and the pop-up says why.
        Assert.Equal(MenuManager.DesignSceneName, SceneManager.activeScene!.name);
        Assert.Equal("ColoringMenu", Menus.currentMenu!.name);
        Assert.Equal(Painted, Nail(2).GetTexCrtanje()!.GetPixel(256, 256));
        var pop = SC.popUpManager!;
        Assert.True(pop.popUpMenu!.IsOpen);
        Assert.Equal(PopUpManager.SaveFailedMessage, pop.idOfMessage);
        Assert.Equal(SaveFailure.EnglishTexts[SaveFailure.HeadlineKey] + "\n" + SaveFailure.EnglishTexts[reason], pop.popUpText!.text);
        // A failure leaves nothing to choose, so Cancel is hidden and OK moves to the middle, x =
        // 0.
        Assert.False(pop.cancel!.activeSelf);
        Assert.Equal(0f, ((RectTransform)pop.ok!.transform).anchoredPosition.X);
        Assert.Contains(Log.Lines, l => l.StartsWith("The design was not saved", StringComparison.Ordinal));
        // Nothing half-written, the index and the earlier design as they were.
        Assert.Empty(FilesOf(3));
        Assert.Equal(index, File.ReadAllBytes(IndexFile));
        Assert.Equal(listed, Parser.listSaveItem!.Select(s => s.indexName));
        Assert.False(NailArt.Game.hand.SakaBase.IsSaving);
        Assert.Empty(Runtime.Exceptions);

        // OK closes the message and the design stays.
        Click("OkBtn");
        Host.Step(60);
        Assert.False(pop.popUpMenu.IsOpen);
        Assert.Equal(MenuManager.DesignSceneName, SceneManager.activeScene!.name);

        Clear(obstacle);
        // Compared only after Clear, since in one case the textures folder is away from its path
        // until then.
        Assert.All(earlier, f => Assert.Equal(f.Value, File.ReadAllBytes(f.Key)));
        Click("HomeBtn");
        Host.Step(20);
        // The question has OK beside Cancel again.
        Assert.True(pop.cancel.activeSelf);
        Assert.True(((RectTransform)pop.ok.transform).anchoredPosition.X > 0f);
        Click("OkBtn");
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName, 900));
        var saved = Parser.listSaveItem!.Last().indexName;
        // The exact number depends on the obstacle, as one case sets the counter to 5, so it is
        // only required to be above 2.
        Assert.True(saved > 2, $"a new number, got {saved}");
        Assert.Equal(12, FilesOf(saved).Length);
        Assert.Equal(Painted, Png(DataPath($"Save/Textures/TexCrtanje2_{saved}.png")).GetPixel(256, 256));
        Assert.Empty(Runtime.Exceptions);
    }

    /// <summary>
    /// The 2 x 2 size is only a start; loading the file gives the texture the picture's own size.
    /// </summary>
    private static Texture2D Png(string path)
    {
        var texture = new Texture2D(2, 2);
        Assert.True(texture.LoadImage(File.ReadAllBytes(path)));
        return texture;
    }
}
