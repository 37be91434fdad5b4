using NailArt.Engine.Scenes;

namespace NailArt.Game.decorations;

/// <summary>A placed sticker's or rhinestone's own turn about its facing axis, kept while it is dragged over the nail.</summary>
public class LastRotation : Behaviour
{
    /// <summary>The turn in degrees (the world Euler z angle it had when it was last turned).</summary>
    public float lastRotationPosZ;
}
