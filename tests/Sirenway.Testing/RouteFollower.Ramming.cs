using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Testing;

/// <summary>
/// The chase's close work, as a player does it: judging how the suspect moves, closing in no faster than the
/// brakes allow, following through turns, dropping back to hit again, backing into a suspect left behind,
/// turning round in the road, and stopping across the way of one that comes back head-on.
/// </summary>
public sealed partial class RouteFollower
{
    /// <summary>A suspect this far round from the nose and this close has fallen behind: stop and back into
    /// it.</summary>
    private const float BehindAngle = 115f, BackInto = 18f;

    /// <summary>Brakes to a stop, then reverses with the tail swung toward the suspect, as a player does when
    /// the ram left it behind.</summary>
    private static Intent BackIntoIt(float speed, float angle)
    {
        float fromTail = angle > 0 ? angle - 180f : angle + 180f;
        // Backing up, the wheels turn the tail the other way.
        return new Intent(speed > 1f ? 0 : -fromTail / 10f, false, true);
    }

    private double _backUntil = -1, _forwardUntil = -1;

    /// <summary>Whether the way on lies behind: once stopped, a spell of backing up, then a spell forward
    /// before it is looked at again, as in a turn in the road.</summary>
    private bool TurningAround(float off, float speed)
    {
        double now = World.Time.Now;
        if (now < _backUntil) return true;
        if (off <= BehindAngle || now < _forwardUntil) return false;
        if (speed > 1f) return true;
        _backUntil = now + 1.8;
        _forwardUntil = _backUntil + 2.0;
        return true;
    }

    /// <summary>A turn in the road: brakes to a stop, then backs up on full lock so that the nose swings
    /// toward the way on, to drive off forward once it points well round.</summary>
    private static Intent TurnAround(float speed, float angle) =>
        new(speed > 1f ? 0 : -MathF.Sign(angle) * 2f, false, true);

    private double _pushingSince = -1, _backUpUntil = -1;

    /// <summary>Staying against the suspect (nose to its tail, or grinding along its side) lands no ram: after a
    /// moment of that, drop back and come again.</summary>
    private bool Pushing(bool againstIt)
    {
        double now = World.Time.Now;
        if (now < _backUpUntil) return true;
        if (!againstIt) { _pushingSince = -1; return false; }
        if (_pushingSince < 0) _pushingSince = now;
        if (now - _pushingSince < 0.8) return false;
        _pushingSince = -1;
        _backUpUntil = now + 0.8;
        return true;
    }


    private readonly Queue<(double At, Vector3 Where)> _sightings = new();

    /// <summary>How the suspect moves, as the eye judges it from where the HUD put it over the last half
    /// second.</summary>
    private Vector3 SuspectMotion(Vector3 seen)
    {
        double now = World.Time.Now;
        _sightings.Enqueue((now, seen));
        while (_sightings.Count > 1 && now - _sightings.Peek().At > 0.5) _sightings.Dequeue();
        var (at, first) = _sightings.Peek();
        return now - at < 0.2 ? Vector3.Zero : (seen - first) / (float)(now - at);
    }

    /// <summary>Faster than the suspect is seen to go by no more than the brakes can take off before the
    /// bumpers meet, so the ram lands instead of the car shooting past a suspect slowing for a turn.</summary>
    /// <summary>Through a turn it only follows at the suspect's pace, a few metres back, and rams once the
    /// two cars run the same way again.</summary>
    private static float RamPace(Vector3 motion, float gap, bool linedUp) =>
        !linedUp && SlowInItsTurn(motion, gap) ? motion.Length() + 3f
        : !linedUp ? motion.Length() - (gap < FollowGap ? 2f : 0f)
            : MathF.Min(RamSpeed, motion.Length() + 2f + MathF.Sqrt(2f * ClosingBrake * MathF.Max(0, gap - 5f)));

    private const float FollowGap = 9f;

    /// <summary>A suspect crawling round a corner just ahead is bumped there: any touch counts as a ram.</summary>
    private static bool SlowInItsTurn(Vector3 motion, float gap) => gap < 15f && motion.Length() < TurnPace + 2f;

    /// <summary>The suspect, turned back, comes the other way within a short distance ahead.</summary>
    private static bool Oncoming(Vector3 motion, Transform car, Vector3 to)
    {
        float distance = to.Length();
        if (motion.LengthSquared() < 9f || distance > 45f || distance < 1f) return false;
        var ahead = Vector3.Normalize(Flat(car.Forward));
        return Vector3.Dot(to / distance, ahead) > 0.5f && Vector3.Dot(Vector3.Normalize(motion), ahead) < -0.7f;
    }

    /// <summary>Slows to a crawl across its way, so it stops short or runs into the car.</summary>
    private static Intent MeetHeadOn(float speed, Vector3 to, Transform car)
    {
        return new Intent(Bearing(to, car) / 10f, speed < 4f, speed > 6f);
    }

    /// <summary>The suspect straight ahead and seen going the way the car points.</summary>
    private static bool LinedUp(Vector3 motion, Transform car, float angle, float gap)
    {
        // Close behind, what counts is how far to one side it is, not the angle: within a car's width it is hit.
        float aside = gap * MathF.Sin(MathF.Min(90f, MathF.Abs(angle)) * MathUtil.Deg2Rad);
        if (MathF.Abs(angle) > 15f && aside > 1.5f) return false;
        if (motion.LengthSquared() < 9f) return true;
        var ahead = Flat(car.Forward);
        return Vector3.Dot(Vector3.Normalize(motion), Vector3.Normalize(ahead)) > MathF.Cos(20f * MathUtil.Deg2Rad);
    }

    /// <summary>The slowing, in m/s², a driver asks of the brakes while closing in.</summary>
    private const float ClosingBrake = 1.5f;

    /// <summary>The slowing, in m/s², a driver asks of the brakes ahead of a turn, and the pace a turn is taken
    /// at.</summary>
    private const float TurnBrake = 5f, TurnPace = 9f;

    /// <summary>The fastest the car may go here and still slow to a turn's pace by the first place where the
    /// route ahead swings well off its nose, allowing for the hands acting late.</summary>
    private float ToMakeTheTurn(List<Vector3> ahead, Vector3 pos, Transform car, float speed)
    {
        float reach = 30f + speed * speed / (2 * TurnBrake);
        for (int i = 0; i + 1 < ahead.Count; i++)
        {
            float d = Vector3.Distance(ahead[i], pos);
            if (d > reach) break;
            if (MathF.Abs(Bearing(ahead[i + 1] - ahead[i], car)) < 35f) continue;
            return SlowingInTime(d, speed);
        }
        return float.MaxValue;
    }

    /// <summary>A suspect seen swinging off the car's nose ahead is turning where it is now: slow to a turn's
    /// pace by there.</summary>
    private float ToFollowItsTurn(Vector3 motion, float gap, Transform car, float speed)
    {
        if (gap > 60f || motion.LengthSquared() < 4f) return float.MaxValue;
        float off = Vector3.Dot(Vector3.Normalize(motion), Vector3.Normalize(Flat(car.Forward)));
        if (off > MathF.Cos(20f * MathUtil.Deg2Rad)) return float.MaxValue;
        return SlowingInTime(gap, speed);
    }

    /// <summary>The fastest pace from which the brakes still bring the car down to a turn's pace within this
    /// many metres, less what it covers before the hands act.</summary>
    private float SlowingInTime(float metres, float speed) =>
        MathF.Sqrt(TurnPace * TurnPace + 2 * TurnBrake * MathF.Max(0, metres - speed * (float)_reaction));
}
