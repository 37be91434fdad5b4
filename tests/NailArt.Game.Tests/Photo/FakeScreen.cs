using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.scenes;

namespace NailArt.Game.Tests.Photo;

/// <summary>
/// Stands in for the window: each frame it "draws" a picture that tells what was on screen (red: the interface,
/// green: the watermark, blue: the frame number) and keeps it until the frame is presented; after that nothing
/// can be read, as from a swapped buffer.
/// </summary>
internal sealed class FakeScreen : IRenderer, IFrameReader
{
    private Color32[]? drawn;
    private int drawnWidth;
    private int drawnHeight;

    public List<(int Frame, bool Interface, bool Watermark, bool Bottle)> Frames { get; } = [];

    public static Color32 Picture(bool ui, bool watermark, int frame) => new(ui ? (byte)200 : (byte)10, watermark ? (byte)200 : (byte)10, (byte)(frame % 256), 77);

    public void Render()
    {
        var ui = UIDrawList.Collect().Count > 0;
        var watermark = GameObject.FindIncludingInactive(WatherMark.ObjectName)?.GetComponent<SpriteRenderer>() is { isActiveAndEnabled: true };
        var bottle = GameObject.FindIncludingInactive(BottleStage.CameraName)?.GetComponent<Camera>() is { isDrawn: true };
        Frames.Add((Time.frameCount, ui, watermark, bottle));
        (drawnWidth, drawnHeight) = (Screen.width, Screen.height);
        drawn = new Color32[drawnWidth * drawnHeight];
        Array.Fill(drawn, Picture(ui, watermark, Time.frameCount));
    }

    public void Present() => drawn = null;

    public bool ReadPixels(RenderTexture? source, int x, int y, int width, int height, Color32[] destination)
    {
        if (source is not null || drawn is null || x < 0 || y < 0 || x + width > drawnWidth || y + height > drawnHeight)
        {
            return false;
        }
        for (var row = 0; row < height; row++)
        {
            Array.Copy(drawn, (y + row) * drawnWidth + x, destination, row * width, width);
        }
        return true;
    }
}
