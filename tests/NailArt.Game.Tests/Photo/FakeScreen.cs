using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.core;
using NailArt.Game.scenes;

namespace NailArt.Game.Tests.Photo;

/// <summary>
/// Stands in for the window: each frame it "draws" a picture that tells what was on screen (red: the interface,
/// green: the watermark, blue: the frame number) and keeps it until the frame is presented; after that nothing
/// can be read, as from a swapped buffer. A camera drawing into a render texture "draws" there too, and that picture
/// stays readable; <see cref="TargetSupersampling"/> says with what supersampling, and <see cref="RefuseTargets"/>
/// stands for a driver that makes none.
/// </summary>
internal sealed class FakeScreen : IRenderer, IFrameReader
{
    private Color32[]? drawn;
    private int drawnWidth;
    private int drawnHeight;

    private readonly Dictionary<RenderTexture, Color32> targets = new(ReferenceEqualityComparer.Instance);

    public List<(int Frame, bool Interface, bool Watermark, bool Bottle)> Frames { get; } = [];

    /// <summary>Each camera that drew into a render texture: the frame, the camera as it was, and whether the watermark hung in front of it.</summary>
    public List<(int Frame, Camera Camera, RenderTexture Target, PhotoView View, bool Watermark)> TargetFrames { get; } = [];

    /// <summary>The supersampling a render texture is drawn with; as it asks unless set.</summary>
    public Func<RenderTexture, int> TargetSupersampling { get; set; } = t => t.supersampling;

    /// <summary>No render texture is drawn: nothing can be read from one.</summary>
    public bool RefuseTargets { get; set; }

    public static Color32 Picture(bool ui, bool watermark, int frame) => new(ui ? (byte)200 : (byte)10, watermark ? (byte)200 : (byte)10, (byte)(frame % 256), 77);

    public void Render()
    {
        var ui = UIDrawList.Collect().Count > 0;
        var watermark = GameObject.FindIncludingInactive(WatherMark.ObjectName)?.GetComponent<SpriteRenderer>() is { isActiveAndEnabled: true };
        var bottle = GameObject.FindIncludingInactive(BottleStage.CameraName)?.GetComponent<Camera>() is { isDrawn: true };
        Frames.Add((Time.frameCount, ui, watermark, bottle));
        foreach (var camera in Camera.allCameras)
        {
            if (camera is { isDrawn: true, targetTexture: { } target } && !RefuseTargets)
            {
                var mark = GameObject.FindIncludingInactive(WatherMark.ObjectName)?.GetComponent<SpriteRenderer>();
                var marked = mark is { isActiveAndEnabled: true } && mark.transform.parent == camera.transform;
                TargetFrames.Add((Time.frameCount, camera, target, PhotoView.Of(camera, target.width, target.height), marked));
                target.drawnSupersampling = TargetSupersampling(target);
                targets[target] = Picture(false, marked, Time.frameCount);
            }
        }
        (drawnWidth, drawnHeight) = (Screen.width, Screen.height);
        drawn = new Color32[drawnWidth * drawnHeight];
        Array.Fill(drawn, Picture(ui, watermark, Time.frameCount));
    }

    public void Present() => drawn = null;

    public bool ReadPixels(RenderTexture? source, int x, int y, int width, int height, Color32[] destination)
    {
        if (source is not null && targets.TryGetValue(source, out var picture) && width <= source.width && height <= source.height)
        {
            Array.Fill(destination, picture, 0, width * height);
            return true;
        }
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
