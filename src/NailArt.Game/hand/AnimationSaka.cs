using System.Collections;
using System.Numerics;
using NailArt.Engine.Animation;
using NailArt.Engine.Math;
using NailArt.Engine.Physics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tasks;
using NailArt.Game.core;

namespace NailArt.Game.hand;

/// <summary>
/// The design camera's framing: the whole hand (0), a finger's nail (1 to 5) or the copy view (6). Choosing a framing
/// flies the rig (the camera's parent) there; choosing a finger also makes its nail the painted one. In the overview
/// a tap on a finger chooses it.
/// </summary>
public partial class AnimationSaka : Behaviour
{
    public const string HandAnimatorName = "3DHand";
    public const string HandRootName = "femaleHandNUL";
    public const int FingerLayerMask = 1 << GameLayers.Fingers;
    public const float PickDistance = 500f;

    /// <summary>The finger colliders in finger order, 1 thumb … 5 little finger.</summary>
    public static readonly string[] FingerNames = ["ThumbFinger1_R", "IndexFinger1_R", "MiddleFinger1_R", "RingFinger1_R", "PinkyFinger1_R"];

    public GameObject? clickedItem;
    public GameObject? releasedItem;
    public float smoothing = 0.5f;
    public int targetIndex;
    public Vector3 target;
    public float targetAngle;
    public float currentAngle = 360f;
    public float targetFieldOfView = 27f;
    public GameObject? targetObject;
    public float testX;
    public float testY = 0.1f;
    public float testZ;

    private Coroutine? movement;

    /// <summary>True while the rig is flying to its framing.</summary>
    public bool IsMoving => movement is { IsFinished: false };

    public int Target
    {
        get => targetIndex;
        set
        {
            if (value == targetIndex)
            {
                return;
            }
            if (value < 0 || value >= Parser.CameraFramings)
            {
                // The table has no place for it: flying to its zero vector would put the camera inside the hand.
                Log.Write("AnimationSaka: no framing " + value);
                return;
            }
            // Every new framing starts at the table's own view.
            ResetMagnification();
            if (value is 6 or 7)
            {
                ResetHandRotation();
            }
            else if (value is >= 1 and <= 5)
            {
                targetFieldOfView = Parser.getFieldOfView(SakaBase.sakaItem.noktiShape ?? SakaBase.DefaultShape);
                SC.farbanje?.SetNokatZaFrabanje(value - 1);
                DisableColiderNokti();
                SetColiderNokat(value);
                for (var i = 1; i <= 5; i++)
                {
                    SetLayerPrst(false, i);
                }
                SetLayerPrst(true, value);
                HandAnimator()?.SetTrigger("Spread");
                ResetHandRotation();
            }
            else if (value == 0)
            {
                targetFieldOfView = Parser.getFieldOfView("saka");
                HandAnimator()?.SetTrigger("Poza1");
            }
            target = Parser.getCameraVector(value);
            targetAngle = 360f + Parser.getCameraRoll(value);
            if (value is not (6 or 7))
            {
                var saka = Parser.getSakaObject(value);
                targetObject = saka is not null && saka.transform.childCount > 0 ? saka.transform.GetChild(0).gameObject : null;
            }
            targetIndex = value;
            StopCoroutine(movement);
            movement = StartCoroutine(Movement(target));
        }
    }

    /// <summary>
    /// Puts nail <paramref name="index"/> and its shape objects on the paintable layer, or on the disabled one.
    /// The nail carries its own mesh collider, so it moves too: otherwise a stroke over a neighbouring nail in a
    /// close-up would paint into the selected nail's texture.
    /// </summary>
    public void SetLayerPrst(bool isActive, int index)
    {
        var nail = Parser.getSakaObject(index);
        var holder = nail?.transform.Find("holderNew");
        if (nail is null || holder is null)
        {
            return;
        }
        var layer = LayerMask.NameToLayer(isActive ? GameLayers.PaintableNailName : GameLayers.DisabledNailName);
        nail.layer = layer;
        foreach (var child in holder.Children)
        {
            child.gameObject.layer = layer;
        }
    }

    public void DisableColiderNokti()
    {
        for (var i = 1; i <= 5; i++)
        {
            SetNew8Collider(i, false);
        }
    }

    public void SetColiderNokat(int index) => SetNew8Collider(index, true);

    private static void SetNew8Collider(int index, bool enabled)
    {
        var nail = Parser.getSakaObject(index);
        // The nail's surface for stickers and rhinestones goes with it.
        nail?.GetComponent<NokatBase>()?.SetSurfaceEnabled(enabled);
        if (nail is null || nail.transform.childCount == 0)
        {
            return;
        }
        if (nail.transform.GetChild(0).Find("New8")?.gameObject.GetComponent<Collider>() is { } collider)
        {
            collider.enabled = enabled;
        }
    }

    private static Animator? HandAnimator() => GameObject.FindIncludingInactive(HandAnimatorName)?.GetComponent<Animator>();

    private static void ResetHandRotation() => GameObject.FindIncludingInactive(HandRootName)?.GetComponent<RotacijaRuke>()?.ResetRotate();

    private static BoxCollider? HandCollider() => Parser.getSakaObject(0)?.GetComponent<BoxCollider>();

    protected override void Update()
    {
        StepMagnification();
        // The copy view has buttons of its own for the fingers.
        if (SC.menuManager is not { zoomed: true, IsCopying: false } || !GlobalVariables.isInEditMode || GlobalVariables.clickedOnGUI || ModeManager.mode == "JEWELS")
        {
            return;
        }
        if (Input.GetMouseButtonDown(0))
        {
            clickedItem = FingerUnderPointer();
        }
        if (Input.GetMouseButtonUp(0))
        {
            releasedItem = FingerUnderPointer();
            if (clickedItem is not null && releasedItem is not null && clickedItem.name == releasedItem.name)
            {
                var finger = Array.IndexOf(FingerNames, releasedItem.name) + 1;
                if (finger > 0)
                {
                    SC.menuManager.ShowFraming(finger);
                }
            }
        }
    }

    private GameObject? FingerUnderPointer()
    {
        var camera = GetComponent<Camera>();
        if (camera is null)
        {
            return null;
        }
        return Physics.Raycast(camera.ScreenPointToRay(Input.mousePosition), out var hit, PickDistance, FingerLayerMask)
            ? hit.collider?.gameObject
            : null;
    }

    /// <summary>The point the camera turns to: the framed object's "Quad", or its child named like the nail shape, plus the offset.</summary>
    private Vector3? LookPoint()
    {
        if (targetObject is null || targetObject.transform.childCount == 0)
        {
            return null;
        }
        var first = targetObject.transform.GetChild(0);
        var point = first.gameObject.name == "Quad" ? first : targetObject.transform.Find(SakaBase.sakaItem.noktiShape ?? SakaBase.DefaultShape);
        return point is null ? null : point.position + new Vector3(testX, testY, testZ);
    }

    /// <summary>Flies the rig to <paramref name="target"/>, one step per frame, turning, rolling and zooming the camera on the way.</summary>
    public IEnumerator Movement(Vector3 target)
    {
        var rig = transform.parent;
        if (rig is null)
        {
            yield break;
        }
        var camera = GetComponent<Camera>();
        var easing = 0.2f;
        var speed = 1f;
        var frames = 0;
        var rollStep = targetAngle > currentAngle ? 0.3f : -0.3f;
        var startDistance = Vector3.Distance(rig.position, target);
        if (HandCollider() is { } box)
        {
            box.enabled = false;
        }
        while (Vector3.Distance(rig.position, target) > 0.01f)
        {
            var dt = Time.deltaTime;
            var d = Vector3.Distance(rig.position, target);
            if (d > 0.3f * startDistance)
            {
                rig.position = Vector3.Lerp(rig.position, target, System.Math.Clamp(easing * dt, 0f, 1f));
                if (easing < smoothing)
                {
                    easing *= 1f + 3f * dt;
                }
            }
            else
            {
                rig.position = Vector3.Lerp(rig.position, target, d < 0.05f ? 0.1f : System.Math.Clamp(smoothing * dt, 0f, 1f));
            }
            frames++;
            if (frames <= 59)
            {
                speed += targetIndex != 0 ? 0.2f : 0.05f;
            }
            if (LookPoint() is { } point && point != rig.position)
            {
                var look = Rotations.LookRotation(point - rig.position);
                rig.rotation = Quaternion.Normalize(Quaternion.Slerp(rig.rotation, look, System.Math.Clamp(speed * dt, 0f, 1f)));
            }
            var local = transform.localPosition;
            transform.localPosition = new Vector3(local.X, local.Y, -0.25f);
            if (camera is not null)
            {
                // The flight moves the field of view without the wheel's magnification, which stays on top.
                var fieldOfView = Widen(camera.fieldOfView, appliedMagnification);
                if (targetFieldOfView < fieldOfView && targetIndex == 0)
                {
                    fieldOfView -= 4f * speed * dt;
                }
                else if (targetFieldOfView > fieldOfView && targetIndex != 0)
                {
                    fieldOfView += 4f * speed * dt;
                }
                camera.fieldOfView = Narrow(fieldOfView, appliedMagnification);
            }
            var step = System.Math.Abs(rollStep);
            if (targetAngle >= currentAngle + step || targetAngle <= currentAngle - step)
            {
                currentAngle += rollStep;
            }
            var euler = transform.localEulerAngles;
            transform.localEulerAngles = new Vector3(euler.X, euler.Y, currentAngle);
            SC.stikerovanje?.CheckStikerCommandHolderPosition();
            yield return new WaitForEndOfFrame();
        }
        if (HandCollider() is { } collider)
        {
            collider.enabled = true;
        }
    }
}
