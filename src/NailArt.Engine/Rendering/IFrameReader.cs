namespace NailArt.Engine.Rendering;

/// <summary>
/// Reads back what the renderer drew: a render texture's pixels or the screen's. The window's renderer
/// provides it through <see cref="RenderTexture.reader"/>; headless runs have none.
/// </summary>
public interface IFrameReader
{
    /// <summary>
    /// Copies the rectangle (<paramref name="x"/>, <paramref name="y"/>, <paramref name="width"/>,
    /// <paramref name="height"/>), in pixels from the bottom-left, of <paramref name="source"/> (the screen when
    /// null) into <paramref name="destination"/>, bottom row first, <paramref name="width"/> pixels a row.
    /// Returns false, before writing anything, when there is nothing to read (a render texture never drawn, no window).
    /// </summary>
    bool ReadPixels(RenderTexture? source, int x, int y, int width, int height, Color32[] destination);
}
