/*
 * Builds the obstacles of the first mission's road and a few for the open world, placing each by a
 * fraction of its route's length. Build asks the sites for a route as a list of points, Length
 * measures it, and PointAlong turns a distance into a spot and a direction. CheckPointAt, HurdleAt
 * and GateAt then raise the objects there, turned to that direction. Gate arms go into two shared
 * groups, one lowered and one raised, which Build returns with the checkpoint and hurdle
 * positions.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Scenes.Common;
using Sirenway.WorldTriggers;
using Sirenway.State;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>
/// Along the first mission's road: checkpoints to drive through, hurdles that cost hearts, and a barrier
/// gate that lifts while the car passes. A few more hurdles and gates stand in the open world.
/// </summary>
internal static class RoadHazards
{
    /// <summary>
    /// Checkpoints and Hurdles list the first mission's spots in route order; the street hurdle and
    /// the gates are not among them.
    /// </summary>
    public sealed record Built(GameObject IdleBarriers, GameObject AnimatedBarriers, Vector3[] Checkpoints,
        Vector3[] Hurdles);

    public static Built Build(MissionScene scene)
    {
        var world = scene.World;
        var director = scene.Director;
        var sites = scene.Sites;
        // Single throws unless exactly one mission has this ending, so adding a second or removing
        // the only one stops the build.
        var first = scene.Missions.All.Single(m => m.Ending == MissionEnding.FirstMissionEnd);
        var route = sites.Route(first.Start.InLane, first.Destination.OnCentre);
        var props = scene.FirstMissionProps;

        var checkpoints = new List<Vector3>();
        var hurdles = new List<Vector3>();
        float length = Length(route);
        // Checkpoints stand at a quarter, a half and three quarters of the route, which leaves its
        // two ends free.
        for (int i = 1; i <= 3; i++)
        {
            var (at, dir) = PointAlong(route, length * i / 4f);
            checkpoints.Add(at);
            CheckPointAt(scene, "CheckPoint" + i, at, dir, props);
        }
        // Hurdles come at 18, 43 and 68 percent, each short of a checkpoint: on a route of 1000
        // they stand at 180, 430 and 680, the checkpoints at 250, 500 and 750.
        for (int i = 0; i < 3; i++)
        {
            var (at, dir) = PointAlong(route, length * (0.18f + i * 0.25f));
            // The first hurdle stands in the other lane, for a newcomer to see what one is before the next
            // stands in their own lane.
            var right = new Vector3(dir.Z, 0, -dir.X);
            // The sides alternate, so the third hurdle is back on the side of the first.
            var spot = at + right * (i % 2 == 0 ? -3.4f : 3.4f);
            hurdles.Add(spot);
            HurdleAt(scene, "Hurdle" + i, spot, dir, props);
        }

        // Both gates put their arms into these same two groups, so switching the groups moves the
        // gates together. The raised set starts hidden.
        var idle = scene.Group("idleBarriers");
        var animated = scene.Group("animatedBarriers", active: false);
        var (gate, gateDir) = PointAlong(route, length * 0.62f);
        GateAt(scene, "Gate0", gate, gateDir, idle.Transform, animated.Transform);
        var openWorld = sites.Route(sites.MissionVolume(3), sites.MissionVolume(7));
        var (gate2, gate2Dir) = PointAlong(openWorld, Length(openWorld) * 0.5f);
        GateAt(scene, "Gate1", gate2, gate2Dir, idle.Transform, animated.Transform);
        var (street, streetDir) = PointAlong(openWorld, Length(openWorld) * 0.3f);
        // Hung from the scene root and not from the first mission's props, so it does not depend
        // on whether those are shown.
        HurdleAt(scene, "StreetHurdle", street + new Vector3(streetDir.Z, 0, -streetDir.X) * 3.4f, streetDir,
            scene.Root.Transform);

        return new Built(idle, animated, checkpoints.ToArray(), hurdles.ToArray());
    }

    private static void CheckPointAt(MissionScene scene, string name, Vector3 at, Vector3 dir, Transform parent)
    {
        var world = scene.World;
        // Atan2 takes X before Z because yaw is measured from +Z: a direction of (1, 0, 0) gives
        // 90 degrees. The parts below are placed relative to this turned root.
        var root = Props.Marker(world, name, at, MathF.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg, parent);
        // Posts and banner share a parent of their own, apart from the effect, so the CheckPoint
        // component can handle the two separately.
        var marker = world.CreateObject(name + "Marker", root.Transform);
        foreach (float side in new[] { -4.5f, 4.5f })
            Props.Mesh(world, name + "Post" + side, MeshShape.Cylinder, new Vector3(side, 2.5f, 0),
                new Vector3(0.4f, 5, 0.4f), MissionScene.Beacon, marker.Transform, surface: Surface.Glow);
        Props.Mesh(world, name + "Banner", MeshShape.Box, new Vector3(0, 5, 0), new Vector3(9.4f, 0.6f, 0.2f),
            MissionScene.Beacon, marker.Transform, surface: Surface.Checker);
        var effect = Props.Mesh(world, name + "Effect", MeshShape.Sphere, new Vector3(0, 2.5f, 0),
            new Vector3(7, 5, 1), MissionScene.EndGlow.WithAlpha(0.45f), root.Transform, surface: Surface.Glow);
        effect.SetActive(false);
        var volume = Props.Volume(world, name + "Volume", "Untagged", new Vector3(0, 2, 0), new Vector3(9, 4, 2),
            root.Transform);
        volume.AddComponent(new CheckPoint { checkParent = root, chkP = marker, chkpEffect = effect });
    }

    private static void HurdleAt(MissionScene scene, string name, Vector3 at, Vector3 dir, Transform parent)
    {
        var world = scene.World;
        // Lifted by half its height of 1.1, so that it rests on the road.
        var hurdle = Props.Mesh(world, name, MeshShape.Box, at + new Vector3(0, 0.55f, 0), new Vector3(3f, 1.1f, 0.6f),
            MissionScene.Danger.WithAlpha(1), parent, surface: Surface.Stripes);
        hurdle.Tag = Tags.Hurdle;
        hurdle.Transform.Rotation = MathUtil.Euler(0, MathF.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg, 0);
        hurdle.AddComponent(new BoxCollider());
        hurdle.AddComponent(new FallingHurdle());
    }

    /// <summary>A gate arm across the road: lowered in the idle set, raised in the animated one, and the volume before
    /// it.</summary>
    private static void GateAt(MissionScene scene, string name, Vector3 at, Vector3 dir, Transform idle,
        Transform animated)
    {
        var world = scene.World;
        float yaw = MathF.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg;
        var right = new Vector3(dir.Z, 0, -dir.X);
        var post = at + right * 5;
        var down = Props.Mesh(world, name + "ArmDown", MeshShape.Box, post - right * 4.5f + new Vector3(0, 1.1f, 0),
            new Vector3(9, 0.25f, 0.25f), Palette.PoliceRed, idle, surface: Surface.Stripes);
        down.Transform.Rotation = MathUtil.Euler(0, yaw + 90, 0);
        // An upright arm 9 tall centred at 5.6 has its lower end at 1.1, the height of the lowered
        // arm.
        var up = Props.Mesh(world, name + "ArmUp", MeshShape.Box, post + new Vector3(0, 5.6f, 0),
            new Vector3(0.25f, 9, 0.25f), Palette.PoliceRed, animated, surface: Surface.Stripes);
        up.Transform.Rotation = MathUtil.Euler(0, yaw, 0);
        Props.Mesh(world, name + "Post", MeshShape.Box, post + new Vector3(0, 0.6f, 0), new Vector3(0.6f, 1.2f, 0.6f),
            Color.FromBytes(230, 230, 230), scene.Root.Transform);
        // Volume and post belong to the scene root, so they stay whichever arm set is showing. The
        // volume reaches 7 before and 7 beyond the gate point along the road.
        var volume = Props.Volume(world, name + "Volume", Tags.BarrierTrigger, at + new Vector3(0, 2, 0),
            new Vector3(10, 4, 14), scene.Root.Transform);
        volume.Transform.Rotation = MathUtil.Euler(0, yaw, 0);
    }

    /// <summary>
    /// Gives 0 for a route of one point or none.
    /// </summary>
    private static float Length(List<Vector3> route)
    {
        float sum = 0;
        for (int i = 1; i < route.Count; i++) sum += Vector3.Distance(route[i - 1], route[i]);
        return sum;
    }

    /// <summary>The point at a distance along the route, and the direction of travel there.</summary>
    internal static (Vector3 Point, Vector3 Direction) PointAlong(List<Vector3> route, float distance)
    {
        // A single point has no direction of travel, so +Z stands in. An empty route is not
        // allowed: the last line would throw on it.
        if (route.Count == 1) return (route[0], Vector3.UnitZ);
        for (int i = 1; i < route.Count; i++)
        {
            var a = route[i - 1];
            var b = route[i];
            float leg = Vector3.Distance(a, b);
            // Points that nearly coincide would make the division below blow up, so their leg is
            // passed over.
            if (leg < 1e-3f) continue;
            var dir = (b - a) / leg;
            // With legs of 10 and 20, a distance of 15 uses up the first leg and lands 5 into the
            // second. A distance past the end is held to the end of the last leg.
            if (distance <= leg || i == route.Count - 1) return (a + dir * Math.Min(distance, leg), dir);
            distance -= leg;
        }
        // Reached when the last leg was too short to use and the distance lies beyond the legs
        // before it.
        return (route[^1], Vector3.UnitZ);
    }
}
