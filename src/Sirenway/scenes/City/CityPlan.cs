using System.Numerics;

namespace Sirenway.Scenes.City;

public enum BlockKind { Buildings, Park, PoliceStation, Hills, Stadium, StadiumPart }

/// <summary>
/// The city's plan: a grid of roads 150 m apart, eleven each way, one stadium where four blocks meet,
/// the harbour along the north edge. Everything is measured in metres, Y up.
/// </summary>
public static class CityPlan
{
    public const float Spacing = 150f;
    public const int HalfLines = 5;
    public const float Extent = HalfLines * Spacing;
    public const float RoadHalfWidth = 6f;
    public const float SidewalkWidth = 4f;
    public const float LaneOffset = 3f;
    public const float JunctionSetback = 9f;
    public const float WallLine = 800f;
    public const float QuayLine = 800f;
    public const float GroundEdge = 1000f;
    public const int Seed = 2025;

    /// <summary>The junction the stadium covers (grid indices).</summary>
    public static readonly (int I, int J) StadiumNode = (3, -3);

    public static float Line(int index) => index * Spacing;

    public static bool HasNode(int i, int j) => (i, j) != StadiumNode;

    /// <summary>What stands on the block whose south-west corner is at grid (i, j).</summary>
    public static BlockKind KindOf(int i, int j)
    {
        if (i == 0 && j == 0) return BlockKind.PoliceStation;
        if (i == -3 && j == -2) return BlockKind.Hills;
        if (i == 2 && j == -4) return BlockKind.Stadium;
        if (i is 2 or 3 && j is -4 or -3) return BlockKind.StadiumPart;
        if ((i, j) is (-2, 1) or (1, -2) or (-4, 3) or (3, 2) or (-1, -4)) return BlockKind.Park;
        return BlockKind.Buildings;
    }

    /// <summary>The block's ground rectangle inside its four roads (sidewalk included).</summary>
    public static (Vector2 Min, Vector2 Max) BlockRect(int i, int j, int width = 1, int depth = 1) =>
        (new Vector2(Line(i) + RoadHalfWidth, Line(j) + RoadHalfWidth),
         new Vector2(Line(i + width) - RoadHalfWidth, Line(j + depth) - RoadHalfWidth));
}
