using System.Xml.Linq;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.scenes;
using Xunit;

namespace NailArt.Game.Tests;

/// <summary>
/// A fresh game for one test: all static state reset, a new temporary data folder, the game's scenes
/// registered, and a headless host stepping frames at 60 per second.
/// </summary>
public class GameFixture : IDisposable
{
    public GameFixture()
    {
        GameState.ResetAll();
        DataFolder = Path.Combine(Path.GetTempPath(), "nailart-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Application.persistentDataPath = DataFolder;
        Application.resourcesFolder = ShippedResources;
        GameScenes.Register();
        Host = new HeadlessHost();
    }

    public string DataFolder { get; }

    public HeadlessHost Host { get; }

    public string DataPath(string relative) => Path.Combine(DataFolder, relative);

    /// <summary>Starts the game as the executable does and runs until the main menu shows.</summary>
    public void StartToMainMenu()
    {
        Runtime.Boot(GameScenes.FirstScene);
        Host.StepUntil(() => SceneManager.activeScene?.name == "Meni scena" && GameObject.Find("MainMenu") is not null && Time.frameCount > 3);
    }

    /// <summary>Runs frames until the start-up or transition screen has gone and the main menu takes clicks.</summary>
    public void WaitForMainMenuInput()
    {
        Assert.True(Host.StepUntil(() => GameObject.Find("MainMenu") is not null && GameObject.Find("TransitionMenu") is null, 600),
            "the main menu did not become clickable");
    }

    /// <summary>Plays "click NAME" and a few frames after it; the script must find the object on screen.</summary>
    public void Click(string objectName)
    {
        Assert.Equal(0, Host.RunScript(new ScriptPlayer(InputScript.Parse($"click {objectName}\nframes 2"))));
    }

    /// <summary>Simulates quitting and starting the game again on the same data folder.</summary>
    public void Restart()
    {
        Settings.Save();
        RestartAfterCrash();
    }

    /// <summary>
    /// Simulates the process ending without a clean quit and starting again on the same data folder:
    /// only what the game itself wrote to storage survives.
    /// </summary>
    public void RestartAfterCrash()
    {
        var resources = Application.resourcesFolder;
        GameState.ResetAll();
        Application.persistentDataPath = DataFolder;
        Application.resourcesFolder = resources;
        GameScenes.Register();
    }

    /// <summary>
    /// A resources folder of this test with the given catalogue and the shipped start designs, used from now on.
    /// A null catalogue leaves it out.
    /// </summary>
    public string UseResources(string? shopXml)
    {
        var folder = DataPath("test-resources");
        Directory.CreateDirectory(Path.Combine(folder, "XML"));
        File.Copy(Path.Combine(ShippedResources, "XML", "StartSave.xml"), Path.Combine(folder, "XML", "StartSave.xml"), overwrite: true);
        var shop = Path.Combine(folder, "XML", "Shop.xml");
        if (shopXml is null)
        {
            File.Delete(shop);
        }
        else
        {
            File.WriteAllText(shop, shopXml);
        }
        Application.resourcesFolder = folder;
        return folder;
    }

    /// <summary>The entries of the saved-designs index file as written: number, name and date text.</summary>
    public List<(string Index, string Name, string Date)> IndexFileEntries() =>
        XDocument.Load(DataPath("Save/XML/SavedItems.xml")).Root!.Elements("saveItem")
            .Select(e => ((string)e.Attribute("indexName")!, (string)e.Attribute("userName")!, (string)e.Attribute("date")!))
            .ToList();

    /// <summary>
    /// Saves a design the way the hand's saving sequence does for the index: number, design file, the ten nail
    /// textures (stand-ins), entry.
    /// </summary>
    public int SaveDesign()
    {
        Parser.SetSaveIndex();
        var number = Parser.saveIndex;
        File.WriteAllText(DataPath($"Save/XML/SakaSave{number}.xml"), "<saka />");
        foreach (var texture in TextureFiles(number))
        {
            File.WriteAllText(texture, "png");
        }
        Parser.AddSaveItemXML();
        return number;
    }

    private static readonly string[] TextureKinds = ["TexCrtanje", "TexMaskaSljokice"];

    /// <summary>The ten nail texture files of design <paramref name="number"/>.</summary>
    public IEnumerable<string> TextureFiles(int number) =>
        from finger in Enumerable.Range(1, 5)
        from kind in TextureKinds
        select DataPath($"Save/Textures/{kind}{finger}_{number}.png");

    public static string ShippedResources => Path.Combine(AppContext.BaseDirectory, "resources");

    public virtual void Dispose()
    {
        GameState.ResetAll();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
