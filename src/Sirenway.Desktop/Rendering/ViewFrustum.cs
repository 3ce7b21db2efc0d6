using System.Numerics;

namespace Sirenway.Desktop.Rendering;

/// <summary>
/// The four sides of a perspective view's pyramid (engine space), to leave out what lies wholly beside,
/// above or below the view before it costs a draw call. An orthographic view keeps everything.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Vector3 _eye, _left, _right, _top, _bottom;
    private readonly bool _everything;

    private ViewFrustum(bool everything) : this() => _everything = everything;

    /// <summary>A view that keeps everything: orthographic views and target views are left whole.</summary>
    public static ViewFrustum Everything => new(true);

    public ViewFrustum(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfViewDegrees, float aspect)
    {
        _everything = false;
        _eye = eye;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        float tanY = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f), tanX = tanY * aspect;
        // Inward normals of the side planes, each through the eye.
        _left = Vector3.Normalize(right + forward * tanX);
        _right = Vector3.Normalize(-right + forward * tanX);
        _top = Vector3.Normalize(-up + forward * tanY);
        _bottom = Vector3.Normalize(up + forward * tanY);
    }

    /// <summary>Whether any part of the sphere may show.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        if (_everything) return true;
        var to = centre - _eye;
        return Vector3.Dot(to, _left) >= -radius && Vector3.Dot(to, _right) >= -radius
            && Vector3.Dot(to, _top) >= -radius && Vector3.Dot(to, _bottom) >= -radius;
    }
}
