using Sirenway.Engine;
using Sirenway.Platform;

namespace Sirenway.Kits.Markers;

/// <summary>
/// Paints a marker's meshes and images in its colour from the palette the player chose, each keeping its own
/// see-through amount. It looks at the choice every frame and paints only when it changed, so a choice made
/// on the settings page shows at once and costs nothing while it stays.
/// </summary>
public sealed class MarkerTint : Component
{
    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<UiImage> _images = new();
    private ColourFilter? _painted;

    public Marker Kind { get; set; }

    /// <summary>Time spent looking at the choice and painting.</summary>
    public FrameCost Cost { get; } = new();

    /// <summary>The palette these parts show now; null before the first frame.</summary>
    public ColourFilter? Painted => _painted;

    public MarkerTint Add(MeshRenderer mesh)
    {
        _meshes.Add(mesh);
        _painted = null;
        return this;
    }

    public MarkerTint Add(UiImage image)
    {
        _images.Add(image);
        _painted = null;
        return this;
    }

    protected override void OnEnable() => Paint();

    protected override void LateUpdate() => Paint();

    private void Paint()
    {
        Cost.Start();
        var filter = MarkerPalette.Current(Services);
        if (_painted != filter)
        {
            _painted = filter;
            var colour = MarkerPalette.Of(Kind, filter);
            foreach (var m in _meshes) m.Color = colour.WithAlpha(m.Color.A);
            foreach (var i in _images) i.Color = colour.WithAlpha(i.Color.A);
        }
        Cost.Stop();
    }
}
