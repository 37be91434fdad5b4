namespace NailArt.Engine.Rendering;

/// <summary>A range of a mesh's triangle index list drawn with its own material (start and count in indices, multiples of 3).</summary>
public readonly record struct SubMesh(int indexStart, int indexCount);
