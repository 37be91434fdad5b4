using BenchmarkDotNet.Attributes;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Game.content;
using NailArt.Game.hand;

namespace NailArt.Benchmarks;

/// <summary>
/// PNG encode and decode of a 512 × 512 nail texture, and the files of a whole saved design: five paint
/// textures, five glitter masks and the 320 × 180 thumbnail, each encoded and written through a temporary file.
/// Goal: the whole design under 150 ms.
/// </summary>
[MemoryDiagnoser]
public class NailTexturePngBenchmarks
{
    private Texture2D paint = null!;
    private byte[] paintPng = [];
    private Texture2D[] paints = [];
    private Texture2D[] masks = [];
    private Texture2D thumbnail = null!;
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        paints = [.. Enumerable.Range(1, 5).Select(f => StartDesigns.Paint(1, f))];
        masks = [.. Enumerable.Range(1, 5).Select(f => StartDesigns.Mask(1, f))];
        thumbnail = StartDesigns.Thumbnail(1);
        paint = paints[2];
        paintPng = paint.EncodeToPNG();
        folder = Path.Combine(Path.GetTempPath(), "nailart-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
    }

    [Benchmark]
    public byte[] EncodePaint() => paint.EncodeToPNG();

    [Benchmark]
    public bool DecodePaint() => new Texture2D(512, 512).LoadImage(paintPng);

    /// <summary>As the save does it: the ten textures encoded side by side and written in order, then the thumbnail.</summary>
    [Benchmark]
    public void SaveWholeDesign()
    {
        var files = new List<(string, Texture2D)>();
        for (var finger = 1; finger <= 5; finger++)
        {
            files.Add((Path.Combine(folder, $"TexCrtanje{finger}_2.png"), paints[finger - 1]));
            files.Add((Path.Combine(folder, $"TexMaskaSljokice{finger}_2.png"), masks[finger - 1]));
        }
        NokatBase.WriteTextures(files);
        AtomicFile.WriteAllBytes(Path.Combine(folder, "thumbScreenShoot2.png"), thumbnail.EncodeToPNG());
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);
}
