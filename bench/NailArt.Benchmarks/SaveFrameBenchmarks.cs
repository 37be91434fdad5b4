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
    private double longestFrame;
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
    public void OkFrameAllInOne() => OldDesignStep();

    [Benchmark]
    public void OkFrame()
    {
        hand.StartSaveDesign();
        scene.Host.Step();
    }

    [Benchmark]
    public void WholeSaveAllInOne()
    {
        OldDesignStep();
        OldThumbnailStep();
    }

    [Benchmark]
    public void WholeSave()
    {
        hand.StartSaveDesign();
        var count = 0;
        while (SakaBase.IsSaving)
        {
            var frame = Stopwatch.GetTimestamp();
            scene.Host.Step();
            longestFrame = System.Math.Max(longestFrame, Stopwatch.GetElapsedTime(frame).TotalMilliseconds);
            count++;
            // The rest of the frame's time, as the window's frame would wait for the screen.
            var left = FrameMilliseconds - Stopwatch.GetElapsedTime(frame).TotalMilliseconds;
            if (left > 1)
            {
#pragma warning disable RS0030 // Paces the benchmark's frames as a window's would be.
                Thread.Sleep(TimeSpan.FromMilliseconds(left));
#pragma warning restore RS0030
            }
        }
        frames += count;
        saves++;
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

    /// <summary>The old thumbnail frames: a screen-sized texture read back, resized in place, encoded and written.</summary>
    private static void OldThumbnailStep()
    {
        var thumb = new Texture2D(Screen.width, Screen.height);
        thumb.ReadPixels(new NailArt.Engine.Math.Rect(0, 0, thumb.width, thumb.height), 0, 0);
        thumb.Apply();
        TextureScale.Bilinear(thumb, Screen.width / 4, Screen.height / 4);
        AtomicFile.WriteAllBytes(DesignFiles.ThumbnailPath(Parser.saveIndex), thumb.EncodeToPNG());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (saves > 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"// Whole save: longest main-thread frame {longestFrame:F2} ms, {frames / (double)saves:F1} frames a save ({saves} saves)"));
        }
        scene.Dispose();
    }
}
