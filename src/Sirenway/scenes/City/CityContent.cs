/*
 * Assembles the whole city into a CityLayout by calling the other builders in a fixed order.
 * BuildInPieces is the one real path: it creates the root and road graph, then ground, blocks,
 * harbour, bridge and traffic, yielding a name after each stage so a caller can spread the work
 * out. Build runs the same path to its end in one go. The layout fills as the pieces run, so it is
 * complete only once the enumeration has finished.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Ambience;
using Sirenway.Kits.Traffic;
using Sirenway.Scenes.Gameplay.Missions;

namespace Sirenway.Scenes.City;

/// <summary>
/// Builds the city: ground, roads, blocks, parks, landmarks and its traffic. The same city every run.
/// </summary>
public static class CityContent
{
    public const int CarCount = 60, PedestrianCount = 40;

    public static CityLayout Build(World world) => Build(world, CarCount, PedestrianCount);

    /// <summary>
    /// The two counts reach only the TrafficSystem, so changing them leaves the blocks and
    /// landmarks as they are.
    /// </summary>
    public static CityLayout Build(World world, int carCount, int pedestrianCount)
    {
        var layout = new CityLayout();
        // An iterator does nothing until it is enumerated, so this empty loop is what builds the
        // city.
        foreach (var _ in BuildInPieces(world, layout, carCount, pedestrianCount)) { }
        return layout;
    }

    /// <summary>
    /// The same city a piece at a time into the given layout: every part where it stands when built at once.
    /// </summary>
    public static IEnumerable<string> BuildInPieces(
        World world, CityLayout layout, int carCount = CarCount, int pedestrianCount = PedestrianCount)
    {
        // One generator serves the blocks in turn and then the harbour. An extra draw, or a change
        // in their order, alters what every later user gets from it.
        var random = new Random(CityPlan.Seed);
        layout.Root = world.CreateObject("City");
        var root = layout.Root.Transform;
        layout.Roads = RoadBuilder.BuildGraph();

        GroundBuilder.Build(world, root, layout);
        RoadBuilder.Draw(world, root, layout.Roads);
        yield return "roads";
        // Handed to each block's ground in turn, then to the traffic system as its sidewalks, so
        // the blocks must be done before the traffic is set up.
        var loops = new List<SidewalkLoop>();
        foreach (var block in BuildBlocks(world, root, layout, loops, random)) yield return block;
        LandmarkBuilder.Harbour(world, root, layout, random);
        QuayKerb(world, root, layout);
        layout.Landmarks["Downtown"] = Vector3.Zero;
        AddRoadSpots(layout);
        // After the road spots, so the places the missions start from stay where they were.
        BridgeBuilder.Build(world, root, layout);
        yield return "harbour and bridge";

        var beds = world.CreateObject("CityAmbience", root);
        beds.AddComponent(new CityAmbience
        {
            Day = CityAmbience.Bed(beds, "ambience-day"),
            Night = CityAmbience.Bed(beds, "ambience-night"),
            Wind = CityAmbience.Bed(beds, "wind"),
        });

        // Created without the city root as parent, so switching the traffic off leaves the static
        // city showing.
        layout.TrafficSystem = world.CreateObject("TrafficSystem");
        layout.Traffic = layout.TrafficSystem.AddComponent(new TrafficSystem
        {
            Roads = layout.Roads,
            Sidewalks = loops,
            Seed = CityPlan.Seed,
            CarCount = carCount,
            PedestrianCount = pedestrianCount,
        });
        // Taken from the graph after the bridge has joined it, and before the lights are drawn
        // from the same traffic system.
        layout.Traffic.Signals.AddRange(TrafficLightBuilder.Signals(layout.Roads));
        TrafficLightBuilder.Draw(world, root, layout, layout.Traffic);
        yield return "traffic lights";
        layout.Traffic.CreatePool();
        CrossingBuilder.Draw(world, root, layout, layout.Traffic);
        yield return "traffic";
    }

    /// <summary>The blocks one at a time, naming each as it is done.</summary>
    private static IEnumerable<string> BuildBlocks(
        World world, Transform root, CityLayout layout, List<SidewalkLoop> loops, Random random)
    {
        var blocks = world.CreateObject("Blocks", root).Transform;
        int n = CityPlan.HalfLines;
        // Indices name a block's south-west corner, so they run from -5 to 4: ten blocks each way
        // between eleven roads.
        for (int i = -n; i < n; i++)
            for (int j = -n; j < n; j++)
            {
                var kind = CityPlan.KindOf(i, j);
                // The stadium's other three grid cells are covered by the double-size block at (2,
                // -4), which spans 306 to 594 in X and -594 to -306 in Z.
                if (kind == BlockKind.StadiumPart) continue;
                int size = kind == BlockKind.Stadium ? 2 : 1;
                var (min, max) = CityPlan.BlockRect(i, j, size, size);
                var block = BlockBuilder.Ground(world, blocks, layout, loops, $"Block{i}_{j}", min, max);
                // The barrier stands one sidewalk width inside the block on all four sides,
                // leaving the walk outside it.
                var inner = new Vector2(CityPlan.SidewalkWidth);
                Kerbs.Ring(world, block, layout, $"Block{i}_{j}", min + inner, max - inner, WaysIn(kind, min, max));
                switch (kind)
                {
                    case BlockKind.Buildings:
                        BlockBuilder.Buildings(world, block, layout, random, min, max);
                        break;
                    case BlockKind.Park:
                        BlockBuilder.Park(world, block, layout, random, min, max);
                        // There are several parks but one landmark: TryAdd keeps the first in loop
                        // order, block (-4, 3), whose centre is X -525, Z 525.
                        layout.Landmarks.TryAdd("Park", new Vector3((min.X + max.X) / 2, 0, (min.Y + max.Y) / 2));
                        break;
                    case BlockKind.PoliceStation:
                        LandmarkBuilder.PoliceStation(world, block, layout, min, max);
                        break;
                    case BlockKind.Hills:
                        // The hill block is a park with its trees' far corner pulled in to 40 m
                        // from the south edge, here Z -254.
                        BlockBuilder.Park(
                            world, block, layout, random, min, max, trees: 5, treeMax: new Vector2(max.X, min.Y + 40));
                        LandmarkBuilder.Hills(world, block, layout, min, max);
                        break;
                    case BlockKind.Stadium:
                        LandmarkBuilder.Stadium(world, block, layout, min, max);
                        break;
                }
                yield return $"Block{i}_{j}";
            }
    }

    /// <summary>The openings in a block's barrier: the police station's lot entrance and the hill's ramps.</summary>
    private static Gap[] WaysIn(BlockKind kind, Vector2 min, Vector2 max)
    {
        // Gaps are in world coordinates: along X for a south side, along Z for west and east. The
        // police station's block runs from X 6 to 144, so its gap is 63 to 87.
        float cx = (min.X + max.X) / 2, cz = (min.Y + max.Y) / 2;
        return kind switch
        {
            BlockKind.PoliceStation => new[] { new Gap(Side.South, cx - 12, cx + 12) },
            BlockKind.Hills => new[] { new Gap(Side.West, cz - 11, cz + 11), new Gap(Side.East, cz - 11, cz + 11) },
            _ => Array.Empty<Gap>(),
        };
    }

    /// <summary>
    /// Along the quay's edge at the harbour road, open where the pier and the bridge's two ramps lead out.
    /// </summary>
    private static void QuayKerb(World world, Transform root, CityLayout layout)
    {
        // The kerb starts at Z 760, beyond the harbour road's half width and sidewalk. The bridge
        // gaps are as wide as its road: X -606 to -594 and -306 to -294.
        float edge = CityPlan.Extent + CityPlan.RoadHalfWidth + CityPlan.SidewalkWidth;
        float reach = CityPlan.Extent + CityPlan.RoadHalfWidth;
        float w = CityPlan.RoadHalfWidth;
        Kerbs.Along(world, root, layout, "QuayKerb", Side.South, -reach, reach, edge, edge + Kerbs.Thickness,
            new Gap(Side.South, -12, 12),
            new Gap(Side.South, BridgeBuilder.WestX - w, BridgeBuilder.WestX + w),
            new Gap(Side.South, BridgeBuilder.EastX - w, BridgeBuilder.EastX + w));
    }

    /// <summary>
    /// Places on the roads, facing the way their lane runs: the missions' starts, and spawn places spread over the
    /// whole city.
    /// </summary>
    private static void AddRoadSpots(CityLayout layout)
    {
        var lanes = layout.Roads.Lanes;
        // Position and heading come straight from the mission table, not from the lane list.
        foreach (var mission in MissionTable.Rows)
            layout.MissionStarts.Add(
                new CitySpot($"MissionStart{mission.Number}", mission.Start.InLane, mission.Start.Heading));
        // Steps of 61 scatter the picks: 29, 90, 151 and so on, wrapped by the lane count. Adding
        // lanes before this runs therefore moves the spawn points.
        for (int k = 0; k < 16; k++) layout.SpawnPoints.Add(SpotOn(lanes[(k * 61 + 29) % lanes.Count], $"Spawn{k}"));
    }

    /// <summary>
    /// The spot is the lane's midpoint. X comes first in Atan2 because heading 0 is +Z, so a lane
    /// running towards +X gives 90 degrees.
    /// </summary>
    private static CitySpot SpotOn(Lane lane, string name) =>
        new(name, lane.PointAt(lane.Length / 2), MathF.Atan2(lane.Direction.X, lane.Direction.Z) * MathUtil.Rad2Deg);
}
