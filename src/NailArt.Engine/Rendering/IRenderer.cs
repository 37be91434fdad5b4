namespace NailArt.Engine.Rendering;

/// <summary>Draws the current frame; the window's renderer implements it, headless runs have none.</summary>
public interface IRenderer
{
    void Render();
}
