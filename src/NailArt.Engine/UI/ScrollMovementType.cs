namespace NailArt.Engine.UI;

/// <summary>What a <see cref="ScrollRect"/> does at the ends of its content.</summary>
public enum ScrollMovementType
{
    /// <summary>The content moves freely, past its ends too.</summary>
    Unrestricted,
    /// <summary>A drag can pull the content a little past an end; it springs back when let go.</summary>
    Elastic,
    /// <summary>The content stops at its ends.</summary>
    Clamped,
}
