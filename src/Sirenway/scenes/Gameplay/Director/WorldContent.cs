using System.Numerics;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Kits.Minimap;
using Sirenway.Scenes.City;
using Sirenway.Scenes.Common;
using Sirenway.Scenes.Gameplay.Missions;

namespace Sirenway.Scenes.Gameplay.Director;

/// <summary>
/// The director's objects in the world: the levels' cut scenes and their lengths, the route on the
/// minimap, the root of the mission volumes, the sun, and the minimap camera on every vehicle.
/// </summary>
public static class WorldContent
{
    public static void Build(World world, GameManager2025 director, CityLayout city, Fleet fleet, MissionSet missions)
    {
        int levels = missions.Length;
        director.startdelay = Enumerable.Range(0, levels).Select(l => missions.Of(l)?.Hold ?? 0f).ToArray();
        // Where each level waits, starts in the open world and leads to belongs to the missions' places:
        // the mission content fills these slots.
        director.startp = new GameObject[levels];
        director.StartPosRandom = new GameObject[levels];
        director.completePoints = new GameObject[levels];
        director.Level = CutSceneContent.BuildLevels(world, director, missions);

        var route = world.CreateObject("MiniMapRoute");
        var roads = city.Roads;
        var line = route.AddComponent(new MinimapRoute
        {
            RoadPath = roads == null ? null : (from, to) => roads.FindRoute(from, to),
        });
        // Beside the route, not in it: its children are the route's dots.
        world.CreateObject("RouteChevrons").AddComponent(new RouteChevrons { Route = line });
        route.SetActive(false);
        director.miniMapRoute = route;

        director.missionTrgrs = world.CreateObject("MissionTriggers");
        director.missionTrgrs.SetActive(false);
        director.TrafficSystem = city.TrafficSystem;
        director.directionlight = world.FindFirst<DirectionalLight>(includeInactive: true)?.GameObject ?? Sun(world);

        director.Player = fleet.Player;
        director.DummyPlayers = fleet.DummyPlayers;
        director.DummyPlayersPos = fleet.DummyPlayersPos;
        director.driveCam = fleet.DriveCam;
        director.driveCamRig = fleet.DriveCamRig;
        foreach (var vehicle in fleet.Player) FitMinimapCamera(vehicle);

        if (city.Traffic != null)
        {
            city.Traffic.View = director.driveCam.IsAlive() ? director.driveCam.GetComponent<Camera>() : null;
            director.GameObject.AddComponent(new TrafficFocusKeeper { Director = director, Traffic = city.Traffic });
        }
    }

    private static GameObject Sun(World world)
    {
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(50, 30, 0);
        sun.AddComponent<DirectionalLight>();
        return sun;
    }

    /// <summary>Gives a vehicle's minimap child the kit's top-down camera.</summary>
    private static void FitMinimapCamera(GameObject vehicle)
    {
        GameObject? child = null;
        for (int i = 0; i < vehicle.Transform.ChildCount; i++)
            if (vehicle.Transform.GetChild(i).GameObject.Name == "MinimapCamera")
                child = vehicle.Transform.GetChild(i).GameObject;
        if (child == null) return;
        var camera = child.GetComponent<Camera>()
            ?? child.AddComponent(new Camera { Orthographic = true, FarClip = 400f, Depth = -1 });
        camera.Orthographic = true;
        if (child.GetComponent<MinimapCamera>() == null) child.AddComponent<MinimapCamera>();
    }
}
