using System.Numerics;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Kits.Minimap;
using Sirenway.Scenes.City;
using Sirenway.Scenes.Common;

namespace Sirenway.Scenes.Gameplay.Director;

/// <summary>
/// The director's objects in the world: per-level places, the route on the minimap, the first mission's
/// props, the root of the mission volumes, the sun, and the minimap camera on every vehicle.
/// </summary>
public static class WorldContent
{
    public static readonly Color RouteColor = new(0.2f, 0.85f, 1f);

    public static void Build(World world, GameManager2025 director, CityLayout city, Fleet fleet, IReadOnlyList<MissionPlace> places)
    {
        var placesRoot = world.CreateObject("MissionPlaces");
        int levels = places.Count;
        director.startp = new GameObject[levels];
        director.StartPosRandom = new GameObject[levels];
        director.completePoints = new GameObject[levels];
        director.startdelay = new float[levels];
        for (int level = 0; level < levels; level++)
        {
            var p = places[level];
            director.startp[level] = Props.Marker(world, $"StartPoint{level}", p.Start, p.StartYaw, placesRoot.Transform);
            // Back in the open world after a mission, the car waits beside the road where that mission ended.
            director.StartPosRandom[level] = Props.Marker(world, $"OpenWorldStart{level}", p.Destination + new Vector3(6, 0, 0), 0, placesRoot.Transform);
            var target = Props.Marker(world, $"CompletePoint{level}", p.Destination, 0, placesRoot.Transform);
            Props.Mesh(world, $"CompletePointBeacon{level}", MeshShape.Cylinder, new Vector3(0, 0.3f, 0), new Vector3(10, 0.2f, 10),
                Palette.Gold, target.Transform, surface: Surface.Glow);
            director.completePoints[level] = target;
            director.startdelay[level] = p.Hold;
        }
        director.Level = CutSceneContent.BuildLevels(world, places);

        var route = world.CreateObject("MiniMapRoute");
        route.AddComponent(new MinimapRoute { DotColor = RouteColor });
        route.SetActive(false);
        director.miniMapRoute = route;

        director.level1Stuff = FirstMissionProps(world, places[0]);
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
    }

    /// <summary>Cones and a patrol sign along the start of the first patrol, shown once its cut scene ends.</summary>
    private static GameObject FirstMissionProps(World world, MissionPlace first)
    {
        var root = world.CreateObject("Level1Stuff");
        root.Transform.Position = first.Start;
        root.Transform.Rotation = MathUtil.Euler(0, first.StartYaw, 0);
        for (int i = 0; i < 6; i++)
        {
            float side = i % 2 == 0 ? -4.5f : 4.5f;
            Props.Mesh(world, $"PatrolCone{i}", MeshShape.Cone, new Vector3(side, 0.4f, 8 + i * 6), new Vector3(0.5f, 0.8f, 0.5f),
                Color.FromBytes(255, 120, 20), root.Transform);
        }
        Props.Mesh(world, "PatrolSignPost", MeshShape.Cylinder, new Vector3(6, 1.5f, 4), new Vector3(0.2f, 3, 0.2f), Color.FromBytes(120, 120, 130), root.Transform);
        Props.Mesh(world, "PatrolSign", MeshShape.Box, new Vector3(6, 3.2f, 4), new Vector3(2.4f, 1, 0.1f), Palette.PoliceBlue, root.Transform);
        root.SetActive(false);
        return root;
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
            if (vehicle.Transform.GetChild(i).GameObject.Name == "MinimapCamera") child = vehicle.Transform.GetChild(i).GameObject;
        if (child == null) return;
        var camera = child.GetComponent<Camera>() ?? child.AddComponent(new Camera { Orthographic = true, FarClip = 400f, Depth = -1 });
        camera.Orthographic = true;
        if (child.GetComponent<MinimapCamera>() == null) child.AddComponent<MinimapCamera>();
    }
}
