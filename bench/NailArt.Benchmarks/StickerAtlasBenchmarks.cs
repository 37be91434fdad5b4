using BenchmarkDotNet.Attributes;
using NailArt.Engine.Rendering;
using NailArt.Game.content.pictures;

namespace NailArt.Benchmarks;

/// <summary>
/// Drawing the sticker atlas, as the colouring screen's first build does once: the 64 cells drawn with Skia (in
/// parallel) and copied into the 2048 × 2048 texture, straight alpha, bottom row first.
/// </summary>
[MemoryDiagnoser]
public class StickerAtlasBenchmarks
{
    [Benchmark]
    public Texture2D Draw() => StickerAtlas.Draw();
}
