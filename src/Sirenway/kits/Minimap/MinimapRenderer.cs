using Sirenway.Engine;
using Sirenway.Platform;

namespace Sirenway.Kits.Minimap;

/// <summary>
/// The minimap's corner view: the UI element it sits on shows what the chosen minimap camera sees. The
/// player's arrow in its middle points up while the map turns with the car, and the car's way with north up.
/// </summary>
public sealed class MinimapRenderer : Component, IMinimapRenderer
{
    private IMinimapCamera? _shown;

    public IMinimapCamera? ShownCamera
    {
        get => _shown;
        set
        {
            if (ReferenceEquals(_shown, value)) return;
            Release(_shown);
            _shown = value;
            Attach(_shown);
        }
    }

    /// <summary>The element the camera draws into: the image or panel on this object.</summary>
    public UiElement? Surface => GetComponent<UiElement>();

    /// <summary>The player's arrow in the map's middle.</summary>
    public UiImage? HeadingArrow { get; set; }

    protected override void LateUpdate()
    {
        if (HeadingArrow == null || _shown is not MinimapCamera { Transform.Parent: { } vehicle } camera) return;
        HeadingArrow.Rotation = camera.NorthUp ? MathUtil.ToEuler(vehicle.Rotation).Y : 0f;
    }

    protected override void OnEnable() => Attach(_shown);

    protected override void OnDisable() => Release(_shown);

    private void Attach(IMinimapCamera? camera)
    {
        if (camera is not MinimapCamera { View: { } view } || !IsActiveAndEnabled) return;
        view.TargetElement = Surface;
        view.Enabled = true;
    }

    private static void Release(IMinimapCamera? camera)
    {
        if (camera is not MinimapCamera { View: { } view }) return;
        view.TargetElement = null;
        view.Enabled = false;
    }
}
