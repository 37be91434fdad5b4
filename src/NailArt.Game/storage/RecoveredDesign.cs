using NailArt.Engine.Rendering;
using NailArt.Game.core;

namespace NailArt.Game.storage;

/// <summary>
/// A design read back from the recovery slot: the hand as its design file holds it, its ten nail textures (finger by
/// finger the paint then the glitter mask) and the saved design it was opened from (-1 for a new one).
/// </summary>
public sealed record RecoveredDesign(SakaItem Saka, Texture2D[] Textures, int OpenedFrom);
