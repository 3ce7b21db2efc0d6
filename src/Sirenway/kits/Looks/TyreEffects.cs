using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Vehicles;

namespace Sirenway.Kits.Looks;

/// <summary>
/// What a player car's tyres and exhaust leave behind: smoke and black marks where the tyres slide
/// (handbrake turns, drifts, hard braking, wheelspin), dust thrown up at speed, and a flame at the
/// exhaust while the nitro burns. Everything goes into the scene's pooled effect layer.
/// </summary>
public sealed class TyreEffects : Component
{
    public EffectLayer? Effects;

    /// <summary>Sideways speed in metres a second beyond which the tyres are sliding.</summary>
    public float SlideSpeed = 2.5f;

    private const float MarkStep = 0.5f;
    private const float MarkWidth = 0.26f;

    private CarController _car = null!;
    private readonly Vector3[] _markFrom = new Vector3[4];
    private readonly bool[] _marking = new bool[4];
    private readonly Random _dice = new(17);
    private float _smokeDue, _dustDue, _flameDue;

    /// <summary>How hard the tyres slide this frame: 0 gripping, 1 a full skid.</summary>
    public float Skid { get; private set; }

    protected override void Awake() =>
        _car = GetComponent<CarController>()
            ?? throw new InvalidOperationException($"'{GameObject.Name}' has tyre effects and no car controller");

    protected override void OnEnable() => Array.Clear(_marking);

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (Effects == null || dt <= 0) return;
        var input = _car.LastInput;
        float forward = _car.ForwardSpeed;
        float slide = MathF.Abs(_car.SideSpeed);
        bool handbrake = input.Handbrake && MathF.Abs(forward) > 4f;
        bool hardBrake = _car.Braking && input.Brake > 0.6f && forward > 8f;
        bool wheelspin = _car.EngineRunning && input.Throttle > 0.9f && forward is > 0.5f and < 7f;
        Skid = Math.Clamp(MathF.Max(slide - SlideSpeed, 0f) / 4f + (handbrake ? 0.6f : 0f) + (hardBrake ? 0.7f : 0f)
            + (wheelspin ? 0.6f : 0f), 0f, 1f);

        for (int i = 0; i < 4; i++)
        {
            // Hard braking marks all four tyres; a slide or wheelspin marks the rear pair.
            bool skidding = Skid > 0.3f && _car.WheelGrounded(i) && (i >= 2 || hardBrake || slide > SlideSpeed * 2f);
            Mark(i, skidding);
        }
        for (int n = Due(ref _smokeDue, Skid > 0.3f ? 70f * Skid : 0f, dt); n > 0; n--)
            Puff(ParticleKind.Smoke, RearWheel(), 0.6f, 1.8f, 1.6f);
        float speed = MathF.Abs(forward);
        for (int n = Due(ref _dustDue, _car.GroundedWheels > 0 && speed > 10f ? speed * 0.6f : 0f, dt); n > 0; n--)
            Puff(ParticleKind.Dust, RearWheel(), 0.35f, 1.0f, 0.9f);
        for (int n = Due(ref _flameDue, _car.NitroBurning ? 90f : 0f, dt); n > 0; n--)
            ExhaustFlame();
    }

    /// <summary>How many to emit this frame at a rate per second, carrying the fraction over.</summary>
    private static int Due(ref float due, float perSecond, float dt)
    {
        due += perSecond * dt;
        int n = (int)due;
        due -= n;
        return n;
    }

    private Vector3 RearWheel() => Contact(2 + _dice.Next(2));

    private Vector3 Contact(int wheel)
    {
        var mount = _car.Tuning.WheelMount(wheel);
        return Transform.Position + Vector3.Transform(new Vector3(mount.X, 0.04f, mount.Z), Transform.Rotation);
    }

    private Vector3 Jitter(float size) =>
        new((_dice.NextSingle() - 0.5f) * size, _dice.NextSingle() * size * 0.5f, (_dice.NextSingle() - 0.5f) * size);

    private void Puff(ParticleKind kind, Vector3 at, float size, float grow, float life)
    {
        var drift = _car.Body.Velocity * 0.15f + Jitter(1.6f) + new Vector3(0, 0.6f, 0);
        Effects!.Particles.Emit(kind, at + Jitter(0.3f), drift, life * (0.8f + 0.4f * _dice.NextSingle()), size, grow);
    }

    private void ExhaustFlame()
    {
        var t = _car.Tuning;
        var local = new Vector3(t.BodySize.X * 0.28f, t.GroundClearance + 0.12f, -t.BodySize.Z / 2f - 0.15f);
        var at = Transform.Position + Vector3.Transform(local, Transform.Rotation);
        var back = -Transform.Forward * (5f + 3f * _dice.NextSingle());
        Effects!.Particles.Emit(ParticleKind.Flame, at, _car.Body.Velocity + back + Jitter(0.6f),
            0.16f + 0.08f * _dice.NextSingle(), 0.32f, -0.8f);
    }

    private void Mark(int wheel, bool skidding)
    {
        if (!skidding)
        {
            _marking[wheel] = false;
            return;
        }
        var at = Contact(wheel) with { Y = Transform.Position.Y + 0.03f };
        if (!_marking[wheel])
        {
            _marking[wheel] = true;
            _markFrom[wheel] = at;
            return;
        }
        if (Vector3.DistanceSquared(at, _markFrom[wheel]) < MarkStep * MarkStep) return;
        Effects!.Marks.Add(_markFrom[wheel], at, MarkWidth);
        _markFrom[wheel] = at;
    }
}
