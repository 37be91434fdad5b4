/*
 * Turns a built hand into a flat binary stream and rebuilds it without running the geometry build
 * again. Write and Read are mirror images: the stream holds no field names or type tags, so both
 * must handle the same values, in the same order, with the same element types. Arrays go through
 * WriteArray and ReadArray as an element count followed by raw memory, and Read checks counts and
 * array sizes before it passes the parts to the constructor.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using NailArt.Engine.Rendering;

namespace NailArt.Game.content.hand;

/// <summary>The built hand as bytes and back, exactly (<see cref="HandModelCache"/> keeps it between runs).</summary>
public sealed partial class HandModel
{
    /// <summary>Writes everything the hand is made of; the key poses' frames are not written, they come again from the poses.</summary>
    internal void Write(BinaryWriter writer)
    {
        writer.Write(Poses.Count);
        foreach (var pose in Poses)
        {
            writer.Write(pose.Name);
            WriteArray(writer, pose.Positions);
            WriteArray(writer, pose.Normals);
            WriteArray(writer, pose.Colors);
            WriteArray(writer, pose.LocalPositions);
            WriteArray(writer, pose.LocalNormals);
        }
        WriteArray(writer, influenceBone);
        WriteArray(writer, influenceWeight);
        writer.Write(chunks.Length);
        foreach (var chunk in chunks)
        {
            WriteArray(writer, chunk.Vertices);
            WriteArray(writer, chunk.Triangles);
        }
        writer.Write(PalmVertexCount);
        writer.Write(SkinTriangleCount);
        WriteArray(writer, [OverviewLookAt]);
        WriteArray(writer, ringRadius);
        writer.Write(nails.Count);
        // Each nail carries its own key, so the dictionary's enumeration order does not matter to
        // Read.
        foreach (var ((finger, shape), nail) in nails)
        {
            writer.Write(finger);
            writer.Write(shape);
            WriteArray(writer, nail.Vertices);
            WriteArray(writer, nail.Normals);
            WriteArray(writer, nail.Uv);
            WriteArray(writer, nail.Triangles);
            writer.Write(nail.TopCount);
            WriteArray(writer, [nail.Centre]);
        }
    }

    /// <summary>
    /// Reads a hand written by <see cref="Write"/> in the key poses <paramref name="keyPoses"/> (the poses it was built in,
    /// by name and order); throws <see cref="InvalidDataException"/> when the bytes do not make that hand.
    /// </summary>
    internal static HandModel Read(BinaryReader reader, IReadOnlyList<HandPose> keyPoses)
    {
        // Needs no range check of its own, because it must equal the number of key poses before it
        // sizes an array.
        var poseCount = reader.ReadInt32();
        if (poseCount != keyPoses.Count)
        {
            throw new InvalidDataException($"{poseCount} poses stored, {keyPoses.Count} wanted");
        }
        var built = new HandKeyPose[poseCount];
        for (var i = 0; i < poseCount; i++)
        {
            var pose = keyPoses[i];
            var name = reader.ReadString();
            if (name != pose.Name)
            {
                throw new InvalidDataException($"pose \"{name}\" stored where \"{pose.Name}\" belongs");
            }
            // The skeleton is worked out again from the pose, while the skin comes from the
            // stream. C# evaluates arguments left to right, so the five reads follow the order in
            // which Write stored the arrays.
            built[i] = new HandKeyPose(pose, HandSkeleton.FromPose(pose), ReadArray<Vector3>(reader), ReadArray<Vector3>(reader),
                ReadArray<Color32>(reader), ReadArray<Vector3>(reader), ReadArray<Vector3>(reader));
        }
        var bones = ReadArray<int>(reader);
        var weights = ReadArray<float>(reader);
        var chunks = new SkinChunk[Count(reader)];
        for (var i = 0; i < chunks.Length; i++)
        {
            chunks[i] = new SkinChunk(ReadArray<int>(reader), ReadArray<ushort>(reader));
        }
        var palmVertexCount = reader.ReadInt32();
        var triangleCount = reader.ReadInt32();
        var lookAt = Single<Vector3>(reader);
        var ringRadius = ReadArray<float>(reader);
        var nailCount = Count(reader);
        var nails = new Dictionary<(int Finger, string Shape), NailBuilder.Result>(nailCount);
        for (var i = 0; i < nailCount; i++)
        {
            var key = (reader.ReadInt32(), reader.ReadString());
            nails[key] = new NailBuilder.Result(ReadArray<Vector3>(reader), ReadArray<Vector3>(reader), ReadArray<Vector2>(reader),
                ReadArray<int>(reader), reader.ReadInt32(), Single<Vector3>(reader));
        }
        // Each vertex owns three consecutive influence slots, so 30 bone entries make 10 vertices.
        // The division rounds down, so 31 entries would also give 10; the remainder test below
        // rejects that.
        var vertexCount = bones.Length / Influences;
        if (bones.Length != weights.Length || bones.Length % Influences != 0 || palmVertexCount > vertexCount
            || built.Any(p => p.Positions.Length != vertexCount || p.LocalPositions.Length != bones.Length))
        {
            throw new InvalidDataException("the skin's arrays do not agree");
        }
        return new HandModel(built, bones, weights, chunks, palmVertexCount, triangleCount, lookAt, ringRadius, nails);
    }

    /// <summary>
    /// The prefix counts elements, not bytes: two Vector3 values give a 4-byte count of 2 and then
    /// 24 bytes. The bytes are the memory layout of T, so changing the fields of such a struct
    /// changes the stored format.
    /// </summary>
    private static void WriteArray<T>(BinaryWriter writer, T[] values)
        where T : unmanaged
    {
        writer.Write(values.Length);
        writer.Write(MemoryMarshal.AsBytes(values.AsSpan()));
    }

    /// <summary>
    /// Every counted item takes at least one byte, so a count above the bytes left cannot be
    /// genuine and is refused before anything is allocated. The stream must support Length and
    /// Position.
    /// </summary>
    private static int Count(BinaryReader reader)
    {
        var count = reader.ReadInt32();
        return count >= 0 && count <= reader.BaseStream.Length - reader.BaseStream.Position
            ? count
            : throw new InvalidDataException($"a count of {count} runs past the end");
    }

    private static T[] ReadArray<T>(BinaryReader reader)
        where T : unmanaged
    {
        var count = Count(reader);
        var values = new T[count];
        var bytes = MemoryMarshal.AsBytes(values.AsSpan());
        // Count compares elements with bytes, so wider types can still run short: 10 Vector3
        // values pass with 100 bytes left but need 120, and are caught here.
        if (reader.Read(bytes) != bytes.Length)
        {
            throw new InvalidDataException("the file ends inside an array");
        }
        return values;
    }

    /// <summary>
    /// Reads a lone struct that Write wrapped in a one-element array, so its count must be 1.
    /// </summary>
    private static T Single<T>(BinaryReader reader)
        where T : unmanaged
    {
        var values = ReadArray<T>(reader);
        return values.Length == 1 ? values[0] : throw new InvalidDataException("one value expected");
    }
}
