namespace NailArt.Engine.Scenes;

/// <summary>A loaded scene: its name, its number in the build list and its root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    public Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    public int buildIndex { get; }

    public bool isLoaded { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go))
        {
            roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    public override string ToString() => $"{name} ({buildIndex})";
}
