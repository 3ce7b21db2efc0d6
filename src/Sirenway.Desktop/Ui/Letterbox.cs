using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Desktop.Ui;

/// <summary>The 1280x720 canvas fitted into the window with its aspect kept, centred.</summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, int WindowWidth, int WindowHeight)
{
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float s = MathF.Min(w / UiSystem.CanvasWidth, h / UiSystem.CanvasHeight);
        return new Letterbox(s, (w - UiSystem.CanvasWidth * s) / 2, (h - UiSystem.CanvasHeight * s) / 2, w, h);
    }

    /// <summary>A window pixel as a canvas point (may lie outside the canvas, in the bars).</summary>
    public Vector2 ToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 ToWindow(Vector2 canvas) => new(canvas.X * Scale + OffsetX, canvas.Y * Scale + OffsetY);

    /// <summary>A canvas rectangle in window pixels; one that covers the whole canvas covers the whole window.</summary>
    public UiRect ToWindow(UiRect r)
    {
        if (CoversCanvas(r)) return new UiRect(0, 0, WindowWidth, WindowHeight);
        return new UiRect(r.X * Scale + OffsetX, r.Y * Scale + OffsetY, r.Width * Scale, r.Height * Scale);
    }

    /// <summary>Full-screen panels (menus, overlays) reach into the bars so no strip of the scene shows past them.</summary>
    public static bool CoversCanvas(UiRect r) =>
        r.X <= 0.5f && r.Y <= 0.5f && r.X + r.Width >= UiSystem.CanvasWidth - 0.5f && r.Y + r.Height >= UiSystem.CanvasHeight - 0.5f;
}
