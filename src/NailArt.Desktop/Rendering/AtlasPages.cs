using Raylib_cs;

namespace NailArt.Desktop.Rendering;

/// <summary>
/// The textures that the interface's shapes and glyphs share, so that the whole interface (pictures aside)
/// draws from one texture in few draw calls. Pictures are white with coverage in alpha (gray-alpha texels)
/// and are tinted when drawn. Space is handed out in shelves; when every page is full, everything is
/// dropped and <see cref="Epoch"/> changes, which tells the users to forget their places.
/// </summary>
internal sealed unsafe class AtlasPages : IDisposable
{
    public const int PageSize = 2048;
    private const int MaxPages = 4;

    /// <summary>Empty texels kept around each picture so that filtering never reaches a neighbour.</summary>
    private const int Gutter = 2;

    private readonly List<Page> pages = [];

    private sealed class Page
    {
        public Texture2D Texture;
        public readonly List<(int Y, int Height, int X)> Shelves = [];
        public int NextShelfY;
    }

    /// <summary>Changes each time everything is dropped.</summary>
    public int Epoch { get; private set; }

    public int PageCount => pages.Count;

    public Texture2D Texture(int page) => pages[page].Texture;

    /// <summary>Stores a picture of gray-alpha texels (2 bytes each, top row first); false when it cannot fit even in an empty page.</summary>
    public bool TryAdd(int width, int height, ReadOnlySpan<byte> grayAlpha, out int page, out Rectangle rect)
    {
        page = -1;
        rect = default;
        if (width <= 0 || height <= 0 || width + 2 * Gutter > PageSize || height + 2 * Gutter > PageSize
            || grayAlpha.Length < width * height * 2)
        {
            return false;
        }
        // Even widths keep every uploaded row a multiple of four bytes.
        var w = ((width + 1) & ~1) + 2 * Gutter;
        // Heights rounded up let pictures of similar height (the glyphs of one size) share shelves.
        var h = ((height + 2 * Gutter + 7) & ~7);
        if (!Place(w, h, out page, out var x, out var y))
        {
            if (pages.Count < MaxPages)
            {
                pages.Add(NewPage());
            }
            else
            {
                // Draw what is queued while its texels are still there, then start over.
                Rlgl.DrawRenderBatchActive();
                foreach (var p in pages)
                {
                    p.Shelves.Clear();
                    p.NextShelfY = 0;
                }
                Epoch++;
            }
            if (!Place(w, h, out page, out x, out y))
            {
                return false;
            }
        }
        rect = new Rectangle(x + Gutter, y + Gutter, width, height);
        fixed (byte* data = grayAlpha)
        {
#pragma warning disable RS0030 // The glyph atlas fills its own pages, inside the page's bounds; they are not engine textures.
            Raylib.UpdateTextureRec(pages[page].Texture, rect, data);
#pragma warning restore RS0030
        }
        return true;
    }

    private bool Place(int w, int h, out int page, out int x, out int y)
    {
        for (page = 0; page < pages.Count; page++)
        {
            var p = pages[page];
            for (var i = 0; i < p.Shelves.Count; i++)
            {
                var shelf = p.Shelves[i];
                if (h <= shelf.Height && h * 4 >= shelf.Height * 3 && shelf.X + w <= PageSize)
                {
                    x = shelf.X;
                    y = shelf.Y;
                    p.Shelves[i] = (shelf.Y, shelf.Height, shelf.X + w);
                    return true;
                }
            }
            if (p.NextShelfY + h <= PageSize)
            {
                p.Shelves.Add((p.NextShelfY, h, w));
                x = 0;
                y = p.NextShelfY;
                p.NextShelfY += h;
                return true;
            }
        }
        page = -1;
        x = y = 0;
        return false;
    }

    private static Page NewPage()
    {
        var image = Raylib.GenImageColor(PageSize, PageSize, new Color(255, 255, 255, 0));
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
#pragma warning disable RS0030 // The glyph atlas makes its own pages; they are not engine textures.
        var texture = Raylib.LoadTextureFromImage(image);
#pragma warning restore RS0030
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new Page { Texture = texture };
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady())
        {
            foreach (var p in pages)
            {
                Raylib.UnloadTexture(p.Texture);
            }
        }
        pages.Clear();
    }
}
