/*
 * Turns each mission row with a Chased entry into a kinematic car with its looks, smoke, driver
 * and engine sound. The cars are handed to the director twice: in chaseCar by the row's element,
 * and in completePoints by level number. Their health and pursuer are delegates that read the
 * director when called, so they follow the running game and not the state at build time.
 */
using System.Numerics;
using Sirenway.State;
using Sirenway.Engine;
using Sirenway.Platform;
using Sirenway.Kits.Markers;
using Sirenway.Garage;
using Sirenway.Kits.Chase;
using Sirenway.Kits.Looks;
using Sirenway.Scenes.Common;
using Sirenway.WorldTriggers;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>The chased car of each chase level: a getaway car on a loop of lanes of its own, inactive until
/// armed.</summary>
internal static class ChaseCars
{
    public static void Build(MissionScene scene)
    {
        var director = scene.Director;
        var group = scene.Group("ChaseCars");
        var chases = scene.Missions.Where(m => m.Chased != null).ToArray();
        // Sized by the highest element, not the count: elements 0 and 2 give length 3 with a null
        // at 1. Max throws on an empty sequence, hence the zero case.
        var built = new GameObject[chases.Length == 0 ? 0 : chases.Max(m => m.Chased!.Element) + 1];
        foreach (var mission in chases)
        {
            int level = mission.Number;
            var (element, paint) = mission.Chased!;
            var loop = scene.Sites.ChaseLoop(level);
            var car = scene.World.CreateObject("ChaseCar" + level, group.Transform);
            car.Tag = Tags.ChaseGari;
            car.Transform.Position = loop[0] + new Vector3(0, 0.8f, 0);
            // Both points are raised by the same 0.8, so height adds no pitch of its own; a
            // one-point loop has no next point to face.
            if (loop.Count > 1) car.Transform.LookAt(loop[1] + new Vector3(0, 0.8f, 0));
            car.AddComponent(new RigidBody { Mass = 1400, IsKinematic = true });
            car.AddComponent(new BoxCollider { Size = new Vector3(2f, 1.5f, 4.4f) });
            Props.Mesh(scene.World, "ChaseCar" + level + "Body", MeshShape.Car, Vector3.Zero,
                new Vector3(2f, 1.5f, 4.4f), paint, car.Transform);
            // A red light on the roof marks the car to chase.
            var roofLight = Props.Mesh(scene.World, "ChaseCar" + level + "Mark", MeshShape.Sphere,
                new Vector3(0, 1.2f, 0), new Vector3(0.6f, 0.6f, 0.6f), MissionScene.Danger, car.Transform,
                surface: Surface.Glow);
            var tint = roofLight.AddComponent(new MarkerTint { Kind = Marker.Suspect });
            tint.Add(roofLight.GetComponent<MeshRenderer>()!);
            var director2 = director;
            // Indicators that read from a pursuer's distance, by day and by night.
            CarLooks.Roll(car, new Vector3(2f, 1.5f, 4.4f)).SignalSize = 4f;
            // Maps 3, 2 and 1 to 1, 0.67 and 0.33. A value outside that range, zero included,
            // reads as full health.
            Func<float> health = () => director2.maxHealth is >= 1 and <= 3 ? director2.maxHealth / 3f : 1f;
            car.AddComponent(new DamageSmoke
            {
                Effects = scene.Fleet.Effects,
                Health = health,
                Finished = () => director2.ChaseFinaleClaimed,
                Bonnet = new Vector3(0, 0.5f, 1.4f),
            });
            car.AddComponent(new ChasedCarDriver
            {
                Loop = ChaseLanes.Loop(scene.City.Roads, loop),
                Pursuer = () => director2.Player.Entry(VehicleSelection._index)?.Transform,
                Health = health,
            });
            car.AddComponent(new ChasedCarEngine { Sound = ChasedCarEngine.Voice(car) });
            car.SetActive(false);
            built[element] = car;
            // Overwrites the entry EndPoints made for this level, so the chase's goal is the car
            // itself.
            if (level < director.completePoints.Length) director.completePoints[level] = car;
        }
        director.chaseCar = MissionScene.Fill(director.chaseCar, built.Length, i => built[i]);
    }
}
