using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Scenes.City;

/// <summary>
/// A street pole that a car hitting it at speed knocks down: the pole falls away from the car, and the car
/// goes on with the speed it had less the share of its momentum the pole's mass takes. A slow car is
/// stopped by it like by any post.
/// </summary>
public sealed class BreakawayPole : Component
{
    /// <summary>Below this speed (m/s) the pole holds.</summary>
    public float BreakSpeed = 5f;
    /// <summary>The mass it takes from the car's momentum, in kilograms.</summary>
    public float Mass = 120f;
    /// <summary>The standing look, drawn with the city's still parts.</summary>
    public GameObject[] Standing = Array.Empty<GameObject>();
    /// <summary>A look of its own that moves, hidden until the pole falls; it pivots at the pole's foot.</summary>
    public GameObject Knocked = null!;

    private const float FallSeconds = 0.9f;
    private const float LyingDegrees = 84f;
    private bool _down;

    public bool IsDown => _down;

    protected override void OnCollisionEnter(Collision collision)
    {
        var body = collision.OtherCollider.AttachedBody;
        if (_down || body == null || body.IsKinematic) return;
        var moving = collision.OtherVelocity;
        if (moving.Length() < BreakSpeed) return;
        _down = true;
        var collider = GetComponent<BoxCollider>();
        if (collider != null) collider.Enabled = false;
        // The contact has been solved by now: give the car back its way, less what the pole took.
        body.Velocity = moving * (body.Mass / (body.Mass + Mass));
        body.AngularVelocity = collision.OtherAngularVelocity;
        var away = moving with { Y = 0 };
        if (away.LengthSquared() < 1e-4f)
            away = (Transform.Position - collision.Other.Transform.Position) with { Y = 0 };
        foreach (var part in Standing) part.SetActive(false);
        Knocked.SetActive(true);
        StartSequence(Fall(Vector3.Normalize(away)));
    }

    private IEnumerator<Wait> Fall(Vector3 away)
    {
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, away));
        var pivot = Knocked.Transform;
        for (float t = 0; t < FallSeconds; t += Time.DeltaTime)
        {
            float k = t / FallSeconds;
            pivot.Rotation = Quaternion.CreateFromAxisAngle(axis, k * k * LyingDegrees * MathUtil.Deg2Rad);
            yield return Wait.NextFrame;
        }
        pivot.Rotation = Quaternion.CreateFromAxisAngle(axis, LyingDegrees * MathUtil.Deg2Rad);
    }
}
