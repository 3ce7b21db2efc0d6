using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Testing;

// The careless driver: late, running wide, and staring at the hurdles it should steer round.
public sealed partial class RouteFollower
{
    /// <summary>How close a stared-at hurdle comes before the driver wakes up and tries to get round it.</summary>
    private const float StareUntil = 3f;

    private float _speedSeen;
    private GameObject? _staredAt;

    /// <summary>
    /// A careless driver: four tenths of a second late, steering half what the bend asks so it runs wide,
    /// hands wandering, and above 6 m/s staring at each hurdle coming up until it is nearly there.
    /// </summary>
    public static RouteFollower Sloppy(IPlayerSeat seat, int seed) =>
        new(seat, 0.4, 0.3f, seed, steerGain: 0.5f, staringSpeed: 6f);

    /// <summary>
    /// At speed the eyes lock on a hurdle coming up ahead and the hands steer where they look, until it is a few
    /// metres off: only then does the driver try to get round, too late. Slowed down, it looks about again.
    /// </summary>
    private Vector3? Stare(Vector3 pos, Vector3 forward)
    {
        if (_speedSeen <= _staringSpeed || forward.LengthSquared() < 0.25f)
        {
            _staredAt = null;
            return null;
        }
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0, -forward.X);
        if (_staredAt == null)
            foreach (var h in Hurdles)
            {
                var to = Flat(h.Transform.Position) - pos;
                float ahead = Vector3.Dot(to, forward);
                if (h.ActiveInHierarchy && ahead >= StareUntil && ahead <= HurdleSight
                    && MathF.Abs(Vector3.Dot(to, right)) < 5f) _staredAt = h;
            }
        if (_staredAt == null) return null;
        var at = Flat(_staredAt.Transform.Position);
        if (Vector3.Dot(at - pos, forward) >= StareUntil) return at;
        _staredAt = null;
        return null;
    }
}
