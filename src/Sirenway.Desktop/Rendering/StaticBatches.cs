using System.Numerics;
using Raylib_cs;
using Sirenway.Engine;

namespace Sirenway.Desktop.Rendering;

/// <summary>
/// Static renderers merged into one mesh per scene root and city cell (detail props apart), each mesh
/// carrying every surface in its vertices. A batch whose members were switched on or off since it was
/// built is rebuilt from the members active now, so level roots and props can still be toggled.
/// </summary>
public sealed class StaticBatches : IDisposable
{
    public const float CellSize = 96f;

    private sealed class Batch
    {
        public required List<MeshRenderer> Members;
        public bool[] BuiltActive = Array.Empty<bool>();
        public readonly List<Mesh> Meshes = new();
        public Vector3 Center;
        public float Radius;
        public bool IsDetail;
    }

    private readonly List<Batch> _batches = new();
    private readonly List<(float, Batch)> _order = new();
    private readonly Dictionary<MeshShape, MeshData> _units;

    public StaticBatches(Dictionary<MeshShape, MeshData> units) => _units = units;

    public int BatchCount => _batches.Count;
    public int MeshCount => _batches.Sum(b => b.Meshes.Count);

    public void Build(IReadOnlyList<MeshRenderer> statics)
    {
        Clear();
        var groups = new Dictionary<(Sirenway.Engine.Transform, int, int, bool), List<MeshRenderer>>();
        foreach (var r in statics)
        {
            var p = r.Transform.Position;
            var root = r.Transform;
            while (root.Parent != null) root = root.Parent;
            var key = (root, (int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize), r.IsDetail);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        foreach (var (key, members) in groups)
        {
            var b = new Batch { Members = members, IsDetail = key.Item4 };
            Rebuild(b);
            _batches.Add(b);
        }
    }

    /// <summary>Rebuilds the batches whose members changed state; cheap when nothing did.</summary>
    public void Refresh()
    {
        foreach (var b in _batches)
        {
            for (int i = 0; i < b.Members.Count; i++)
            {
                if (IsShown(b.Members[i]) == b.BuiltActive[i]) continue;
                Rebuild(b);
                break;
            }
        }
    }

    public int Draw(LitShader shader, Vector3 eye, Vector3 forward, float farClip, float detailDistance, bool orthographic)
    {
        int calls = 0;
        var mirror = Matrix4x4.Transpose(SceneRenderer.Mirror);
        shader.SetSurface(0);
        shader.SetTint(Raylib_cs.Color.White);
        // Nearest first, so the depth test rejects hidden pixels before they are shaded.
        _order.Clear();
        foreach (var b in _batches)
            if (b.Meshes.Count > 0) _order.Add((Vector3.DistanceSquared(b.Center, eye) - b.Radius * b.Radius * 0.25f, b));
        _order.Sort((x, y) => x.Item1.CompareTo(y.Item1));
        foreach (var (_, b) in _order)
        {
            var to = b.Center - eye;
            float dist = to.Length();
            float reach = b.IsDetail ? MathF.Min(farClip, detailDistance) : farClip;
            if (dist - b.Radius > reach) continue;
            if (!orthographic && Vector3.Dot(to, forward) < -b.Radius) continue;
            foreach (var m in b.Meshes)
            {
                Raylib.DrawMesh(m, shader.Material, mirror);
                calls++;
            }
        }
        return calls;
    }

    private static bool IsShown(MeshRenderer r) => !r.GameObject.IsDestroyed && r.IsActiveAndEnabled;

    private void Rebuild(Batch b)
    {
        foreach (var m in b.Meshes) Raylib.UnloadMesh(m);
        b.Meshes.Clear();
        b.BuiltActive = new bool[b.Members.Count];
        var data = new MeshData();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < b.Members.Count; i++)
        {
            var r = b.Members[i];
            bool shown = IsShown(r);
            b.BuiltActive[i] = shown;
            if (!shown) continue;
            var unit = _units[r.Shape];
            var world = r.Transform.LocalToWorld;
            var part = ShapeLibrary.WithSurfaceCoordinates(unit, r.Transform.LossyScale);
            if (data.VertexCount + part.VertexCount > GpuMesh.MaxVertices)
            {
                b.Meshes.Add(GpuMesh.Upload(data));
                data = new MeshData();
            }
            Matrix4x4.Invert(world, out var inv);
            data.Append(part, world, Matrix4x4.Transpose(inv), SceneRenderer.Pack(r.Color), (float)r.Surface);
        }
        if (data.VertexCount > 0) b.Meshes.Add(GpuMesh.Upload(data));
        foreach (var m in b.Meshes) GrowBounds(m, ref min, ref max);
        b.Center = (min + max) / 2;
        b.Radius = b.Meshes.Count == 0 ? 0 : (max - min).Length() / 2;
    }

    private static unsafe void GrowBounds(Mesh m, ref Vector3 min, ref Vector3 max)
    {
        var v = m.VerticesAs<Vector3>();
        for (int i = 0; i < m.VertexCount; i++)
        {
            min = Vector3.Min(min, v[i]);
            max = Vector3.Max(max, v[i]);
        }
    }

    public void Clear()
    {
        foreach (var b in _batches)
            foreach (var m in b.Meshes) Raylib.UnloadMesh(m);
        _batches.Clear();
    }

    public void Dispose() => Clear();
}
