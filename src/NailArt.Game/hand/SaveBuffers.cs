using NailArt.Engine.Rendering;

namespace NailArt.Game.hand;

/// <summary>
/// The pictures one save works on while the game goes on: copies of the ten nail textures as they were at OK, the
/// frame the thumbnail camera drew and the thumbnail made of it. Kept between saves, so that a save of the same
/// sizes allocates none of them again; a save takes a set for itself and gives it back once its work has ended.
/// </summary>
internal sealed class SaveBuffers
{
    private static readonly Stack<SaveBuffers> Free = new();
    private readonly List<Texture2D> copies = [];
    private Color32[] frame = [];
    private Texture2D? thumbnail;

    /// <summary>A set no running save uses.</summary>
    public static SaveBuffers Take()
    {
        lock (Free)
        {
            return Free.Count > 0 ? Free.Pop() : new SaveBuffers();
        }
    }

    /// <summary>Gives the set back for the next save; nothing may use it afterwards.</summary>
    public void GiveBack()
    {
        lock (Free)
        {
            Free.Push(this);
        }
    }

    /// <summary>Copies of <paramref name="textures"/> as they are now, in the same order, of the same size and format.</summary>
    public Texture2D[] Copy(IReadOnlyList<Texture2D> textures)
    {
        var result = new Texture2D[textures.Count];
        for (var i = 0; i < textures.Count; i++)
        {
            var source = textures[i];
            if (i == copies.Count)
            {
                copies.Add(new Texture2D(source.width, source.height, source.format));
            }
            var copy = copies[i];
            if (copy.width != source.width || copy.height != source.height || copy.format != source.format)
            {
                copies[i] = copy = new Texture2D(source.width, source.height, source.format);
            }
            copy.name = source.name;
            Array.Copy(source.RawPixels, copy.RawPixels, copy.RawPixels.Length);
            result[i] = copy;
        }
        return result;
    }

    /// <summary>
    /// The pixels of <paramref name="source"/> (the screen when null) as drawn this frame, <paramref name="width"/> ×
    /// <paramref name="height"/> from the bottom-left, bottom row first; transparent black where nothing can be read
    /// (no renderer, a target never drawn). The array may be longer than the picture.
    /// </summary>
    public Color32[] ReadFrame(IFrameReader? reader, RenderTexture? source, int width, int height)
    {
        var count = width * height;
        if (frame.Length < count)
        {
            frame = new Color32[count];
        }
        if (reader is null || !reader.ReadPixels(source, 0, 0, width, height, frame))
        {
            Array.Clear(frame, 0, count);
        }
        return frame;
    }

    /// <summary>The thumbnail's texture of that size, its pixels whatever the last save left.</summary>
    public Texture2D Thumbnail(int width, int height)
    {
        if (thumbnail is null || thumbnail.width != width || thumbnail.height != height)
        {
            thumbnail = new Texture2D(width, height);
        }
        return thumbnail;
    }
}
