using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Looks;

/// <summary>
/// Fills a person's <see cref="FigureLook"/> from how its object moves over the ground: the stride
/// advances with the distance walked, and the limbs swing wider the faster it goes, settling when it stops.
/// </summary>
public sealed class WalkCycle : Component
{
    /// <summary>Metres covered by one full stride (two steps) at a walk.</summary>
    public float StrideLength = 1.5f;

    /// <summary>Speed in metres a second at which the limbs swing fully.</summary>
    public float RunSpeed = 4.5f;

    private FigureLook _look = null!;
    private Vector3 _last;
    private bool _tracking;

    protected override void Awake() =>
        _look = GetComponent<FigureLook>()
            ?? throw new InvalidOperationException($"'{GameObject.Name}' has a walk cycle and no figure look");

    protected override void OnEnable()
    {
        _tracking = false;
        _look.Swing = 0;
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        var position = Transform.Position;
        var moved = (position - _last) with { Y = 0 };
        _last = position;
        if (!_tracking || moved.LengthSquared() > 25f)
        {
            _tracking = true;
            return;
        }
        float distance = moved.Length();
        float speed = distance / dt;
        // Runners take longer strides than walkers, not only quicker ones.
        float stride = StrideLength * (1f + 0.5f * Math.Clamp(speed / RunSpeed, 0f, 1f));
        if (distance > 1e-4f) _look.StridePhase = WheelAngle.Wrap(_look.StridePhase + distance / stride * MathF.Tau);
        float target = speed < 0.2f ? 0f : Math.Clamp(0.35f + 0.65f * speed / RunSpeed, 0f, 1f);
        _look.Swing = MathUtil.MoveTowards(_look.Swing, target, 4f * dt);
        // Standing, the legs come back together instead of freezing mid-step.
        if (target == 0 && _look.Swing == 0) _look.StridePhase = 0;
    }
}
