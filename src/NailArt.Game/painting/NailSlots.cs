using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.content;

namespace NailArt.Game.painting;

/// <summary>
/// How the painting reaches the nails: the five nail objects by name, thumb first, and their two texture slots.
/// A texture given to a nail goes onto its renderer's material ("_zacrtanje", "_Maskazasljokice") and to the
/// nail's own component through the messages "SetTexCrtanje" / "SetTexMaskaSljokice"; what a nail shows is
/// read from its material.
/// </summary>
internal static class NailSlots
{

    public static readonly string[] NailNames =
    [
        "1ThumbEdgeNAIL_OBJ", "2IndexEdgeNAIL_OBJ", "3MiddleEdgeNAIL_OBJ", "4RingEdgeNAIL_OBJ", "5PinkyEdgeNAIL_OBJ",
    ];

    /// <summary>The nail object of finger 1 (thumb) to 5, or null when the scene has none.</summary>
    public static GameObject? Nail(int finger) =>
        finger is >= 1 and <= 5 ? GameObject.FindIncludingInactive(NailNames[finger - 1]) : null;

    public static void GivePaint(GameObject? nail, Texture2D texture) => Give(nail, ShaderProperties.Paint, "SetTexCrtanje", texture);

    public static void GiveMask(GameObject? nail, Texture2D texture) => Give(nail, ShaderProperties.GlitterMask, "SetTexMaskaSljokice", texture);

    public static Texture2D? ShownPaint(GameObject? nail) => Material(nail)?.GetTexture(ShaderProperties.Paint);

    public static Texture2D? ShownMask(GameObject? nail) => Material(nail)?.GetTexture(ShaderProperties.GlitterMask);

    private static void Give(GameObject? nail, string property, string message, Texture2D texture)
    {
        if (nail is null || nail.IsDestroyed)
        {
            return;
        }
        Material(nail)?.SetTexture(property, texture);
        nail.SendMessage(message, texture, requireReceiver: false);
    }

    private static Material? Material(GameObject? nail) =>
        nail is null || nail.IsDestroyed ? null : nail.GetComponent<Renderer>()?.material;

    /// <summary>A new texture with the size and pixels of <paramref name="source"/>.</summary>
    public static Texture2D Copy(Texture2D source)
    {
        var copy = new Texture2D(source.width, source.height) { name = source.name };
        Array.Copy(source.RawPixels, copy.RawPixels, copy.RawPixels.Length);
        copy.Apply();
        return copy;
    }
}
