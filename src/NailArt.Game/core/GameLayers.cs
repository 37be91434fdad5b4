using NailArt.Engine.Physics;

namespace NailArt.Game.core;

/// <summary>
/// The game's object layers: their numbers and the names the scenes look them up by. <see cref="Register"/> names them
/// in the engine's layer table when the game starts.
/// </summary>
public static class GameLayers
{
    /// <summary>The nail being painted: the brush's rays hit only this layer.</summary>
    public const int PaintableNail = 8;

    /// <summary>
    /// The nails' surfaces for stickers and rhinestones: each nail carries a surface collider on this layer, and only
    /// the selected finger's is switched on, so new items snap and dragged items slide onto that nail alone.
    /// </summary>
    public const int NailSurface = 9;

    /// <summary>The placed stickers and rhinestones, which a touch picks for editing.</summary>
    public const int Decorations = 10;

    /// <summary>The other nails, out of the brush's reach.</summary>
    public const int DisabledNail = 11;

    /// <summary>The finger colliders, for picking a finger in the overview.</summary>
    public const int Fingers = 12;

    /// <summary>The hand's own collider, for turning the hand.</summary>
    public const int HandRotation = 15;

    /// <summary>The rings on the fingers, for picking one.</summary>
    public const int Rings = 16;

    /// <summary>The polish bottle, seen only by the bottle's own camera.</summary>
    public const int PolishBottle = 17;

    public const string PaintableNailName = "NokatMaska";
    public const string DisabledNailName = "NokatMaskaDisabled";
    public const string NailSurfaceName = "NokatPovrsina";
    public const string DecorationsName = "Decorations";
    public const string FingersName = "Fingers";
    public const string HandRotationName = "HandRotation";
    public const string RingsName = "Rings";
    public const string PolishBottleName = "PolishBottle";

    /// <summary>Names the game's layers in the engine's layer table.</summary>
    public static void Register()
    {
        LayerMask.SetLayerName(PaintableNail, PaintableNailName);
        LayerMask.SetLayerName(NailSurface, NailSurfaceName);
        LayerMask.SetLayerName(Decorations, DecorationsName);
        LayerMask.SetLayerName(DisabledNail, DisabledNailName);
        LayerMask.SetLayerName(Fingers, FingersName);
        LayerMask.SetLayerName(HandRotation, HandRotationName);
        LayerMask.SetLayerName(Rings, RingsName);
        LayerMask.SetLayerName(PolishBottle, PolishBottleName);
    }
}
