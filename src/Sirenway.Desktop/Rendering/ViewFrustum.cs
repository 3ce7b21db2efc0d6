using System.Numerics;

namespace Sirenway.Desktop.Rendering;

/// <summary>
/// The four sides of a view (engine space): a perspective view's pyramid or an orthographic view's box,
/// to leave out what lies wholly beside, above or below the view before it costs a draw call.
/// </summary>
public readonly struct ViewFrustum
{
    private enum Kind { Everything, Pyramid, Box }

    private readonly Kind _kind;
    private readonly Vector3 _eye;
    // Pyramid: the inward normals of the side planes, each through the eye. Box: the view's right and up.
    private readonly Vector3 _a, _b, _c, _d;
    private readonly float _halfWidth, _halfHeight;

    private ViewFrustum(
        Kind kind, Vector3 eye, Vector3 a, Vector3 b, Vector3 c, Vector3 d, float halfWidth, float halfHeight)
    {
        (_kind, _eye, _a, _b, _c, _d, _halfWidth, _halfHeight) = (kind, eye, a, b, c, d, halfWidth, halfHeight);
    }

    /// <summary>A view that keeps everything.</summary>
    public static ViewFrustum Everything => default;

    /// <summary>A perspective view's pyramid, from its vertical field of view and its width over height.</summary>
    public static ViewFrustum Perspective(
        Vector3 eye, Vector3 forward, Vector3 up, float fieldOfViewDegrees, float aspect)
    {
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        float tanY = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f), tanX = tanY * aspect;
        return new ViewFrustum(Kind.Pyramid, eye,
            Vector3.Normalize(right + forward * tanX), Vector3.Normalize(-right + forward * tanX),
            Vector3.Normalize(-up + forward * tanY), Vector3.Normalize(up + forward * tanY), 0, 0);
    }

    /// <summary>An orthographic view's box: a map camera shows a square of the city, not all of it.</summary>
    public static ViewFrustum Orthographic(Vector3 eye, Vector3 forward, Vector3 up, float halfHeight, float aspect) =>
        new(Kind.Box, eye, Vector3.Normalize(Vector3.Cross(up, forward)), up, Vector3.Zero, Vector3.Zero,
            halfHeight * aspect, halfHeight);

    /// <summary>Whether any part of the sphere may show.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var to = centre - _eye;
        return _kind switch
        {
            Kind.Pyramid => Vector3.Dot(to, _a) >= -radius && Vector3.Dot(to, _b) >= -radius
                && Vector3.Dot(to, _c) >= -radius && Vector3.Dot(to, _d) >= -radius,
            Kind.Box => MathF.Abs(Vector3.Dot(to, _a)) <= _halfWidth + radius
            && MathF.Abs(Vector3.Dot(to, _b)) <= _halfHeight + radius, _ => true,
        };
    }
}
