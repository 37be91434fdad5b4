namespace NailArt.Engine.Rendering;

/// <summary>An 8-bit RGBA colour.</summary>
public record struct Color32(byte r, byte g, byte b, byte a);
