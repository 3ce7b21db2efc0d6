using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Scenes.City;

/// <summary>A side of a rectangle on the ground plane.</summary>
public enum Side { South, North, West, East }

/// <summary>An opening in a barrier: on the given side, between two coordinates along it (x for south and
/// north, z for west and east).</summary>
public readonly record struct Gap(Side Side, float From, float To);

/// <summary>
/// The low barriers along the back of the pavement, where the street ends and a plaza, a lot, a lawn or a
/// quay begins: the street stays the carriageway and both pavements, and nothing past it looks like a road.
/// Each barrier is one solid drawn as it is hit.
/// </summary>
public static class Kerbs
{
    public const float Height = 0.8f;
    public const float Thickness = 0.4f;
    public static readonly Color Concrete = Color.FromBytes(118, 120, 126);

    /// <summary>Rings the rectangle with a barrier standing just inside its edge, open at the gaps.</summary>
    public static void Ring(
        World world, Transform parent, CityLayout layout, string name, Vector2 min, Vector2 max, params Gap[] gaps)
    {
        const float t = Thickness;
        Along(world, parent, layout, name + "KerbS", Side.South, min.X, max.X, min.Y, min.Y + t, gaps);
        Along(world, parent, layout, name + "KerbN", Side.North, min.X, max.X, max.Y - t, max.Y, gaps);
        Along(world, parent, layout, name + "KerbW", Side.West, min.Y + t, max.Y - t, min.X, min.X + t, gaps);
        Along(world, parent, layout, name + "KerbE", Side.East, min.Y + t, max.Y - t, max.X - t, max.X, gaps);
    }

    /// <summary>A straight barrier along one side from one coordinate to another, its depth between a and b.</summary>
    public static void Along(World world, Transform parent, CityLayout layout, string name, Side side, float from,
        float to, float a, float b, params Gap[] gaps)
    {
        var open = gaps.Where(g => g.Side == side).OrderBy(g => g.From).ToList();
        float start = from;
        int piece = 0;
        foreach (var gap in open)
        {
            Piece(world, parent, layout, name + piece++, side, start, MathF.Min(gap.From, to), a, b);
            start = MathF.Max(start, gap.To);
        }
        Piece(world, parent, layout, name + piece, side, start, to, a, b);
    }

    private static void Piece(World world, Transform parent, CityLayout layout, string name, Side side, float from,
        float to, float a, float b)
    {
        if (to - from < 0.5f) return;
        bool alongX = side is Side.South or Side.North;
        var min = alongX ? new Vector2(from, a) : new Vector2(a, from);
        var max = alongX ? new Vector2(to, b) : new Vector2(b, to);
        CityProps.Standing(world, name, parent, min, max, Height, Concrete);
        layout.Solids.Add(new Footprint(min, max, Height));
    }
}
