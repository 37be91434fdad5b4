using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Tasks;
using NailArt.Game.core;
using NailArt.Game.hand;
using NailArt.Game.storage;

namespace NailArt.Benchmarks;

/// <summary>
/// Saving a painted design in the headless design scene, frames paced at 60 a second. The OK frame: the main
/// thread's work in the frame the save starts in, the game's against all of it in that frame as before (the design
/// file, the ten PNG encodes and writes, the index and the kept marks). The whole save: from OK until every file is
/// written (the old way: its three frames' work back to back). The longest main-thread frame and the frames each
/// save took are written to the log at the end. Goal: no frame over 33 ms, the files complete within 400 ms of OK.
/// </summary>
[MemoryDiagnoser]
public class SaveFrameBenchmarks
{
    private const double FrameMilliseconds = 1000.0 / 60.0;
    private DesignSceneBench scene = null!;
    private SakaBase hand = null!;

    /// <summary>The scene, its frames run by <see cref="HeadlessHost.Step()"/>.</summary>
    private protected DesignSceneBench Scene => scene;
    private readonly List<double> okFrames = [];
    private readonly List<double> laterFrames = [];
    private readonly List<double> plainFrames = [];
    private int frames;
    private int saves;

    [GlobalSetup]
    public void Setup()
    {
        scene = new DesignSceneBench();
        Log.Sink = null;
        scene.Host.FinishesBackgroundWork = false;
        hand = Parser.getSakaObject(0)!.GetComponent<SakaBase>()!;
        for (var finger = 1; finger <= 5; finger++)
        {
            var paint = SakaBase.Nail(finger)!.GetTexCrtanje()!;
            for (var i = 0; i < paint.RawPixels.Length; i++)
            {
                paint.RawPixels[i] = new Color32((byte)(i * finger), (byte)(i >> 9), (byte)(40 * finger), 255);
            }
            paint.Apply();
        }
        OpenWindow();
        // One save first, so that every measured one finds the buffers and the thumbnail's target made.
        hand.StartSaveDesign();
        Forget();
    }

    /// <summary>Gives the frames a renderer; headless, none.</summary>
    protected virtual void OpenWindow()
    {
    }

    /// <summary>Takes the renderer away again.</summary>
    protected virtual void CloseWindow()
    {
    }

    [IterationCleanup]
    public void Forget()
    {
        // Waits for what a save left running, then takes the saved design away again so that every save is alike.
        while (SakaBase.IsSaving)
        {
            scene.Host.Step();
        }
        BackgroundWork.WaitAll(TimeSpan.FromSeconds(30));
        if (Parser.listSaveItem is { Count: > 0 } list && list[^1].indexName > 1)
        {
            var number = list[^1].indexName;
            Parser.DeleteSaveItemXML(list[^1]);
            DesignFiles.RemoveDesign(number);
            File.Delete(DesignFiles.ThumbnailPath(number));
        }
    }

    [Benchmark(Baseline = true)]
    public void OkFrameAllInOne() => OldOkFrame();

    [Benchmark]
    public void OkFrame()
    {
        hand.StartSaveDesign();
        scene.Host.Step();
    }

    [Benchmark]
    public void WholeSaveAllInOne()
    {
        var thumb = OldOkFrame();
        TextureScale.Bilinear(thumb, Screen.width / 4, Screen.height / 4);
        scene.Host.Step();
        AtomicFile.WriteAllBytes(DesignFiles.ThumbnailPath(Parser.saveIndex), thumb.EncodeToPNG());
        scene.Host.Step();
    }

    /// <summary>Ten frames without a save before each whole save: the machine's own longest frame, to compare with.</summary>
    [IterationSetup(Target = nameof(WholeSave))]
    public void PlainFrames()
    {
        for (var i = 0; i < 10; i++)
        {
            var frame = Stopwatch.GetTimestamp();
            scene.Host.Step();
            plainFrames.Add(Stopwatch.GetElapsedTime(frame).TotalMilliseconds);
            Pace(frame);
        }
    }

    [Benchmark]
    public void WholeSave()
    {
        // The OK frame: the save's start and the frame it starts in.
        var frame = Stopwatch.GetTimestamp();
        hand.StartSaveDesign();
        var count = 0;
        while (true)
        {
            scene.Host.Step();
            var took = Stopwatch.GetElapsedTime(frame).TotalMilliseconds;
            (count == 0 ? okFrames : laterFrames).Add(took);
            count++;
            Pace(frame);
            if (!SakaBase.IsSaving)
            {
                break;
            }
            frame = Stopwatch.GetTimestamp();
        }
        frames += count;
        saves++;
    }

    /// <summary>Waits out the rest of the frame's time, as the window's frame would wait for the screen.</summary>
    private static void Pace(long frame)
    {
        var left = FrameMilliseconds - Stopwatch.GetElapsedTime(frame).TotalMilliseconds;
        if (left > 1)
        {
#pragma warning disable RS0030 // Paces the benchmark's frames as a window's would be.
            Thread.Sleep(TimeSpan.FromMilliseconds(left));
#pragma warning restore RS0030
        }
    }

    /// <summary>What the save did in its OK frame before its files went to worker threads.</summary>
    private void OldDesignStep()
    {
        Parser.SetSaveIndex();
        var name = Parser.saveIndex.ToString(CultureInfo.InvariantCulture);
        hand.RefreshListNokti(false);
        Parser.SaveXMLsakaDesign(SakaBase.sakaItem);
        var files = new List<(string, Texture2D)>();
        for (var finger = 1; finger <= 5; finger++)
        {
            files.AddRange(SakaBase.Nail(finger)!.TextureFiles(name));
        }
        NokatBase.WriteTextures(files);
        Parser.AddSaveItemXML();
        hand.MarkKept();
    }

    /// <summary>
    /// The OK frame as it was: the design's files and entry written and the kept marks taken, the frame drawn with
    /// the thumbnail camera, then a screen-sized texture read back from it.
    /// </summary>
    private Texture2D OldOkFrame()
    {
        OldDesignStep();
        if (hand.thumbCamera is { } camera)
        {
            camera.enabled = true;
        }
        scene.Host.Step();
        var thumb = new Texture2D(Screen.width, Screen.height);
        var previous = RenderTexture.active;
        RenderTexture.active = hand.thumbRenderTex;
        thumb.ReadPixels(new NailArt.Engine.Math.Rect(0, 0, thumb.width, thumb.height), 0, 0);
        RenderTexture.active = previous;
        thumb.Apply();
        if (hand.thumbCamera is { } shown)
        {
            shown.enabled = false;
        }
        return thumb;
    }

    private static string Figures(List<double> times)
    {
        var sorted = times.Order().ToList();
        if (sorted.Count == 0)
        {
            return "none";
        }
        return string.Create(CultureInfo.InvariantCulture, $"{sorted[sorted.Count / 2]:F1} / {sorted[^1]:F1} ms / {sorted.Count(t => t > 33)} of {sorted.Count}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        CloseWindow();
        if (saves > 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"// {GetType().Name}, {saves} whole saves, {frames / (double)saves:F1} frames each. Main-thread frame, median / longest / over 33 ms: "
                + $"OK frame {Figures(okFrames)}; the frames after it {Figures(laterFrames)}; frames without a save {Figures(plainFrames)}"));
        }
        scene.Dispose();
    }
}
