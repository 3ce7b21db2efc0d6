using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Desktop.Rendering;

/// <summary>
/// Static renderers grouped for merging: one group per scene root, city cell and surface, detail props
/// apart, the ground in larger cells. A group remembers which members were shown when it was merged, so
/// a member switched on or off later (a level root, a prop) sends just its group back to be merged again.
/// </summary>
public sealed class StaticGroups
{
    public const float CellSize = 96f;

    /// <summary>
    /// The flat ground is a few triangles a cell: merged over larger cells it costs fewer draw calls for
    /// hardly more vertices.
    /// </summary>
    public const float GroundCellSize = 3 * CellSize;

    public sealed class Group
    {
        public required List<MeshRenderer> Members { get; init; }
        public required bool IsDetail { get; init; }
        public required Surface Surface { get; init; }
        internal bool[] MergedShown = Array.Empty<bool>();
    }

    private readonly List<Group> _groups = new();
    public IReadOnlyList<Group> Groups => _groups;

    public void Build(IReadOnlyList<MeshRenderer> statics)
    {
        _groups.Clear();
        var byKey = new Dictionary<(Transform, int, int, bool, Surface), List<MeshRenderer>>();
        foreach (var r in statics)
        {
            var p = r.Transform.Position;
            var root = r.Transform;
            while (root.Parent != null) root = root.Parent;
            float cell = r.Surface is Surface.Road or Surface.Sidewalk or Surface.Grass or Surface.Water
                ? GroundCellSize : CellSize;
            var key = (root, (int)MathF.Floor(p.X / cell), (int)MathF.Floor(p.Z / cell), r.IsDetail, r.Surface);
            if (!byKey.TryGetValue(key, out var list)) byKey[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        foreach (var (key, members) in byKey)
            _groups.Add(new Group { Members = members, IsDetail = key.Item4, Surface = key.Item5 });
    }

    public static bool IsShown(MeshRenderer r) => !r.GameObject.IsDestroyed && r.IsActiveAndEnabled;

    /// <summary>Whether any member was switched on or off since the group was last merged.</summary>
    public static bool HasChanged(Group g)
    {
        if (g.MergedShown.Length != g.Members.Count) return true;
        for (int i = 0; i < g.Members.Count; i++)
            if (IsShown(g.Members[i]) != g.MergedShown[i]) return true;
        return false;
    }

    /// <summary>The shown members merged into world-space meshes of at most 65,535 vertices each.</summary>
    public static List<MeshData> Merge(Group g, ShapeUnits units)
    {
        var meshes = new List<MeshData>();
        Merge(g, units, new MeshData(), full =>
        {
            meshes.Add(full);
            return new MeshData();
        });
        return meshes;
    }

    /// <summary>
    /// The same meshes handed over one at a time as each fills: <paramref name="take"/> gets a full one and
    /// returns the one to fill next, which may be the same one emptied, so that its room is used again.
    /// </summary>
    public static void Merge(Group g, ShapeUnits units, MeshData into, Func<MeshData, MeshData> take)
    {
        var data = into;
        var part = new MeshData();
        g.MergedShown = new bool[g.Members.Count];
        for (int i = 0; i < g.Members.Count; i++)
        {
            var r = g.Members[i];
            if (!(g.MergedShown[i] = IsShown(r))) continue;
            var scale = r.Transform.LossyScale;
            ShapeLibrary.WithSurfaceCoordinates(units.For(r.Shape, scale), scale, part);
            if (data.VertexCount + part.VertexCount > GpuMesh.MaxVertices) data = take(data);
            var world = r.Transform.LocalToWorld;
            Matrix4x4.Invert(world, out var inv);
            data.Append(part, world, Matrix4x4.Transpose(inv), SceneRenderer.Pack(r.Color), (float)r.Surface);
        }
        if (data.VertexCount > 0) take(data);
    }
}
