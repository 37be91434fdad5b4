using System.Numerics;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;

namespace NailArt.Game.bridges;

/// <summary>
/// The photo's watermark, a sprite hanging in front of the main camera (its parent). Its sprite renderer is off except
/// in the one frame a photo is taken; while it is on, it sits in the lower right corner of the view, sized from the
/// camera's field of view and aspect, so that it keeps its place and size on the screen at any window shape.
/// </summary>
public class WatherMark : Behaviour
{
    public const string ObjectName = "WatherMark";

    /// <summary>How far in front of the camera the mark hangs: nearer than anything of the scene.</summary>
    public const float Distance = 0.5f;

    /// <summary>The mark's height as a share of the view's height.</summary>
    public const float HeightShare = 0.075f;

    /// <summary>Its gap from the view's right and bottom edges, as a share of the view's height.</summary>
    public const float MarginShare = 0.03f;

    public SpriteRenderer? mark;

    protected override void Awake() => mark ??= GetComponent<SpriteRenderer>();

    protected override void LateUpdate()
    {
        if (mark is { enabled: true })
        {
            Place();
        }
    }

    /// <summary>Puts the mark in the corner of the parent camera's view.</summary>
    public void Place()
    {
        if (mark?.sprite is null || transform.parent?.gameObject.GetComponent<Camera>() is not { } camera)
        {
            return;
        }
        var distance = System.Math.Max(Distance, camera.nearClipPlane * 2f);
        var viewHeight = 2f * distance * camera.TanHalfVertical(camera.aspect);
        var viewWidth = viewHeight * camera.aspect;
        var size = mark.size;
        if (size.Y <= 0f)
        {
            return;
        }
        var height = viewHeight * HeightShare;
        var scale = height / size.Y;
        var width = size.X * scale;
        var margin = viewHeight * MarginShare;
        transform.localRotation = Quaternion.Identity;
        transform.localScale = new Vector3(scale, scale, 1f);
        // A camera looking along +z shows +x on the left: the right edge of the picture is toward −x.
        transform.localPosition = new Vector3(-(viewWidth / 2f - margin - width / 2f), -(viewHeight / 2f - margin - height / 2f), distance);
    }
}
