using System.Numerics;

namespace Sirenway.Kits.Traffic;

/// <summary>
/// Points bucketed by a square grid on the ground, rebuilt every frame, for "who is near here" without
/// testing every pair. Allocates only when it grows.
/// </summary>
public sealed class NeighbourGrid
{
    private const int Buckets = 1024;
    private readonly float _cell;
    private readonly int[] _heads = new int[Buckets];
    private int[] _next = new int[64];
    private Vector3[] _points = new Vector3[64];
    private int _count;

    public NeighbourGrid(float cellSize) => _cell = cellSize;

    public int Count => _count;
    public Vector3 PointOf(int id) => _points[id];

    public void Clear()
    {
        Array.Fill(_heads, -1);
        _count = 0;
    }

    /// <summary>Adds a point and returns its id (ids count up from 0 after each clear).</summary>
    public int Add(Vector3 p)
    {
        if (_count == _points.Length)
        {
            Array.Resize(ref _points, _count * 2);
            Array.Resize(ref _next, _count * 2);
        }
        int id = _count++;
        _points[id] = p;
        int b = Bucket(Cell(p.X), Cell(p.Z));
        _next[id] = _heads[b];
        _heads[b] = id;
        return id;
    }

    /// <summary>Calls visit for every point within radius of centre (on the ground plane).</summary>
    public void Query<TState>(Vector3 centre, float radius, ref TState state, VisitFn<TState> visit)
    {
        int x0 = Cell(centre.X - radius), x1 = Cell(centre.X + radius);
        int z0 = Cell(centre.Z - radius), z1 = Cell(centre.Z + radius);
        float r2 = radius * radius;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                for (int id = _heads[Bucket(x, z)]; id >= 0; id = _next[id])
                {
                    var p = _points[id];
                    if (Cell(p.X) != x || Cell(p.Z) != z) continue;
                    float dx = p.X - centre.X, dz = p.Z - centre.Z;
                    if (dx * dx + dz * dz <= r2) visit(id, ref state);
                }
    }

    public delegate void VisitFn<TState>(int id, ref TState state);

    private int Cell(float v) => (int)MathF.Floor(v / _cell);

    private static int Bucket(int x, int z) => (int)(((uint)(x * 73856093) ^ (uint)(z * 19349663)) % Buckets);
}
