using System.Numerics;
using Raylib_cs;

namespace Sirenway.Desktop.Rendering;

/// <summary>
/// What moves and is lit plainly, merged each frame into one mesh: a car of two dozen parts costs one
/// draw call rather than two dozen. The buffers are made once at full size and refilled every frame;
/// a part that no longer fits is left for the caller to draw on its own.
/// </summary>
internal sealed class MovingBatch : IDisposable
{
    public const int Capacity = 16_384;

    private readonly MeshData _data = new();
    private Mesh _mesh;

    public MovingBatch()
    {
        _mesh = GpuMesh.Allocate(Capacity, Capacity);
        Raylib.UploadMesh(ref _mesh, true);
    }

    /// <summary>
    /// Shapes with more vertices than this are drawn alone: moving a vertex on the CPU costs more than the
    /// draw call it saves once a shape is as rich as a whole far car.
    /// </summary>
    public const int MergedShapeLimit = 256;

    /// <summary>
    /// Adds a unit shape placed by its world matrix, its tinted vertices taking the colour;
    /// false when it is too rich, flattened or does not fit.
    /// </summary>
    public bool TryAdd(MeshData unit, Matrix4x4 world, uint tint)
    {
        if (unit.VertexCount > MergedShapeLimit || _data.VertexCount + unit.VertexCount > Capacity
            || _data.Indices.Count + unit.Indices.Count > Capacity * 3) return false;
        // A part flattened by a zero scale has no inverse to turn its normals with:
        // it is drawn alone, as it always was.
        if (!Matrix4x4.Invert(world, out var inverse)) return false;
        _data.Append(unit, world, Matrix4x4.Transpose(inverse), tint, 0f);
        return true;
    }

    /// <summary>
    /// Draws what was added this frame with the shader, untinted (the colours are baked in), and empties the batch;
    /// returns the draw calls made.
    /// </summary>
    public int Draw(LitShader shader)
    {
        shader.SetTint(Raylib_cs.Color.White);
        return Draw(shader.Material);
    }

    /// <summary>
    /// Draws what was added this frame with the material and empties the batch; returns the draw calls made.
    /// </summary>
    public unsafe int Draw(Material material)
    {
        int vertices = _data.VertexCount;
        if (vertices == 0) return 0;
        GpuMesh.Fill(_data, _mesh);
        int indices = _data.Indices.Count;
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 1, _mesh.TexCoords, vertices * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 2, _mesh.Normals, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, vertices * 4, 0);
        Raylib.UpdateMeshBuffer(_mesh, 5, _mesh.TexCoords2, vertices * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 6, _mesh.Indices, indices * sizeof(ushort), 0);
        var drawn = _mesh;
        drawn.TriangleCount = indices / 3;
        Raylib.DrawMesh(drawn, material, Matrix4x4.Transpose(SceneRenderer.Mirror));
        _data.Clear();
        return 1;
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);
}
