using NailArt.Game.storage;

namespace NailArt.Game.hand;

/// <summary>How one save of the design went: its number, whether the design is safe, and why it failed if it did.</summary>
public sealed class DesignSave
{
    /// <summary>The number the design was given, or null before one was given (or when none could be).</summary>
    public int? Number { get; internal set; }

    /// <summary>The design file, the ten textures and the index entry are written: the design is in the gallery.</summary>
    public bool Saved { get; internal set; }

    /// <summary>Why the design could not be saved; null while it goes well.</summary>
    public SaveFailure? Failure { get; internal set; }

    /// <summary>The sequence has ended, the thumbnail written or given up.</summary>
    public bool Finished { get; internal set; }
}
