namespace NailArt.Game.storage;

/// <summary>The kinds of trouble that keep designs from being saved, each told to the player in its own words.</summary>
public enum DataFolderProblemKind
{
    /// <summary>The folder or the disk may be read but not written.</summary>
    ReadOnly,

    /// <summary>No room is left on the disk.</summary>
    Full,

    /// <summary>A file stands where a folder belongs, or a folder where a file belongs.</summary>
    Blocked,

    /// <summary>Any other failure to write.</summary>
    Unwritable,
}
