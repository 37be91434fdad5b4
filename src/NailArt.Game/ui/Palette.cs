/*
 * Holds shared colours as static readonly values, built once at run time, so changing one here
 * changes it wherever it is read.
 */
using NailArt.Engine.Math;

namespace NailArt.Game.ui;

/// <summary>The soft colours of the game's screens.</summary>
public static class Palette
{
    public static readonly Color Blush = Color.FromHex(0xFCE4EC);
    public static readonly Color Lavender = Color.FromHex(0xE9D7F5);
    public static readonly Color Rose = Color.FromHex(0xE94E86);
    public static readonly Color RoseDark = Color.FromHex(0xC2306B);
    public static readonly Color Plum = Color.FromHex(0x5E2750);
    public static readonly Color PlumSoft = Color.FromHex(0x8E5C83);
    public static readonly Color Cream = Color.FromHex(0xFFFBFD);
    /// <summary>
    /// White at 0.82 alpha, so about 18% of whatever lies behind still shows through.
    /// </summary>
    public static readonly Color Card = new(1f, 1f, 1f, 0.82f);
    /// <summary>
    /// Tinted rather than black, and at 0.22 alpha it only darkens what is beneath.
    /// </summary>
    public static readonly Color Shadow = new(0.36f, 0.12f, 0.28f, 0.22f);
    public static readonly Color Gold = Color.FromHex(0xF2C46D);
}
