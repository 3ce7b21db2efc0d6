using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Desktop.Rendering;

/// <summary>
/// The unit shape of every <see cref="MeshShape"/>, with surface coordinates, and a lighter form of the
/// round ones for parts too small to show their facets: a traffic lamp or a pole needs no sixteen sides.
/// </summary>
public sealed class ShapeUnits
{
    /// <summary>Round parts no wider than this, in metres, take the lighter form.</summary>
    public const float SmallWidth = 1f;

    private readonly Dictionary<MeshShape, MeshData> _full = new(), _small = new();

    public ShapeUnits()
    {
        foreach (var shape in Enum.GetValues<MeshShape>())
        {
            _full[shape] = ShapeLibrary.WithSurfaceCoordinates(ShapeLibrary.Build(shape), Vector3.One);
            if (ShapeLibrary.BuildSmall(shape) is { } small)
                _small[shape] = ShapeLibrary.WithSurfaceCoordinates(small, Vector3.One);
        }
    }

    public MeshData this[MeshShape shape] => _full[shape];

    /// <summary>The form to draw a part of this shape and scale with.</summary>
    public MeshData For(MeshShape shape, Vector3 scale) =>
        MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)) <= SmallWidth && _small.TryGetValue(shape, out var small)
            ? small : _full[shape];
}
