using System.Runtime.InteropServices;
using System.Security.Cryptography;
using NailArt.Engine.Rendering;
using NailArt.Game.core;

namespace NailArt.Game.hand;

// Whether the design on the hand holds work that no save has kept: the design as a save would write it (skin, shape,
// stickers, stones, rings) and the pixels of the ten nail textures, compared with the same taken when the design was
// opened or last saved. Going back to exactly the opened state (undo, or a reset of a bare hand) counts as no change.
public partial class SakaBase
{
    private string? keptDesign;
    private byte[]? keptTextures;

    /// <summary>The hand differs from the design as it was opened or last saved.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            if (keptDesign is null)
            {
                return false;
            }
            // Until a start design's textures have arrived, only what the design file holds is compared.
            return DesignText() != keptDesign || (keptTextures is not null && !TexturesHash().AsSpan().SequenceEqual(keptTextures));
        }
    }

    /// <summary>Takes the hand as it is now as the kept design: at opening and after a save.</summary>
    public void MarkKept()
    {
        keptDesign = DesignText();
        keptTextures = TexturesHash();
    }

    /// <summary>A start design's textures arrive seconds after it opens: until then they are not compared.</summary>
    private void ForgetKeptTextures() => keptTextures = null;

    /// <summary>The textures of a start design have arrived: they are what was opened.</summary>
    private void MarkTexturesKept() => keptTextures = TexturesHash();

    private string DesignText()
    {
        RefreshListNokti(false);
        return Parser.DesignDocument(sakaItem).ToString();
    }

    private static byte[] TexturesHash() => TexturesHash(ShownTextures());

    /// <summary>The ten textures the hand shows, finger by finger the paint then the glitter mask; null where there is none.</summary>
    private static Texture2D?[] ShownTextures()
    {
        var textures = new Texture2D?[10];
        for (var finger = 1; finger <= 5; finger++)
        {
            var nail = Nail(finger);
            textures[2 * finger - 2] = nail?.GetTexCrtanje();
            textures[2 * finger - 1] = nail?.GetTexMaskaSljokice();
        }
        return textures;
    }

    /// <summary>The hash of ten textures in <see cref="ShownTextures"/>' order; reads only their pixels, so a worker may take it.</summary>
    private static byte[] TexturesHash(Texture2D?[] textures)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var texture in textures)
        {
            Add(hash, texture);
        }
        return hash.GetHashAndReset();
    }

    private static void Add(IncrementalHash hash, Texture2D? texture)
    {
        if (texture is null)
        {
            hash.AppendData([0]);
            return;
        }
        hash.AppendData(BitConverter.GetBytes(texture.width));
        hash.AppendData(BitConverter.GetBytes(texture.height));
        hash.AppendData(MemoryMarshal.AsBytes(texture.RawPixels.AsSpan()));
    }
}
