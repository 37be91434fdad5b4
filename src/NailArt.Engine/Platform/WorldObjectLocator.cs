using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Physics;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;

namespace NailArt.Engine.Platform;

/// <summary>
/// Where a 3D object shows on screen: its collider's box (else its renderer's mesh box) seen by the main
/// camera, as a rectangle centred on the box's middle, so that a click at the centre casts through it.
/// </summary>
public static class WorldObjectLocator
{
    public static Rect? ScreenRect(GameObject go)
    {
        if (Camera.main is not { } camera || Box(go) is not { } box)
        {
            return null;
        }
        var centre = camera.WorldToScreenPoint(box.center);
        if (centre.Z <= camera.nearClipPlane)
        {
            return null;
        }
        var half = Vector2.Zero;
        for (var corner = 0; corner < 8; corner++)
        {
            var sign = new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f);
            var p = camera.WorldToScreenPoint(box.center + sign * box.extents);
            if (p.Z <= camera.nearClipPlane)
            {
                return null;
            }
            half = Vector2.Max(half, Vector2.Abs(new Vector2(p.X - centre.X, p.Y - centre.Y)));
        }
        if (centre.X < 0f || centre.Y < 0f || centre.X >= camera.pixelWidth || centre.Y >= camera.pixelHeight)
        {
            return null;
        }
        return new Rect(centre.X - half.X, centre.Y - half.Y, 2f * half.X, 2f * half.Y);
    }

    private static Bounds? Box(GameObject go)
    {
        if (go.GetComponent<Collider>() is { enabled: true } collider)
        {
            return collider.bounds;
        }
        if (go.GetComponent<MeshFilter>()?.sharedMesh is { } mesh)
        {
            return mesh.bounds.Transformed(go.transform.localToWorldMatrix);
        }
        return null;
    }
}
