using System.Numerics;
using System.Runtime.CompilerServices;
using NailArt.Engine.Rendering;

namespace NailArt.Game.content.decorations;

/// <summary>
/// A rhinestone cut as it sits on a nail: the stone's table toward the viewer (−z, out of the nail), its crown
/// standing on a flat back a touch inside the nail's curve (a flat-back stone, as nail stones are), sized for the nail.
/// Made once per cut from the shared gem mesh.
/// </summary>
public static class PlacedGem
{
    /// <summary>The stone's width at scale 1, in the nail's units.</summary>
    public const float Size = 0.55f;

    /// <summary>Where the flat back lies behind the item's point, in stone widths: the nail curves away under its edges.</summary>
    public const float Sink = 0.06f;

    private static readonly ConditionalWeakTable<Mesh, Mesh> Made = [];

    /// <summary>The placed form of the gem mesh <paramref name="cut"/> (table up, girdle through the origin, one unit across).</summary>
    public static Mesh Of(Mesh cut) => Made.GetValue(cut, Build);

    private static Mesh Build(Mesh cut)
    {
        var vertices = new Vector3[cut.vertices.Length];
        var normals = new Vector3[cut.vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = cut.vertices[i];
            // Up (+y) turns to −z and the outline turns half round, so that a heart or a drop stands on the nail
            // the way its picture shows it; the pavilion below the girdle folds into the flat back.
            vertices[i] = new Vector3(-v.X, -v.Z, -MathF.Max(v.Y, 0f) + Sink) * Size;
            var n = i < cut.normals.Length ? cut.normals[i] : Vector3.UnitY;
            normals[i] = v.Y < 0f ? Vector3.UnitZ : Vector3.Normalize(new Vector3(-n.X, -n.Z, -n.Y));
        }
        var mesh = new Mesh
        {
            name = cut.name,
            vertices = vertices,
            normals = normals,
            uv = cut.uv,
            colors = cut.colors,
            triangles = cut.triangles,
            subMeshes = cut.subMeshes,
        };
        mesh.MarkChanged();
        return mesh;
    }
}
