using System.Collections;
using System.Globalization;
using NailArt.Engine.Physics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tasks;
using NailArt.Game.content;
using NailArt.Game.core;
using NailArt.Game.storage;

namespace NailArt.Game.hand;

/// <summary>
/// The whole hand: its nail shape, shared by the five nails, its skin colour and the five nails' states. Loads a
/// design at the scene's start, copies one finger's design to another, and saves the design with a thumbnail.
/// </summary>
public partial class SakaBase : Behaviour
{
    public const string DefaultShape = "New1";

    /// <summary>The hand's state for the whole run.</summary>
    public static SakaItem sakaItem = new();

    /// <summary>A shape has been applied at least once.</summary>
    public bool isSetFirstTime;

    public const string HolderNoktiMeshName = "HolderNoktiMesh";

    /// <summary>The name of a shape template's child fitted to one finger: this followed by the finger number.</summary>
    public const string FittedShapePrefix = "Finger";

    /// <summary>The hidden holder of the shape templates, a child per shape named like it.</summary>
    public GameObject? holderNoktiMesh;

    public const string ThumbCameraName = "ThumbCamera";

    /// <summary>The camera that sees the hand for the thumbnail; enabled only while a thumbnail is taken.</summary>
    public Camera? thumbCamera;

    /// <summary>The thumbnail camera's target, as large as the screen.</summary>
    public RenderTexture? thumbRenderTex;

    /// <summary>Seconds after loading a start design, whose textures arrive over frames, before painting takes them.</summary>
    public const float StartDesignTextureDelay = 3f;

    protected override void Awake()
    {
        holderNoktiMesh = GameObject.FindIncludingInactive(HolderNoktiMeshName);
        sakaItem = new SakaItem();
        thumbCamera = GameObject.FindIncludingInactive(ThumbCameraName)?.GetComponent<Camera>();
        if (thumbCamera is not null)
        {
            thumbCamera.enabled = false;
            thumbRenderTex = new RenderTexture(Screen.width, Screen.height, 24) { name = "thumbRenderTex" };
            thumbCamera.targetTexture = thumbRenderTex;
        }
    }

    protected override void Start()
    {
        // The painting engine gives every nail fresh textures first; a design loaded before would be covered.
        SC.farbanje?.PrepareNails();
        if (RestoreRecovered())
        {
            return;
        }
        if (Parser.saveItemPressed is { } save)
        {
            try
            {
                LoadDesign(save);
                MarkKept();
                if (save.indexName is 0 or 1)
                {
                    ForgetKeptTextures();
                }
                return;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A design whose file went missing opens as a new design rather than as a hand without a shape.
                Log.Write($"Design {save.indexName} could not be opened: {ex.Message}");
            }
        }
        SetShape(DefaultShape);
        SetBojaKoze(0);
        MarkKept();
    }

    protected override void OnDestroy() => thumbRenderTex?.Release();

    /// <summary>
    /// Adds the disabled "ThumbCamera" of the scene: the view of <paramref name="main"/> where it stands now (the
    /// overview), with its lens and background, not moving with it.
    /// </summary>
    public static Camera AddThumbCamera(Camera main)
    {
        var go = new GameObject(ThumbCameraName);
        go.transform.position = main.transform.position;
        go.transform.rotation = main.transform.rotation;
        go.layer = main.gameObject.layer;
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = main.fieldOfView;
        camera.minimumAspect = main.minimumAspect;
        camera.nearClipPlane = main.nearClipPlane;
        camera.farClipPlane = main.farClipPlane;
        camera.backgroundColor = main.backgroundColor;
        camera.cullingMask = main.cullingMask;
        camera.enabled = false;
        return camera;
    }

    /// <summary>The nail component of finger 1 (thumb) to 5.</summary>
    public static NokatBase? Nail(int finger) => Parser.getSakaObject(finger)?.GetComponent<NokatBase>();

    /// <summary>Gives all five nails the shape; false when it is the shape already shown.</summary>
    public bool SetShape(string shape)
    {
        if (sakaItem.noktiShape == shape && isSetFirstTime)
        {
            Log.Write("Isti oblik nokta");
            return false;
        }
        isSetFirstTime = true;
        sakaItem.noktiShape = shape;
        for (var finger = 1; finger <= 5; finger++)
        {
            var nail = Parser.getSakaObject(finger);
            if (nail is null)
            {
                continue;
            }
            if (ShapeMesh(shape, finger) is { } mesh)
            {
                if (nail.GetComponent<MeshFilter>() is { } filter)
                {
                    filter.mesh = mesh;
                }
                if (nail.GetComponent<MeshCollider>() is { } collider)
                {
                    collider.sharedMesh = mesh;
                }
            }
            if (nail.transform.childCount > 0)
            {
                foreach (var shapeObject in nail.transform.GetChild(0).Children)
                {
                    shapeObject.gameObject.SetActive(shapeObject.gameObject.name == shape);
                }
            }
        }
        return true;
    }

    /// <summary>
    /// The mesh of a shape for a finger: the shape template's child fitted to that finger, else the template itself;
    /// a shape the holder lacks is logged and the nail keeps its mesh.
    /// </summary>
    public Mesh? ShapeMesh(string shape, int finger)
    {
        var template = holderNoktiMesh?.transform.Find(shape);
        var mesh = template?.Find(FittedShapePrefix + finger.ToString(CultureInfo.InvariantCulture))?.gameObject.GetComponent<MeshFilter>()?.mesh
            ?? template?.gameObject.GetComponent<MeshFilter>()?.mesh;
        if (mesh is null)
        {
            Log.Write($"{HolderNoktiMeshName} has no nail shape \"{shape}\"");
        }
        return mesh;
    }

    /// <summary>Tints the skin with colour <paramref name="kozaIndex"/> (white outside the table) and remembers it.</summary>
    public void SetBojaKoze(int kozaIndex)
    {
        sakaItem.bojaKozeIndex = kozaIndex;
        var colour = Parser.getSakaColor(kozaIndex);
        foreach (var renderer in gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.sharedMaterial?.shader == GameShaders.Skin)
            {
                renderer.sharedMaterial.color = colour;
            }
        }
    }

    /// <summary>Makes <paramref name="saka"/> the hand's state and shows it: shape, skin and the five nails.</summary>
    public void SetSaka(SakaItem saka)
    {
        sakaItem = saka;
        SetShape(saka.noktiShape ?? DefaultShape);
        SetBojaKoze(saka.bojaKozeIndex);
        for (var finger = 1; finger <= 5 && finger <= saka.listNokti.Count; finger++)
        {
            Nail(finger)?.SetNokat(saka.listNokti[finger - 1], isCopy: false);
        }
    }

    /// <summary>
    /// Opens a design: a start design (0 or 1) from the resources and the built-in assets, any other from the
    /// data folder. A design text that is not readable leaves the hand as it is; a missing design file throws.
    /// </summary>
    public void LoadDesign(SaveItem save)
    {
        var index = save.indexName;
        var number = index.ToString(CultureInfo.InvariantCulture);
        Log.Write("LoadDesign : " + number);
        var builtIn = index is 0 or 1;
        string text;
        var path = "";
        if (builtIn)
        {
            text = Resources.LoadRequiredText(Parser.StartDesignResource + number);
        }
        else
        {
            path = DesignFiles.DesignFilePath(index);
            using var reader = new StreamReader(path);
            text = reader.ReadToEnd();
        }
        Log.Write("result: " + text);
        Log.Write("path: " + path);
        var saka = Parser.ReadXMLsakaDesign(text);
        if (saka is null)
        {
            return;
        }
        SetSaka(saka);
        LoadTextureNokti(index);
        if (builtIn)
        {
            StartCoroutine(LoadTextureFromHandLater(StartDesignTextureDelay));
        }
        else
        {
            SC.farbanje?.LoadTextureFromHand();
        }
    }

    private IEnumerator LoadTextureFromHandLater(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        // On a busy machine the pictures can take longer: painting takes them once they are all there.
        yield return new WaitUntil(() => !Enumerable.Range(1, 5).Any(finger => Nail(finger)?.IsLoadingStartTexture == true));
        SC.farbanje?.LoadTextureFromHand();
        MarkTexturesKept();
    }

    public void LoadTextureNokti(int loadIndex)
    {
        var name = loadIndex.ToString(CultureInfo.InvariantCulture);
        for (var finger = 1; finger <= 5; finger++)
        {
            Nail(finger)?.LoadTexture(name);
        }
    }

    /// <summary>Collects the five nails into <see cref="sakaItem"/>; with <paramref name="copy"/> without rings.</summary>
    public void RefreshListNokti(bool copy)
    {
        sakaItem.listNokti.Clear();
        for (var finger = 1; finger <= 5; finger++)
        {
            if (Nail(finger) is { } nail)
            {
                sakaItem.listNokti.Add(nail.GetNokatItem(copy));
            }
        }
    }

    /// <summary>Gives finger <paramref name="to"/> copies of finger <paramref name="from"/>'s textures and decorations, never its ring.</summary>
    public void CopyFromTo(int from, int to)
    {
        RefreshListNokti(true);
        if (from < 1 || from > sakaItem.listNokti.Count || Nail(to) is not { } target)
        {
            return;
        }
        target.SetNokat(sakaItem.listNokti[from - 1], isCopy: true);
        SC.farbanje?.LoadTextureFromHand();
    }

    /// <summary>Gives every finger but <paramref name="from"/> copies of its textures and decorations, never its ring.</summary>
    public void CopyToAll(int from)
    {
        RefreshListNokti(true);
        if (from < 1 || from > sakaItem.listNokti.Count)
        {
            return;
        }
        var source = sakaItem.listNokti[from - 1];
        for (var finger = 1; finger <= 5; finger++)
        {
            if (finger != from && Nail(finger) is { } target)
            {
                target.SetNokat(source, isCopy: true);
            }
        }
        SC.farbanje?.LoadTextureFromHand();
    }
}
