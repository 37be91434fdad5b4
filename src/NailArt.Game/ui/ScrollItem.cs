using System.Globalization;
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.content;
using NailArt.Game.content.bottles;
using NailArt.Game.content.pictures;
using NailArt.Game.core;
using NailArt.Game.decorations;
using NailArt.Game.painting;
using NailArt.Game.rewards;

namespace NailArt.Game.ui;

/// <summary>
/// One entry of an item list, showing one catalogue record: a polish, pattern, ring, sticker or rhinestone. A tap
/// applies it, or, while it is locked, asks for the video (or the maker's rewarded ad) that unlocks it.
/// </summary>
public partial class ScrollItem : Behaviour
{
    public const string LakName = "Lak";
    public const string RingName = "Ring";
    public const string RhinestoneName = "Rhinestone";
    public const string StickerName = "Sticker";
    public const string PatternName = "Pattern";
    public const string RewardName = "Reward";

    /// <summary>The picture of the bottle beside the (hidden) bottle model of a polish entry.</summary>
    public const string BottlePictureName = "Picture";
    public const string RingInstanceName = "RingInstanca";
    public const string RhinestoneInstanceName = "RhinestonesInstanca";

    /// <summary>The bottle model's parts, as the polish bottle's own are named.</summary>
    public const string ModelPolishPart = "ChinaGlazeLak";
    public const string ModelGlassPart = "ChinaGlazeStaklo";
    public const string ModelCapPart = "poklopac";

    public bool isReward;
    public SaveItem? currentSaveItem;
    public LakItem? currentLak;
    public JewelItem? currentRing;
    public PaternItem? currentPattern;
    public StikerItem? currentSticker;
    public CirkonItem? currentCirkon;

    /// <summary>This entry is unlocked by a rewarded ad of the maker's bridge.</summary>
    public bool rewardAd;

    private static readonly string[] Looks = [LakName, RingName, RhinestoneName, StickerName, PatternName];

    /// <summary>The catalogue id of the shown record: the setting of the maker's reward marker.</summary>
    public string? RecordId =>
        currentLak?.idLak ?? currentPattern?.idPatern ?? currentRing?.idJewel ?? currentSticker?.idStiker ?? currentCirkon?.idCirkon;

    /// <summary>The list the shown record belongs to, which names its unlock key.</summary>
    public string? Category =>
        currentLak is not null ? CatalogueCategory.Polishes
        : currentPattern is not null ? CatalogueCategory.Patterns
        : currentRing is not null ? CatalogueCategory.Rings
        : currentSticker is not null ? CatalogueCategory.Stickers
        : currentCirkon is not null ? CatalogueCategory.Rhinestones
        : null;

    protected override void Awake() => isReward = SC.menuManager?.isReward ?? Constant.instance?.getReward() ?? false;

    // ---- What the entry shows ----

    private void Show(string? look)
    {
        currentLak = null;
        currentRing = null;
        currentPattern = null;
        currentSticker = null;
        currentCirkon = null;
        foreach (var name in Looks)
        {
            transform.Find(name)?.gameObject.SetActive(name == look);
        }
    }

    private Transform? Look(string name) => transform.Find(name);

    /// <summary>
    /// A polish: the entry's bottle model takes the polish's materials and meshes (the materials the big bottle takes
    /// when the polish is chosen), and its picture shows that bottle.
    /// </summary>
    public void SetLakItem(LakItem newLak)
    {
        Show(LakName);
        currentLak = newLak;
        if (Look(LakName) is not { } lak)
        {
            return;
        }
        if (lak.childCount > 0 && lak.GetChild(0) is { } model && model.name != BottlePictureName)
        {
            var polishMaterial = Resources.Load<Material>("Material/Lak_" + newLak.type) ?? Resources.Load<Material>(PolishMaterials.Regular);
            var capMaterial = Resources.Load<Material>(newLak.type == "regular" ? PolishMaterials.RegularCap : PolishMaterials.GlitterCap);
            var capIndex = int.TryParse(newLak.meshPoklopac, NumberStyles.None, CultureInfo.InvariantCulture, out var cap) ? cap : 0;
            if (Part(model, ModelPolishPart) is { } polish)
            {
                Dress(polish, Parser.GetMeshLak(newLak.meshBocica), polishMaterial);
                if (polish.gameObject.GetComponent<Renderer>()?.material is { } own)
                {
                    own.SetColor(ShaderProperties.BaseColor, newLak.mainColor);
                }
            }
            if (Part(model, ModelGlassPart) is { } glass)
            {
                Dress(glass, Parser.GetMeshStaklo(newLak.meshBocica), Resources.Load<Material>(PolishMaterials.Glass));
            }
            if (Part(model, ModelCapPart) is { } capPart)
            {
                Dress(capPart, Parser.getMeshPoklopca(capIndex), capMaterial);
            }
        }
        if (lak.Find(BottlePictureName)?.gameObject.GetComponent<Image>() is { } picture)
        {
            picture.sprite = BottlePicture.Of(newLak);
            picture.color = Color.white;
        }
    }

    private static Transform? Part(Transform model, string name) => model.Find(name);

    private static void Dress(Transform part, Mesh? mesh, Material? material)
    {
        var go = part.gameObject;
        (go.GetComponent<MeshFilter>() ?? go.AddComponent<MeshFilter>()).mesh = mesh;
        (go.GetComponent<MeshRenderer>() ?? go.AddComponent<MeshRenderer>()).sharedMaterial = material;
    }

    /// <summary>The materials of the entry's bottle model: polish, glass and cap.</summary>
    public (Material? Polish, Material? Glass, Material? Cap) BottleMaterials()
    {
        Material? Of(string part) =>
            Look(LakName) is { childCount: > 0 } lak ? lak.GetChild(0).Find(part)?.gameObject.GetComponent<Renderer>()?.sharedMaterial : null;
        return (Of(ModelPolishPart), Of(ModelGlassPart), Of(ModelCapPart));
    }

    /// <summary>A ring: its picture, in its metal, gems and stone.</summary>
    public void SetRing(JewelItem ring)
    {
        Show(RingName);
        currentRing = ring;
        Look(RingName)?.Find(RingInstanceName)?.gameObject.GetComponent<Jewel>()?.SetJewel(ring);
    }

    /// <summary>A rhinestone: its cut in its colours.</summary>
    public void SetRhinestone(CirkonItem cirkon)
    {
        Show(RhinestoneName);
        currentCirkon = cirkon;
        Look(RhinestoneName)?.Find(RhinestoneInstanceName)?.gameObject.GetComponent<Cirkon>()?.SetCirkon(cirkon);
    }

    /// <summary>A sticker: its cell of the sticker pictures.</summary>
    public void SetSticker(StikerItem sticker)
    {
        Show(StickerName);
        currentSticker = sticker;
        Look(StickerName)?.gameObject.GetComponent<Stiker>()?.SetStiker(sticker);
    }

    /// <summary>A pattern: its cell of the pattern pictures, tinted with its colour (that of the current polish).</summary>
    public void SetPattern(PaternItem patern)
    {
        Show(PatternName);
        currentPattern = patern;
        if (Look(PatternName)?.gameObject.GetComponent<Patern>() is { } look)
        {
            if (SC.menuManager is { listOfPatterns.Count: > 0 } menu)
            {
                look.listOfPatterns = menu.listOfPatterns;
            }
            look.SetPatern(patern);
        }
    }

    // ---- The tap ----

    /// <summary>
    /// Where videos are offered: a locked entry asks for one (the video unlocks it; the next tap applies it), an
    /// unlocked one is applied and the list closes. Otherwise an entry behind the maker's rewarded ad asks for the ad
    /// (it is applied when the ad ends), and any other entry is applied and the list closes.
    /// </summary>
    public void OnScrollItemClick()
    {
        if (isReward)
        {
            var number = GetComponent<ItemsUnlock>()?.itemsId ?? ItemsUnlock.NumberOf(gameObject.name);
            SoundManager.Instance?.ClickAudio();
            if (Category is not { } category)
            {
                return;
            }
            var key = OwnershipKeys.Item(category, number);
            if (Settings.GetInt(key) == 0)
            {
                if (Constant.instance is { } channel)
                {
                    channel.openVideo(() =>
                    {
                        Log.Write("Reward: unlocked " + key);
                        OwnershipKeys.Unlock(key);
                    });
                }
                else
                {
                    Log.Write("No store channel to show a video for " + key);
                }
                return;
            }
            Apply();
            PressBack();
            return;
        }
        if (rewardAd)
        {
            if (KorbinetCMS.Instance is { } bridge)
            {
                bridge.ForRewardScrollItem(this);
                bridge.StartCMSAction("Reward");
            }
            else
            {
                Log.Write("No maker's bridge to show the rewarded ad for " + gameObject.name);
            }
            return;
        }
        SoundManager.Instance?.ClickAudio();
        Apply();
        PressBack();
    }

    private static void PressBack() => SC.menuManager?.scrollButtonBack?.Press();

    /// <summary>Applies the shown record, by its kind.</summary>
    public void Apply()
    {
        if (currentLak is not null)
        {
            ClickedOnLak();
        }
        else if (currentPattern is not null)
        {
            ClickedOnPattern();
        }
        else if (currentRing is not null)
        {
            ClickedOnRing();
        }
        else if (currentSticker is not null)
        {
            ClickedOnSticker();
        }
        else if (currentCirkon is not null)
        {
            ClickedOnCirkon();
        }
    }

    /// <summary>The big bottle takes this polish, and the painting its colour and type.</summary>
    public void ClickedOnLak()
    {
        if (currentLak is not { } lak || SC.farbanjeManager is not { } brushes)
        {
            return;
        }
        var (polish, glass, cap) = BottleMaterials();
        brushes.ChangeMeshBocica(lak, polish, glass, cap);
        brushes.ChangeColor(ColorBytes.ToColor32(lak.mainColor), lak.type);
    }

    /// <summary>The chosen pattern slot shows this pattern, and it goes over the current nail.</summary>
    public void ClickedOnPattern()
    {
        if (currentPattern is not { } pattern)
        {
            return;
        }
        var slot = Parser.lastCirkonPresed != 0 ? MenuManager.PatternBottomName : MenuManager.PatternTopName;
        if (Slot(slot)?.GetComponent<Patern>() is not { } patern)
        {
            Log.Write("ClickedOnPattern: there is no pattern slot " + slot);
            return;
        }
        patern.SetPatern(pattern);
        SC.menuManager?.CameraToLastFinger();
        SC.farbanjeManager?.SetPatern(slot);
    }

    /// <summary>The chosen ring slot takes this ring; Place then puts it on a finger.</summary>
    public void ClickedOnRing()
    {
        if (currentRing is not { } ring)
        {
            return;
        }
        if (Slot(MenuManager.RingSlotPrefix + Parser.lastCirkonPresed)?.GetComponent<Jewel>() is not { } jewel)
        {
            Log.Write("ClickedOnRing: there is no ring slot " + Parser.lastCirkonPresed);
            return;
        }
        jewel.SetJewel(ring);
    }

    /// <summary>The chosen sticker slot takes this sticker; Place then puts it on the nail.</summary>
    public void ClickedOnSticker()
    {
        if (currentSticker is not { } sticker)
        {
            return;
        }
        if (Slot(MenuManager.StickerSlotPrefix + Parser.lastCirkonPresed)?.GetComponent<Stiker>() is not { } slot)
        {
            Log.Write("ClickedOnSticker: there is no sticker slot " + Parser.lastCirkonPresed);
            return;
        }
        slot.SetStiker(sticker);
        SC.menuManager?.CameraToLastFinger();
        SC.menuManager?.CloseChoiceBubble();
    }

    /// <summary>The chosen rhinestone slot takes this stone.</summary>
    public void ClickedOnCirkon()
    {
        if (currentCirkon is not { } cirkon)
        {
            return;
        }
        if (Slot(MenuManager.RhinestoneSlotPrefix + Parser.lastCirkonPresed)?.GetComponent<Cirkon>() is not { } slot)
        {
            Log.Write("ClickedOnCirkon: there is no rhinestone slot " + Parser.lastCirkonPresed);
            return;
        }
        slot.SetCirkon(cirkon);
        SC.menuManager?.CameraToLastFinger();
        // A stone chosen from the list goes straight onto the current nail; a sticker or a ring waits for Place.
        SC.stikerManager?.AddCirkon(cirkon);
    }

    /// <summary>A quick slot by name, also while its category panel is hidden behind the list.</summary>
    private static GameObject? Slot(string name) => GameObject.FindIncludingInactive(name);

    // ---- The maker's rewarded ad ----

    /// <summary>
    /// Locks the entry behind the maker's rewarded ad unless its record is already free (its marker reads 0), and
    /// shows the entry's video badge.
    /// </summary>
    public void SetForRewardAd()
    {
        var id = RecordId;
        if (id is null || Settings.GetInt(OwnershipKeys.CatalogueMarker(id), 1) == 0)
        {
            return;
        }
        Settings.SetInt(OwnershipKeys.CatalogueMarker(id), 1);
        Settings.Save();
        Look(RewardName)?.gameObject.SetActive(true);
        rewardAd = true;
    }

    /// <summary>The rewarded ad has been watched: unlock, click, apply, and close the list.</summary>
    public void WatchedVideo()
    {
        Unlock();
        SoundManager.Instance?.ClickAudio();
        Apply();
        PressBack();
    }

    /// <summary>Makes the record free: its marker becomes 0, written at once.</summary>
    public void Unlock()
    {
        if (RecordId is { } id)
        {
            Settings.SetInt(OwnershipKeys.CatalogueMarker(id), 0);
            Settings.Save();
        }
    }
}
