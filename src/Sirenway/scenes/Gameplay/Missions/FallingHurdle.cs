using System.Numerics;
using Sirenway.Engine;
using Sirenway.State;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>
/// A road hurdle that the player's car knocks flat: the hit costs its heart, then the hurdle lies in the road
/// for the car to roll over, instead of throwing the car back to be hit again with the gas still held.
/// </summary>
internal sealed class FallingHurdle : Component
{
    private const float FallSeconds = 0.35f;
    // Half the hurdle's thickness: it lies on its face.
    private const float LyingHeight = 0.3f;
    private bool _down;

    /// <summary>Whether a car has knocked it over.</summary>
    public bool IsDown => _down;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_down || collision.Other.Tag != Tags.Player) return;
        _down = true;
        // Away from the car: the side of the hurdle the car came from.
        float away = Vector3.Dot(Transform.Position - collision.Other.Transform.Position, Transform.Forward) >= 0
            ? 1f : -1f;
        StartSequence(Fall(away));
    }

    private IEnumerator<Wait> Fall(float away)
    {
        // A sequence's first step runs at once, and a collider switched off now would keep the contact from the
        // car's side when the hurdle is heard first: the car is told of the hit before the hurdle gives way.
        yield return Wait.NextFrame;
        var collider = GetComponent<BoxCollider>();
        if (collider != null) collider.Enabled = false;
        var standing = Transform.Rotation;
        var start = Transform.Position;
        var lying = new Vector3(start.X, LyingHeight, start.Z) + Transform.Forward * (away * 0.5f);
        for (float t = 0; t < FallSeconds; t += Time.DeltaTime)
        {
            float k = t / FallSeconds;
            k *= k;
            Transform.SetPositionAndRotation(Vector3.Lerp(start, lying, k),
                standing * Quaternion.CreateFromAxisAngle(Vector3.UnitX, away * k * MathF.PI / 2));
            yield return Wait.NextFrame;
        }
        Transform.SetPositionAndRotation(
            lying, standing * Quaternion.CreateFromAxisAngle(Vector3.UnitX, away * MathF.PI / 2));
    }
}
