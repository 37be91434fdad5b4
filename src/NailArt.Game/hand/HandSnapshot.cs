using System.Runtime.InteropServices;
using System.Security.Cryptography;
using NailArt.Engine.Rendering;
using NailArt.Game.core;
using NailArt.Game.decorations;

namespace NailArt.Game.hand;

/// <summary>
/// What a reset is about to throw away on some nails: the pixels of their paint and glitter mask, their stickers and
/// rhinestones and the ring on their finger, so that the reset can be taken back. <see cref="MarkReset"/> then notes
/// how the reset left those nails; <see cref="Restore"/> brings the old state back only while they are still so, so
/// that taking a reset back never throws away what was made after it.
/// </summary>
public sealed class HandSnapshot
{
    private readonly List<NailState> nails = [];

    private HandSnapshot()
    {
    }

    /// <summary>The fingers (1 thumb … 5 little finger) the snapshot holds.</summary>
    public IEnumerable<int> Fingers => nails.Select(n => n.Finger);

    /// <summary>Something on the nails differed from what the reset left: taking it back changes the hand.</summary>
    public bool HeldWork => nails.Any(n => n.HeldWork);

    /// <summary>Takes the state of the given fingers' nails (a finger without a nail is left out).</summary>
    public static HandSnapshot Take(IEnumerable<int> fingers)
    {
        var snapshot = new HandSnapshot();
        foreach (var finger in fingers.Distinct())
        {
            if (Nail(finger) is { } nail)
            {
                snapshot.nails.Add(NailState.Of(finger, nail));
            }
        }
        return snapshot;
    }

    /// <summary>Notes how the reset has left the nails: the state <see cref="IsAsReset"/> compares with.</summary>
    public void MarkReset()
    {
        foreach (var state in nails)
        {
            if (Nail(state.Finger) is { } nail)
            {
                state.After = Look.Of(nail);
            }
        }
    }

    /// <summary>Every nail of the snapshot is still exactly as the reset left it.</summary>
    public bool IsAsReset() =>
        nails.All(state => state.After is { } after && Nail(state.Finger) is { } nail && Look.Of(nail).Equals(after));

    /// <summary>Brings the nails back as they were before the reset: paint, glitter, stickers, rhinestones and rings.</summary>
    public void Restore()
    {
        foreach (var state in nails)
        {
            if (Nail(state.Finger) is { } nail)
            {
                state.Restore(nail);
            }
        }
    }

    private static NokatBase? Nail(int finger) =>
        finger is >= 1 and <= 5 ? Parser.getSakaObject(finger)?.GetComponent<NokatBase>() : null;

    private static byte[] Hash(Texture2D? texture) =>
        texture is null ? [] : SHA256.HashData(MemoryMarshal.AsBytes(texture.RawPixels.AsSpan()));

    /// <summary>How a nail looks: the hashes of its two textures, how many decorations it carries and its ring.</summary>
    private sealed record Look(string Paint, string Mask, int Decorations, JewelItem? Ring)
    {
        public static Look Of(NokatBase nail) => new(
            Convert.ToHexString(Hash(nail.GetTexCrtanje())),
            Convert.ToHexString(Hash(nail.GetTexMaskaSljokice())),
            Count(nail, StikerManager.StikerHolderName) + Count(nail, StikerManager.CirkonHolderName),
            nail.RingPosition()?.GetJewel());

        private static int Count(NokatBase nail, string holder) => nail.transform.Find(holder)?.childCount ?? 0;
    }

    private sealed class NailState
    {
        public int Finger { get; private init; }
        public Look? Before { get; private init; }
        public Look? After { get; set; }
        private Color32[]? paint;
        private (int Width, int Height) paintSize;
        private Color32[]? mask;
        private (int Width, int Height) maskSize;
        private List<StikerItem> stickers = [];
        private List<CirkonItem> stones = [];
        private JewelItem? ring;

        public bool HeldWork => After is null || !Equals(Before, After) || stickers.Count > 0 || stones.Count > 0 || ring is not null;

        public static NailState Of(int finger, NokatBase nail)
        {
            var paintTexture = nail.GetTexCrtanje();
            var maskTexture = nail.GetTexMaskaSljokice();
            nail.GetStikerList();
            nail.GetCirkonList();
            return new NailState
            {
                Finger = finger,
                Before = Look.Of(nail),
                paint = paintTexture?.GetPixels32(),
                paintSize = paintTexture is null ? default : (paintTexture.width, paintTexture.height),
                mask = maskTexture?.GetPixels32(),
                maskSize = maskTexture is null ? default : (maskTexture.width, maskTexture.height),
                stickers = [.. nail.nokatItem.listStikeri.Select(s => s.GetCopy())],
                stones = [.. nail.nokatItem.listCirkoni.Select(c => c.GetCopy())],
                ring = nail.RingPosition()?.GetJewel()?.GetCopy(),
            };
        }

        public void Restore(NokatBase nail)
        {
            Put(nail.GetTexCrtanje(), paint, paintSize);
            Put(nail.GetTexMaskaSljokice(), mask, maskSize);
            if (SC.stikerManager is { } manager)
            {
                manager.Clear(nail.gameObject);
                foreach (var sticker in stickers)
                {
                    manager.AddSticker(sticker, nail.transform);
                }
                foreach (var stone in stones)
                {
                    manager.AddCirkon(stone, nail.transform);
                }
            }
            if (ring is not null)
            {
                nail.RingPosition()?.SetJewel(ring.GetCopy());
            }
        }

        private static void Put(Texture2D? texture, Color32[]? pixels, (int Width, int Height) size)
        {
            if (texture is null || pixels is null)
            {
                return;
            }
            if (texture.width != size.Width || texture.height != size.Height)
            {
                texture.Reinitialize(size.Width, size.Height);
            }
            texture.SetPixels32(pixels);
            texture.Apply();
        }
    }
}
