using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;

namespace NailArt.Engine.UI;

/// <summary>
/// Runs the layout groups and size fitters of every widget tree, the way the layout works out: for the width,
/// then for the height, first the sizes children need from the leaves up, then the sizes and places from the
/// roots down. Nothing is done while no rectangle's size, no layout setting, the hierarchy and the screen stayed
/// the same since the last run.
/// </summary>
internal static class LayoutSystem
{
    private const int MaxPasses = 3;

    private static readonly List<(LayoutGroup? Group, ContentSizeFitter? Fitter)> Nodes = [];
    private static int settingsVersion;
    private static int nodesHierarchy = -1;
    private static bool running;
    private static (int Hierarchy, int Sizes, int Settings, int Width, int Height) clean = (-1, -1, -1, -1, -1);

    /// <summary>How many times the layout has run; tests read it to see that a quiet frame does nothing.</summary>
    internal static int RunCount { get; private set; }

    public static void MarkDirty() => settingsVersion++;

    private static (int, int, int, int, int) Key() =>
        (Transform.hierarchyVersion, RectTransform.sizeVersion, settingsVersion, Screen.width, Screen.height);

    /// <summary>Lays out what changed; does nothing when nothing did, or when called from inside the layout (which reads rectangles).</summary>
    public static void Update()
    {
        if (running || Key() == clean)
        {
            return;
        }
        running = true;
        try
        {
            for (var pass = 0; pass < MaxPasses; pass++)
            {
                if (Transform.hierarchyVersion != nodesHierarchy)
                {
                    CollectNodes();
                }
                RunCount++;
                if (!Run())
                {
                    break;
                }
            }
        }
        finally
        {
            running = false;
            clean = Key();
        }
    }

    /// <summary>One run over both axes; true when a fitter resized a child whose group read its old size.</summary>
    private static bool Run()
    {
        var again = false;
        foreach (var (group, _) in Nodes)
        {
            group?.CollectChildren();
        }
        for (var axis = 0; axis < 2; axis++)
        {
            for (var i = Nodes.Count - 1; i >= 0; i--)
            {
                Nodes[i].Group?.CalculateLayout(axis);
            }
            foreach (var (group, fitter) in Nodes)
            {
                if (fitter is not null && fitter.SetLayout(axis) && fitter.transform.parent?.gameObject.GetComponent<LayoutGroup>() is { isActiveAndEnabled: true })
                {
                    again = true;
                }
                group?.SetLayout(axis);
            }
        }
        return again;
    }

    private static void CollectNodes()
    {
        Nodes.Clear();
        var roots = Runtime.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.transform is RectTransform && root.activeInHierarchy)
            {
                Visit(root);
            }
        }
        nodesHierarchy = Transform.hierarchyVersion;
    }

    private static void Visit(GameObject go)
    {
        LayoutGroup? group = null;
        ContentSizeFitter? fitter = null;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is LayoutGroup g && g.isActiveAndEnabled)
            {
                group ??= g;
            }
            else if (component is ContentSizeFitter f && f.isActiveAndEnabled)
            {
                fitter ??= f;
            }
        }
        if (group is not null || fitter is not null)
        {
            Nodes.Add((group, fitter));
        }
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform && children[i].gameObject.activeSelf)
            {
                Visit(children[i].gameObject);
            }
        }
    }
}
