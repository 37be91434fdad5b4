using System.Numerics;
using NailArt.Engine.Rendering;

namespace NailArt.Game.content.hand;

/// <summary>One key pose of the built hand: its skin (the same vertices in every pose, moved), its frames and its bounds.</summary>
public sealed class HandKeyPose
{
    internal HandKeyPose(HandPose pose, HandSkeleton skeleton, Vector3[] positions, Vector3[] normals, Color32[] colors,
        Vector3[] localPositions, Vector3[] localNormals)
    {
        Pose = pose;
        Frames = new HandFrames(skeleton);
        Positions = positions;
        Normals = normals;
        Colors = colors;
        LocalPositions = localPositions;
        LocalNormals = localNormals;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Bounds = new HandBox((min + max) * 0.5f, Quaternion.Identity, max - min);
    }

    public string Name => Pose.Name;

    public HandPose Pose { get; }

    public HandFrames Frames { get; }

    /// <summary>The box around the whole skin, wrist included, in the hand's space.</summary>
    public HandBox Bounds { get; }

    /// <summary>Skin vertices in the hand's space (world units), every skin mesh's vertices in turn.</summary>
    internal Vector3[] Positions { get; }

    internal Vector3[] Normals { get; }

    internal Color32[] Colors { get; }

    /// <summary>Per vertex and influence (three each): the vertex in that bone's space (cm), for blending between poses.</summary>
    internal Vector3[] LocalPositions { get; }

    internal Vector3[] LocalNormals { get; }
}
