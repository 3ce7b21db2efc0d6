using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Testing;

/// <summary>
/// The chase: the follower drives the minimap's route toward the suspect while it is far, with nitro on the
/// straights, and once the HUD puts it close, steers at where the HUD shows it and rams, again and again
/// until the suspect's bar is empty.
/// </summary>
public sealed partial class RouteFollower
{
    private const float ChaseCruise = 24f, RamSpeed = 24f, CloseIn = 35f, LeadSeconds = 0.4f;
    private SuspectSighting? _sight;

    /// <summary>The HUD's distance to the suspect each second of the chase: game time, metres, the car's own
    /// speed and the bearing it steers for.</summary>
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
            if (left <= 0)
                throw new TimeoutException($"the chase did not end within {timeoutSeconds}s; {GapsLine()}");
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
        var route = Ahead(RouteMarks(), pos);
        var marks = close ? null : route;
        var motion = suspect is Vector3 seen ? SuspectMotion(seen) : Vector3.Zero;
        // Close in, aim a little ahead of where it goes: the hands act late.
        Vector3? aim = close ? suspect + motion * LeadSeconds : AimAlong(marks!, pos) ?? suspect;
        if (aim == null) return new Intent(0, false, speed > 0.5f);
        var goal = close ? aim.Value : AroundHurdles(pos, aim.Value);

        var to = goal - pos;
        float angle = Bearing(to, t);
        if (gap is float g && (Gaps.Count == 0 || World.Time.Now - Gaps[^1].At >= 1.0))
            Gaps.Add((World.Time.Now, g, speed, angle));
        if (Unstick(speed, angle, out var backing)) return backing;
        if (close && MathF.Abs(angle) > BehindAngle && gap < BackInto) return BackIntoIt(speed, angle);
        if (TurningAround(MathF.Abs(angle), speed)) return TurnAround(speed, angle);
        if (Pushing(close && gap < 6f && MathF.Abs(angle) < 60f)) return new Intent(0, false, true);

        if (suspect is Vector3 at && Oncoming(motion, t, at - pos))
            return MeetHeadOn(speed, at + motion * LeadSeconds - pos, t);

        float bend = marks == null ? MathF.Abs(angle) : BendAhead(marks, pos, t);
        float want = MathF.Abs(angle) > 40f || bend > 50f ? Cornering
            : bend > 25f ? (ChaseCruise + Cornering) / 2
            : close ? RamPace(motion, gap!.Value, LinedUp(motion, t, angle, gap.Value)) : ChaseCruise;
        // Nitro (Shift, as the HUD's button says) to catch up on a straight with the suspect well ahead.
        bool boost = MathF.Abs(angle) < 15f && bend < 20f && gap > 25f;
        // The map shows where the route turns: brake in time to make that turn, close behind or not.
        want = MathF.Min(want, ToMakeTheTurn(route, pos, t, speed));
        if (gap is float near) want = MathF.Min(want, ToFollowItsTurn(motion, near, t, speed));
        float slack = close ? 1f : 3f;
        return new Intent(angle / 10f, speed < want || boost, speed > want + slack && !boost, Nitro: boost);
    }

    /// <summary>Degrees from the car's nose round to a flat offset, positive to the right.</summary>
    private static float Bearing(Vector3 to, Transform car) =>
        MathF.Atan2(Vector3.Dot(to, Flat(car.Right)), Vector3.Dot(to, Flat(car.Forward))) * MathUtil.Rad2Deg;

    /// <summary>The chase in a line: the gap each second, the rams, where the car is, how stuck it got, the
    /// resets.</summary>
    public string Report() => GapsLine();

    private string GapsLine() =>
        "gap to the suspect each second (metres, own speed, bearing): "
        + string.Join(" ", Gaps.Select(g => $"{g.At:0}s:{g.Metres:0}m@{g.Speed:0}<{g.Bearing:0}")) +
        "; rams at " + string.Join(" ", Rams.Select(r => $"{r:0}s")) +
        $"; car at {Car.Transform.Position}; longest stuck {LongestStuck:0.0}s; resets {Resets}";
}
