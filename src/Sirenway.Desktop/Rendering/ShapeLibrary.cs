using System.Numerics;
using Sirenway.Engine;
using static Sirenway.Desktop.Rendering.MeshData;

namespace Sirenway.Desktop.Rendering;

/// <summary>
/// The unit shape of each <see cref="MeshShape"/>, built by code: centred on the object's origin and
/// fitting a 1 x 1 x 1 box, so the transform's scale gives its size (a car is longest along +Z, its front).
/// </summary>
public static class ShapeLibrary
{
    private static readonly uint Glass = Rgba(34, 44, 60, 0);
    private static readonly uint Tyre = Rgba(24, 24, 26, 0);
    private static readonly uint Trim = Rgba(40, 42, 46, 0);
    // Lamps carry alpha 100: the lit shader makes them glow after dark.
    private static readonly uint Headlight = Rgba(255, 246, 210, 100);
    private static readonly uint Taillight = Rgba(200, 20, 24, 100);
    private static readonly uint Plate = Rgba(236, 232, 206, 0);
    private static readonly uint PlateText = Rgba(30, 34, 60, 0);
    private static readonly uint Trousers = Rgba(42, 48, 66, 0);
    private static readonly uint Skin = Rgba(226, 186, 148, 0);
    private static readonly uint Bark = Rgba(104, 72, 44, 0);
    private static readonly uint RoofUnit = Rgba(150, 150, 155, 0);

    public static MeshData Build(MeshShape shape)
    {
        var m = new MeshData();
        switch (shape)
        {
            case MeshShape.Box: m.AddBox(Vector3.Zero, Vector3.One, Tinted); break;
            case MeshShape.Plane:
                m.AddQuad(new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f),
                    Vector3.UnitY, Tinted);
                break;
            case MeshShape.Cylinder: ShapePrimitives.Cylinder(m, Vector3.Zero, 0.5f, 1f, 16, Tinted); break;
            case MeshShape.Sphere: ShapePrimitives.Sphere(m, Vector3.Zero, new Vector3(0.5f), 10, 16, Tinted); break;
            case MeshShape.Cone: ShapePrimitives.Cone(m, new Vector3(0, -0.5f, 0), 0.5f, 1f, 16, Tinted); break;
            case MeshShape.Capsule:
                ShapePrimitives.Cylinder(m, Vector3.Zero, 0.5f, 0.5f, 16, Tinted, caps: false);
                ShapePrimitives.Sphere(m, new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.25f, 0.5f), 8, 16, Tinted);
                ShapePrimitives.Sphere(m, new Vector3(0, -0.25f, 0), new Vector3(0.5f, 0.25f, 0.5f), 8, 16, Tinted);
                break;
            case MeshShape.Wedge: Wedge(m); break;
            case MeshShape.Car: Car(m); break;
            case MeshShape.Building: Building(m); break;
            case MeshShape.Person: Person(m); break;
            case MeshShape.Tree: Tree(m); break;
            default: m.AddBox(Vector3.Zero, Vector3.One, Tinted); break;
        }
        return m;
    }

    /// <summary>
    /// A lighter form of a round shape, eight sides about its height; null for shapes that have none.
    /// </summary>
    public static MeshData? BuildSmall(MeshShape shape)
    {
        var m = new MeshData();
        switch (shape)
        {
            case MeshShape.Cylinder: ShapePrimitives.Cylinder(m, Vector3.Zero, 0.5f, 1f, 8, Tinted); return m;
            case MeshShape.Sphere: ShapePrimitives.Sphere(m, Vector3.Zero, new Vector3(0.5f), 6, 8, Tinted); return m;
            case MeshShape.Cone: ShapePrimitives.Cone(m, new Vector3(0, -0.5f, 0), 0.5f, 1f, 8, Tinted); return m;
            default: return null;
        }
    }

    /// <summary>A ramp: full bottom and back (-Z), sloping down to the front edge.</summary>
    private static void Wedge(MeshData m)
    {
        m.AddQuad(new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f),
            -Vector3.UnitY, Tinted);
        m.AddQuad(new(-0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, -0.5f, -0.5f),
            -Vector3.UnitZ, Tinted);
        m.AddQuad(new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f),
            Vector3.Normalize(new Vector3(0, 1, 1)), Tinted);
        int a = m.AddVertex(new(0.5f, -0.5f, -0.5f), Vector3.UnitX, Tinted);
        m.AddVertex(new(0.5f, 0.5f, -0.5f), Vector3.UnitX, Tinted);
        m.AddVertex(new(0.5f, -0.5f, 0.5f), Vector3.UnitX, Tinted);
        m.AddTriangle(a, a + 1, a + 2);
        int b = m.AddVertex(new(-0.5f, -0.5f, -0.5f), -Vector3.UnitX, Tinted);
        m.AddVertex(new(-0.5f, -0.5f, 0.5f), -Vector3.UnitX, Tinted);
        m.AddVertex(new(-0.5f, 0.5f, -0.5f), -Vector3.UnitX, Tinted);
        m.AddTriangle(b, b + 1, b + 2);
    }

    /// <summary>
    /// The car's body; its wheels baked in for cars that stand, left out for cars drawn with turning wheels.
    /// </summary>
    internal static void Car(MeshData m, bool wheels = true)
    {
        m.AddBox(new(0, -0.15f, 0), new(1f, 0.34f, 1f), Tinted);
        m.AddBox(new(0, -0.31f, 0.49f), new(0.96f, 0.08f, 0.04f), Trim);
        m.AddBox(new(0, -0.28f, -0.495f), new(0.98f, 0.1f, 0.04f), Trim);
        m.AddBox(new(0, 0.19f, -0.06f), new(0.84f, 0.34f, 0.52f), Glass);
        m.AddBox(new(0, 0.38f, -0.06f), new(0.88f, 0.05f, 0.48f), Tinted);
        // The back as a chase camera sees it: a frame round the rear window, lamps, the plate.
        m.AddBox(new(0, 0.36f, -0.32f), new(0.86f, 0.04f, 0.02f), Tinted);
        foreach (float x in new[] { -0.3f, 0.3f })
        {
            m.AddBox(new(x, -0.06f, 0.5f), new(0.2f, 0.07f, 0.02f), Headlight);
            m.AddBox(new(x * 1.07f, -0.05f, -0.5f), new(0.22f, 0.08f, 0.02f), Taillight);
        }
        m.AddBox(new(0, -0.17f, -0.505f), new(0.26f, 0.07f, 0.012f), Plate);
        m.AddBox(new(0, -0.17f, -0.51f), new(0.18f, 0.025f, 0.006f), PlateText);
        if (!wheels) return;
        foreach (float x in new[] { -0.44f, 0.44f })
            foreach (float z in new[] { -0.32f, 0.32f })
                ShapePrimitives.Wheel(m, new(x, -0.33f, z), 0.17f, 0.13f, 10, Tyre);
    }

    /// <summary>
    /// A car as it reads from afar: body, glass, roof and lamps, its wheels as one dark block per axle;
    /// under a fifth of the full car's vertices, so far traffic can be merged into one mesh.
    /// </summary>
    internal static void FarCar(MeshData m)
    {
        m.AddBox(new(0, -0.15f, 0), new(1f, 0.34f, 1f), Tinted);
        m.AddBox(new(0, 0.19f, -0.06f), new(0.84f, 0.34f, 0.52f), Glass);
        m.AddBox(new(0, 0.38f, -0.06f), new(0.88f, 0.05f, 0.48f), Tinted);
        foreach (float x in new[] { -0.3f, 0.3f })
        {
            m.AddBox(new(x, -0.06f, 0.5f), new(0.2f, 0.07f, 0.02f), Headlight);
            m.AddBox(new(x * 1.07f, -0.05f, -0.5f), new(0.22f, 0.08f, 0.02f), Taillight);
        }
        foreach (float z in new[] { -0.32f, 0.32f })
            m.AddBox(new(0, -0.33f, z), new(1.01f, 0.34f, 0.3f), Tyre);
    }

    private static void Building(MeshData m)
    {
        m.AddBox(new(0, -0.02f, 0), new(1f, 0.96f, 1f), Tinted);
        m.AddBox(new(0.15f, 0.48f, 0.1f), new(0.3f, 0.04f, 0.25f), RoofUnit);
    }

    /// <summary>
    /// A person; its limbs baked in for people who stand, left out for people drawn with swinging limbs.
    /// </summary>
    internal static void Person(MeshData m, bool limbs = true)
    {
        m.AddBox(new(0, 0.13f, 0), new(0.5f, 0.36f, 0.28f), Tinted);
        ShapePrimitives.Sphere(m, new(0, 0.4f, 0), new(0.17f, 0.1f, 0.2f), 6, 10, Skin);
        if (!limbs) return;
        foreach (var limb in FigureLimbs.All)
            m.AddBox(limb.Pivot - new Vector3(0, limb.Size.Y / 2, 0), limb.Size, limb.IsLeg ? Trousers : Tinted);
    }

    private static void Tree(MeshData m)
    {
        ShapePrimitives.Cylinder(m, new(0, -0.3f, 0), 0.07f, 0.4f, 8, Bark);
        ShapePrimitives.Sphere(m, new(0, 0.15f, 0), new(0.5f, 0.35f, 0.5f), 6, 10, Tinted);
    }

    /// <summary>
    /// A copy with the surface coordinates for an object of the given scale: metres along and up each
    /// wall, metres along the longer side of flat faces, and how far across a flat face (roads' lanes).
    /// </summary>
    public static MeshData WithSurfaceCoordinates(MeshData unit, Vector3 scale) =>
        WithSurfaceCoordinates(unit, scale, new MeshData());

    /// <summary>
    /// The same, written into <paramref name="m"/> after emptying it, so that one mesh serves a whole merge.
    /// </summary>
    public static MeshData WithSurfaceCoordinates(MeshData unit, Vector3 scale, MeshData m)
    {
        m.Clear();
        for (int i = 0; i < unit.VertexCount; i++)
        {
            var p = unit.Positions[i];
            var n = unit.Normals[i];
            int v = m.AddVertex(p, n, unit.Colors[i]);
            var metric = p * scale;
            float up = (p.Y + 0.5f) * scale.Y;
            var a = Vector3.Abs(n);
            if (a.Y >= a.X && a.Y >= a.Z)
            {
                bool alongX = scale.X >= scale.Z;
                m.SurfaceUv[v] = alongX ? new Vector2(metric.X, metric.Z) : new Vector2(metric.Z, metric.X);
                m.SurfaceInfo[v] = new Vector2(0, Math.Clamp((alongX ? p.Z : p.X) + 0.5f, 0, 1));
            }
            else
            {
                m.SurfaceUv[v] = new Vector2(a.X >= a.Z ? metric.Z : metric.X, up);
                m.SurfaceInfo[v] = new Vector2(0, -1);
            }
        }
        m.Indices.AddRange(unit.Indices);
        return m;
    }
}
