using System.Numerics;
using NailArt.Engine.Physics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using Input = NailArt.Game.core.Input;

namespace NailArt.Game.decorations;

/// <summary>
/// The sticker and rhinestone gestures: a touch on a placed item selects it, a drag moves it over the nail, and while
/// the scale or turn button is held a sideways slide grows, shrinks or turns it. On the desktop the wheel scales the
/// item under the pointer (Shift+wheel turns it), Delete removes it and Ctrl+D copies it.
/// </summary>
public class Stikerovanje : Behaviour
{
    /// <summary>How long the picking and moving rays reach.</summary>
    public const float RayLength = 500f;

    /// <summary>The layer of placed stickers and rhinestones.</summary>
    public const int ItemLayerMask = 1 << GameLayers.Decorations;

    /// <summary>The selected nail's surface, which items move over.</summary>
    public const int NailSurfaceMask = 1 << GameLayers.NailSurface;

    /// <summary>The x scale a sticker keeps within.</summary>
    public const float StickerMinScale = 0.7f, StickerMaxScale = 1.5f;

    /// <summary>The x scale a rhinestone keeps within.</summary>
    public const float CirkonMinScale = 0.12f, CirkonMaxScale = 0.38f;

    /// <summary>Scale change per pixel of slide (moving right shrinks).</summary>
    public const float ZoomPerStep = 0.012f;

    /// <summary>Degrees of turn per unit of slide: 5 × 0.75 × the y component of a −90° turn about y.</summary>
    public const float DegreesPerStep = 5f * -0.70710677f * 0.75f;

    /// <summary>The slide one wheel notch stands for.</summary>
    public const float WheelStep = 6f;

    /// <summary>True while the sticker and rhinestone categories are open, so that their gestures are handled.</summary>
    public static bool isInStikerovanjeMode;

    /// <summary>The last turn (world Euler z, degrees) given by a turn or taken from an item being moved; copies take it.</summary>
    public static float lastRotationPosZ;

    /// <summary>The camera that picks and moves items.</summary>
    public Camera? kamera;

    /// <summary>The last ray cast's hit.</summary>
    public RaycastHit pogodak;

    /// <summary>The selected item, or null.</summary>
    public GameObject? stiker;

    /// <summary>The pointer (screen pixels) at the last applied step.</summary>
    public Vector3 prethodnaPozicija;

    /// <summary>The frame whose wheel last scaled or turned an item.</summary>
    private int wheelTakenFrame = -1;

    protected override void Start()
    {
        kamera ??= Camera.main;
        stiker = GameObject.Find(StikerManager.StikerName);
    }

    private GameObject? Selected => stiker is { IsDestroyed: false } s && s.activeInHierarchy ? s : null;

    protected override void Update()
    {
        // A touch held on the scale or turn button is that button's slide: it drives the gesture although it began on the interface.
        var buttonHeld = GlobalVariables.stickerScaleMode || GlobalVariables.stickerRotateMode;
        if (!isInStikerovanjeMode || !GlobalVariables.isInEditMode || (GlobalVariables.clickedOnGUI && !buttonHeld))
        {
            return;
        }
        DesktopShortcuts();
        Gesture(Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.mousePosition);
    }

    /// <summary>One frame of the touch gestures with the pointer's state.</summary>
    public void Gesture(bool pressed, bool held, Vector3 pointer)
    {
        if (pressed && !GlobalVariables.stickerScaleMode && !GlobalVariables.stickerRotateMode)
        {
            prethodnaPozicija = pointer;
            stiker = PronadjiStiker(pointer);
            if (stiker is not null)
            {
                ShowStikerCommandHolder(stiker);
            }
            else
            {
                SC.menuManager?.HideStickerEditCommandHolder();
            }
            return;
        }
        if (!held || Selected is null)
        {
            return;
        }
        var moved = new Vector2(pointer.X - prethodnaPozicija.X, pointer.Y - prethodnaPozicija.Y).Length();
        if (moved <= Screen.width / 200)
        {
            return;
        }
        var speed = (pointer.X - prethodnaPozicija.X) / Aspect;
        prethodnaPozicija = pointer;
        if (GlobalVariables.stickerScaleMode)
        {
            ZoomStiker(speed);
        }
        else if (GlobalVariables.stickerRotateMode)
        {
            RotateStiker(speed);
        }
        else
        {
            PronadjiTackuSudara(pointer);
        }
    }

    private float Aspect => (kamera ??= Camera.main)?.aspect is > 0f and var aspect ? aspect : 1f;

    /// <summary>The placed item under a screen point, or null.</summary>
    public GameObject? PronadjiStiker(Vector3 rayVector)
    {
        kamera ??= Camera.main;
        if (kamera is null)
        {
            return null;
        }
        return Physics.Raycast(kamera.ScreenPointToRay(rayVector), out pogodak, RayLength, ItemLayerMask) ? pogodak.gameObject : null;
    }

    /// <summary>Moves the selected item onto the nail point under a screen point, keeping its own turn; false on a miss.</summary>
    public bool PronadjiTackuSudara(Vector3 rayVector)
    {
        kamera ??= Camera.main;
        if (kamera is null || Selected is not { } item
            || !Physics.Raycast(kamera.ScreenPointToRay(rayVector), out pogodak, RayLength, NailSurfaceMask))
        {
            return false;
        }
        lastRotationPosZ = item.GetComponent<LastRotation>()?.lastRotationPosZ ?? lastRotationPosZ;
        StikerManager.PutOnSurface(item.transform, pogodak.point, pogodak.normal);
        var euler = item.transform.eulerAngles;
        item.transform.eulerAngles = new Vector3(euler.X, euler.Y, lastRotationPosZ);
        ShowStikerCommandHolder(item);
        return true;
    }

    /// <summary>Grows or shrinks the selected item by 1 − speed × 0.012; a step that would leave its limits is dropped whole.</summary>
    public void ZoomStiker(float speed)
    {
        if (Selected is not { } item)
        {
            return;
        }
        var (min, max) = ScaleLimits(item);
        var k = 1f - speed * ZoomPerStep;
        var scale = item.transform.localScale;
        var x = k * scale.X;
        if (x < min || x > max)
        {
            return;
        }
        item.transform.localScale = scale * k;
    }

    /// <summary>The x scale limits of an item: a sticker's, or a rhinestone's.</summary>
    public static (float Min, float Max) ScaleLimits(GameObject item) =>
        item.name == StikerManager.StikerName ? (StickerMinScale, StickerMaxScale) : (CirkonMinScale, CirkonMaxScale);

    /// <summary>Turns the selected item about its facing axis by speed × −2.65 degrees and remembers the turn.</summary>
    public void RotateStiker(float speed)
    {
        if (Selected is not { } item)
        {
            return;
        }
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, speed * DegreesPerStep * MathF.PI / 180f);
        item.transform.localRotation = Quaternion.Normalize(item.transform.localRotation * turn);
        lastRotationPosZ = item.transform.eulerAngles.Z;
        if (item.GetComponent<LastRotation>() is { } last)
        {
            last.lastRotationPosZ = lastRotationPosZ;
        }
    }

    /// <summary>Selects <paramref name="tempStiker"/> and shows the edit buttons over it.</summary>
    public void ShowStikerCommandHolder(GameObject tempStiker)
    {
        stiker = tempStiker;
        SC.menuManager?.ShowStickerEditCommandHolder(tempStiker);
    }

    /// <summary>
    /// Keeps the edit buttons over the selected item while the camera moves (it calls this at each step). Buttons put
    /// away (another category, the copy view) stay away until the player touches an item again.
    /// </summary>
    public void CheckStikerCommandHolderPosition()
    {
        if (Selected is { } item && SC.menuManager?.stickerEditComandHolder is { activeSelf: true })
        {
            ShowStikerCommandHolder(item);
        }
    }

    /// <summary>Nothing is selected any more, and the edit buttons go away.</summary>
    public void Deselect()
    {
        stiker = null;
        SC.menuManager?.HideStickerEditCommandHolder();
    }

    /// <summary>Removes the selected item; nothing is selected afterwards.</summary>
    public void RemoveStiker()
    {
        if (Selected is { } item)
        {
            StikerManager.Remove(item);
        }
        stiker = null;
    }

    /// <summary>Places a copy of the selected item on the current nail and selects the copy.</summary>
    public void CopyStiker()
    {
        if (Selected is not { } item || SC.stikerManager is not { } manager)
        {
            return;
        }
        if (item.transform.parent?.gameObject.name == StikerManager.StikerHolderName)
        {
            if (item.GetComponent<Stiker>() is { } sticker)
            {
                manager.AddSticker(sticker);
            }
        }
        else if (item.GetComponent<Cirkon>() is { } stone)
        {
            manager.AddCirkon(stone);
        }
    }

    /// <summary>True when an item is selected and the pointer is over it: the wheel then scales or turns it, not the camera.</summary>
    /// <remarks>A notch already taken this frame stays taken, although the step may have shrunk the item out from under the pointer.</remarks>
    public bool TakesWheel() =>
        wheelTakenFrame == Time.frameCount
        || (isInStikerovanjeMode && GlobalVariables.isInEditMode && Selected is { } item && PronadjiStiker(Input.mousePosition) == item);

    /// <summary>The desktop's wheel and keys over the selected item.</summary>
    private void DesktopShortcuts()
    {
        if (Selected is null || SC.menuManager?.IsOverlayOpen == true)
        {
            return;
        }
        var wheel = Input.mouseScrollDelta;
        if (wheel != 0f && TakesWheel())
        {
            wheelTakenFrame = Time.frameCount;
            // A notch up grows the item (a slide to the left) or, with Shift, turns it the way a slide to the left does.
            if (Input.GetKey(KeyCode.LeftShift))
            {
                RotateStiker(-wheel * WheelStep);
            }
            else
            {
                ZoomStiker(-wheel * WheelStep);
            }
        }
        if (Input.GetKeyDown(KeyCode.Delete))
        {
            SC.menuManager?.RemoveSticker();
        }
        else if (Input.GetKey(KeyCode.LeftControl) && Input.GetKeyDown(KeyCode.D))
        {
            SC.menuManager?.CopySticker();
        }
    }
}
