using System.Numerics;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;

namespace NailArt.Game.scenes;

/// <summary>
/// Keeps a selection mark over the choice that is in effect (not merely the one tapped: a locked choice, or one
/// waiting for a question's answer, is not in effect yet).
/// </summary>
public class SelectionFollower : Behaviour
{
    /// <summary>The name of the choice in effect, or null when none of the marked ones is.</summary>
    public Func<string?>? current;

    /// <summary>Where the mark sits for each choice.</summary>
    public Dictionary<string, Vector2> positions = new(StringComparer.Ordinal);

    protected override void LateUpdate()
    {
        if (current?.Invoke() is not { } choice)
        {
            return;
        }
        // A choice beside the mark is followed where it is now (a narrow window stacks the choices in rows).
        if (transform.parent?.Find(choice) is RectTransform beside && positions.ContainsKey(choice))
        {
            gameObject.rectTransform.anchoredPosition = beside.anchoredPosition;
        }
        else if (positions.TryGetValue(choice, out var position))
        {
            gameObject.rectTransform.anchoredPosition = position;
        }
    }
}
