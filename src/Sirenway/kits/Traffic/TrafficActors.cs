/*
 * Assembles the object trees for traffic cars and pedestrians from components, without placing or
 * moving them. Each factory puts the behaviour on a root object and the mesh on a scaled child
 * named "Body", so the scale never touches the root. Speeds and colours are drawn from the
 * caller's Random, so the order of calls decides who gets what. Both return their object inactive,
 * and the caller has to place and activate it.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.State;

namespace Sirenway.Kits.Traffic;

/// <summary>Builds the traffic's cars and pedestrians: a tagged body with its drawn shape as a child.</summary>
public static class TrafficActors
{
    public const string CarTag = Tags.Car;
    public static readonly Vector3 CarSize = new(1.9f, 1.45f, 4.4f);
    public static readonly Vector3 PersonSize = new(0.5f, 1.75f, 0.35f);

    private static readonly Color[] CarColours =
    {
        Color.FromBytes(200, 40, 40), Color.FromBytes(240, 240, 236), Color.FromBytes(30, 32, 36),
        Color.FromBytes(40, 90, 190), Color.FromBytes(230, 190, 40), Color.FromBytes(150, 150, 156),
        Color.FromBytes(30, 120, 70), Color.FromBytes(120, 40, 140), Color.FromBytes(230, 120, 30),
        Color.FromBytes(90, 60, 40),
    };

    private static readonly Color[] ClothColours =
    {
        Color.FromBytes(60, 80, 160), Color.FromBytes(180, 50, 50), Color.FromBytes(40, 40, 44),
        Color.FromBytes(220, 200, 150), Color.FromBytes(60, 130, 90), Color.FromBytes(200, 120, 170),
    };

    private static readonly AudioClip HumClip = new("engine-hum-traffic", 1f);

    /// <summary>
    /// TrafficSignals and TrafficHum throw in Awake when they find no TrafficCar, and
    /// TrafficSignals also needs a VehicleLook, so keep the car and its look ahead of them.
    /// </summary>
    public static TrafficCar CreateCar(World world, Transform parent, TrafficSystem system, int index, Random random)
    {
        var obj = world.CreateObject($"TrafficCar{index:00}", parent);
        obj.Tag = CarTag;
        // Kinematic because the traffic system sets the car's pose itself while driving. Drag
        // matters even so: DragCap divides the engine's acceleration by it, and a large enough
        // value holds the car.
        var body = obj.AddComponent(new RigidBody
        {
            Mass = 1200f, Drag = 0.01f, AngularDrag = 0.5f, IsKinematic = true,
        });
        // Raised by half the height (1.45 / 2 = 0.725), so the box's underside sits at the root's
        // origin, level with the lane point.
        var collider = obj.AddComponent(new BoxCollider { Size = CarSize, Center = new Vector3(0, CarSize.Y / 2, 0) });
        // Cruise speed falls from 9.5 up to just under 13.
        var car = obj.AddComponent(new TrafficCar
        {
            Body = body, Collider = collider, System = system, CruiseSpeed = 9.5f + random.NextSingle() * 3.5f,
        });
        Looks.CarLooks.Roll(obj, CarSize);
        obj.AddComponent(new TrafficSignals());
        var shape = world.CreateObject("Body", obj.Transform);
        shape.Transform.LocalPosition = new Vector3(0, CarSize.Y / 2, 0);
        shape.Transform.LocalScale = CarSize;
        shape.AddComponent(new MeshRenderer
        {
            Shape = MeshShape.Car, Color = CarColours[random.Next(CarColours.Length)],
        });
        car.Horn = obj.AddComponent(new AudioSource
        {
            Clip = new AudioClip("horn", 0.7f), Volume = 0.8f, Range = SoundRange.Horn,
        });
        // A quiet hum that only the cars near the listener are heard by, rising with the car's speed.
        var hum = obj.AddComponent(new AudioSource
        {
            Clip = HumClip, Loop = true, PlayOnAwake = true, Volume = 0.3f, Range = SoundRange.Hum,
        });
        // Overwrites the source's pitch and volume every LateUpdate, so the 0.3 above is only a
        // starting value.
        obj.AddComponent(new TrafficHum { Source = hum });
        obj.SetActive(false);
        return car;
    }

    public static Pedestrian CreatePedestrian(World world, Transform parent, int index, Random random)
    {
        var obj = world.CreateObject($"Pedestrian{index:00}", parent);
        // Walking speed falls from 1.1 up to just under 1.7.
        var walker = obj.AddComponent(new Pedestrian { WalkSpeed = 1.1f + random.NextSingle() * 0.6f });
        Looks.CarLooks.Walk(obj);
        var shape = world.CreateObject("Body", obj.Transform);
        shape.Transform.LocalPosition = new Vector3(0, PersonSize.Y / 2, 0);
        shape.Transform.LocalScale = PersonSize;
        shape.AddComponent(new MeshRenderer
        {
            Shape = MeshShape.Person, Color = ClothColours[random.Next(ClothColours.Length)],
        });
        obj.SetActive(false);
        return walker;
    }
}
