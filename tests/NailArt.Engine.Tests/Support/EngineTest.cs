using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;

namespace NailArt.Engine.Tests.Support;

/// <summary>
/// Starts every test from a clean engine: statics reset, an empty journal, a fresh data folder
/// and a headless host at the reference screen size.
/// </summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        EngineState.ResetAll();
        Journal.Clear();
        DataFolder = Path.Combine(Path.GetTempPath(), "nailart-engine-tests", Guid.NewGuid().ToString("N"));
        Application.persistentDataPath = DataFolder;
        Host = new HeadlessHost();
    }

    /// <summary>The persistent data folder of this test; created by whatever writes to it.</summary>
    protected string DataFolder { get; }

    protected HeadlessHost Host { get; set; }

    /// <summary>Registers a scene built by the given code and boots it.</summary>
    protected static void Boot(Action build, string name = "Test")
    {
        SceneManager.Register(new SceneDefinition(name, 0, build));
        Runtime.Boot(name);
    }

    protected static GameObject Child(GameObject parent, string name, bool isUI = false)
    {
        var go = new GameObject(name, isUI);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        return go;
    }

    public void Dispose()
    {
        EngineState.ResetAll();
        if (Directory.Exists(DataFolder))
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        GC.SuppressFinalize(this);
    }
}
