using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Rendering;

namespace NailArt.Game.core;

/// <summary>
/// How the camera stood and what it showed when a photo was taken: its place, turn and lens, the picture's size in
/// pixels and its background. The high-resolution photo draws the same picture from it, even when the camera has
/// moved on since.
/// </summary>
public readonly record struct PhotoView(Vector3 Position, Quaternion Rotation, float FieldOfView, float MinimumAspect, float Aspect,
    float NearClipPlane, float FarClipPlane, CameraClearFlags ClearFlags, Color BackgroundColor, int CullingMask, int Layer,
    DepthTextureMode DepthTextureMode, int Width, int Height)
{
    /// <summary>The view of <paramref name="camera"/> now, for a photo of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static PhotoView Of(Camera camera, int width, int height) => new(camera.transform.position, camera.transform.rotation,
        camera.fieldOfView, camera.minimumAspect, camera.aspect, camera.nearClipPlane, camera.farClipPlane, camera.clearFlags,
        camera.backgroundColor, camera.cullingMask, camera.gameObject.layer, camera.depthTextureMode, width, height);

    /// <summary>Gives <paramref name="camera"/> this view (its object's place and turn included), drawing into <paramref name="target"/>.</summary>
    public void ApplyTo(Camera camera, RenderTexture target)
    {
        camera.transform.position = Position;
        camera.transform.rotation = Rotation;
        camera.gameObject.layer = Layer;
        camera.fieldOfView = FieldOfView;
        camera.minimumAspect = MinimumAspect;
        camera.nearClipPlane = NearClipPlane;
        camera.farClipPlane = FarClipPlane;
        camera.clearFlags = ClearFlags;
        camera.backgroundColor = BackgroundColor;
        camera.cullingMask = CullingMask;
        camera.depthTextureMode = DepthTextureMode;
        camera.targetTexture = target;
        camera.aspect = Aspect;
    }
}
