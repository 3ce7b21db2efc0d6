/*
 * Builds the contents of a city block from its two corner points, whose X and Y are the world's X
 * and Z. Ground comes first: it lays the pavement and returns the block's transform, which
 * Buildings or Park then takes as parent and as the source of its object names. Besides creating
 * objects, the methods record sidewalks and solid footprints in the shared CityLayout, so what is
 * drawn and what is recorded must change together. Sizes and places come from the caller's Random,
 * so adding, removing or reordering a draw changes everything generated after it.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Ambience;
using Sirenway.Kits.Traffic;

namespace Sirenway.Scenes.City;

/// <summary>
/// Fills the blocks between the roads: sidewalks with street lights, buildings of varied height and colour, parks with
/// trees.
/// </summary>
public static class BlockBuilder
{
    public static readonly Color Pavement = Color.FromBytes(178, 176, 170);
    public static readonly Color Lawn = Color.FromBytes(84, 150, 70);
    private static readonly Color Pole = Color.FromBytes(70, 74, 80);
    private static readonly Color Lamp = Color.FromBytes(255, 236, 170);
    private static readonly Color Leaves = Color.FromBytes(52, 120, 52);
    private static readonly Color[] Facades =
    {
        Color.FromBytes(196, 180, 160), Color.FromBytes(150, 160, 176), Color.FromBytes(210, 206, 196),
        Color.FromBytes(170, 110, 90), Color.FromBytes(120, 130, 140), Color.FromBytes(226, 214, 170),
        Color.FromBytes(110, 150, 170), Color.FromBytes(180, 150, 120), Color.FromBytes(90, 96, 110),
    };

    /// <summary>Sidewalk, lights and walking loop of a block (or of several merged blocks).</summary>
    public static Transform Ground(World world, Transform parent, CityLayout layout,
        List<SidewalkLoop> loops, string name, Vector2 min, Vector2 max)
    {
        var block = world.CreateObject(name, parent).Transform;
        // The pavement covers the whole block, including the part under a lawn or buildings.
        CityProps.Flat(world, name + "Sidewalk", block, min, max, 0.015f, Pavement, Surface.Sidewalk);
        layout.Sidewalks.Add((min, max));
        // At the back of the pavement, a few metres along from the corner: clear of a turning car's sweep.
        var back = new Vector2(StreetFurniture.AlongFromCorner, StreetFurniture.BackOfPavement);
        StreetLight(world, block, layout, name + "LightA", min + back);
        // Subtracting the same offset mirrors the first light, so the two stand at opposite
        // corners.
        StreetLight(world, block, layout, name + "LightB", max - back);
        float c = CityPlan.SidewalkWidth / 2;
        // The loop runs along the middle of the pavement, and its corners are listed in order
        // round the block; swapping two neighbours would send walkers diagonally across it.
        loops.Add(new SidewalkLoop(new[]
        {
            new Vector3(min.X + c, 0.015f, min.Y + c), new Vector3(min.X + c, 0.015f, max.Y - c),
            new Vector3(max.X - c, 0.015f, max.Y - c), new Vector3(max.X - c, 0.015f, min.Y + c),
        }));
        return block;
    }

    public static void Buildings(
        World world, Transform block, CityLayout layout, Random random, Vector2 min, Vector2 max)
    {
        float inset = CityPlan.SidewalkWidth + 2f;
        var lotMin = min + new Vector2(inset);
        var lotMax = max - new Vector2(inset);
        // Next(2) gives 0 or 1, so a block has two or three lots along each side, four to nine in
        // total.
        int nx = 2 + random.Next(2), nz = 2 + random.Next(2);
        var lot = (lotMax - lotMin) / new Vector2(nx, nz);
        var centre = (min + max) / 2;
        // Falls in a straight line from 1 at the world's origin to 0 at 900 units away, and stays
        // 0 beyond that.
        float downtown = MathF.Max(0, 1 - centre.Length() / 900f);
        for (int x = 0; x < nx; x++)
            for (int z = 0; z < nz; z++)
            {
                var a = lotMin + lot * new Vector2(x, z);
                var b = a + lot;
                // About one lot in twelve gets a tree in place of a building.
                if (random.NextSingle() < 0.08f)
                {
                    Tree(world, block, layout, $"{block.GameObject.Name}Tree{x}{z}", (a + b) / 2, random);
                    continue;
                }
                // The margin is taken off both sides, so a building is 4 to 10 units narrower than
                // its lot on each axis; the lot must be larger than that or the corners would
                // cross.
                var pad = new Vector2(2f + random.NextSingle() * 3f, 2f + random.NextSingle() * 3f);
                // Squaring keeps the tall towers near the centre: 450 units out, downtown is 0.5
                // and adds 60 × 0.25 × (0.5 to 1.5), or 7.5 to 22.5, to the base of 8 to 22. At
                // the centre itself it adds 30 to 90.
                float height = 8f + random.NextSingle() * 14f
                    + downtown * downtown * 60f * (0.5f + random.NextSingle());
                var colour = Facades[random.Next(Facades.Length)];
                CityProps.Standing(world, $"{block.GameObject.Name}Building{x}{z}", block, a + pad,
                    b - pad, height, colour, MeshShape.Building, Surface.Windows);
                layout.Solids.Add(new Footprint(a + pad, b - pad, height));
            }
    }

    /// <summary>A lawn over the block; its trees stand inside treeMax (the whole lawn when not given).</summary>
    public static void Park(World world, Transform block, CityLayout layout, Random random, Vector2 min,
        Vector2 max, int trees = 14, Vector2? treeMax = null)
    {
        float inset = CityPlan.SidewalkWidth;
        // Lies 0.01 above the pavement that runs beneath it, so the two surfaces don't coincide.
        CityProps.Flat(world, block.GameObject.Name + "Lawn", block, min + new Vector2(inset), max - new Vector2(inset),
            0.025f, Lawn, Surface.Grass);
        // Limits the trees only; the lawn and the crickets still use the full block.
        var top = treeMax ?? max;
        var centre = (min + max) / 2;
        var chorus = world.CreateObject(block.GameObject.Name + "Crickets", block);
        chorus.Transform.LocalPosition = new Vector3(centre.X, 0.5f, centre.Y);
        // The inner AddComponent runs while the initialiser is evaluated, so the chorus already
        // has its source when it is added.
        chorus.AddComponent(new NightChorus
        {
            Source = chorus.AddComponent(new AudioSource
            {
                Clip = new AudioClip("crickets", 8f), Loop = true, Bus = AudioBus.Ambience,
                Range = new SoundRange(15f, 70f),
            }),
        });
        for (int t = 0; t < trees; t++)
        {
            var p = new Vector2(
                MathUtil.Lerp(min.X + inset + 6, top.X - inset - 6, random.NextSingle()),
                MathUtil.Lerp(min.Y + inset + 6, top.Y - inset - 6, random.NextSingle()));
            Tree(world, block, layout, $"{block.GameObject.Name}Tree{t}", p, random);
        }
    }

    /// <summary>A tree: a thin trunk to hit, a crown to look at.</summary>
    public static void Tree(World world, Transform parent, CityLayout layout, string name, Vector2 at, Random random)
    {
        // Height is 5 to 9, and the object sits at half of it so that the trunk's foot meets the
        // ground.
        float h = 5f + random.NextSingle() * 4f;
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(at.X, h / 2, at.Y);
        obj.AddComponent(new BoxCollider { Size = new Vector3(0.6f, h, 0.6f) });
        CityProps.Decor(world, name + "Mesh", obj.Transform, MeshShape.Tree, Vector3.Zero,
            new Vector3(h * 0.55f, h, h * 0.55f), Leaves);
        // Matches the 0.6-wide collider, not the crown, which is 4.4 wide on a tree 8 high.
        layout.Solids.Add(new Footprint(at - new Vector2(0.3f), at + new Vector2(0.3f), h));
    }

    private static void StreetLight(World world, Transform parent, CityLayout layout, string name, Vector2 at)
    {
        const float h = 7f;
        var pole = StreetFurniture.Pole(world, parent, layout, name, new Vector3(at.X, 0, at.Y), h, new PolePart[]
        {
            new("Pole", MeshShape.Cylinder, new Vector3(0, h / 2, 0), new Vector3(0.22f, h, 0.22f), Pole),
            new("Lamp", MeshShape.Sphere, new Vector3(0, h + 0.2f, 0), new Vector3(0.6f), Lamp, Surface.Glow,
                Detail: true),
        }, knockedParts: 2);
        // Index 1 is the lamp, second in the parts array above; reordering the parts would put the
        // light on the pole.
        pole.Standing[1].AddComponent(new NightLight { Color = Lamp, Range = 8.5f });
    }
}
