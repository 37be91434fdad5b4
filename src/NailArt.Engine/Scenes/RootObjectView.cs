namespace NailArt.Engine.Scenes;

/// <summary>
/// The roots of the active scene followed by those that survive scene changes (the loose objects' when no scene is
/// active), read in place: for walks that only look, once per frame or more, without copying the lists. Nothing may
/// add or remove a root while a walk is under way.
/// </summary>
internal readonly struct RootObjectView(IReadOnlyList<GameObject>? first, IReadOnlyList<GameObject> persistent)
{
    private readonly int firstCount = first?.Count ?? 0;

    public int Count => firstCount + persistent.Count;

    public GameObject this[int index] => index < firstCount ? first![index] : persistent[index - firstCount];
}
