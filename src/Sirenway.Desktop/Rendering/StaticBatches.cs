using System.Numerics;
using Raylib_cs;
using Sirenway.Engine;

namespace Sirenway.Desktop.Rendering;

/// <summary>The merged static groups on the GPU, nearest drawn first, far and hidden ones skipped.</summary>
public sealed class StaticBatches : IDisposable
{
    private sealed class Batch
    {
        public required StaticGroups.Group Group;
        public readonly List<Mesh> Meshes = new();
        public Vector3 Center;
        public float Radius;
    }

    private readonly StaticGroups _groups = new();
    private readonly List<Batch> _batches = new();
    private readonly List<(float, Batch)> _order = new();
    private readonly ShapeUnits _units;
    private int _uploaded;
    // Every group is merged through the same lists: a city's worth of fresh ones is tens of MB of garbage.
    // Once the city is up they go, and a later merge (a level's props shown) grows its own.
    private MeshData _scratch = new();

    public StaticBatches(ShapeUnits units) => _units = units;

    public int MeshCount => _batches.Sum(b => b.Meshes.Count);

    /// <summary>Groups the statics afresh; their meshes go up to the GPU with <see cref="UploadWithin"/>.</summary>
    public void Build(IReadOnlyList<MeshRenderer> statics)
    {
        Clear();
        _groups.Build(statics);
        foreach (var g in _groups.Groups) _batches.Add(new Batch { Group = g });
    }

    /// <summary>
    /// Merges and uploads the groups not yet on the GPU until the milliseconds are spent; true once all are.
    /// </summary>
    public bool UploadWithin(double budgetMs)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (_uploaded < _batches.Count)
        {
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs) return false;
            Upload(_batches[_uploaded++]);
            if (_uploaded == _batches.Count) _scratch = new MeshData();
        }
        return true;
    }

    private long _shownChanges = -1;

    /// <summary>
    /// Merges again the groups whose members were switched on or off; nothing to check while the world's count of such
    /// switches stands still.
    /// </summary>
    public void Refresh(long shownChanges)
    {
        if (shownChanges == _shownChanges) return;
        _shownChanges = shownChanges;
        foreach (var b in _batches)
            if (StaticGroups.HasChanged(b.Group)) Upload(b);
    }

    public int Draw(LitShader[] shaders, Vector3 eye, Vector3 forward, float farClip, float detailDistance,
        bool orthographic, in ViewFrustum frustum)
    {
        int calls = 0;
        var mirror = Matrix4x4.Transpose(SceneRenderer.Mirror);
        // Only what may show is sorted: nearest first, so the depth test rejects hidden pixels before they
        // are shaded; the ground goes last (roads and pavements before the lawns they lie on), as it is
        // behind everything else.
        _order.Clear();
        foreach (var b in _batches)
        {
            if (b.Meshes.Count == 0) continue;
            var to = b.Center - eye;
            float reach = b.Group.IsDetail ? MathF.Min(farClip, detailDistance) : farClip;
            if (to.Length() - b.Radius > reach) continue;
            if (!orthographic && Vector3.Dot(to, forward) < -b.Radius) continue;
            if (!frustum.Sees(b.Center, b.Radius)) continue;
            _order.Add((GroundRank(b.Group.Surface) * 1e12f + to.LengthSquared(), b));
        }
        _order.Sort(NearestFirst);
        foreach (var (_, b) in _order)
        {
            var shader = shaders[(int)b.Group.Surface];
            shader.SetTint(Raylib_cs.Color.White);
            foreach (var m in b.Meshes)
            {
                Raylib.DrawMesh(m, shader.Material, mirror);
                calls++;
            }
        }
        return calls;
    }

    private static readonly Comparison<(float, Batch)> NearestFirst = (x, y) => x.Item1.CompareTo(y.Item1);

    /// <summary>
    /// Draws into the sun's depth map what stands within reach of its centre; the flat ground casts nothing.
    /// </summary>
    public int DrawCasters(Material depth, Vector3 centre, float reach, float detailDistance, Vector3 eye)
    {
        int calls = 0;
        var mirror = Matrix4x4.Transpose(SceneRenderer.Mirror);
        foreach (var b in _batches)
        {
            if (b.Meshes.Count == 0 || GroundRank(b.Group.Surface) > 0) continue;
            if (Vector3.Distance(b.Center, centre) - b.Radius > reach) continue;
            // Small props throw small shadows: only the near ones are worth their triangles.
            if (b.Group.IsDetail && Vector3.Distance(b.Center, eye) - b.Radius > MathF.Min(detailDistance, 40f))
                continue;
            foreach (var m in b.Meshes)
            {
                Raylib.DrawMesh(m, depth, mirror);
                calls++;
            }
        }
        return calls;
    }

    private static float GroundRank(Surface s) => s switch
    {
        Surface.Road or Surface.Sidewalk => 1,
        Surface.Grass or Surface.Water => 2,
        _ => 0,
    };

    private void Upload(Batch b)
    {
        foreach (var m in b.Meshes) Raylib.UnloadMesh(m);
        b.Meshes.Clear();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        StaticGroups.Merge(b.Group, _units, _scratch, data =>
        {
            foreach (var p in data.Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            b.Meshes.Add(GpuMesh.Upload(data));
            data.Clear();
            return data;
        });
        _scratch.Clear();
        b.Center = (min + max) / 2;
        b.Radius = b.Meshes.Count == 0 ? 0 : (max - min).Length() / 2;
    }

    public void Clear()
    {
        foreach (var b in _batches)
            foreach (var m in b.Meshes) Raylib.UnloadMesh(m);
        _batches.Clear();
        _uploaded = 0;
    }

    public void Dispose() => Clear();
}
