using Raylib_cs;

namespace Sirenway.Desktop.Rendering;

/// <summary>
/// Uploads CPU-built geometry; meshes over 65,535 vertices are split, as indices are 16-bit. Once on the GPU
/// a static mesh keeps no CPU-side copy of its vertices: the driver holds them, and nothing reads them back.
/// </summary>
public static class GpuMesh
{
    public const int MaxVertices = 65_535;

    public static Mesh Upload(MeshData data)
    {
        if (data.VertexCount > MaxVertices)
            throw new ArgumentException("mesh too large for 16-bit indices; split it first");
        var mesh = Allocate(data.VertexCount, data.Indices.Count / 3);
        Fill(data, mesh);
        Raylib.UploadMesh(ref mesh, false);
        FreeCpuSide(ref mesh);
        return mesh;
    }

    /// <summary>
    /// Frees the CPU-side vertex arrays of an uploaded mesh. The indices stay: raylib draws a mesh indexed only
    /// while it has them on the CPU side, and at 2 bytes a corner they are the smallest part.
    /// </summary>
    private static unsafe void FreeCpuSide(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.TexCoords2);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = mesh.Normals = mesh.TexCoords = mesh.TexCoords2 = null;
        mesh.Colors = null;
    }

    /// <summary>A mesh with room on the CPU side for the given vertices and triangles, not yet uploaded.</summary>
    public static Mesh Allocate(int vertices, int triangles)
    {
        var mesh = new Mesh(vertices, triangles);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocTexCoords2();
        mesh.AllocColors();
        mesh.AllocIndices();
        return mesh;
    }

    /// <summary>Copies the geometry into the mesh's CPU-side arrays, which must have room for it.</summary>
    public static unsafe void Fill(MeshData data, Mesh mesh)
    {
        var v = mesh.VerticesAs<float>();
        var n = mesh.NormalsAs<float>();
        var t = mesh.TexCoordsAs<float>();
        var t2 = mesh.TexCoords2As<float>();
        var c = mesh.ColorsAs<uint>();
        var idx = mesh.IndicesAs<ushort>();
        for (int i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i];
            v[i * 3] = p.X; v[i * 3 + 1] = p.Y; v[i * 3 + 2] = p.Z;
            var nn = data.Normals[i];
            n[i * 3] = nn.X; n[i * 3 + 1] = nn.Y; n[i * 3 + 2] = nn.Z;
            t[i * 2] = data.SurfaceUv[i].X; t[i * 2 + 1] = data.SurfaceUv[i].Y;
            t2[i * 2] = data.SurfaceInfo[i].X; t2[i * 2 + 1] = data.SurfaceInfo[i].Y;
            c[i] = data.Colors[i];
        }
        for (int i = 0; i < data.Indices.Count; i++) idx[i] = (ushort)data.Indices[i];
    }
}
