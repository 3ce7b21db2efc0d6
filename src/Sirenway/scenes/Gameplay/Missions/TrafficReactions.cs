using System.Numerics;
using Sirenway.Engine;
using Sirenway.Scenes.Common;
using Sirenway.WorldTriggers;
using Sirenway.State;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>
/// The traffic's answers to the player: zones at busy crossings that halt their nearest cars while a car
/// is inside, and a honk with an angry face when the player bumps a traffic car.
/// </summary>
internal static class TrafficReactions
{
    public static readonly AudioClip Horn = new("horn", 0.6f);
    public const int CarsPerZone = 4;

    public static void Build(MissionScene scene)
    {
        var world = scene.World;
        var cars = new List<GameObject>();
        if (scene.City.TrafficSystem.IsAlive()) CollectCars(scene.City.TrafficSystem.Transform, cars);

        foreach (var car in cars)
        {
            var horn = car.AddComponent(new AudioSource { Clip = Horn, Volume = 0.8f, Range = SoundRange.Horn });
            var face = Props.Mesh(world, car.Name + "Emoji", MeshShape.Sphere, new Vector3(0, 2.2f, 0),
                new Vector3(0.8f, 0.8f, 0.8f), Palette.Gold, car.Transform, surface: Surface.Glow);
            face.SetActive(false);
            car.AddComponent(new VehiclesSoundTrgrs { collisionSound = horn, CarTag = Tags.Player, emojiImage = face });
        }

        // Traffic waits behind the missions' hurdles and chased cars instead of ploughing into them.
        if (scene.City.Traffic != null)
            foreach (var obj in scene.World.Objects)
                if (obj.Tag is "Hurdle" or "ChaseGari") scene.City.Traffic.Obstacles.Add(obj.Transform);

        var zones = scene.Group("TrafficStopZones");
        var spots = new[] { scene.Sites.MissionVolume(1), scene.Sites.MissionVolume(4), scene.Sites.MissionVolume(6) };
        for (int i = 0; i < spots.Length; i++)
        {
            var at = scene.Sites.Snap(spots[i] + new Vector3(40, 0, -40));
            var zone = Props.Volume(world, "TrafficStopZone" + i, "Untagged", at + new Vector3(0, 2, 0),
                new Vector3(12, 4, 12), zones.Transform);
            // The pool's cars are placed around the player as it drives; each zone keeps a group of its own.
            var group = cars.Skip(i * CarsPerZone).Take(CarsPerZone).ToArray();
            zone.AddComponent(new trafficStopp_andPlay { traficars = group });
        }
    }

    private static void CollectCars(Transform root, List<GameObject> into)
    {
        foreach (var child in root.Children)
        {
            if (child.GameObject.Tag == Tags.Car
                && child.GameObject.GetComponent<RigidBody>() != null) into.Add(child.GameObject);
            else CollectCars(child, into);
        }
    }
}
