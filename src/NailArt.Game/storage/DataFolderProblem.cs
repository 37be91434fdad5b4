namespace NailArt.Game.storage;

/// <summary>
/// Why the data folder cannot take the player's designs: what kind of trouble, the place in the folder it was met
/// at (relative to the data folder, "" for the folder itself) and the system's own words for it.
/// </summary>
public sealed record DataFolderProblem(DataFolderProblemKind Kind, string Place, string Detail)
{
    public override string ToString() =>
        $"{Kind} at \"{(Place.Length == 0 ? "." : Place)}\": {Detail}";
}
