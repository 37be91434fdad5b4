using System.Diagnostics;
using System.Globalization;
using System.Xml.Linq;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content;
using NailArt.Game.core;
using NailArt.Game.scenes;
using NailArt.Game.storage;
using NailArt.Game.ui;

namespace NailArt.Benchmarks;

/// <summary>
/// The main menu's gallery with many saved designs (each with a thumbnail of a 1280 × 720 window): opening it up to
/// its first frame, against a frame of the main menu without it (goal: under 50 ms, the thumbnails arriving after
/// it); and a frame of scrolling through it while thumbnails come and go (goal: under 2 ms of main-thread work).
/// After the run it tells how many thumbnails were held and their bytes, which stay bounded by the entries around
/// the view, not by the number of designs.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
public class GalleryBenchmarks
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "nailart-bench-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost host = null!;
    private MenuManager menus = null!;
    private Menu gallery = null!;
    private ScrollRect scroll = null!;
    private float direction = 1f;

    [Params(30, 300)]
    public int Designs { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessGame.Boot(folder);
        host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName && GameObject.Find("MainMenu") is not null, 900);
        WriteDesigns();
        // The saved designs are read at the scene's start, as after a restart.
        SceneManager.LoadScene(MenuManager.MainMenuSceneName);
        host.StepUntil(() => GameObject.Find("MainMenu") is not null && GameObject.Find("TransitionMenu") is null, 900);
        menus = SC.menuManager ?? throw new InvalidOperationException("the main menu has no screen controller");
        gallery = GameObject.FindIncludingInactive("LoadMenu")!.GetComponent<Menu>()!;
        scroll = GameObject.FindIncludingInactive(GalleryPanel.ListName)!.GetComponent<ScrollRect>()!;
    }

    /// <summary>The index and a thumbnail for each design after the two start designs.</summary>
    private void WriteDesigns()
    {
        var root = new XElement("saves");
        var thumbnail = StartDesigns.Thumbnail(1).EncodeToPNG();
        for (var n = 0; n < Designs; n++)
        {
            root.Add(new XElement("saveItem", new XAttribute("indexName", n.ToString(CultureInfo.InvariantCulture)),
                new XAttribute("userName", "save_" + n.ToString(CultureInfo.InvariantCulture)), new XAttribute("date", "-")));
            if (n >= 2)
            {
                File.WriteAllBytes(DesignFiles.ThumbnailPath(n), thumbnail);
            }
        }
        new XDocument(root).Save(DesignFiles.IndexPath);
    }

    [Benchmark(Baseline = true)]
    public void MainMenuFrame() => host.Step();

    [Benchmark]
    public void OpenGalleryToFirstFrame()
    {
        SC.scrollManger!.RefreshLoadScroll();
        menus.ShowMenu(gallery);
        host.Step();
    }

    [IterationCleanup(Target = nameof(OpenGalleryToFirstFrame))]
    public void CloseGallery()
    {
        menus.ShowPreviousMenu();
        Settle();
    }

    [IterationSetup(Target = nameof(ScrollFrame))]
    public void OpenGalleryOnce()
    {
        if (!gallery.IsOpen)
        {
            SC.scrollManger!.RefreshLoadScroll();
            menus.ShowMenu(gallery);
            Settle();
        }
    }

    /// <summary>One frame of the list gliding a sixth of a row, back and forth between its ends.</summary>
    [Benchmark]
    public void ScrollFrame()
    {
        var position = scroll.verticalNormalizedPosition - direction * 0.002f * 300f / Designs;
        if (position is < 0f or > 1f)
        {
            direction = -direction;
            position = Math.Clamp(position, 0f, 1f);
        }
        scroll.verticalNormalizedPosition = position;
        host.Step();
    }

    /// <summary>Frames until the panels have finished moving and the pictures asked for have arrived.</summary>
    private void Settle()
    {
        var clock = Stopwatch.StartNew();
        do
        {
            Thread.Sleep(2);
            host.Step();
        }
        while (TextureRequest.decodesRunning > 0 || clock.ElapsedMilliseconds < 400);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var held = scroll.content!.Children.Select(c => c.gameObject.GetComponent<LazyLoadManager>())
            .Where(l => l?.texture is { isDestroyed: false }).ToList();
        var bytes = held.Sum(l => (long)l!.texture!.width * l.texture.height * 4);
        Console.WriteLine($"// Gallery of {Designs} designs: {held.Count} thumbnails held, {bytes / 1024} KiB of pixels");
        GameState.ResetAll();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
