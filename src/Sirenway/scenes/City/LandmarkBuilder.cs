/*
 * Draws the mission places with CityProps and records in CityLayout what the rest of the city can
 * look up: footprints in Solids, parking spots, and named points in Landmarks. The station, the
 * hills and the stadium are laid out from a block's rectangle, passed as min and max, while the
 * harbour takes its lines from CityPlan and its container mix from the caller's Random. Where a
 * part has a footprint, drawing and recording are separate calls with the same corners, so a move
 * or a resize has to reach both. In ground-plane Vector2 values, Y holds the world z.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Scenes.Common;

namespace Sirenway.Scenes.City;

/// <summary>
/// The places the missions use: the police station, the hills, the stadium, the harbour and its pier.
/// </summary>
public static class LandmarkBuilder
{
    private static readonly Color Concrete = Color.FromBytes(160, 158, 152);
    private static readonly Color Lot = Color.FromBytes(70, 72, 76);
    private static readonly Color Stand = Color.FromBytes(190, 60, 50);
    private static readonly Color StandUpper = Color.FromBytes(220, 220, 226);
    private static readonly Color Timber = Color.FromBytes(120, 90, 60);
    private static readonly Color Crane = Color.FromBytes(230, 160, 30);
    private static readonly Color[] Containers =
    {
        Color.FromBytes(180, 50, 40), Color.FromBytes(40, 90, 160), Color.FromBytes(40, 130, 80),
        Color.FromBytes(210, 160, 40), Color.FromBytes(120, 120, 126),
    };

    public static void PoliceStation(World world, Transform block, CityLayout layout, Vector2 min, Vector2 max)
    {
        var station = Color.FromBytes(226, 232, 244);
        CityProps.Flat(world, "PoliceLot", block, new Vector2(min.X + 6, min.Y + 6), new Vector2(max.X - 6, min.Y + 70),
            0.02f, Lot, Surface.Road);
        // Placed from the far edge, while the lot is placed from the near one, so the block's
        // depth sets the space between them: the lot ends at min.Y + 70 and the front wall is at
        // max.Y - 56, which keeps them apart when the block is over 126 deep.
        var a = new Vector2(min.X + 24, max.Y - 56);
        var b = new Vector2(max.X - 24, max.Y - 16);
        CityProps.Standing(world, "PoliceStation", block, a, b, 14f, station, MeshShape.Building, Surface.Windows);
        layout.Solids.Add(new Footprint(a, b, 14f));
        // The band stands 0.5 out from the front wall, or it would be buried in the building. It
        // hangs from y 9 to 13, but its footprint is given just two corners and a height, so it is
        // recorded up to its top, 13.
        var stripeA = new Vector2(a.X, a.Y - 0.5f);
        CityProps.Standing(
            world, "PoliceStationBand", block, stripeA, new Vector2(b.X, a.Y), 4f, Palette.PoliceBlue, baseY: 9f);
        layout.Solids.Add(new Footprint(stripeA, new Vector2(b.X, a.Y), 13f));
        // Spots are 9 apart, at min.X + 34, 43, 52, 61 and 70. Each line is centred 4.5 to the
        // low-x side of its spot, half a bay away, and runs 6 either way from the spot's z.
        for (int k = 0; k < 5; k++)
        {
            float x = min.X + 34 + k * 9;
            var spot = new Vector3(x, 0, min.Y + 40);
            layout.ParkingPlaces.Add(new CitySpot($"Parking{k}", spot, 0));
            CityProps.Flat(world, $"PoliceBayLine{k}", block, new Vector2(x - 4.6f, min.Y + 34),
                new Vector2(x - 4.4f, min.Y + 46), 0.03f, Color.White, Surface.Plain);
        }
        layout.Landmarks["PoliceStation"] = new Vector3((min.X + max.X) / 2, 0, min.Y + 55);
    }

    /// <summary>
    /// A hill to drive over: a ramp up, a flat top, a ramp down; each a solid box, drawn as it is hit.
    /// </summary>
    public static void Hills(World world, Transform block, CityLayout layout, Vector2 min, Vector2 max)
    {
        const float height = 6f, ramp = 40f, top = 30f, width = 20f;
        // Centres the hill on the block: 40 + 30 + 40 is 110 long, so it starts 55 before the
        // middle.
        float x0 = (min.X + max.X) / 2 - ramp - top / 2;
        float zc = (min.Y + max.Y) / 2;
        var earth = Color.FromBytes(110, 150, 80);
        // Slope takes (x, height) pairs here, not ground-plane points. Both ramps share the flat
        // top's end points, x0 + 40 and x0 + 70 at height 6, so a car meets no step.
        Slope(world, block, "HillRampUp", new Vector2(x0, 0), new Vector2(x0 + ramp, height), zc, width, earth);
        CityProps.Standing(world, "HillTop", block, new Vector2(x0 + ramp, zc - width / 2),
            new Vector2(x0 + ramp + top, zc + width / 2), height, earth, surface: Surface.Grass);
        Slope(world, block, "HillRampDown", new Vector2(x0 + ramp + top, height),
            new Vector2(x0 + 2 * ramp + top, 0), zc, width, earth);
        layout.Landmarks["Hills"] = new Vector3(x0 + ramp + top / 2, height, zc);
    }

    /// <summary>
    /// A slab whose top face runs from one (x, y) to another across the given width, thick enough to
    /// reach the ground under its high end, so the wedge under the slope is solid.
    /// </summary>
    private static void Slope(
        World world, Transform parent, string name, Vector2 from, Vector2 to, float zc, float width, Color color)
    {
        var along = to - from;
        float length = along.Length();
        float angle = MathF.Atan2(along.Y, along.X);
        float rise = MathF.Max(from.Y, to.Y);
        // Measured at right angles to the slope, hence the division by the cosine. For the up
        // ramp, 6 over 40 is about 8.5 degrees, giving 6 / 0.989 + 0.5 = 6.57; the bottom corner
        // at the high end then lies 6.57 * 0.989 = 6.49 below the top, about 0.49 under the
        // ground.
        float thickness = rise / MathF.Cos(angle) + 0.5f;
        // Points up out of the top face as long as to.X is greater than from.X, for a rising or a
        // falling ramp. Running towards lower x would make the cosine, and with it the thickness,
        // negative.
        var normal = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        // The box is placed by its centre, so this steps half the thickness down from the middle
        // of the top face.
        var mid = (from + to) / 2 - normal * (thickness / 2);
        CityProps.Solid(world, name, parent, new Vector3(mid.X, mid.Y, zc),
            new Vector3(length, thickness, width), color,
            surface: Surface.Grass, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
    }

    /// <summary>
    /// Sizes are fixed around the block's middle and don't scale with it: the stands reach 85 out
    /// along x and 70 along z, so the rectangle must be at least 170 by 140 to hold them.
    /// </summary>
    public static void Stadium(World world, Transform block, CityLayout layout, Vector2 min, Vector2 max)
    {
        var c = (min + max) / 2;
        CityProps.Flat(
            world, "StadiumPlaza", block, min + new Vector2(4), max - new Vector2(4), 0.02f, Concrete, Surface.Plain);
        CityProps.Flat(world, "StadiumField", block, c - new Vector2(55, 37.5f), c + new Vector2(55, 37.5f), 0.03f,
            BlockBuilder.Lawn, Surface.Stripes);
        // Two tiers on each side; the corners stay open as the ways in.
        void Stands(string name, Vector2 innerMin, Vector2 innerMax, Vector2 outerMin, Vector2 outerMax)
        {
            CityProps.Standing(world, name + "Lower", block, innerMin, innerMax, 5f, Stand);
            CityProps.Standing(world, name + "Upper", block, outerMin, outerMax, 11f, StandUpper);
            layout.Solids.Add(new Footprint(innerMin, innerMax, 5f));
            layout.Solids.Add(new Footprint(outerMin, outerMax, 11f));
        }
        // Each upper tier starts where its lower one ends. The north and south stands begin at z
        // 45 and the east and west ones stop at z 30, which leaves a way in 15 wide at each
        // corner.
        Stands("StandNorth", c + new Vector2(-60, 45), c + new Vector2(60, 55), c + new Vector2(-60, 55),
            c + new Vector2(60, 70));
        Stands("StandSouth", c + new Vector2(-60, -55), c + new Vector2(60, -45), c + new Vector2(-60, -70),
            c + new Vector2(60, -55));
        Stands("StandEast", c + new Vector2(60, -30), c + new Vector2(70, 30), c + new Vector2(70, -30),
            c + new Vector2(85, 30));
        Stands("StandWest", c + new Vector2(-70, -30), c + new Vector2(-60, 30), c + new Vector2(-85, -30),
            c + new Vector2(-70, 30));
        int k = 0;
        foreach (var corner in new[] { new Vector2(-80, -65), new Vector2(80, -65), new Vector2(-80, 65),
            new Vector2(80, 65) })
        {
            // The masts stand in the open corners, beyond the stands' ends. A floodlight is 2 high
            // and centred at y 31, so it rests on the mast's top at 30.
            var p = c + corner;
            CityProps.Standing(
                world, $"StadiumMast{k}", block, p - new Vector2(0.6f), p + new Vector2(0.6f), 30f, Concrete);
            CityProps.Decor(world, $"StadiumFloodlight{k}", block, MeshShape.Box, new Vector3(p.X, 31f, p.Y),
                new Vector3(4, 2, 1), Color.White, Surface.Glow);
            layout.Solids.Add(new Footprint(p - new Vector2(0.6f), p + new Vector2(0.6f), 30f));
            k++;
        }
        layout.Landmarks["Stadium"] = new Vector3(c.X, 0, c.Y);
    }

    /// <summary>
    /// The quay along the north edge: containers, cranes, a wall at the water and a pier out over it.
    /// </summary>
    public static void Harbour(World world, Transform parent, CityLayout layout, Random random)
    {
        var root = world.CreateObject("Harbour", parent).Transform;
        float edge = CityPlan.Extent + CityPlan.RoadHalfWidth;
        float wall = CityPlan.WallLine, quay = CityPlan.QuayLine, far = CityPlan.GroundEdge;
        CityProps.Flat(
            world, "Quay", root, new Vector2(-wall, edge), new Vector2(wall, quay), 0.015f, Concrete, Surface.Sidewalk);
        CityProps.Flat(world, "HarbourWater", root, new Vector2(-far, quay), new Vector2(far, far), -1.2f,
            Color.FromBytes(40, 90, 140), Surface.Water);
        // From y -8 the wall rises 9, so it shows 1 above the ground, the height its footprint
        // records, and reaches below the water at -1.2. The two halves leave x -7.5 to 7.5 open
        // for the pier; a wider or narrower deck needs both walls and both footprints changed.
        CityProps.Standing(world, "QuayWallWest", root, new Vector2(-wall - 1, quay), new Vector2(-7.5f, quay + 1), 9f,
            Concrete, baseY: -8f);
        CityProps.Standing(world, "QuayWallEast", root, new Vector2(7.5f, quay), new Vector2(wall + 1, quay + 1), 9f,
            Concrete, baseY: -8f);
        layout.Solids.Add(new Footprint(new Vector2(-wall - 1, quay), new Vector2(-7.5f, quay + 1), 1f));
        layout.Solids.Add(new Footprint(new Vector2(7.5f, quay), new Vector2(wall + 1, quay + 1), 1f));

        const float pierLength = 100f;
        // A height of 1 from y -1 puts the deck's top at 0, level with the ground, so cars can
        // drive on from the quay.
        CityProps.Standing(world, "PierDeck", root, new Vector2(-7.5f, quay), new Vector2(7.5f, quay + pierLength), 1f,
            Timber, baseY: -1f);
        CityProps.Standing(world, "PierRailWest", root, new Vector2(-7.5f, quay + 1),
            new Vector2(-7f, quay + pierLength), 1f, Concrete);
        CityProps.Standing(
            world, "PierRailEast", root, new Vector2(7f, quay + 1), new Vector2(7.5f, quay + pierLength), 1f, Concrete);
        CityProps.Standing(world, "PierRailEnd", root, new Vector2(-7.5f, quay + pierLength - 0.5f),
            new Vector2(7.5f, quay + pierLength), 1f, Concrete);
        layout.Landmarks["Pier"] = new Vector3(0, 0, quay + pierLength - 10);
        layout.Landmarks["Harbour"] = new Vector3(0, 0, (edge + quay) / 2);

        foreach (float side in new[] { -1f, 1f })
            for (int row = 0; row < 2; row++)
                for (int n = 0; n < 8; n++)
                {
                    float x = side * (330 + n * 28);
                    float z = quay - 14 - row * 10;
                    // One or two containers high. Each stack draws twice from the shared Random,
                    // first tiers and then colour, so changing the number of stacks or the order
                    // of draws changes what later users of the same Random get.
                    int tiers = 1 + random.Next(2);
                    var a = new Vector2(x - 6, z - 1.25f);
                    var b = new Vector2(x + 6, z + 1.25f);
                    CityProps.Standing(world, $"Container{(side < 0 ? "W" : "E")}{row}{n}", root, a, b, 2.6f * tiers,
                        Containers[random.Next(Containers.Length)]);
                    layout.Solids.Add(new Footprint(a, b, 2.6f * tiers));
                }
        foreach (float x in new[] { -150f, 150f })
        {
            string name = x < 0 ? "CraneWest" : "CraneEast";
            foreach (float dz in new[] { -12f, -2f })
            {
                var a = new Vector2(x - 0.75f, quay + dz - 0.75f);
                CityProps.Standing(world, $"{name}Leg{dz}", root, a, a + new Vector2(1.5f), 28f, Crane);
                layout.Solids.Add(new Footprint(a, a + new Vector2(1.5f), 28f));
            }
            // The boom is 2 high at y 29, so it lies on the legs' tops at 28. Its 50 length runs
            // from quay - 15, behind the rear legs, to quay + 35, out over the water.
            CityProps.Decor(world, name + "Boom", root, MeshShape.Box, new Vector3(x, 29f, quay + 10),
                new Vector3(2f, 2f, 50f), Crane);
        }
    }
}
