using System.Numerics;
using Raylib_cs;

namespace Sirenway.Desktop.Rendering;

/// <summary>
/// The sky's gradient on a quad just inside the far clip, drawn after everything opaque: the depth test
/// leaves it only the pixels nothing else covered, so a street walled by buildings pays for no sky.
/// It runs from the sky's colour at the top of the view down to the haze at the horizon; below that the
/// haze the view was cleared to shows.
/// </summary>
internal static class SkyBackdrop
{
    /// <summary>How far along the view the quad stands, as a share of the far clip.</summary>
    private const float Depth = 0.995f;

    /// <summary>
    /// Draws the gradient (engine space in, drawing space out); call between BeginMode3D and EndMode3D.
    /// </summary>
    public static void Draw(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfViewDegrees, float aspect,
        float farClip, Color top, Color horizon)
    {
        float distance = farClip * Depth;
        float halfHeight = distance * MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f) * 1.02f;
        float halfWidth = halfHeight * aspect;
        // Where on the quad the view runs level with the ground; above it the sky, below it the haze.
        // Looking straight down there is no sky at all; straight up, nothing but.
        float level = up.Y > 1e-3f ? -distance * forward.Y / up.Y
            : forward.Y < 0 ? float.PositiveInfinity : float.NegativeInfinity;
        if (level >= halfHeight) return;
        float bottom = MathF.Max(level, -halfHeight);
        var right = Vector3.Normalize(Vector3.Cross(up, forward)) * halfWidth;
        var centre = eye + forward * distance;
        var topLeft = centre + up * halfHeight - right;
        var topRight = centre + up * halfHeight + right;
        var bottomLeft = centre + up * bottom - right;
        var bottomRight = centre + up * bottom + right;

        Rlgl.DrawRenderBatchActive();
        // Opaque and seen from one side only: no blending to read what lies beneath, no culling to mind the winding.
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Vertex(topLeft, top);
        Vertex(bottomLeft, horizon);
        Vertex(bottomRight, horizon);
        Vertex(topRight, top);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
    }

    private static void Vertex(Vector3 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, 255);
        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
    }
}
