using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Traffic;

/// <summary>
/// Making way for the police car: pulling over ahead of it, slowing towards it, holding at junctions.
/// </summary>
public sealed partial class TrafficSystem
{
    /// <summary>The player's siren; traffic makes way while it plays and the player is on the move.</summary>
    public AudioSource? Siren;

    /// <summary>Below this speed (m/s, about 15 km/h) the siren asks nothing of the traffic.</summary>
    public const float SirenMinSpeed = 15f / 3.6f;
    public const float YieldRange = 60f;
    public const float YieldCrawl = 2.5f;
    public const float OncomingSpeed = 4.5f;
    public const float LateralSpeed = 2.2f;
    /// <summary>A road narrower than this (half width, m) leaves no room to roll on beside a pulled-over car.</summary>
    public const float NarrowRoad = 5.5f;
    private const float RejoinGap = 12f;
    private const float SirenJunctionRange = 55f;

    private bool _sirenOn;
    private Vector3 _playerVelocity;
    private Vector3 _playerDir;

    /// <summary>Whether the siren is on with the player driving fast enough for traffic to make way.</summary>
    public bool SirenAsksWay => _sirenOn;

    private void ReadSiren()
    {
        _playerVelocity = Vector3.Zero;
        if (_player != null)
        {
            var body = _player.GameObject.GetComponent<RigidBody>();
            _playerVelocity = Flat(body?.Velocity ?? Vector3.Zero);
        }
        float speed = _playerVelocity.Length();
        _playerDir = speed > 0.1f ? _playerVelocity / speed : Vector3.Zero;
        _sirenOn = _player != null && Siren != null && Siren.IsPlaying && speed > SirenMinSpeed;
    }

    /// <summary>
    /// Pulls over for the siren behind, waits, rejoins with a gap; slows for it coming the other way.
    /// </summary>
    private float SirenCap(TrafficCar car, float dt, ref bool mayCross)
    {
        float cap = float.MaxValue;
        car.SideSpeed = 0;
        if (car.CurrentTurn != null) return cap;
        var lane = car.CurrentLane!;
        if (_sirenOn && SirenComesBehind(car, lane))
        {
            car.Yielding = true;
            car.Rejoining = false;
        }
        else if (car.Yielding && !car.Rejoining && RoomToRejoin(car, lane)) car.Rejoining = true;
        if (_sirenOn && SirenComesTowards(car, lane)) cap = OncomingSpeed;
        if (!car.Yielding) return cap;

        float kerb = MathF.Max(0, lane.Road.HalfWidth - LaneOffsetOf(lane));
        float target = car.Rejoining ? 0 : kerb;
        float next = MoveTowards(car.SideOffset, target, LateralSpeed * (car.Rejoining ? 0.7f : 1f) * dt);
        if (next > car.SideOffset && SomeoneBeside(car, lane, next)) next = car.SideOffset;
        car.SideSpeed = (next - car.SideOffset) / dt;
        car.SideOffset = next;
        if (car.Rejoining)
        {
            if (MathF.Abs(car.SideOffset) < 0.01f)
            {
                car.SideOffset = 0;
                car.Yielding = car.Rejoining = false;
            }
            return MathF.Abs(car.SideOffset) > 1f ? MathF.Min(cap, YieldCrawl * 1.5f) : cap;
        }
        mayCross = false;
        // Still for the player to pass: crawling where the road leaves room beside, standing where it does not.
        bool waitsAtKerb = lane.Road.HalfWidth < NarrowRoad || !SirenComesBehind(car, lane);
        return MathF.Min(cap, waitsAtKerb ? 0 : YieldCrawl);
    }

    private static float LaneOffsetOf(Lane lane) =>
        MathF.Abs(Vector3.Dot(Flat(lane.Start - lane.Road.A.Position), RoadGraph.RightOf(lane.Direction)));

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    /// <summary>The player, siren going, drives up the same lane behind the car, or is passing it now.</summary>
    private bool SirenComesBehind(TrafficCar car, Lane lane)
    {
        var right = RoadGraph.RightOf(lane.Direction);
        float along = Vector3.Dot(Flat(car.At - _playerAt), lane.Direction);
        float playerSide = Vector3.Dot(Flat(_playerAt - lane.Start), right);
        bool sameWay = Vector3.Dot(_playerDir, Flat(lane.Direction)) > 0.5f;
        return sameWay && along > -4f && along < YieldRange && playerSide > -4.5f && playerSide < 3.5f;
    }

    /// <summary>The player, siren going, drives towards the car on the other side of its road.</summary>
    private bool SirenComesTowards(TrafficCar car, Lane lane)
    {
        var rel = Flat(car.At - _playerAt);
        float ahead = Vector3.Dot(rel, _playerDir);
        float side = MathF.Abs(Vector3.Dot(rel, RoadGraph.RightOf(_playerDir)));
        return Vector3.Dot(_playerDir, Flat(lane.Direction)) < -0.5f && ahead > 0 && ahead < YieldRange && side < 12f;
    }

    /// <summary>
    /// The player has gone by (or gone away) and the lane behind the car is free for a car's length and a gap.
    /// </summary>
    private bool RoomToRejoin(TrafficCar car, Lane lane)
    {
        if (_player != null)
        {
            float along = Vector3.Dot(Flat(_playerAt - car.At), lane.Direction);
            bool playerNear = Flat(_playerAt - car.At).Length() < 40f;
            if (playerNear && along < RejoinGap && _sirenOn) return false;
        }
        var state = new LaneState { System = this, Self = car, Lane = lane, From = -RejoinGap, To = 6f, Side = 0 };
        _grid.Query(
            car.At, RejoinGap + 3f, ref state, static (int id, ref LaneState s) => s.System.CheckLane(id, ref s));
        return !state.Taken;
    }

    /// <summary>Another car or the player stands where the car would move sideways to.</summary>
    private bool SomeoneBeside(TrafficCar car, Lane lane, float offset)
    {
        var state = new LaneState
        {
            System = this, Self = car, Lane = lane, From = -5f, To = 5f, Side = offset, Beside = true,
        };
        _grid.Query(car.At, 8f, ref state, static (int id, ref LaneState s) => s.System.CheckLane(id, ref s));
        return state.Taken;
    }

    private struct LaneState
    {
        public TrafficSystem System;
        public TrafficCar Self;
        public Lane Lane;
        public float From, To, Side;
        public bool Beside, Taken;
    }

    private void CheckLane(int id, ref LaneState s)
    {
        if (_gridCars[id] == s.Self || s.Taken) return;
        var rel = Flat(_grid.PointOf(id) - s.Self.At);
        float along = Vector3.Dot(rel, s.Lane.Direction);
        float side = Vector3.Dot(rel, RoadGraph.RightOf(s.Lane.Direction)) + s.Self.SideOffset;
        if (along < s.From || along > s.To) return;
        // Beside: the other's body overlaps the strip the car moves into; behind: it drives in the lane.
        if (s.Beside ? side > s.Self.SideOffset + 0.2f && MathF.Abs(side - s.Side) < 2.2f : MathF.Abs(side) < 2.4f)
            s.Taken = true;
    }

    /// <summary>The player crosses the junction now, or comes towards it with the siren going.</summary>
    private bool PlayerHoldsJunction(RoadNode node)
    {
        if (_player == null) return false;
        var toNode = Flat(node.Position - _playerAt);
        float d = toNode.Length();
        if (d < 11f && _playerVelocity.Length() > 1f) return true;
        return _sirenOn && d < SirenJunctionRange && Vector3.Dot(_playerDir, toNode) > 0;
    }
}
