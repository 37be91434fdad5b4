namespace NailArt.Engine.Rendering;

/// <summary>The process-wide state of drawing and ray casts (with the layer names), reset with the rest of the engine.</summary>
internal static class GraphicsState
{
    public static void Reset()
    {
        RenderTexture.active = null;
        RenderTexture.reader = null;
        Physics.Physics.queriesHitBackfaces = false;
        Physics.LayerMask.ResetNames();
    }
}
