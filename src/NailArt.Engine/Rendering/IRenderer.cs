namespace NailArt.Engine.Rendering;

/// <summary>
/// Draws the current frame; the window's renderer implements it, headless runs have none. A frame is drawn
/// (<see cref="Render"/>), then the end-of-frame tasks run and may read back exactly what was drawn, then it is
/// shown (<see cref="Present"/>).
/// </summary>
public interface IRenderer
{
    /// <summary>Draws the frame into the picture that is not shown yet.</summary>
    void Render();

    /// <summary>Shows the frame drawn by <see cref="Render"/>.</summary>
    void Present();
}
