using System.Collections;
using System.Globalization;
using NailArt.Engine.Physics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tasks;
using NailArt.Game.content;
using NailArt.Game.core;
using NailArt.Game.decorations;
using NailArt.Game.storage;

namespace NailArt.Game.hand;

/// <summary>
/// One nail of the hand: its paint texture and glitter mask (shown through the material's "_zacrtanje" and
/// "_Maskazasljokice"), the stickers and stones placed on it and the ring on its finger. Applies a stored nail,
/// collects the nail back into a record, and writes and reads its two textures as PNG files.
/// </summary>
public class NokatBase : Behaviour
{
    public const string ThumbName = "1ThumbEdgeNAIL_OBJ";

    public static readonly string[] NailNames =
        [ThumbName, "2IndexEdgeNAIL_OBJ", "3MiddleEdgeNAIL_OBJ", "4RingEdgeNAIL_OBJ", "5PinkyEdgeNAIL_OBJ"];

    public NokatItem nokatItem = new(6);
    public Texture2D? oldNokatItemTexFarbanje;
    public Texture2D? oldNokatItemTexMaskaSljokice;

    /// <summary>The texture most recently fetched by <see cref="LoadFromAssets"/>.</summary>
    public Texture2D? tex;

    /// <summary>The ring positions' names: this followed by the finger number less two ("RingInstanca_0" the index finger).</summary>
    public const string RingPrefix = "RingInstanca_";

    /// <summary>The child carrying the nail's surface for stickers and rhinestones (on its own layer, on only while the nail is selected).</summary>
    public const string SurfaceName = "NokatPovrsina";

    protected override void Awake()
    {
        var index = Array.IndexOf(NailNames, gameObject.name);
        nokatItem = new NokatItem(index >= 0 ? index + 1 : 6);
    }

    // Made once the scene's children are in place, so that the nail's first child stays its shape holder.
    protected override void Start() => Surface();

    // The surface follows the nail's mesh when its shape changes.
    protected override void LateUpdate()
    {
        if (surface is { IsDestroyed: false } collider && GetComponent<MeshCollider>()?.sharedMesh is { } mesh && collider.sharedMesh != mesh)
        {
            collider.sharedMesh = mesh;
        }
    }

    private MeshCollider? surface;

    /// <summary>The nail's surface collider for stickers and rhinestones, made on first use; off until the nail is selected.</summary>
    public MeshCollider Surface()
    {
        if (surface is { IsDestroyed: false })
        {
            return surface;
        }
        var go = transform.Find(SurfaceName)?.gameObject;
        if (go is null)
        {
            go = new GameObject(SurfaceName) { layer = GameLayers.NailSurface };
            go.transform.SetParent(transform, worldPositionStays: false);
        }
        surface = go.GetComponent<MeshCollider>() ?? go.AddComponent<MeshCollider>();
        surface.sharedMesh = GetComponent<MeshCollider>()?.sharedMesh ?? GetComponent<MeshFilter>()?.sharedMesh;
        surface.enabled = false;
        return surface;
    }

    /// <summary>Switches the nail's surface for stickers and rhinestones on (the selected nail) or off.</summary>
    public void SetSurfaceEnabled(bool enabled)
    {
        var collider = Surface();
        collider.sharedMesh = GetComponent<MeshCollider>()?.sharedMesh ?? collider.sharedMesh;
        collider.enabled = enabled;
    }

    private bool IsThumb => gameObject.name == ThumbName;

    private Material? NailMaterial => GetComponent<Renderer>()?.material;

    public void SetTexCrtanje(Texture2D? texture)
    {
        if (texture is null)
        {
            return;
        }
        nokatItem.texFarbanje = texture;
        NailMaterial?.SetTexture(ShaderProperties.Paint, texture);
    }

    public void SetTexMaskaSljokice(Texture2D? texture)
    {
        if (texture is null)
        {
            return;
        }
        nokatItem.texMaskaSljokice = texture;
        NailMaterial?.SetTexture(ShaderProperties.GlitterMask, texture);
    }

    /// <summary>The paint texture the nail shows (its material's, not the record's).</summary>
    public Texture2D? GetTexCrtanje() => NailMaterial?.GetTexture(ShaderProperties.Paint);

    /// <summary>The glitter mask the nail shows (its material's, not the record's).</summary>
    public Texture2D? GetTexMaskaSljokice() => NailMaterial?.GetTexture(ShaderProperties.GlitterMask);

    /// <summary>
    /// Applies a stored nail. A copy (<paramref name="isCopy"/>) of a record with both textures gets textures of
    /// its own, and the ones it showed are destroyed at the end of the frame; otherwise the record's textures are
    /// taken as they are, and a record without textures leaves the nail's textures on screen (and in its record).
    /// </summary>
    public void SetNokat(NokatItem nokat, bool isCopy)
    {
        if (isCopy && nokat.texFarbanje is not null && nokat.texMaskaSljokice is not null)
        {
            oldNokatItemTexFarbanje = nokatItem.texFarbanje;
            oldNokatItemTexMaskaSljokice = nokatItem.texMaskaSljokice;
            StartCoroutine(ClearOldTexture());
            nokatItem.texFarbanje = Copy(nokat.texFarbanje);
            nokatItem.texMaskaSljokice = Copy(nokat.texMaskaSljokice);
        }
        else
        {
            // A record without a texture leaves the nail showing its own, and the nail's record keeps naming it,
            // so that a later copy or save of this nail still has it.
            nokatItem.texFarbanje = nokat.texFarbanje ?? GetTexCrtanje();
            nokatItem.texMaskaSljokice = nokat.texMaskaSljokice ?? GetTexMaskaSljokice();
        }
        if (SC.stikerManager is { } manager)
        {
            manager.Clear(gameObject);
        }
        else
        {
            Log.Write(gameObject.name + ": no sticker manager to clear the nail's decorations");
        }
        // Taken before the nail's own lists are emptied: the record may be the nail's own.
        List<CirkonItem> cirkoni = [.. nokat.listCirkoni];
        List<StikerItem> stikeri = [.. nokat.listStikeri];
        nokatItem.listCirkoni.Clear();
        nokatItem.listCirkoni = cirkoni;
        nokatItem.listStikeri.Clear();
        nokatItem.listStikeri = stikeri;
        nokatItem.jewel = nokat.jewel;
        SetTexCrtanje(nokatItem.texFarbanje);
        SetTexMaskaSljokice(nokatItem.texMaskaSljokice);
        SetStikerList();
        SetCirkonList();
        SetJewel();
    }

    /// <summary>Places the record's stickers on the nail, in list order, where the records say.</summary>
    public void SetStikerList()
    {
        foreach (var stiker in nokatItem.listStikeri)
        {
            SC.stikerManager?.AddSticker(stiker, transform);
        }
    }

    /// <summary>Places the record's stones on the nail, in list order, where the records say.</summary>
    public void SetCirkonList()
    {
        foreach (var cirkon in nokatItem.listCirkoni)
        {
            SC.stikerManager?.AddCirkon(cirkon, transform);
        }
    }

    /// <summary>The name of this finger's ring position (the thumb's would be "RingInstanca_-1", which no object carries).</summary>
    public string RingName => RingPrefix + (nokatItem.indexNokat - 2).ToString(CultureInfo.InvariantCulture);

    /// <summary>The ring position of this finger, among the children of the object three levels above the nail; none for the thumb.</summary>
    public Jewel? RingPosition()
    {
        if (IsThumb)
        {
            return null;
        }
        return transform.parent?.parent?.parent?.Find(RingName)?.gameObject.GetComponent<Jewel>();
    }

    /// <summary>Puts the record's ring on the finger; the thumb wears none, and an absent ring removes nothing.</summary>
    public void SetJewel()
    {
        if (nokatItem.jewel is null || IsThumb)
        {
            return;
        }
        if (RingPosition() is { } ring)
        {
            ring.SetJewel(nokatItem.jewel);
        }
        else
        {
            Log.Write($"{gameObject.name} has no ring position {RingName}");
        }
    }

    /// <summary>The nail's own reset of its ring: takes off the ring of its finger; the thumb's reset touches no ring.</summary>
    public void ClearJewel() => RingPosition()?.RemoveJewel();

    /// <summary>Fills the record's sticker list from the stickers in the nail's "StikerHolder", in child order.</summary>
    public void GetStikerList()
    {
        nokatItem.listStikeri.Clear();
        foreach (var child in Holder(StikerManager.StikerHolderName))
        {
            if (child.gameObject.GetComponent<Stiker>()?.GetDataItem() is { } item)
            {
                nokatItem.listStikeri.Add(item);
            }
        }
    }

    /// <summary>Fills the record's stone list from the stones in the nail's "CirkonHolder", in child order.</summary>
    public void GetCirkonList()
    {
        nokatItem.listCirkoni.Clear();
        foreach (var child in Holder(StikerManager.CirkonHolderName))
        {
            if (child.gameObject.GetComponent<Cirkon>()?.GetDataItem() is { } item)
            {
                nokatItem.listCirkoni.Add(item);
            }
        }
    }

    private IReadOnlyList<Transform> Holder(string name) => transform.Find(name)?.Children ?? [];

    /// <summary>Takes the ring worn on the finger into the record; none for a copy or the thumb.</summary>
    public void GetJewel(bool copy)
    {
        if (copy || IsThumb)
        {
            nokatItem.jewel = null;
            return;
        }
        Log.Write("Child to find: " + RingName);
        nokatItem.jewel = RingPosition()?.GetJewel();
        Log.Write(nokatItem.jewel is { } jewel ? "nokatItem.jewel" + jewel.mesh : "nokatItem.jewel je nularica");
    }

    /// <summary>The nail's own record, refreshed from the scene; with <paramref name="copy"/> it carries no ring.</summary>
    public NokatItem GetNokatItem(bool copy)
    {
        GetStikerList();
        GetCirkonList();
        GetJewel(copy);
        return nokatItem;
    }

    /// <summary>The data-folder path of this nail's texture file of one kind for save index <paramref name="name"/>.</summary>
    public string TexturePath(string kind, string name) =>
        DesignFiles.DataPath(DesignFiles.TextureFile(kind, nokatItem.indexNokat, name));

    /// <summary>Writes the two textures the nail shows for save index <paramref name="name"/>, replacing earlier files.</summary>
    public void SaveTexture(string name) => WriteTextures(TextureFiles(name));

    /// <summary>The two texture files of save index <paramref name="name"/> with the textures the nail shows, paint first.</summary>
    public (string Path, Texture2D Texture)[] TextureFiles(string name) =>
    [
        (TexturePath(DesignFiles.PaintTexture, name), Shown(GetTexCrtanje(), "paint texture")),
        (TexturePath(DesignFiles.MaskTexture, name), Shown(GetTexMaskaSljokice(), "glitter mask")),
    ];

    private Texture2D Shown(Texture2D? texture, string what) =>
        texture ?? throw new InvalidOperationException($"{gameObject.name} shows no {what} to save");

    /// <summary>
    /// Encodes the textures as PNG side by side on the processor's cores (the caller waits, and nothing changes
    /// them meanwhile), then writes the files in the given order, each through a temporary file and a rename.
    /// </summary>
    public static void WriteTextures(IReadOnlyList<(string Path, Texture2D Texture)> files)
    {
        var encoded = new byte[files.Count][];
        Parallel.For(0, files.Count, i => encoded[i] = files[i].Texture.EncodeToPNG());
        for (var i = 0; i < files.Count; i++)
        {
            AtomicFile.WriteAllBytes(files[i].Path, encoded[i]);
        }
    }

    /// <summary>
    /// Loads the two textures of save index <paramref name="name"/>: the start designs "0" and "1" from the
    /// built-in assets over the next frames, any other from the data folder before returning.
    /// </summary>
    public void LoadTexture(string name)
    {
        if (name is "0" or "1")
        {
            startTextureLoad = StartCoroutine(LoadStartTexture(name));
            Log.Write("Vec smo pozvali korutinu zabog mrtvog androida!!!");
            return;
        }
        SetTexCrtanje(GetTextureFormPath(TexturePath(DesignFiles.PaintTexture, name)));
        SetTexMaskaSljokice(GetTextureFormPath(TexturePath(DesignFiles.MaskTexture, name)));
    }

    private Coroutine? startTextureLoad;

    /// <summary>A start design's textures are still on their way from the built-in assets.</summary>
    public bool IsLoadingStartTexture => startTextureLoad is { IsFinished: false };

    /// <summary>The picture of a file, or null (logged) when there is no file there.</summary>
    public static Texture2D? GetTextureFormPath(string filePath)
    {
        if (!File.Exists(filePath))
        {
            Log.Write("Ne postoji fajl na putanji : " + filePath);
            return null;
        }
        byte[] bytes;
        using (var stream = new FileStream(filePath, FileMode.Open, FileAccess.Read))
        {
            bytes = new byte[stream.Length];
            var read = 0;
            while (read < bytes.Length)
            {
                var n = stream.Read(bytes, read, bytes.Length - read);
                if (n == 0)
                {
                    break;
                }
                read += n;
            }
        }
        var texture = new Texture2D(512, 512) { name = Path.GetFileNameWithoutExtension(filePath) };
        if (!texture.LoadImage(bytes))
        {
            Log.Write("Ne moze da se procita slika : " + filePath);
            return null;
        }
        return texture;
    }

    /// <summary>Destroys, at the end of the frame, the textures a copy has just replaced.</summary>
    public IEnumerator ClearOldTexture()
    {
        yield return new WaitForEndOfFrame();
        oldNokatItemTexFarbanje?.Destroy();
        oldNokatItemTexMaskaSljokice?.Destroy();
    }

    /// <summary>Fetches the paint texture, then the mask, of a start design from the built-in assets.</summary>
    public IEnumerator LoadStartTexture(string name)
    {
        var path = Path.Combine(Application.streamingAssetsPath, DesignFiles.TextureFile(DesignFiles.PaintTexture, nokatItem.indexNokat, name));
        yield return StartCoroutine(LoadFromAssets(path));
        SetTexCrtanje(tex);
        path = Path.Combine(Application.streamingAssetsPath, DesignFiles.TextureFile(DesignFiles.MaskTexture, nokatItem.indexNokat, name));
        yield return StartCoroutine(LoadFromAssets(path));
        SetTexMaskaSljokice(tex);
    }

    /// <summary>Fetches a picture by URL (a plain path is a "file://" one) into <see cref="tex"/>; a failure is logged.</summary>
    public IEnumerator LoadFromAssets(string url)
    {
        if (!url.Contains("://", StringComparison.Ordinal))
        {
            url = "file://" + url;
        }
        using var fetch = TextureRequest.Get(url);
        yield return new WaitUntil(() => fetch.isDone);
        if (fetch.error is { } error)
        {
            Log.Write("--------------------------- " + error);
            Log.Write("url = " + url);
            yield break;
        }
        tex = fetch.texture;
    }

    /// <summary>A new texture with the size and pixels of <paramref name="source"/>.</summary>
    public static Texture2D Copy(Texture2D source)
    {
        var copy = new Texture2D(source.width, source.height) { name = source.name };
        Array.Copy(source.RawPixels, copy.RawPixels, copy.RawPixels.Length);
        copy.Apply();
        return copy;
    }
}
