using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Testing;

/// <summary>
/// The chase: the follower drives the minimap's route toward the suspect while it is far, and once the HUD
/// puts it close, steers straight at where the HUD shows it and rams; after each ram that empties a share of
/// the suspect's bar, it backs off a moment, as the mission asks.
/// </summary>
public sealed partial class RouteFollower
{
    private const float ChaseCruise = 24f, RamSpeed = 24f, CloseIn = 35f, LeadSeconds = 0.4f;
    private SuspectSighting? _sight;

    /// <summary>The HUD's distance to the suspect each second of the chase: game time and metres.</summary>
    public List<(double At, float Metres, float Speed, float Bearing)> Gaps { get; } = new();

    /// <summary>When each ram that emptied a share of the suspect's bar landed, in game time.</summary>
    public List<double> Rams { get; } = new();

    /// <summary>Rams the suspect until its bar is empty or <paramref name="done"/> holds.</summary>
    public void Chase(Func<bool> done, double timeoutSeconds)
    {
        _sight ??= new SuspectSighting(World);
        _tapping = true;
        Begin();
        double end = World.Time.Now + timeoutSeconds;
        while (!done() && !Finished())
        {
            float bar = _sight.BarFill;
            double left = end - World.Time.Now;
            if (left <= 0) throw new TimeoutException($"the chase did not end within {timeoutSeconds}s; {GapsLine()}");
            try
            {
                Drive(() => done() || Finished() || _sight.BarFill < bar - 0.01f, left, DecideChase, "the chase");
            }
            catch (TimeoutException e)
            {
                throw new TimeoutException($"{e.Message}; {GapsLine()}", e);
            }
            if (_sight.BarFill < bar - 0.01f) Rams.Add(World.Time.Now);

        }
    }

    /// <summary>The chase is over once its arrows are down after having shown.</summary>
    private bool Finished() => _sawChase && !_sight!.ChaseShown;

    private bool _sawChase;

    private Intent DecideChase()
    {
        var t = Car.Transform;
        var pos = Flat(t.Position);
        float speed = SpeedSeen();
        _sawChase |= _sight!.ChaseShown;
        var suspect = _sight.Where(pos);
        float? gap = _sight.Distance ?? (suspect is Vector3 s ? Vector3.Distance(s, pos) : null);

        bool close = suspect != null && (gap < 20f || gap < CloseIn && _sight.Arrows is { OnScreen: true });
        var marks = close ? null : Ahead(RouteMarks(), pos);
        var motion = suspect is Vector3 seen ? SuspectMotion(seen) : Vector3.Zero;
        // Close in, aim a little ahead of where it goes: the hands act late.
        Vector3? aim = close ? suspect + motion * LeadSeconds : AimAlong(marks!, pos) ?? suspect;
        if (aim == null) return new Intent(0, false, speed > 0.5f);
        var goal = close ? aim.Value : AroundHurdles(pos, aim.Value);

        var to = goal - pos;
        float angle = MathF.Atan2(Vector3.Dot(to, Flat(t.Right)), Vector3.Dot(to, Flat(t.Forward))) * MathUtil.Rad2Deg;
        if (gap is float g && (Gaps.Count == 0 || World.Time.Now - Gaps[^1].At >= 1.0))
            Gaps.Add((World.Time.Now, g, speed, angle));
        if (DebugOn) DebugTrace(gap, speed, angle, close);
        if (Unstick(speed, angle, out var backing)) return backing;
        if (close && MathF.Abs(angle) > BehindAngle && gap < BackInto) return BackIntoIt(speed, angle);
        if (TurningAround(MathF.Abs(angle), speed)) return TurnAround(speed, angle);
        if (Pushing(close && gap < 6f && MathF.Abs(angle) < 60f)) return new Intent(0, false, true);

        if (suspect is Vector3 at && Oncoming(motion, t, at - pos)) return MeetHeadOn(speed, at + motion * LeadSeconds - pos, t);

        float bend = marks == null ? MathF.Abs(angle) : BendAhead(marks, pos, t);
        float want = MathF.Abs(angle) > 40f || bend > 50f ? Cornering
            : bend > 25f ? (ChaseCruise + Cornering) / 2 : close ? RamPace(motion, gap!.Value, LinedUp(motion, t, angle)) : ChaseCruise;
        // Nitro (Shift, as the HUD's button says) to catch up on a straight with the suspect well ahead.
        bool boost = MathF.Abs(angle) < 15f && bend < 20f && gap > 25f;
        float slack = close ? 1f : 3f;
        return new Intent(angle / 10f, speed < want || boost, speed > want + slack && !boost, Nitro: boost);
    }

    /// <summary>A suspect this far round from the nose and this close has fallen behind: stop and back into it.</summary>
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

    private static readonly bool DebugOn = Environment.GetEnvironmentVariable("CHASE_DEBUG") == "1";
    private void DebugTrace(float? gap, float speed, float angle, bool close)
    {
        var d = World.FindFirst<Sirenway.Kits.Chase.ChasedCarDriver>();
        if (d == null || World.Time.FrameCount % 10 != 0) return;
        Console.Error.WriteLine($"DBG {World.Time.Now:0.0} gap {gap:0.0} me {speed:0.0} ang {angle:0} close {close} sus {d.Speed:0.0} turn {d.CurrentTurn?.Kind} reel {d.Reeling} keys {_acting}");
    }

    private readonly Queue<(double At, Vector3 Where)> _sightings = new();

    /// <summary>How the suspect moves, as the eye judges it from where the HUD put it over the last half second.</summary>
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
        !linedUp ? motion.Length() - (gap < FollowGap ? 2f : 0f)
            : MathF.Min(RamSpeed, motion.Length() + 2f + MathF.Sqrt(2f * ClosingBrake * MathF.Max(0, gap - 5f)));

    private const float FollowGap = 9f;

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
        float angle = MathF.Atan2(Vector3.Dot(to, Flat(car.Right)), Vector3.Dot(to, Flat(car.Forward))) * MathUtil.Rad2Deg;
        return new Intent(angle / 10f, speed < 4f, speed > 6f);
    }

    /// <summary>The suspect straight ahead and seen going the way the car points.</summary>
    private static bool LinedUp(Vector3 motion, Transform car, float angle)
    {
        if (MathF.Abs(angle) > 15f) return false;
        if (motion.LengthSquared() < 9f) return true;
        var ahead = Flat(car.Forward);
        return Vector3.Dot(Vector3.Normalize(motion), Vector3.Normalize(ahead)) > MathF.Cos(20f * MathUtil.Deg2Rad);
    }

    /// <summary>The slowing, in m/s², a driver asks of the brakes while closing in.</summary>
    private const float ClosingBrake = 2.5f;

    /// <summary>The chase in a line: the gap each second, where the car is, how stuck it got, the resets.</summary>
    public string Report() => GapsLine();

    private string GapsLine() =>
        "gap to the suspect each second: " + string.Join(" ", Gaps.Select(g => $"{g.At:0}s:{g.Metres:0}m@{g.Speed:0}<{g.Bearing:0}")) +
        "; rams at " + string.Join(" ", Rams.Select(r => $"{r:0}s")) +
        $"; car at {Car.Transform.Position}; longest stuck {LongestStuck:0.0}s; resets {Resets}";
}
