using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Desktop.Ui;

/// <summary>The canvas fitted to the window: the 1280x720 reference scaled to fit inside it, the canvas widened
/// or heightened past the reference to the window's shape, so it fills the window with no bars.</summary>
public readonly record struct Letterbox(float Scale, int WindowWidth, int WindowHeight)
{
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        return new Letterbox(MathF.Min(w / UiSystem.CanvasWidth, h / UiSystem.CanvasHeight), w, h);
    }

    /// <summary>The canvas's size in canvas pixels: the whole window.</summary>
    public Vector2 CanvasSize => new(WindowWidth / Scale, WindowHeight / Scale);

    /// <summary>A window pixel as a canvas point.</summary>
    public Vector2 ToCanvas(Vector2 window) => window / Scale;

    public Vector2 ToWindow(Vector2 canvas) => canvas * Scale;

    /// <summary>
    /// A canvas rectangle in window pixels; one that covers the whole canvas covers the whole window.
    /// </summary>
    public UiRect ToWindow(UiRect r)
    {
        if (CoversCanvas(r)) return new UiRect(0, 0, WindowWidth, WindowHeight);
        return new UiRect(r.X * Scale, r.Y * Scale, r.Width * Scale, r.Height * Scale);
    }

    /// <summary>Full-screen panels (menus, overlays) cover at least the reference canvas.</summary>
    public static bool CoversCanvas(UiRect r) =>
        r.X <= 0.5f && r.Y <= 0.5f && r.X + r.Width >= UiSystem.CanvasWidth - 0.5f
            && r.Y + r.Height >= UiSystem.CanvasHeight - 0.5f;
}
