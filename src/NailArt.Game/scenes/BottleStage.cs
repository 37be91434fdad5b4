using System.Numerics;
using NailArt.Engine.Animation;
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content.bottles;
using NailArt.Game.core;
using NailArt.Game.hand;
using NailArt.Game.painting;
using NailArt.Game.ui;

namespace NailArt.Game.scenes;

/// <summary>The polish bottle shown beside the hand while painting, and the hidden bottle and cap models it takes its meshes from.</summary>
public static class BottleStage
{
    public const string CameraName = "BottleCamera";
    public const string AnchorName = "BottleCorner";
    public const string SlideName = "BottleSlide";
    public const string BottleName = "Bocica";
    public const string HitAreaName = "BottleButton";

    /// <summary>Where the bottle's little world is: far beyond the hand camera's far plane and the background sphere.</summary>
    public static readonly Vector3 StagePosition = new(0f, 1000f, 0f);

    public static void Build(MenuManager manager, GameObject holder)
    {
        HiddenModels();

        var cameraObject = new GameObject(CameraName);
        cameraObject.transform.position = StagePosition;
        cameraObject.layer = GameLayers.PolishBottle;
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 24f;
        camera.minimumAspect = PolishBottleView.MinimumViewAspect;
        camera.nearClipPlane = 1f;
        camera.farClipPlane = 40f;
        camera.depth = 10f;
        // Over the hand's picture: keep its colours, start the depth afresh, so that nothing of the scene cuts the bottle.
        camera.clearFlags = CameraClearFlags.Depth;
        camera.cullingMask = 1 << GameLayers.PolishBottle;
        foreach (var name in new[] { Camera.MainCameraName, SakaBase.ThumbCameraName })
        {
            if (GameObject.FindIncludingInactive(name)?.GetComponent<Camera>() is { } other)
            {
                other.cullingMask &= ~(1 << GameLayers.PolishBottle);
            }
        }

        var anchor = Child(cameraObject.transform, AnchorName);
        var slide = Child(anchor.transform, SlideName);
        slide.transform.localPosition = new Vector3(BottleAnimations.HiddenX, 0f, 0f);
        var bottle = Child(slide.transform, BottleName);
        var glass = Resources.Load<Material>(PolishMaterials.Glass);
        foreach (var (part, material) in new[]
        {
            (FarbanjeManager.PolishPart, Resources.Load<Material>(PolishMaterials.Regular)),
            (FarbanjeManager.GlassPart, glass),
            (FarbanjeManager.CapPart, Resources.Load<Material>(PolishMaterials.RegularCap)),
        })
        {
            var go = Child(bottle.transform, part);
            go.AddComponent<MeshFilter>();
            go.AddComponent<MeshRenderer>().sharedMaterial = material;
        }
        // The starting look until the first polish of the catalogue is put on it.
        bottle.transform.Find(FarbanjeManager.PolishPart)!.gameObject.GetComponent<MeshFilter>()!.mesh = PolishBottles.PolishMesh("OPI");
        bottle.transform.Find(FarbanjeManager.GlassPart)!.gameObject.GetComponent<MeshFilter>()!.mesh = PolishBottles.GlassMesh("OPI");
        bottle.transform.Find(FarbanjeManager.CapPart)!.gameObject.GetComponent<MeshFilter>()!.mesh = PolishBottles.CapMesh(1);
        slide.AddComponent<Animator>().controller = BottleAnimations.Slide();

        manager.bocica = bottle;
        if (holder.GetComponent<FarbanjeManager>() is { } farbanje)
        {
            farbanje.bocica = bottle;
        }

        var view = anchor.AddComponent<PolishBottleView>();
        view.bottleCamera = camera;
        view.anchor = anchor.transform;
        view.bottle = bottle;
        view.coloringMenu = manager.coloringMenu;
        view.hitArea = HitArea(view, manager);
        OpenWithColoringScreen(manager.coloringMenu);
    }

    private static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name) { layer = GameLayers.PolishBottle };
        go.transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    /// <summary>
    /// "All Polishes2" with one model per bottle key (its polish and glass objects named as the bottle tables read
    /// them; both L'Oréal keys carry the same "L" meshes) and the caps "poklopac_1" to "poklopac_11", all hidden.
    /// </summary>
    private static void HiddenModels()
    {
        var models = new GameObject(Parser.BottleHolderName);
        foreach (var key in Parser.BottleKeys)
        {
            var model = key.StartsWith("LorealPolish", StringComparison.Ordinal) ? "L" : key;
            var bottle = new GameObject(key);
            bottle.transform.SetParent(models.transform, worldPositionStays: false);
            foreach (var (suffix, mesh) in new[] { ("Lak", PolishBottles.PolishMesh(model)), ("Staklo", PolishBottles.GlassMesh(model)) })
            {
                var part = new GameObject(model + suffix);
                part.transform.SetParent(bottle.transform, worldPositionStays: false);
                part.AddComponent<MeshFilter>().mesh = mesh;
            }
        }
        models.SetActive(false);
        var caps = new GameObject("Poklopci");
        for (var i = 1; i <= PolishBottles.CapCount; i++)
        {
            var cap = new GameObject(Parser.CapPrefix + i);
            cap.transform.SetParent(caps.transform, worldPositionStays: false);
            cap.AddComponent<MeshFilter>().mesh = PolishBottles.CapMesh(i);
        }
        caps.SetActive(false);
    }

    /// <summary>The invisible button over the bottle, under every control of the screens; a click wobbles the bottle and opens the polish list.</summary>
    private static RectTransform? HitArea(PolishBottleView view, MenuManager manager)
    {
        if (GameObject.Find("MainCanvas") is not { } canvas)
        {
            return null;
        }
        var area = Widgets.Child(canvas.transform, HitAreaName);
        area.transform.SetAsFirstSibling();
        Widgets.Picture(area, null, Color.clear);
        area.AddComponent<Button>().onClick.AddListener(view.Wobble);
        area.GetComponent<Button>()!.onClick.AddListener(manager.OpenPolishList);
        var rect = area.rectTransform;
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new Vector2(-10000f);
        return rect;
    }

    /// <summary>The colouring screen brings the bottle in as it finishes opening, as its animation's event.</summary>
    private static void OpenWithColoringScreen(Menu? coloring)
    {
        if (coloring?.GetComponent<Animator>()?.controller is not { } controller)
        {
            return;
        }
        foreach (var state in controller.Layers.SelectMany(l => l.States).Where(s => s.name == "Open"))
        {
            state.Clip?.Event(state.Clip.length, nameof(Menu.ShowPolishBottle));
        }
    }
}
