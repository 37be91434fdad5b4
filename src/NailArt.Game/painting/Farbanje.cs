using System.Collections;
using System.Numerics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;

namespace NailArt.Game.painting;

/// <summary>
/// Paints polish into the selected nail's texture: the player drags over the nail and the current brush is
/// stamped into its paint pixels, at even spacing between successive touches, while the glitter mask under it
/// rises for a glitter polish and falls for any other. Keeps the five nails' textures, an undo history for the
/// selected nail, and applies whole-nail patterns. The stroke per frame and the hit test are in
/// Farbanje.Stroke.cs, the stamps in Farbanje.Stamp.cs, patterns in Farbanje.Pattern.cs.
/// </summary>
public partial class Farbanje : Behaviour
{
    public const int PaintSize = 512;
    public const int MaskSize = 256;

    /// <summary>The camera through which touches are cast onto the nails; the main camera when not set.</summary>
    public Camera? kamera;
    public List<Texture2D> listUndo = [];
    public List<Texture2D> listUndoMaskaSljokice = [];
    public int maxUndo = 5;
    public bool isDrawSomething;

    /// <summary>The selected nail's paint texture; until a nail is selected, the blank paint template of the scene.</summary>
    public Texture2D? teksturaFarbe;
    public Texture2D? teksturaFarbeClear;

    /// <summary>The selected nail's glitter mask; until a nail is selected, the blank mask template of the scene.</summary>
    public Texture2D? teksturaFarbeMaskaSljokice;
    public Texture2D? teksturaFarbeClearMaskaSljokice;
    public Point dimenzijeFarbe;

    /// <summary>The picture of the textured brush (odd width and height); the game's dotting tool when not set.</summary>
    public Texture2D? teksturaCetkice;
    public Point dimenzijeCetkice;
    public int poluvisinaCetkice;
    public int polusirinaCetkice;
    public int cetIndexCentra;
    public bool sprejCetkica;
    public bool parametarskaCetkica;
    public bool promenjeniParametri;
    public FalloffCurve fallofKriva = FalloffCurve.Brush();
    public FalloffCurve fallofKrivaSprej = FalloffCurve.Spray();
    public byte intenzitetAlfe = 255;
    public int poludimenzija = 40;
    public int poludimenzijaMax = 40;
    public Color32 bojaAlfe = new(255, 255, 255, 255);
    public Color32[]? arrayFarbeMaskaSljokice;
    public Color32[]? arrayFarbe;

    /// <summary>The pixels <see cref="Refresh"/> copies the paint into, kept for the next refresh.</summary>
    private Color32[]? refreshSpare;
    public Color32[] arrayCetkice = [];
    public Point texPozicija;
    public Point texPozicijaOld;
    public Vector3 prethodnaPozicija;
    public Vector3 lastDirection;
    public int suzenjeNaKraju = 1;
    public int suzenjeNaPocetku = 1;
    public float lastDistance;
    public int scaleTex = 2;
    public int countFrame;
    public Renderer? rendererTrenutnogNokta;
    public int stikerX;
    public int stikerY;
    public bool teksturaSaBojenjem;
    public bool isTackastaPecat;
    public string lakType = "glitter";
    public List<Texture2D> listTexture = [];
    public List<Texture2D> listTextureMaskaSljokice = [];
    public int prored;

    /// <summary>The design screen's undo button, shown once there is a step to undo.</summary>
    public GameObject? undoBtn;

    /// <summary>
    /// Whether the design screen shows the polish category (its controller's current category is "LAKOVI");
    /// painting only happens then. Unset, the category does not hold painting back.
    /// </summary>
    public Func<bool>? isPolishCategoryOpen;

    private bool nailsPrepared;

    /// <summary>The selected nail, 0 (thumb) to 4; −1 before the first selection.</summary>
    public int selectedNail { get; private set; } = -1;

    /// <summary>Counts changes of the working paint, so that a delayed refresh never brings back older pixels.</summary>
    private int paintVersion;

    protected override void Start() => PrepareNails();

    /// <summary>
    /// Gives each of the five nails its own copy of the blank paint texture and mask, keeps copies of both
    /// blanks for clearing, and takes the scene's brush radius as the full radius. Runs once, at the scene's start,
    /// before the hand loads a design; later calls do nothing.
    /// </summary>
    public void PrepareNails()
    {
        if (nailsPrepared)
        {
            return;
        }
        nailsPrepared = true;
        teksturaFarbe ??= BlankPaint();
        teksturaFarbeMaskaSljokice ??= BlankMask();
        listTexture = [];
        listTextureMaskaSljokice = [];
        for (var finger = 1; finger <= 5; finger++)
        {
            var paint = NailSlots.Copy(teksturaFarbe);
            var mask = NailSlots.Copy(teksturaFarbeMaskaSljokice);
            listTexture.Add(paint);
            listTextureMaskaSljokice.Add(mask);
            var nail = NailSlots.Nail(finger);
            NailSlots.GivePaint(nail, paint);
            NailSlots.GiveMask(nail, mask);
        }
        teksturaFarbeClear = NailSlots.Copy(teksturaFarbe);
        teksturaFarbeClearMaskaSljokice = NailSlots.Copy(teksturaFarbeMaskaSljokice);
        poludimenzijaMax = poludimenzija;
    }

    /// <summary>A clear 512 × 512 paint texture (white, no alpha).</summary>
    public static Texture2D BlankPaint() => Filled(PaintSize, new Color32(255, 255, 255, 0), "BlankPaint");

    /// <summary>A clear 256 × 256 glitter mask (white, no alpha).</summary>
    public static Texture2D BlankMask() => Filled(MaskSize, new Color32(255, 255, 255, 0), "BlankMask");

    private static Texture2D Filled(int size, Color32 colour, string name)
    {
        var texture = new Texture2D(size, size) { name = name };
        Array.Fill(texture.RawPixels, colour);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Takes the textures the five nails show now (after a design was loaded or a finger copied) and, when a
    /// nail was selected, selects it again so that painting goes on into what it shows. A nail that shows no
    /// texture keeps the one listed for it.
    /// </summary>
    public void LoadTextureFromHand()
    {
        Log.Write("LoadTextureFromHand");
        var paints = new List<Texture2D>();
        var masks = new List<Texture2D>();
        for (var finger = 1; finger <= 5; finger++)
        {
            var nail = NailSlots.Nail(finger);
            var paint = NailSlots.ShownPaint(nail) ?? Listed(listTexture, finger - 1);
            var mask = NailSlots.ShownMask(nail) ?? Listed(listTextureMaskaSljokice, finger - 1);
            if (paint is null || mask is null)
            {
                return;
            }
            paints.Add(paint);
            masks.Add(mask);
        }
        listTexture = paints;
        listTextureMaskaSljokice = masks;
        SelectAgain();
    }

    private static Texture2D? Listed(List<Texture2D> list, int index) => index < list.Count ? list[index] : null;

    /// <summary>
    /// Gives all five nails fresh blank textures and, when a nail was selected, selects it again so that painting
    /// goes on into its new texture (with a new undo history).
    /// </summary>
    public void ResetTexture()
    {
        if (teksturaFarbeClear is null || teksturaFarbeClearMaskaSljokice is null)
        {
            return;
        }
        listTexture = [];
        listTextureMaskaSljokice = [];
        for (var finger = 1; finger <= 5; finger++)
        {
            var paint = NailSlots.Copy(teksturaFarbeClear);
            var mask = NailSlots.Copy(teksturaFarbeClearMaskaSljokice);
            listTexture.Add(paint);
            listTextureMaskaSljokice.Add(mask);
            var nail = NailSlots.Nail(finger);
            NailSlots.GivePaint(nail, paint);
            NailSlots.GiveMask(nail, mask);
        }
        SelectAgain();
    }

    private void SelectAgain()
    {
        if (selectedNail >= 0)
        {
            SetNokatZaFrabanje(selectedNail);
        }
    }

    /// <summary>Makes nail <paramref name="index"/> (0 thumb … 4 little finger) the one painted, with a fresh undo history.</summary>
    public void SetNokatZaFrabanje(int index)
    {
        if (index < 0 || index >= listTexture.Count || index >= listTextureMaskaSljokice.Count)
        {
            Log.Write("SetNokatZaFrabanje: no nail " + index);
            return;
        }
        selectedNail = index;
        // The paint goes to the nail now selected, even before a stroke has hit it: a pattern or an undo on a
        // freshly chosen nail must never hand its textures to the nail painted before.
        rendererTrenutnogNokta = NailSlots.Nail(index + 1)?.GetComponent<Renderer>();
        teksturaFarbe = listTexture[index];
        teksturaFarbeMaskaSljokice = listTextureMaskaSljokice[index];
        UcitajFarbu();
        UcitajCetkicu();
        listUndo.Clear();
        listUndoMaskaSljokice.Clear();
        PushToUndo();
        ShowUndoButton(false);
    }

    /// <summary>Reads the selected textures into the working arrays.</summary>
    public void UcitajFarbu()
    {
        if (teksturaFarbe is null || teksturaFarbeMaskaSljokice is null)
        {
            return;
        }
        arrayFarbe = CopyPixels(teksturaFarbe, arrayFarbe);
        arrayFarbeMaskaSljokice = CopyPixels(teksturaFarbeMaskaSljokice, arrayFarbeMaskaSljokice);
        dimenzijeFarbe = new Point(teksturaFarbe.width, teksturaFarbe.height);
        paintVersion++;
    }

    /// <summary>Adds a snapshot of the selected paint texture and mask, each list keeping at most <see cref="maxUndo"/>.</summary>
    public void PushToUndo()
    {
        Log.Write("PushToUndo");
        ClearRedo();
        if (teksturaFarbe is not null)
        {
            Push(listUndo, teksturaFarbe);
        }
        if (teksturaFarbeMaskaSljokice is not null)
        {
            Push(listUndoMaskaSljokice, teksturaFarbeMaskaSljokice);
        }
    }

    private void Push(List<Texture2D> list, Texture2D texture)
    {
        // The snapshot that falls off the far end of the history takes the new one's pixels: a painting session
        // then makes no new textures once its history is full.
        Texture2D? spare = null;
        while (list.Count > 0 && list.Count >= maxUndo)
        {
            spare = list[0];
            list.RemoveAt(0);
        }
        if (spare is not null && spare.width == texture.width && spare.height == texture.height)
        {
            Array.Copy(texture.RawPixels, spare.RawPixels, spare.RawPixels.Length);
            spare.name = texture.name;
            list.Add(spare);
            return;
        }
        list.Add(NailSlots.Copy(texture));
    }

    /// <summary>
    /// Goes back to the state before the last stroke or pattern; the oldest snapshot stays as the base. The step
    /// taken back is kept for <see cref="RedoAction"/>.
    /// </summary>
    public void UndoAction()
    {
        if (listUndo.Count > 0)
        {
            if (listUndo.Count > 1)
            {
                KeepForRedo(listUndo, listRedo);
                if (listUndo.Count == 1)
                {
                    ShowUndoButton(false);
                }
            }
            RestorePaint(listUndo[^1]);
        }
        if (listUndoMaskaSljokice.Count > 0)
        {
            if (listUndoMaskaSljokice.Count > 1)
            {
                KeepForRedo(listUndoMaskaSljokice, listRedoMaskaSljokice);
            }
            RestoreMask(listUndoMaskaSljokice[^1]);
        }
        ShowRedoButton(CanRedo);
    }

    /// <summary>Clears the selected nail back to the blank textures and starts its undo history again.</summary>
    public void Clear()
    {
        if (arrayFarbe is null || teksturaFarbeClear is null || teksturaFarbeClearMaskaSljokice is null)
        {
            return;
        }
        RestorePaint(teksturaFarbeClear);
        RestoreMask(teksturaFarbeClearMaskaSljokice);
        listUndo.Clear();
        listUndoMaskaSljokice.Clear();
        PushToUndo();
        ShowUndoButton(false);
    }

    private void RestorePaint(Texture2D source)
    {
        if (teksturaFarbe is null)
        {
            return;
        }
        if (teksturaFarbe.width != source.width || teksturaFarbe.height != source.height)
        {
            teksturaFarbe.Reinitialize(source.width, source.height);
        }
        arrayFarbe = CopyPixels(source, arrayFarbe);
        dimenzijeFarbe = new Point(source.width, source.height);
        paintVersion++;
        UploadPaint();
    }

    private void RestoreMask(Texture2D source)
    {
        if (teksturaFarbeMaskaSljokice is null)
        {
            return;
        }
        if (teksturaFarbeMaskaSljokice.width != source.width || teksturaFarbeMaskaSljokice.height != source.height)
        {
            teksturaFarbeMaskaSljokice.Reinitialize(source.width, source.height);
        }
        arrayFarbeMaskaSljokice = CopyPixels(source, arrayFarbeMaskaSljokice);
        UploadMask();
    }

    /// <summary>
    /// The pixels of <paramref name="source"/> in <paramref name="working"/> when it has their size (an undo or a
    /// change of nail makes no new array then), else in a new array.
    /// </summary>
    private static Color32[] CopyPixels(Texture2D source, Color32[]? working)
    {
        var pixels = source.RawPixels;
        if (working is null || working.Length != pixels.Length)
        {
            return source.GetPixels32();
        }
        Array.Copy(pixels, working, pixels.Length);
        return working;
    }

    /// <summary>Stores the working paint into the selected texture, applies it and gives it to the nail last hit.</summary>
    public void UploadPaint()
    {
        if (teksturaFarbe is null || arrayFarbe is null || arrayFarbe.Length != teksturaFarbe.RawPixels.Length)
        {
            return;
        }
        teksturaFarbe.SetPixels32(arrayFarbe);
        teksturaFarbe.Apply();
        if (rendererTrenutnogNokta is { IsDestroyed: false } renderer)
        {
            NailSlots.GivePaint(renderer.gameObject, teksturaFarbe);
        }
    }

    /// <summary>Stores the working mask into the selected mask, applies it and gives it to the nail last hit.</summary>
    public void UploadMask()
    {
        if (teksturaFarbeMaskaSljokice is null || arrayFarbeMaskaSljokice is null
            || arrayFarbeMaskaSljokice.Length != teksturaFarbeMaskaSljokice.RawPixels.Length)
        {
            return;
        }
        teksturaFarbeMaskaSljokice.SetPixels32(arrayFarbeMaskaSljokice);
        teksturaFarbeMaskaSljokice.Apply();
        if (rendererTrenutnogNokta is { IsDestroyed: false } renderer)
        {
            NailSlots.GiveMask(renderer.gameObject, teksturaFarbeMaskaSljokice);
        }
    }

    private void ShowUndoButton(bool show)
    {
        if (undoBtn is { IsDestroyed: false })
        {
            undoBtn.SetActive(show);
        }
    }

    /// <summary>The polish colour; the stamp is rebuilt at the next painting frame.</summary>
    public void SetBrush(Color32 colorAlfa)
    {
        bojaAlfe = colorAlfa;
        promenjeniParametri = true;
    }

    /// <summary>The radius of the circular brush (at least 1).</summary>
    public void SetBrush(int poluDim)
    {
        poluDim = Math.Max(1, poluDim);
        poludimenzija = poludimenzijaMax = poluDim;
        suzenjeNaPocetku = (poluDim + 5) / 10;
    }

    public void SetSprejCetkicu()
    {
        fillCetkica = false;
        parametarskaCetkica = false;
        sprejCetkica = true;
        intenzitetAlfe = 255;
        poludimenzija = 100;
        promenjeniParametri = true;
    }

    /// <summary>A circular brush of radius <paramref name="size"/> (at least 1).</summary>
    public void SetParametarskuCetkicu(int size)
    {
        fillCetkica = false;
        sprejCetkica = false;
        parametarskaCetkica = true;
        SetBrush(size);
        intenzitetAlfe = 255;
        promenjeniParametri = true;
    }

    /// <summary>The textured brush, its picture sampled every <paramref name="scale"/> pixels (1, 2 or 4) and tinted with the polish.</summary>
    public void SetTeksturaCetkicu(int scale)
    {
        fillCetkica = false;
        teksturaSaBojenjem = true;
        parametarskaCetkica = false;
        sprejCetkica = false;
        scaleTex = scale;
        intenzitetAlfe = 255;
        promenjeniParametri = true;
        Log.Write("SetTeksturaCetkicu " + scale);
        StartCoroutine(Refresh());
    }

    /// <summary>
    /// With the textured brush chosen: a frame later, stores a copy of the selected paint back into the working
    /// pixels and uploads it; the copy is dropped a frame after that. The copy is only brought back while the same
    /// nail is selected and nothing has been painted since, so no paint is ever lost to it.
    /// </summary>
    public IEnumerator Refresh()
    {
        if (!teksturaSaBojenjem || teksturaFarbe is null)
        {
            yield break;
        }
        var texture = teksturaFarbe;
        // The copy's pixels come from a spare kept between refreshes; a refresh started while one runs makes its own.
        var copy = refreshSpare is { } spare && spare.Length == texture.RawPixels.Length ? spare : new Color32[texture.RawPixels.Length];
        refreshSpare = null;
        Array.Copy(texture.RawPixels, copy, copy.Length);
        var version = paintVersion;
        yield return null;
        if (arrayFarbe is not null && ReferenceEquals(texture, teksturaFarbe) && version == paintVersion
            && copy.Length == arrayFarbe.Length)
        {
            Array.Copy(copy, arrayFarbe, arrayFarbe.Length);
            UploadPaint();
        }
        refreshSpare = copy;
        yield return null;
    }
}
