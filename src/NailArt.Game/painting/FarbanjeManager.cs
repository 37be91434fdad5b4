using System.Globalization;
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content;
using NailArt.Game.core;

namespace NailArt.Game.painting;

/// <summary>
/// The brush, colour and bottle settings that feed the painting: the seven brush presets, the chosen polish
/// (its colour and type to the painting, the brush buttons, the pattern buttons and the 3D bottle) and the
/// chosen pattern. The scene objects are the design screen's, given by the screen builder.
/// </summary>
public class FarbanjeManager : Behaviour
{
    public const string PolishPart = "OPILak";
    public const string GlassPart = "OPIStaklo";
    public const string CapPart = "poklopac";

    /// <summary>The polish bottle with its children "OPILak", "OPIStaklo" and "poklopac".</summary>
    public GameObject? bocica;
    public GameObject? cetkicaLarge;
    public GameObject? cetkicaMedium;
    public GameObject? cetkicaSmall;
    public GameObject? cetkicaTackasta;
    public GameObject? cetkicaSprej;

    /// <summary>The fill brush's button, whose "Color" swatch shows the polish like the others'.</summary>
    public GameObject? cetkicaFill;

    /// <summary>The pattern buttons "TopPattern_0" and "BottomPattern_1", each with a <see cref="Patern"/>.</summary>
    public GameObject? patternTopBtn;
    public GameObject? patternBottomBtn;

    private static Farbanje? Engine => SC.farbanje is { IsDestroyed: false } f ? f : null;

    protected override void Start() => GetLargeBrush();

    public void GetLargeBrush() => Engine?.SetParametarskuCetkicu(40);

    public void GetMediumBrush() => Engine?.SetParametarskuCetkicu(21);

    public void GetSmallBrush() => Engine?.SetParametarskuCetkicu(7);

    /// <summary>The spray; the circular brush's full radius is kept for when it is chosen again.</summary>
    public void GetSprejCetkicu() => Engine?.SetSprejCetkicu();

    /// <summary>The fill brush: a press on the nail covers it with the polish.</summary>
    public void GetFillBrush() => Engine?.SetFillCetkicu();

    public void GetPointBrushFull()
    {
        Log.Write("GetPointBrushFull()");
        Engine?.SetTeksturaCetkicu(1);
    }

    public void GetPointBrushHalf()
    {
        Log.Write("GetPointBrushHalf()");
        Engine?.SetTeksturaCetkicu(2);
    }

    public void GetPointBrushQuater()
    {
        Log.Write("GetPointBrushQuater()");
        Engine?.SetTeksturaCetkicu(4);
    }

    /// <summary>
    /// Makes <paramref name="color"/> the polish: the bottle's polish, the five brush buttons and both pattern buttons
    /// show it, the painting paints with it as a polish of <paramref name="type"/>, and every catalogue pattern takes it as its tint.
    /// </summary>
    public void ChangeColor(Color32 color, string type)
    {
        var tint = ColorBytes.ToColor(color);
        if (Part(PolishPart)?.GetComponent<Renderer>()?.material is { } polish)
        {
            polish.SetColor(ShaderProperties.BaseColor, tint);
        }
        foreach (var button in new[] { cetkicaLarge, cetkicaMedium, cetkicaSmall, cetkicaTackasta, cetkicaSprej, cetkicaFill })
        {
            if (button?.transform.Find("Color")?.gameObject.GetComponent<Image>() is { } swatch)
            {
                swatch.color = tint;
            }
        }
        if (Engine is { } f)
        {
            f.bojaAlfe = color;
            f.promenjeniParametri = true;
            f.lakType = type;
        }
        Parser.SetListPaternColor(color);
        patternTopBtn?.GetComponent<Patern>()?.SetColor(tint);
        patternBottomBtn?.GetComponent<Patern>()?.SetColor(tint);
    }

    /// <summary>
    /// Puts the bottle of <paramref name="dataItem"/> on screen: its polish, glass and cap meshes from the bottle
    /// tables, the polish and cap materials, and the glass material when one is given. A key not in the tables
    /// leaves that part without a mesh.
    /// </summary>
    public void ChangeMeshBocica(LakItem dataItem, Material? matLak, Material? matStaklo, Material? matPoklopac)
    {
        var polish = Part(PolishPart);
        var glass = Part(GlassPart);
        var cap = Part(CapPart);
        SetMesh(polish, Parser.GetMeshLak(dataItem.meshBocica));
        SetMesh(glass, Parser.GetMeshStaklo(dataItem.meshBocica));
        var capIndex = int.TryParse(dataItem.meshPoklopac, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
        SetMesh(cap, Parser.getMeshPoklopca(capIndex));
        SetMaterial(polish, matLak);
        SetMaterial(cap, matPoklopac);
        if (matStaklo is not null)
        {
            SetMaterial(glass, matStaklo);
        }
    }

    /// <summary>Paints the pattern of the button <paramref name="paternName"/> over the selected nail, in the button's tint.</summary>
    public void SetPatern(string paternName)
    {
        // The slot may be hidden behind the item list the pattern was chosen from.
        var button = GameObject.FindIncludingInactive(paternName);
        var image = button?.transform.Find(Patern.ImagePath)?.gameObject.GetComponent<Image>();
        var data = button?.GetComponent<Patern>()?.dataItem;
        if (image?.sprite is not { } sprite || data is null)
        {
            Log.Write("SetPatern: no pattern on " + paternName);
            return;
        }
        Engine?.SetPatern(sprite.texture, data.texOffsetX, data.texOffsetY, image.color);
    }

    private GameObject? Part(string name) => bocica?.transform.Find(name)?.gameObject;

    private static void SetMesh(GameObject? part, Mesh? mesh)
    {
        if (part is null)
        {
            return;
        }
        var filter = part.GetComponent<MeshFilter>() ?? part.AddComponent<MeshFilter>();
        filter.mesh = mesh;
    }

    /// <summary>
    /// Assigns the material as shared, so that the first recolouring (<see cref="ChangeColor"/>) makes the bottle its
    /// own copy instead of changing the resource every other bottle and preview takes it from.
    /// </summary>
    private static void SetMaterial(GameObject? part, Material? material)
    {
        if (part?.GetComponent<Renderer>() is { } renderer)
        {
            renderer.sharedMaterial = material;
        }
    }
}
