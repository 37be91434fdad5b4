/*
 * Animator blends its values first and then calls Target and Write itself, while Apply does both
 * for each track of a single clip. Target resolves a track's path relative to the owner and
 * remembers the object found; Write turns the track's float into a change of the matching
 * component or transform. The memory is keyed by path alone, so an instance must serve one owner,
 * and Clear forgets what was found.
 */
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;

namespace NailArt.Engine.Animation;

/// <summary>
/// Writes clip tracks onto the objects they name, for the animator and the clip player alike: finds (and
/// remembers) a track's target from the playing object, and sets the animated property on it.
/// </summary>
internal sealed class ClipTargets
{
    private readonly Dictionary<string, GameObject?> targets = [];

    public void Clear() => targets.Clear();

    /// <summary>A child path from the owner, "" for the owner itself, or "../Name" for a sibling.</summary>
    public GameObject? Target(Component owner, string path)
    {
        // A remembered null or destroyed object is looked up again on each call, so a child
        // created later is still picked up.
        if (!targets.TryGetValue(path, out var go) || go is null || go.IsDestroyed)
        {
            // "../Menu" looks for "Menu" under the owner's parent, and gives null when there is no
            // parent.
            go = path.Length == 0 ? owner.gameObject
                : path.StartsWith("../", StringComparison.Ordinal) ? owner.transform.parent?.Find(path[3..])?.gameObject
                : owner.transform.Find(path)?.gameObject;
            targets[path] = go;
        }
        return go;
    }

    /// <summary>Sets every track of a clip at a time of it.</summary>
    public void Apply(Component owner, AnimationClip clip, float time)
    {
        foreach (var track in clip.Tracks)
        {
            if (Target(owner, track.Path) is { } target)
            {
                Write(target, track.Property, track.Evaluate(time));
            }
        }
    }

    public static void Write(GameObject target, AnimatedProperty property, float value)
    {
        switch (property)
        {
            // A missing CanvasGroup is added on the first write, so the track works on an object
            // that has none.
            case AnimatedProperty.GroupAlpha:
                (target.GetComponent<CanvasGroup>() ?? target.AddComponent<CanvasGroup>()).alpha = value;
                break;
            case AnimatedProperty.GroupInteractable:
                var group = target.GetComponent<CanvasGroup>() ?? target.AddComponent<CanvasGroup>();
                // Tracks carry floats, so on/off properties switch at the midpoint: 0.49 is off,
                // 0.5 is on.
                group.interactable = value >= 0.5f;
                group.blocksRaycasts = value >= 0.5f;
                break;
            case AnimatedProperty.Scale:
                var s = target.transform.localScale;
                // X and Y scale together; Z keeps its value.
                target.transform.localScale = new System.Numerics.Vector3(value, value, s.Z);
                break;
            // The RectTransform cases must stay above the plain position cases, which would
            // otherwise take UI objects too and move localPosition instead of anchoredPosition.
            case AnimatedProperty.PositionX when target.transform is RectTransform rx:
                rx.anchoredPosition = rx.anchoredPosition with { X = value };
                break;
            case AnimatedProperty.PositionY when target.transform is RectTransform ry:
                ry.anchoredPosition = ry.anchoredPosition with { Y = value };
                break;
            case AnimatedProperty.PositionX:
                target.transform.localPosition = target.transform.localPosition with { X = value };
                break;
            case AnimatedProperty.PositionY:
                target.transform.localPosition = target.transform.localPosition with { Y = value };
                break;
            // Without a Graphic no case matches and nothing is written; unlike CanvasGroup, none
            // is added.
            case AnimatedProperty.ColorAlpha when target.GetComponent<Graphic>() is { } graphic:
                graphic.color = graphic.color.WithAlpha(value);
                break;
            case AnimatedProperty.Active:
                target.SetActive(value >= 0.5f);
                break;
            case AnimatedProperty.RotationY:
                target.transform.localEulerAngles = target.transform.localEulerAngles with { Y = value };
                break;
        }
    }
}
