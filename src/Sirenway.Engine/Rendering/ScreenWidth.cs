namespace Sirenway.Engine;

/// <summary>
/// How much wider a thin upright shape must be drawn to stay a given number of pixels wide in a perspective view.
/// </summary>
public static class ScreenWidth
{
    /// <summary>
    /// The sideways scale, 1 or more, that keeps a shape <paramref name="width"/> wide at least
    /// <paramref name="minPixels"/> wide when seen at <paramref name="depth"/> along the view by a view of the
    /// given vertical field of view that is <paramref name="viewHeightPixels"/> tall.
    /// </summary>
    public static float Widening(
        float width, float depth, float fieldOfViewDegrees, float viewHeightPixels, float minPixels)
    {
        if (width <= 0 || depth <= 0 || minPixels <= 0 || viewHeightPixels <= 0) return 1f;
        float pixels = Pixels(width, depth, fieldOfViewDegrees, viewHeightPixels);
        return pixels >= minPixels ? 1f : minPixels / pixels;
    }

    /// <summary>How many pixels wide a shape of the given width shows at the given depth.</summary>
    public static float Pixels(float width, float depth, float fieldOfViewDegrees, float viewHeightPixels) =>
        width * viewHeightPixels / (2f * depth * MathF.Tan(fieldOfViewDegrees * MathUtil.Deg2Rad / 2f));
}
