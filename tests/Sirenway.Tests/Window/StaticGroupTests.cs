/*
 * Checks how static meshes are sorted into groups, merged into shared vertex lists, and marked for
 * merging again when a member is shown or hidden. City builds a small world whose groups are
 * already merged, for the tests about changes; GroupsIn builds groups from a scene given by the
 * test and leaves merging to it. Merge also sets the state that HasChanged compares against, so a
 * group has to be merged before a change to it can be told. GroupOf finds a group by the name of
 * one of its members.
 */
using System.Numerics;
using Sirenway.Desktop.Rendering;
using Sirenway.Engine;
using Sirenway.Scenes.Common;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Window;

public class StaticGroupTests
{
    private static readonly ShapeUnits Units = new();

    /// <summary>
    /// Each object differs from the houses in a way that should part it from them: the road by
    /// surface, the far house by distance, the barrier by root alone, since it stands beside House0
    /// with the same surface. The car isn't marked static.
    /// </summary>
    private static (HeadlessHost Host, StaticGroups Groups) City()
    {
        var host = TestWorld.Create(("city", w =>
        {
            var blockA = w.CreateObject("BlockA").Transform;
            var level = w.CreateObject("LevelRoot").Transform;
            for (int i = 0; i < 3; i++)
                Props.Mesh(w, "House" + i, MeshShape.Building, new Vector3(i * 10, 5, 0), new Vector3(8, 10, 8),
                    Color.White, blockA, isStatic: true, Surface.Windows);
            Props.Mesh(w, "Road", MeshShape.Plane, new Vector3(0, 0, 10), new Vector3(40, 1, 8), Color.Black, blockA,
                isStatic: true, Surface.Road);
            Props.Mesh(w, "FarHouse", MeshShape.Building, new Vector3(500, 5, 0), new Vector3(8, 10, 8), Color.White,
                blockA, isStatic: true, Surface.Windows);
            Props.Mesh(w, "Barrier", MeshShape.Box, new Vector3(0, 1, 0), new Vector3(4, 1, 1), Color.White, level,
                isStatic: true, Surface.Windows);
            Props.Mesh(w, "Car", MeshShape.Car, new Vector3(0, 1, 5), new Vector3(2, 1.5f, 4.5f), Color.White);
        }));
        var statics = new List<MeshRenderer>();
        // Inactive renderers are asked for too; the filter below then keeps the car out of the
        // groups.
        host.World.FindAll(statics, includeInactive: true);
        var groups = new StaticGroups();
        groups.Build(statics.Where(r => r.IsStatic).ToList());
        // Merging here gives every group a starting state, so HasChanged is false until a test
        // changes something.
        foreach (var g in groups.Groups) StaticGroups.Merge(g, Units);
        return (host, groups);
    }

    /// <summary>The static groups of a one-scene world.</summary>
    private static StaticGroups GroupsIn(Action<World> build)
    {
        var host = TestWorld.Create(("scene", build));
        var statics = new List<MeshRenderer>();
        host.World.FindAll(statics);
        var groups = new StaticGroups();
        // Nothing is filtered by IsStatic here, unlike in City, so the scenes passed in should
        // place only static meshes.
        groups.Build(statics);
        return groups;
    }

    /// <summary>
    /// Single throws when no group, or more than one, holds the name, so each lookup also checks
    /// that an object lands in exactly one group.
    /// </summary>
    private static StaticGroups.Group GroupOf(StaticGroups groups, string name) =>
        groups.Groups.Single(g => g.Members.Any(m => m.GameObject.Name == name));

    [Fact]
    public void Static_meshes_group_by_root_cell_and_surface_and_moving_ones_stay_out()
    {
        var (_, groups) = City();
        // The four are the three near houses, the road, the far house and the barrier.
        Assert.Equal(4, groups.Groups.Count);
        Assert.Equal(3, GroupOf(groups, "House0").Members.Count);
        Assert.NotSame(GroupOf(groups, "House0"), GroupOf(groups, "Road"));
        Assert.NotSame(GroupOf(groups, "House0"), GroupOf(groups, "FarHouse"));
        Assert.NotSame(GroupOf(groups, "House0"), GroupOf(groups, "Barrier"));
        Assert.DoesNotContain(groups.Groups.SelectMany(g => g.Members), m => m.GameObject.Name == "Car");
        Assert.All(groups.Groups, g => Assert.False(StaticGroups.HasChanged(g)));
    }

    /// <summary>
    /// House1 is itself a member, while LevelRoot is only the parent of one, so the second case
    /// shows that a switch higher up is noticed too.
    /// </summary>
    [Theory]
    [InlineData("House1", "House0")]
    [InlineData("LevelRoot", "Barrier")]
    public void Switching_a_static_object_off_and_on_sends_only_its_group_back_to_merge(string toggled, string member)
    {
        var (host, groups) = City();
        var group = GroupOf(groups, member);
        int before = StaticGroups.Merge(group, Units).Sum(m => m.VertexCount);

        host.World.Find(toggled)!.SetActive(false);
        // Comparing the whole list, not just this group, proves that no other group was marked.
        Assert.Equal(new[] { group }, groups.Groups.Where(StaticGroups.HasChanged).ToArray());
        int hidden = StaticGroups.Merge(group, Units).Sum(m => m.VertexCount);
        Assert.True(hidden < before);
        Assert.False(StaticGroups.HasChanged(group));

        // The groups aren't built again in between, so a hidden object must stay a member for its
        // vertices to come back.
        host.World.Find(toggled)!.SetActive(true);
        Assert.True(StaticGroups.HasChanged(group));
        Assert.Equal(before, StaticGroups.Merge(group, Units).Sum(m => m.VertexCount));
    }

    [Theory]
    [InlineData("parent off")]
    [InlineData("renderer off")]
    [InlineData("destroyed")]
    public void Every_switch_a_group_would_see_moves_the_worlds_count_of_shown_changes(string change)
    {
        // The merged batches check their members only when this count moves, so no such switch may slip past it.
        var (host, groups) = City();
        var world = host.World;
        var barrier = world.Find("Barrier")!.GetComponent<MeshRenderer>()!;
        // Moved before the count is read, so whatever the move does to the count can't pass for
        // the effect of the switch.
        world.Find("House0")!.Transform.Position += new Vector3(1, 0, 0);
        long before = world.ShownChanges;
        switch (change)
        {
            case "parent off": world.Find("LevelRoot")!.SetActive(false); break;
            case "renderer off": barrier.Enabled = false; break;
            case "destroyed": barrier.GameObject.Destroy(); break;
        }
        // The group's own check must see the switch as well, or the count moving would prove
        // little.
        Assert.True(StaticGroups.HasChanged(GroupOf(groups, "Barrier")));
        Assert.True(world.ShownChanges > before);
    }

    [Fact]
    public void Merged_vertices_sit_where_the_objects_are_with_their_colours_final()
    {
        var (_, groups) = City();
        var road = StaticGroups.Merge(GroupOf(groups, "Road"), Units).Single();
        // The road is 40 wide around x = 0 and 8 deep around z = 10, giving -20 to 20 and 6 to 14,
        // with 0.01 allowed for rounding. Vertices left in the mesh's own space would fail the z
        // range.
        Assert.All(road.Positions, p => Assert.InRange(p.X, -20.01f, 20.01f));
        Assert.All(road.Positions, p => Assert.InRange(p.Z, 5.99f, 14.01f));
        Assert.All(road.Colors, c => Assert.Equal(0u, c >> 24));
        Assert.All(road.SurfaceInfo, i => Assert.Equal((float)Surface.Road, i.X));
    }

    [Fact]
    public void Big_groups_are_split_below_the_sixteen_bit_index_limit()
    {
        var groups = GroupsIn(w =>
        {
            var root = w.CreateObject("Trees").Transform;
            // A tight grid, 20 across and 35 deep, keeps all 700 trees in one group, which Single
            // relies on below; only the vertex count is left to force a split.
            for (int i = 0; i < 700; i++)
                Props.Mesh(w, "Tree" + i, MeshShape.Tree, new Vector3(i % 20, 2, i / 20), Vector3.One, Color.White,
                    root, isStatic: true);
        });
        var meshes = StaticGroups.Merge(groups.Groups.Single(), Units);
        Assert.True(meshes.Count > 1);
        Assert.All(meshes, m => Assert.True(m.VertexCount <= GpuMesh.MaxVertices));
        // The sum shows that splitting neither loses nor repeats a tree.
        Assert.Equal(700 * Units[MeshShape.Tree].VertexCount, meshes.Sum(m => m.VertexCount));
    }

    [Theory]
    [InlineData(MeshShape.Sphere, 0.3f, 1f)]
    [InlineData(MeshShape.Cylinder, 0.22f, 5f)]
    [InlineData(MeshShape.Cone, 0.5f, 1f)]
    public void Small_round_props_merge_lighter_and_keep_their_size(MeshShape shape, float width, float height)
    {
        var groups = GroupsIn(w =>
        {
            var root = w.CreateObject("Props").Transform;
            // The small prop sits at the origin and the wide one spans x = 8 to 12, so x < 5 later
            // picks out the small one's vertices.
            Props.Mesh(
                w, "Small", shape, Vector3.Zero, new Vector3(width, height, width), Color.White, root, isStatic: true);
            Props.Mesh(
                w, "Wide", shape, new Vector3(10, 0, 0), new Vector3(4, height, 4), Color.White, root, isStatic: true);
        });
        var merged = StaticGroups.Merge(groups.Groups.Single(), Units).Single();

        int full = Units[shape].VertexCount;
        // Counts the wide prop at full detail and takes the rest as the small one's: with 100 for
        // a full shape and 150 merged, the small one has 50, under the limit of 60.
        int small = merged.VertexCount - full;
        Assert.True(small < full * 0.6, $"{small} of {full} vertices");
        var smallPositions = merged.Positions.Where(p => p.X < 5).ToList();
        // The lighter shape must still reach half its width and height from the centre; the
        // cylinder, for instance, must reach 0.11 and 2.5.
        Assert.Equal(width / 2, smallPositions.Max(p => p.X), 3);
        Assert.Equal(height / 2, smallPositions.Max(p => p.Y), 3);
    }

    [Fact]
    public void The_ground_merges_over_larger_cells_than_what_stands_on_it()
    {
        var groups = GroupsIn(w =>
        {
            var root = w.CreateObject("Street").Transform;
            for (int i = 0; i < 2; i++)
            {
                // Roads and houses are both 150 apart in x under one root, so a shared group for
                // the roads and separate ones for the houses can't come from different spacing.
                Props.Mesh(w, "Road" + i, MeshShape.Plane, new Vector3(10 + i * 150, 0, 10), new Vector3(20, 1, 8),
                    Color.Black, root, isStatic: true, Surface.Road);
                Props.Mesh(w, "House" + i, MeshShape.Building, new Vector3(10 + i * 150, 5, 30), new Vector3(8, 10, 8),
                    Color.White, root, isStatic: true, Surface.Windows);
            }
        });
        Assert.Same(GroupOf(groups, "Road0"), GroupOf(groups, "Road1"));
        Assert.NotSame(GroupOf(groups, "House0"), GroupOf(groups, "House1"));
    }
}
