using System.Numerics;
using NailArt.Engine.Scenes;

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
        if (current?.Invoke() is { } choice && positions.TryGetValue(choice, out var position))
        {
            gameObject.rectTransform.anchoredPosition = position;
        }
    }
}
