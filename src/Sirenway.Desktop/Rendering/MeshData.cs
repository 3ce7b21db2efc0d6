using System.Numerics;

namespace Sirenway.Desktop.Rendering;

/// <summary>
/// Geometry built on the CPU in the engine's frame (Y up, +Z forward, left-handed): positions, normals,
/// colours with a tint weight in alpha (255 takes the object's colour, 0 keeps its own), and the surface
/// coordinates the shader paints patterns with.
/// </summary>
public sealed class MeshData
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<uint> Colors = new();
    /// <summary>Surface coordinates in metres on the face: (along, up-or-across).</summary>
    public readonly List<Vector2> SurfaceUv = new();
    /// <summary>(surface id, across the face 0..1 on horizontal faces, -1 on walls).</summary>
    public readonly List<Vector2> SurfaceInfo = new();
    public readonly List<int> Indices = new();

    public int VertexCount => Positions.Count;

    /// <summary>Empties the mesh, keeping the room its lists have grown, so refilling it allocates nothing.</summary>
    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Colors.Clear();
        SurfaceUv.Clear();
        SurfaceInfo.Clear();
        Indices.Clear();
    }

    public static uint Rgba(byte r, byte g, byte b, byte a) => (uint)(r | g << 8 | b << 16 | a << 24);
    public static readonly uint Tinted = Rgba(255, 255, 255, 255);

    public int AddVertex(Vector3 p, Vector3 n, uint color)
    {
        Positions.Add(p);
        Normals.Add(n);
        Colors.Add(color);
        SurfaceUv.Add(Vector2.Zero);
        SurfaceInfo.Add(Vector2.Zero);
        return Positions.Count - 1;
    }

    /// <summary>A triangle given counter-clockwise around its outward normal in the engine's frame.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        // The window mirrors Z to reach OpenGL's right-handed frame, which reverses the winding.
        Indices.Add(a);
        Indices.Add(c);
        Indices.Add(b);
    }

    /// <summary>A flat quad from four corners counter-clockwise around <paramref name="normal"/>.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, uint color)
    {
        int i = AddVertex(a, normal, color);
        AddVertex(b, normal, color);
        AddVertex(c, normal, color);
        AddVertex(d, normal, color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>An axis-aligned box from its centre and size, each face with its own normal.</summary>
    public void AddBox(Vector3 center, Vector3 size, uint color)
    {
        var h = size / 2;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        // Winding checked against the cross product: (b - a) x (c - a) points along the normal.
        AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), Vector3.UnitY, color);
        AddQuad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), -Vector3.UnitY, color);
        AddQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), Vector3.UnitX, color);
        AddQuad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), -Vector3.UnitX, color);
        AddQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitZ, color);
        AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), -Vector3.UnitZ, color);
    }

    /// <summary>Appends another mesh moved by a matrix (System.Numerics row-vector convention).</summary>
    public void Append(MeshData other, Matrix4x4 transform, Matrix4x4 normalMatrix, uint tint, float surface)
    {
        int baseIndex = Positions.Count;
        for (int i = 0; i < other.Positions.Count; i++)
        {
            Positions.Add(Vector3.Transform(other.Positions[i], transform));
            Normals.Add(Vector3.Normalize(Vector3.TransformNormal(other.Normals[i], normalMatrix)));
            uint c = other.Colors[i];
            // Merged colours are final: alpha below a half tells the shader not to tint them again (a lamp keeps its
            // mark).
            Colors.Add(c >> 24 == 255 ? tint & 0x00FFFFFFu : c);
            SurfaceUv.Add(other.SurfaceUv[i]);
            var info = other.SurfaceInfo[i];
            SurfaceInfo.Add(new Vector2(surface, info.Y));
        }
        foreach (int idx in other.Indices) Indices.Add(baseIndex + idx);
    }
}
