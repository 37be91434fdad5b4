using System.Numerics;
using NailArt.Engine.Physics;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.core;

namespace NailArt.Game.decorations;

/// <summary>
/// Picks the rings worn on the hand: a tap on a worn ring, in any category of the colouring screen, selects it
/// and shows the remove button over it; a tap anywhere else hides that button.
/// </summary>
/// <remarks>A scene manager registered by the screen controller as <see cref="SC.jewelovanje"/>.</remarks>
public class Jewelovanje : Behaviour
{
    /// <summary>How far a tap's ray reaches for a ring.</summary>
    public const float RayLength = 500f;

    public const int RingLayerMask = 1 << GameLayers.Rings;

    /// <summary>Kept for the ring editing's own use; nothing reads it.</summary>
    public static bool isInJewelMode;

    /// <summary>The camera taps are cast from; the main camera when none is set.</summary>
    public Camera? kamera;

    /// <summary>The last ray's hit.</summary>
    public RaycastHit pogodak;

    /// <summary>The ring position selected last.</summary>
    public GameObject? jewel;

    /// <summary>Where the pointer was at the last tap.</summary>
    public Vector3 prethodnaPozicija;

    protected override void Start() => kamera ??= Camera.main;

    protected override void Update()
    {
        if (!GlobalVariables.isInEditMode || GlobalVariables.clickedOnGUI || !Input.GetMouseButtonDown(0))
        {
            return;
        }
        prethodnaPozicija = Input.mousePosition;
        jewel = PronadjiJewel(prethodnaPozicija);
        // A hidden ring position counts as nothing touched.
        if (jewel?.GetComponent<Jewel>()?.GetJewel() is not null)
        {
            ShowJewelEditCommandHolder(jewel!);
        }
        else
        {
            SC.menuManager?.jewelEditComandHolder?.SetActive(false);
        }
    }

    /// <summary>The ring position under a screen point (pixels from the bottom-left), or null.</summary>
    public GameObject? PronadjiJewel(Vector3 rayVector)
    {
        kamera ??= Camera.main;
        if (kamera is null)
        {
            return null;
        }
        return Physics.Raycast(kamera.ScreenPointToRay(rayVector), out pogodak, RayLength, RingLayerMask) ? pogodak.gameObject : null;
    }

    /// <summary>Selects <paramref name="tempJewel"/> and has the screen controller show the remove button over it.</summary>
    public void ShowJewelEditCommandHolder(GameObject tempJewel)
    {
        jewel = tempJewel;
        SC.menuManager?.ShowJewelEditCommandHolder(tempJewel);
    }

    /// <summary>Takes the selected ring off.</summary>
    public void RemoveJewel() => jewel?.GetComponent<Jewel>()?.RemoveJewel();
}
