using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Physics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.core;

namespace NailArt.Game.hand;

/// <summary>Turns the hand about its vertical axis while the player drags across it.</summary>
public class RotacijaRuke : Behaviour
{
    public const int HandLayerMask = 1 << GameLayers.HandRotation;

    /// <summary>Degrees per unit of speed: three quarters of the y part of a quarter turn's quaternion.</summary>
    public const float DegreesPerUnit = 0.75f * 0.70710677f;

    public Camera? mainCamera;
    public GameObject? clickedItem;
    public GameObject? releasedItem;
    public Vector3 prethodnaPozicija;
    public bool isRotating;
    public Vector3 defaultRotacija;

    protected override void Start() => defaultRotacija = transform.localEulerAngles;

    public void ResetRotate() => transform.localEulerAngles = defaultRotacija;

    /// <summary>Turns the hand about its own vertical axis by <paramref name="speed"/> × 0.75 × 0.70710677 degrees.</summary>
    public void RotateHand(float speed)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * DegreesPerUnit * EulerAngles.Deg2Rad);
        transform.localRotation = Quaternion.Normalize(turn * transform.localRotation);
    }

    protected override void Update()
    {
        // Only the whole-hand view turns the hand: on a close-up the same drag paints the nail, and a turn there
        // would be undone by the next framing anyway.
        if (GlobalVariables.clickedOnGUI || SC.menuManager is { zoomed: false })
        {
            isRotating = false;
            return;
        }
        var pointer = Input.mousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            prethodnaPozicija = pointer;
            clickedItem = HandUnderPointer(pointer);
            isRotating = clickedItem is not null;
        }
        if (Input.GetMouseButtonUp(0))
        {
            releasedItem = HandUnderPointer(pointer);
            if (clickedItem is not null && releasedItem is not null)
            {
                Log.Write("releasedItem.name " + releasedItem.name);
            }
        }
        else if (Input.GetMouseButton(0) && isRotating && Vector3.Distance(pointer, prethodnaPozicija) > Screen.width / 200)
        {
            var dx = pointer.X - prethodnaPozicija.X;
            prethodnaPozicija = pointer;
            RotateHand(dx / (mainCamera?.aspect ?? 1f));
        }
    }

    private GameObject? HandUnderPointer(Vector3 pointer)
    {
        var camera = mainCamera ?? Camera.main;
        if (camera is null)
        {
            return null;
        }
        return Physics.Raycast(camera.ScreenPointToRay(pointer), out var hit, 500f, HandLayerMask) ? hit.collider?.gameObject : null;
    }
}
