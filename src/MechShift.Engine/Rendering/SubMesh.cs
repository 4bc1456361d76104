namespace MechShift.Engine.Rendering;

/// <summary>A run of a mesh's index list drawn with one material (the renderer's material of the same number).</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount);
