using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Physics;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;

namespace NailArt.Engine.Rendering;

/// <summary>
/// A perspective view from the object's position along its forward (+z), its up the object's up. The world
/// is right-handed, so a camera looking along +z shows +x on the left of the picture. Screen points are
/// pixels from the bottom-left of the screen (or of <see cref="targetTexture"/>); their z is the distance
/// along the camera's forward. Enabled cameras draw in order of <see cref="depth"/>, each the renderers whose
/// layer is in its <see cref="cullingMask"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";
    public const string MainCameraName = "Main Camera";

    private static readonly List<Camera> Enabled = [];
    private float? aspectValue;

    /// <summary>The first enabled camera tagged "MainCamera" or named "Main Camera"; null when there is none.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var camera in Enabled)
            {
                if (camera.gameObject.tag == MainCameraTag || camera.gameObject.name == MainCameraName)
                {
                    return camera;
                }
            }
            return null;
        }
    }

    /// <summary>Cameras that are enabled on active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> allCameras => Enabled;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    /// <summary>
    /// The narrowest picture, width over height, whose sides this camera keeps in view: in a window narrower than
    /// that (a tall one), the vertical view widens so that the sides are not cut off. 0 (the default): the vertical
    /// field of view holds whatever the window's shape.
    /// </summary>
    public float minimumAspect { get; set; }

    /// <summary>The tangent of half the vertical view actually shown in a picture of <paramref name="pictureAspect"/>.</summary>
    public float TanHalfVertical(float pictureAspect)
    {
        var tan = MathF.Tan(fieldOfView * EulerAngles.Deg2Rad * 0.5f);
        return pictureAspect > 0f && pictureAspect < minimumAspect ? tan * minimumAspect / pictureAspect : tan;
    }

    /// <summary>The projection of this camera into a picture of <paramref name="pictureAspect"/>, depth from −1 to 1, for row vectors.</summary>
    public Matrix4x4 ProjectionFor(float pictureAspect) =>
        Projection(TanHalfVertical(pictureAspect), pictureAspect, nearClipPlane, farClipPlane);

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color backgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f, 1f);

    /// <summary>Cameras with a smaller depth draw first.</summary>
    public float depth { get; set; }

    /// <summary>The layers this camera draws, a bit per layer; all by default.</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>
    /// For a camera that draws a 3D part of the user interface (a 3D button): the user-interface camera it belongs to,
    /// so that it is drawn only while that one shows its canvases. None for the cameras of the scene.
    /// </summary>
    public UI.UICamera? uiCamera { get; set; }

    /// <summary>Whether the renderer draws this camera now: enabled on an active object, and its user-interface camera (if any) on.</summary>
    public bool isDrawn => isActiveAndEnabled && UI.UICamera.Shows(uiCamera);

    /// <summary>
    /// Which textures the renderer keeps of this camera's picture for shaders: with <see cref="DepthTextureMode.Depth"/>,
    /// the depth of its opaque surfaces, for the surfaces it draws blended after them.
    /// </summary>
    public DepthTextureMode depthTextureMode { get; set; }

    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? targetTexture { get; set; }

    public int pixelWidth => targetTexture?.width ?? Screen.width;

    public int pixelHeight => targetTexture?.height ?? Screen.height;

    /// <summary>Width over height: that of the screen or target unless set; <see cref="ResetAspect"/> goes back to it.</summary>
    public float aspect
    {
        get => aspectValue ?? (pixelHeight > 0 ? pixelWidth / (float)pixelHeight : 1f);
        set => aspectValue = value;
    }

    public void ResetAspect() => aspectValue = null;

    /// <summary>World to view (right-handed, the camera looking along −z of view space), for row vectors.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var position = t.position;
            return Matrix4x4.CreateLookAt(position, position + t.forward, t.up);
        }
    }

    /// <summary>View to clip space with depth from −1 (near) to 1 (far), OpenGL's convention, for row vectors.</summary>
    public Matrix4x4 projectionMatrix => ProjectionFor(aspect);

    /// <summary>A perspective projection with depth from −1 to 1 for row vectors.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far) =>
        Projection(MathF.Tan(fieldOfViewDegrees * EulerAngles.Deg2Rad * 0.5f), aspect, near, far);

    private static Matrix4x4 Projection(float tanHalfVertical, float aspect, float near, float far)
    {
        var f = 1f / tanHalfVertical;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>The screen pixel of a world point; z is its distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var view = Vector3.Transform(position, worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), projectionMatrix);
        var w = clip.W == 0f ? 1e-20f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f * pixelWidth, (clip.Y / w + 1f) * 0.5f * pixelHeight, -view.Z);
    }

    /// <summary>The world point under a screen pixel at distance <c>z</c> in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position)
    {
        var tanHalf = TanHalfVertical(aspect);
        var ndcX = pixelWidth > 0 ? position.X / pixelWidth * 2f - 1f : 0f;
        var ndcY = pixelHeight > 0 ? position.Y / pixelHeight * 2f - 1f : 0f;
        var d = position.Z;
        var view = new Vector3(ndcX * tanHalf * aspect * d, ndcY * tanHalf * d, -d);
        return Matrix4x4.Invert(worldToCameraMatrix, out var cameraToWorld) ? Vector3.Transform(view, cameraToWorld) : transform.position;
    }

    /// <summary>The ray from the near plane through a screen pixel, away from the camera.</summary>
    public Ray ScreenPointToRay(Vector3 position)
    {
        var near = ScreenToWorldPoint(position with { Z = nearClipPlane });
        var far = ScreenToWorldPoint(position with { Z = nearClipPlane + 1f });
        return new Ray(near, far - near);
    }

    public Ray ScreenPointToRay(Vector2 position) => ScreenPointToRay(new Vector3(position, 0f));

    /// <summary>A point in viewport units (0–1 from the bottom-left) as a screen pixel.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 position) => new(position.X * pixelWidth, position.Y * pixelHeight, position.Z);

    public Vector3 ViewportToWorldPoint(Vector3 position) => ScreenToWorldPoint(ViewportToScreenPoint(position));

    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var s = WorldToScreenPoint(position);
        return new Vector3(pixelWidth > 0 ? s.X / pixelWidth : 0f, pixelHeight > 0 ? s.Y / pixelHeight : 0f, s.Z);
    }

    /// <summary>Whether this camera draws objects on <paramref name="layer"/>.</summary>
    public bool Sees(int layer) => layer is >= 0 and < 32 && (cullingMask & (1 << layer)) != 0;

    protected internal override void OnEnable() => Enabled.Add(this);

    protected internal override void OnDisable() => Enabled.Remove(this);
}
