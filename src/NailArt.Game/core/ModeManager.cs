using NailArt.Engine.Animation;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.decorations;

namespace NailArt.Game.core;

/// <summary>
/// The design screen's edit mode (a category key) and the catalogue list of its category; fills the quick slots
/// with their first items when the design scene starts.
/// </summary>
public class ModeManager : Behaviour
{
    public static readonly string[] CategoryClips = ["Polisher kategorija", "Cirkon kategorija", "Sticker kategorija", "jewels kategorija"];

    public static ModeManager? Instance;

    /// <summary>The current edit mode: "LAKOVI", "CIRKONI", "STICKERS", "JEWELS" or "PATERNS". Outlives the scene.</summary>
    public static string mode = CatalogueCategory.Polishes;

    /// <summary>The catalogue list of the category last set (the catalogue's own list, not a copy).</summary>
    public static List<object>? listCurrentModeItems;

    public static string Mode
    {
        get => mode;
        set => mode = value;
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Parser.SetFirstItemsFromDictionary();
        SetListCurrentModeItems(mode);
    }

    /// <summary>Makes the catalogue list of <paramref name="cat"/> the current one; a key not in the catalogue leaves it empty.</summary>
    public void SetListCurrentModeItems(string cat)
    {
        listCurrentModeItems = Parser.GetCategoryShop(cat);
        if (listCurrentModeItems is null)
        {
            Log.Write("LakItems " + cat + ": no such category in the catalogue");
            return;
        }
        Log.Write("LakItems " + cat + ".conut = " + listCurrentModeItems.Count);
    }

    /// <summary>Back to painting: the polish list, and sticker gestures off. Nothing changes when already painting.</summary>
    public void Restart()
    {
        if (mode == CatalogueCategory.Polishes)
        {
            return;
        }
        mode = CatalogueCategory.Polishes;
        SetListCurrentModeItems(CatalogueCategory.Polishes);
        DisableAllFlagsForEdit();
    }

    public void DisableAllFlagsForEdit() => Stikerovanje.isInStikerovanjeMode = false;

    public void StopAllAnimation()
    {
        if (GetComponent<Animation>() is not { } animation)
        {
            return;
        }
        foreach (var clip in CategoryClips)
        {
            animation.Stop(clip);
        }
    }

    public bool isAnyAnimationPlay() =>
        GetComponent<Animation>() is { } animation && CategoryClips.Any(animation.IsPlaying);
}
