using System.Numerics;
using NailArt.Engine.Physics;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;

namespace NailArt.Game.content.decorations;

/// <summary>
/// The mesh of a sticker lying on a nail: a small square grid in the sticker's own plane (x across, y up, z into the
/// nail), each point pressed along the sticker's facing onto the nail's surface and lifted a hair above it, so the
/// picture follows the nail's curve. Points that fall beside the nail are dropped with their triangles, as a real
/// sticker is trimmed at the nail's edge.
/// </summary>
public static class StickerDecal
{
    /// <summary>The sticker's side at scale 1, in the nail's units.</summary>
    public const float Size = 0.2f;

    /// <summary>Points per side of the grid.</summary>
    public const int Grid = 9;

    /// <summary>How far above the nail's surface the picture lies (world units).</summary>
    public const float Lift = 0.0015f;

    /// <summary>How far in front of and behind its own plane a point looks for the nail, in sticker sizes.</summary>
    private const float Reach = 1.5f;

    /// <summary>The flat sticker: the grid in its own plane, for the template and for a sticker off any nail.</summary>
    public static Mesh Flat()
    {
        var mesh = new Mesh { name = "StikerDecal" };
        Fill(mesh, (x, y) => new Vector3(x, y, 0f));
        return mesh;
    }

    /// <summary>
    /// Presses <paramref name="mesh"/> onto <paramref name="surface"/> for a sticker at <paramref name="sticker"/>;
    /// false (and the mesh left flat) when no point of the sticker is over the nail.
    /// </summary>
    public static bool Conform(Mesh mesh, Transform sticker, Collider surface)
    {
        var forward = Vector3.Normalize(sticker.forward);
        var reach = Reach * Size * MathF.Max(sticker.lossyScale.X, 1e-4f);
        var hits = 0;
        Fill(mesh, (x, y) =>
        {
            var point = sticker.TransformPoint(new Vector3(x, y, 0f));
            if (!surface.Raycast(new Ray(point - forward * reach, forward), out var hit, 2f * reach))
            {
                return null;
            }
            hits++;
            return sticker.InverseTransformPoint(hit.point + hit.normal * Lift);
        });
        if (hits == 0)
        {
            Fill(mesh, (x, y) => new Vector3(x, y, 0f));
        }
        return hits > 0;
    }

    /// <summary>Fills the grid: <paramref name="place"/> gives each point's local position, or null to drop it.</summary>
    private static void Fill(Mesh mesh, Func<float, float, Vector3?> place)
    {
        var vertices = new Vector3[Grid * Grid];
        var uv = new Vector2[Grid * Grid];
        var kept = new bool[Grid * Grid];
        for (var j = 0; j < Grid; j++)
        {
            for (var i = 0; i < Grid; i++)
            {
                var u = i / (float)(Grid - 1);
                var v = j / (float)(Grid - 1);
                // Seen from the front (looking along +z) +x shows on the left: the picture runs the other way so it reads right.
                var x = (0.5f - u) * Size;
                var y = (v - 0.5f) * Size;
                var index = i + j * Grid;
                var placed = place(x, y);
                kept[index] = placed is not null;
                vertices[index] = placed ?? new Vector3(x, y, 0f);
                uv[index] = new Vector2(u, v);
            }
        }
        var triangles = new List<ushort>();
        for (var j = 0; j < Grid - 1; j++)
        {
            for (var i = 0; i < Grid - 1; i++)
            {
                var a = (ushort)(i + j * Grid);
                var b = (ushort)(a + 1);
                var c = (ushort)(a + Grid);
                var d = (ushort)(c + 1);
                if (kept[a] && kept[b] && kept[c])
                {
                    triangles.AddRange([a, c, b]);
                }
                if (kept[b] && kept[c] && kept[d])
                {
                    triangles.AddRange([b, c, d]);
                }
            }
        }
        mesh.vertices = vertices;
        mesh.uv = uv;
        mesh.normals = Enumerable.Repeat(-Vector3.UnitZ, vertices.Length).ToArray();
        mesh.triangles = [.. triangles];
        mesh.MarkChanged();
    }
}
