using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Game.core;

namespace NailArt.Game.hand;

// The desktop's closer look at a nail: in a close-up the wheel narrows the camera's field of view in steps around
// what the framing shows. The framing tables stay as they are; the factor lies on top of the field of view the
// flight gives, and the camera's own field of view and place are always the ones drawn, so every ray cast through
// it (painting, the brush ring, finger picking) sees what the player sees. Closer in, the camera also slides a little
// within its rig, so that the nail moves toward the middle of the room left between the title and the brush bar and
// stays whole in view.
public partial class AnimationSaka
{
    public const float MaxMagnification = 3f;
    public const float MagnificationStep = 0.5f;

    /// <summary>Seconds a magnification step takes to ease in.</summary>
    public const float MagnificationSeconds = 0.25f;

    /// <summary>The magnification asked for: 1 (the framing as the table gives it) to <see cref="MaxMagnification"/>.</summary>
    public float magnification { get; private set; } = 1f;

    /// <summary>The magnification the camera's field of view carries now, on its way to <see cref="magnification"/>.</summary>
    public float appliedMagnification { get; private set; } = 1f;

    /// <summary>Where on the screen, as a share of its height from the bottom, the nail's middle sits at the closest look.</summary>
    public const float AimHeight = 0.54f;

    private float magnificationFrom = 1f;
    private float magnificationTime;

    /// <summary>How far the camera has slid within its rig to keep the nail in view, in the rig's space.</summary>
    private Vector3 aimShift;

    /// <summary>The middle of the nail of the last close-up, which the slide keeps in view.</summary>
    private Vector3? aimPoint;

    /// <summary>The camera's field of view without the magnification, as the framing's flight sets it.</summary>
    public float BaseFieldOfView => GetComponent<Camera>() is { } camera ? Widen(camera.fieldOfView, appliedMagnification) : targetFieldOfView;

    /// <summary>One step closer on the nail; false when not in a close-up or already at the closest.</summary>
    public bool MagnifyIn() => targetIndex is >= 1 and <= 5 && SetMagnification(magnification + MagnificationStep);

    /// <summary>One step back; false at ×1, where the next step out is the whole hand.</summary>
    public bool MagnifyOut() => targetIndex is >= 1 and <= 5 && SetMagnification(magnification - MagnificationStep);

    /// <summary>Back to the framing as the table gives it, eased like any step.</summary>
    public void ResetMagnification() => SetMagnification(1f);

    private bool SetMagnification(float value)
    {
        value = System.Math.Clamp(value, 1f, MaxMagnification);
        if (value == magnification)
        {
            return false;
        }
        magnification = value;
        magnificationFrom = appliedMagnification;
        magnificationTime = 0f;
        return true;
    }

    /// <summary>Eases the applied magnification toward the one asked for and puts it on the camera's field of view.</summary>
    private void StepMagnification()
    {
        if (appliedMagnification != magnification)
        {
            magnificationTime += Time.deltaTime;
            var t = System.Math.Clamp(magnificationTime / MagnificationSeconds, 0f, 1f);
            var eased = t * t * (3f - 2f * t);
            ApplyMagnification(t >= 1f ? magnification : magnificationFrom + (magnification - magnificationFrom) * eased);
        }
        Aim();
    }

    /// <summary>
    /// Slides the camera across its view so that the nail's middle goes from where the framing shows it toward the
    /// aim spot, by the share of the way to the closest look; without magnification the camera sits where the
    /// framing puts it.
    /// </summary>
    private void Aim()
    {
        if (aimShift == Vector3.Zero && appliedMagnification == 1f)
        {
            return;
        }
        // On the way out to the whole hand the slide fades around the nail it was on.
        if (targetIndex is >= 1 and <= 5 && Parser.getSakaObject(targetIndex)?.GetComponent<Renderer>() is { } nail)
        {
            aimPoint = nail.bounds.center;
        }
        transform.localPosition -= aimShift;
        aimShift = Vector3.Zero;
        if (transform.parent is not { } rig || GetComponent<Camera>() is not { } camera || appliedMagnification == 1f || aimPoint is not { } point)
        {
            return;
        }
        var depth = camera.WorldToScreenPoint(point).Z;
        if (depth <= camera.nearClipPlane)
        {
            return;
        }
        var spot = camera.ScreenToWorldPoint(new Vector3(camera.pixelWidth * 0.5f, camera.pixelHeight * AimHeight, depth));
        var share = (appliedMagnification - 1f) / (MaxMagnification - 1f);
        var from = transform.position;
        aimShift = rig.InverseTransformPoint(from + (point - spot) * share) - rig.InverseTransformPoint(from);
        transform.localPosition += aimShift;
    }

    private void ApplyMagnification(float value)
    {
        if (GetComponent<Camera>() is { } camera)
        {
            camera.fieldOfView = Narrow(Widen(camera.fieldOfView, appliedMagnification), value);
        }
        appliedMagnification = value;
    }

    /// <summary>The field of view that shows the middle of <paramref name="fieldOfView"/> <paramref name="factor"/> times larger.</summary>
    public static float Narrow(float fieldOfView, float factor) =>
        factor == 1f ? fieldOfView : 2f * MathF.Atan(MathF.Tan(fieldOfView * EulerAngles.Deg2Rad * 0.5f) / factor) / EulerAngles.Deg2Rad;

    /// <summary>The inverse of <see cref="Narrow"/>.</summary>
    public static float Widen(float fieldOfView, float factor) =>
        factor == 1f ? fieldOfView : 2f * MathF.Atan(MathF.Tan(fieldOfView * EulerAngles.Deg2Rad * 0.5f) * factor) / EulerAngles.Deg2Rad;
}
