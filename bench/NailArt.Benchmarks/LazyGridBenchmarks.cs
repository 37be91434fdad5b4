/*
 * Times how a lazily loaded grid of 300 entries judges what is in view, both by calling the
 * judgement directly and by stepping a whole headless frame. Setup writes one thumbnail to a
 * temporary folder and boots a scene whose Build call creates the grid and fills in the scroll and
 * controller fields, so those are usable only after the boot. It then visits both scroll positions
 * until the decodes settle, which keeps thumbnail loading out of the timings. The two scrolling
 * benchmarks share one turn counter to alternate between those positions.
 */
using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.scenes;
using NailArt.Game.ui;

namespace NailArt.Benchmarks;

/// <summary>
/// The lazily loaded grid's judgement of 300 entries (a gallery of 300 designs: cells of 200 × 200 in a view of
/// 1280 × 600, five columns, sixty rows) on every scroll notification: at rest, and while the list moves a row up
/// and down so that rows change between shown and hidden; against a whole headless frame of that scrolling list,
/// whose scroll widget runs the same judgement. The thumbnails around both positions have arrived before.
/// Goal: the judgement well under 0.5 ms, a scroll frame under 2 ms.
/// </summary>
[MemoryDiagnoser]
public class LazyGridBenchmarks
{
    private const int Designs = 300;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "nailart-bench-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost host = null!;
    private LazyLoadManager controller = null!;
    private ScrollRect scroll = null!;
    /// <summary>
    /// Sixty rows of 200 with 59 gaps of 20 make 13,180, of which 12,580 lies outside the 600 view;
    /// the 0.02 step therefore moves the list by about 252, just over one row pitch of 220.
    /// </summary>
    private readonly float[] positions = [1f, 0.98f];
    private int turn;

    [GlobalSetup]
    public void Setup()
    {
        GameState.ResetAll();
        Directory.CreateDirectory(folder);
        Application.persistentDataPath = folder;
        var thumbnail = new Texture2D(320, 180);
        Array.Fill(thumbnail.RawPixels, new Color32(230, 180, 200, 255));
        var path = Path.Combine(folder, "thumbScreenShoot7.png");
        File.WriteAllBytes(path, thumbnail.EncodeToPNG());
        SceneManager.Register(new SceneDefinition("Gallery", 90, () => Build("file:///" + path)));
        host = new HeadlessHost();
        Runtime.Boot("Gallery");
        foreach (var position in positions)
        {
            scroll.verticalNormalizedPosition = position;
            var clock = Stopwatch.StartNew();
            // At least 300 ms of frames pass at each position even while no decode is running, so
            // a zero count before loading has begun does not end the wait.
            do
            {
                Thread.Sleep(5);
                host.Step();
            }
            while (TextureRequest.decodesRunning > 0 || clock.ElapsedMilliseconds < 300);
        }
    }

    private void Build(string url)
    {
        var canvas = new GameObject("Canvas", isUI: true);
        canvas.AddComponent<Canvas>();
        var view = Child(canvas, "LoadScroll");
        view.rectTransform.anchorMin = view.rectTransform.anchorMax = view.rectTransform.pivot = Vector2.Zero;
        view.rectTransform.sizeDelta = new Vector2(1280, 600);
        view.AddComponent<Image>().color = Color.clear;
        scroll = view.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollMovementType.Clamped;
        var viewport = Child(view, "Viewport").rectTransform;
        viewport.anchorMin = Vector2.Zero;
        viewport.anchorMax = Vector2.One;
        viewport.sizeDelta = Vector2.Zero;
        viewport.gameObject.AddComponent<RectMask2D>();
        scroll.viewport = viewport;
        var content = Child(viewport.gameObject, "Content").rectTransform;
        // Anchored to the viewport's top edge at full width with the pivot at the top, so the
        // content grows downwards when the fitter sets its height from the grid.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(200, 200);
        grid.spacing = new Vector2(20, 20);
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        scroll.content = content;
        // The same component type plays two parts: this one on the scroll view is what the
        // benchmarks call, while each entry below gets its own to load its thumbnail.
        controller = view.AddComponent<LazyLoadManager>();
        for (var n = 0; n < Designs; n++)
        {
            var entry = Child(content.gameObject, "SaveItem_" + n);
            var frame = entry.AddComponent<Image>();
            var thumb = Child(entry, "Thumb");
            thumb.rectTransform.anchorMin = Vector2.Zero;
            thumb.rectTransform.anchorMax = Vector2.One;
            thumb.rectTransform.sizeDelta = Vector2.Zero;
            thumb.AddComponent<Image>().enabled = false;
            var loader = entry.AddComponent<LazyLoadManager>();
            loader.imageObj = thumb;
            loader.listOfImagesForDisable.Add(frame);
            loader.SetPathForImage(url);
        }
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name, isUI: true);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        return go;
    }

    [Benchmark(Baseline = true)]
    public void ChangedPositionAtRest() => controller.ChangedPosition();

    [Benchmark]
    public void ChangedPositionScrollingARow()
    {
        // The counter's low bit runs 0, 1, 0, 1 and keeps alternating even after the int overflows
        // to negative, so successive calls move the list every time.
        scroll.verticalNormalizedPosition = positions[turn++ & 1];
        controller.ChangedPosition();
    }

    [Benchmark]
    public void ScrollFrame()
    {
        scroll.verticalNormalizedPosition = positions[turn++ & 1];
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameState.ResetAll();
        // The check covers a setup that failed before creating the folder, since deleting a
        // missing directory throws.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
