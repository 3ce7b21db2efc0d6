/*
 * Builds round pieces by appending vertices and triangles to the mesh the caller passes in, so one
 * mesh can hold many pieces. Points round the height axis start at +Z and turn towards +X.
 * Cylinder and Cone close their flat ends with Disc, while Wheel makes a Cylinder in a mesh of its
 * own and lays it on its side through AppendRaw. No state is kept between calls: triangles are
 * indexed from where a piece's own vertices begin.
 */
using System.Numerics;

namespace Sirenway.Desktop.Rendering;

/// <summary>Round pieces the shapes are made of: cylinders, spheres and cones, low in polygons.</summary>
internal static class ShapePrimitives
{
    /// <summary>A capped cylinder along Y.</summary>
    public static void Cylinder(
        MeshData m, Vector3 center, float radius, float height, int segments, uint color, bool caps = true)
    {
        float y0 = center.Y - height / 2, y1 = center.Y + height / 2;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            // Four vertices per side, not shared with the next one. Neighbours still carry the
            // same outward normal along their common edge, so the wall shades as round.
            int b = m.AddVertex(center with { Y = y0 } + d0 * radius, d0, color);
            m.AddVertex(center with { Y = y0 } + d1 * radius, d1, color);
            m.AddVertex(center with { Y = y1 } + d1 * radius, d1, color);
            m.AddVertex(center with { Y = y1 } + d0 * radius, d0, color);
            m.AddTriangle(b, b + 1, b + 2);
            m.AddTriangle(b, b + 2, b + 3);
        }
        if (!caps) return;
        Disc(m, center with { Y = y1 }, radius, segments, Vector3.UnitY, color);
        Disc(m, center with { Y = y0 }, radius, segments, -Vector3.UnitY, color);
    }

    /// <summary>A flat round disc facing up or down.</summary>
    public static void Disc(MeshData m, Vector3 center, float radius, int segments, Vector3 normal, uint color)
    {
        int c = m.AddVertex(center, normal, color);
        // One rim point more than there are segments: the last repeats the first, so the final
        // triangle needs no wrap-around. With 8 segments it uses c, c + 8 and c + 9.
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            m.AddVertex(center + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * radius, normal, color);
        }
        for (int i = 0; i < segments; i++)
        {
            // The winding follows the normal, so the disc's front is the side it faces.
            if (normal.Y > 0) m.AddTriangle(c, c + 1 + i, c + 2 + i);
            else m.AddTriangle(c, c + 2 + i, c + 1 + i);
        }
    }

    /// <summary>A capped cylinder lying along X (wheels).</summary>
    public static void Wheel(MeshData m, Vector3 center, float radius, float width, int segments, uint color)
    {
        // Turn first, then move: the cylinder is built at the origin so that it turns about its
        // own middle, and its height becomes the width along X.
        var rot = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(center);
        var part = new MeshData();
        Cylinder(part, Vector3.Zero, radius, width, segments, color);
        AppendRaw(m, part, rot);
    }

    /// <summary>An ellipsoid with the given radii.</summary>
    public static void Sphere(MeshData m, Vector3 center, Vector3 radii, int rings, int segments, uint color)
    {
        int start = m.VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.Tau * s / segments;
                var dir = new Vector3(
                    MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                // Dividing by the radii keeps the normal square to a squashed surface; a radius of
                // zero would break it.
                var n = Vector3.Normalize(dir / radii);
                m.AddVertex(center + dir * radii, n, color);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                // Each ring holds segments + 1 vertices, the seam stored twice, so b lies directly
                // below a. With 8 segments that is 9 further on. At the poles one triangle of each
                // pair has no area.
                int a = start + r * row + s, b = a + row;
                m.AddTriangle(a, b + 1, a + 1);
                m.AddTriangle(a, b, b + 1);
            }
        }
    }

    /// <summary>A cone along Y from a base disc to an apex.</summary>
    public static void Cone(MeshData m, Vector3 baseCenter, float radius, float height, int segments, uint color)
    {
        var apex = baseCenter + new Vector3(0, height, 0);
        // The side normal's upward share: radius 0.5 and height 1 give 0.5, so a flatter cone's
        // normals point further up. Height must not be zero.
        float slope = radius / height;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments, am = (a0 + a1) / 2;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var dm = new Vector3(MathF.Sin(am), 0, MathF.Cos(am));
            Vector3 N(Vector3 d) => Vector3.Normalize(d + new Vector3(0, slope, 0));
            int b = m.AddVertex(baseCenter + d0 * radius, N(d0), color);
            m.AddVertex(baseCenter + d1 * radius, N(d1), color);
            // The tip has no single outward direction, so each side gets its own apex vertex with
            // the normal of its middle angle.
            m.AddVertex(apex, N(dm), color);
            m.AddTriangle(b, b + 1, b + 2);
        }
        Disc(m, baseCenter, radius, segments, -Vector3.UnitY, color);
    }

    /// <summary>Appends a part moved by a transform, keeping its colours and surface coordinates.</summary>
    public static void AppendRaw(MeshData into, MeshData part, Matrix4x4 transform)
    {
        // Read before any vertex is added, as it shifts the part's indices past those already
        // there.
        int baseIndex = into.VertexCount;
        for (int i = 0; i < part.VertexCount; i++)
            into.AddVertex(Vector3.Transform(part.Positions[i], transform),
                Vector3.Normalize(Vector3.TransformNormal(part.Normals[i], transform)), part.Colors[i]);
        // Indices were already stored in the window's winding; copy them as they are.
        foreach (int idx in part.Indices) into.Indices.Add(baseIndex + idx);
    }
}
