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

    private static byte[] TexturesHash()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        for (var finger = 1; finger <= 5; finger++)
        {
            var nail = Nail(finger);
            Add(hash, nail?.GetTexCrtanje());
            Add(hash, nail?.GetTexMaskaSljokice());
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
