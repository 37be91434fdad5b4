namespace NailArt.Desktop.Text;

/// <summary>
/// A font file found for a pattern: the file, the face inside it, its family names, its weight (fontconfig's
/// scale, 80 regular, 200 bold) and whether fontconfig asks for synthetic bold (a bold request met by a
/// regular face).
/// </summary>
internal sealed record FontMatch(string File, int Index, string Family, int Weight, bool Embolden = false)
{
    public bool IsBold => Weight >= 180 && !Embolden;

    /// <summary>Whether one of the font's family names is <paramref name="family"/> (case-insensitive).</summary>
    public bool HasFamily(string family) =>
        Family.Split(',').Any(f => string.Equals(f.Trim(), family.Trim(), StringComparison.OrdinalIgnoreCase));
}
