using NailArt.Engine.Rendering;

namespace NailArt.Engine.UI;

/// <summary>A picture for images: a texture, optionally a part of it, in texture coordinates.</summary>
public sealed class Sprite(Texture2D texture, string name)
{
    public Texture2D texture { get; } = texture;

    public string name { get; } = name;

    public float u0 { get; init; }
    public float v0 { get; init; }
    public float u1 { get; init; } = 1f;
    public float v1 { get; init; } = 1f;

    public float aspect => texture.height == 0 ? 1f : (texture.width * (u1 - u0)) / (texture.height * (v1 - v0));
}
