using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Traffic;

/// <summary>A knocked car that has come to rest on its wheels near a lane drives back into it.</summary>
public sealed partial class TrafficSystem
{
    /// <summary>How far from a lane's centre line a resting wreck may stand and still drive back.</summary>
    public const float ReturnReach = 11f;
    private const float ReturnClearance = 6f;

    public int ReturnedCars { get; private set; }

    private bool TryReturnToLane(TrafficCar car)
    {
        if (car.RestSeconds < 1.5f || car.Transform.Up.Y < 0.85f) return false;
        if (_player != null && Flat(_playerAt - car.At).Length() < ReturnClearance) return false;
        var forward = Flat(car.Transform.Forward);
        Lane? best = null;
        float bestScore = float.MaxValue, bestAlong = 0, bestSide = 0;
        foreach (var lane in Roads.Lanes)
        {
            var (point, _) = RoadGraph.ClosestOnSegment(lane.Start, lane.End, car.At);
            var rel = Flat(car.At - point);
            float dist = rel.Length();
            if (dist > ReturnReach) continue;
            float along = Vector3.Dot(Flat(point - lane.Start), Flat(lane.Direction));
            if (along < 3f || along > lane.Length - 6f) continue;
            // A lane the car already faces along wins over a nearer one it would have to turn round for.
            float score = dist + (Vector3.Dot(forward, Flat(lane.Direction)) < 0 ? 8f : 0);
            if (score >= bestScore) continue;
            bestScore = score;
            best = lane;
            bestAlong = along;
            bestSide = Vector3.Dot(rel, RoadGraph.RightOf(lane.Direction));
        }
        if (best == null || !ClearOfOthers(car, best.PointAt(bestAlong))) return false;
        var rotation = car.Transform.Rotation;
        PlaceCar(car, best, bestAlong);
        car.Speed = 0;
        car.SideOffset = bestSide;
        car.Yielding = car.Rejoining = true;
        car.ReturnFrom = rotation;
        car.ReturnBlend = 0;
        Pose(car);
        ReturnedCars++;
        return true;
    }

    private bool ClearOfOthers(TrafficCar self, Vector3 p)
    {
        foreach (var c in _cars)
            if (c != self && c.State != TrafficCarState.Parked && Flat(c.At - p).Length() < ReturnClearance)
                return false;
        return true;
    }
}
