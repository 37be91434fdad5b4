using System.Xml.Linq;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Game.core;
using NailArt.Game.storage;

namespace NailArt.Game.hand;

// The hand's side of the recovery slot: opening a design restored from it, and what the slot's writer takes of the
// design (its file as a save writes it, the textures shown, and the state last opened or saved, to compare with).
public partial class SakaBase
{
    /// <summary>The saved design this one came from, when it was restored from the recovery slot (-1 for a new one).</summary>
    public int? RestoredFrom { get; private set; }

    /// <summary>
    /// Opens the design the player chose to restore, if any: the hand, its decorations and its ten textures as the
    /// slot kept them. It opens as unsaved work (it has no number; a save gives it one of its own, like any save).
    /// </summary>
    private bool RestoreRecovered()
    {
        if (DesignRecovery.Restoring is not { } recovered)
        {
            return false;
        }
        DesignRecovery.Restoring = null;
        Parser.saveItemPressed = null;
        SetSaka(recovered.Saka);
        for (var finger = 1; finger <= 5; finger++)
        {
            Nail(finger)?.SetTexCrtanje(recovered.Textures[2 * finger - 2]);
            Nail(finger)?.SetTexMaskaSljokice(recovered.Textures[2 * finger - 1]);
        }
        SC.farbanje?.LoadTextureFromHand();
        // Nothing saved holds this work: the kept state is one no hand can show, so leaving asks the save question.
        keptDesign = "";
        keptTextures = null;
        RestoredFrom = recovered.OpenedFrom;
        DesignRecovery.DesignOpened(restored: true);
        Log.Write("Restored the design of the recovery slot");
        return true;
    }

    /// <summary>The design is on the hand, as opened or restored, with its textures there (a start design's arrive late).</summary>
    internal bool RecoveryReady => keptDesign is not null && (keptTextures is not null || RestoredFrom is not null);

    /// <summary>The design file's document of the hand as it is now.</summary>
    internal XDocument RecoveryDocument()
    {
        RefreshListNokti(false);
        return Parser.DesignDocument(sakaItem);
    }

    /// <summary>The design text and the textures' hash last opened or saved (null where not known).</summary>
    internal (string? Design, byte[]? Textures) KeptState() => (keptDesign, keptTextures);

    /// <summary>The ten textures the hand shows (see <see cref="ShownTextures"/>).</summary>
    internal static Texture2D?[] TexturesShownNow() => ShownTextures();

    /// <summary>The hash the unsaved-work check compares, of ten textures; a worker may take it.</summary>
    internal static byte[] HashOf(Texture2D?[] textures) => TexturesHash(textures);
}
