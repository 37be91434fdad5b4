/*
 * Paints a texture in code the first time it is read and keeps it in a static field, so later
 * reads share one instance.
 */
using NailArt.Engine.Rendering;

namespace NailArt.Game.content.decorations;

/// <summary>
/// A plain 8 × 8 sticker atlas of coloured dots with white rims, which the placed stickers show until the drawn
/// sticker atlas is in the game.
/// </summary>
public static class PlaceholderAtlas
{
    public const int Cell = 64;
    public const int Cells = 8;

    private static Texture2D? texture;

    public static Texture2D Texture => texture ??= Build();

    private static Texture2D Build()
    {
        var size = Cell * Cells;
        var pixels = new Color32[size * size];
        for (var cy = 0; cy < Cells; cy++)
        {
            for (var cx = 0; cx < Cells; cx++)
            {
                // Hue runs from 0 to 63/64 across the cells; the 64 is Cells squared, so it must
                // change along with Cells.
                var hue = (cx + cy * Cells) / 64f;
                var (r, g, b) = Hue(hue);
                for (var y = 0; y < Cell; y++)
                {
                    for (var x = 0; x < Cell; x++)
                    {
                        var dx = x + 0.5f - Cell / 2f;
                        var dy = y + 0.5f - Cell / 2f;
                        var d = MathF.Sqrt(dx * dx + dy * dy);
                        // Alpha is full up to 26 pixels from the cell's centre and gone by 27, a
                        // one-pixel soft edge; the colour fades to white between 22 and 23, which
                        // leaves the rim.
                        var outer = Math.Clamp(27f - d, 0f, 1f);
                        var inner = Math.Clamp(23f - d, 0f, 1f);
                        var cr = 255f + (r - 255f) * inner;
                        var cg = 255f + (g - 255f) * inner;
                        var cb = 255f + (b - 255f) * inner;
                        pixels[cx * Cell + x + (cy * Cell + y) * size] = new Color32((byte)cr, (byte)cg, (byte)cb, (byte)(outer * 255f));
                    }
                }
            }
        }
        var atlas = new Texture2D(size, size) { name = "StickerAtlasPlaceholder" };
        atlas.SetPixels32(pixels);
        atlas.Apply();
        return atlas;
    }

    private static (float R, float G, float B) Hue(float h)
    {
        // Each channel stays within 50 to 250, so the byte casts in Build cannot overflow; hue 0
        // gives about 250, 100, 100.
        float Channel(float offset) => 150f + 100f * MathF.Cos(MathF.Tau * (h + offset));
        return (Channel(0f), Channel(1f / 3f), Channel(2f / 3f));
    }
}
