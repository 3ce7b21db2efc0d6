using System.Numerics;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Kits.Markers;
using Sirenway.Platform;
using Sirenway.Scenes.City;
using Sirenway.Scenes.Common;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>What every mission builder works on: the world, the city, the fleet, the director and the sites.</summary>
internal sealed class MissionScene
{
    public MissionScene(World world, CityLayout city, Fleet fleet, GameManager2025 director, MissionSites sites)
    {
        World = world;
        City = city;
        Fleet = fleet;
        Director = director;
        Sites = sites;
        Root = world.CreateObject("Missions");
    }

    public World World { get; }
    public CityLayout City { get; }
    public Fleet Fleet { get; }
    public GameManager2025 Director { get; }
    public MissionSites Sites { get; }

    /// <summary>The missions this scene is built with.</summary>
    public MissionSet Missions => Sites.Missions;

    /// <summary>Parent of the missions' world objects.</summary>
    public GameObject Root { get; }

    private Transform? _firstMissionProps;

    /// <summary>A group in world coordinates under the first mission's props: shown when its cut scene ends.</summary>
    public Transform FirstMissionProps
    {
        get
        {
            if (_firstMissionProps != null) return _firstMissionProps;
            if (!Director.level1Stuff.IsAlive())
            {
                Director.level1Stuff = World.CreateObject("level1Stuff");
                Director.level1Stuff.SetActive(false);
            }
            var group = World.CreateObject("FirstMissionRoad", Director.level1Stuff.Transform);
            group.Transform.Position = Vector3.Zero;
            group.Transform.Rotation = Quaternion.Identity;
            return _firstMissionProps = group.Transform;
        }
    }

    public static readonly Color Beacon = new(1f, 0.82f, 0.15f, 0.8f);
    public static readonly Color EndGlow = new(0.2f, 1f, 0.45f, 0.85f);
    public static readonly Color Danger = new(1f, 0.25f, 0.2f, 0.85f);

    public GameObject Group(string name, Transform? parent = null, bool active = true)
    {
        var obj = World.CreateObject(name, parent ?? Root.Transform);
        obj.SetActive(active);
        return obj;
    }

    /// <summary>A beacon's column is never drawn narrower than this many pixels, however far it stands.</summary>
    public const float BeaconMinPixels = 12f;

    /// <summary>
    /// A beacon that tells the player something, in its marker's colour from the chosen palette. Its shape says
    /// it too: an offer stands on a square-cornered pad, the objective on a round ring; the minimap sees both.
    /// </summary>
    public GameObject BeaconAt(string name, Vector3 position, Marker marker, Transform? parent = null)
    {
        float alpha = marker == Marker.Offer ? Beacon.A : EndGlow.A;
        var beacon = BeaconAt(name, position, MarkerPalette.Of(marker, ColourFilter.Off).WithAlpha(alpha), parent);
        var column = beacon.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!;
        var ring = beacon.Transform.GetChild(1).GameObject.GetComponent<MeshRenderer>()!;
        if (marker == Marker.Offer) ring.Shape = MeshShape.Box;
        beacon.AddComponent(new MarkerTint { Kind = marker }).Add(column).Add(ring);
        return beacon;
    }

    /// <summary>A tall glowing column that can be seen over the roofs, with a ring on the ground.</summary>

    public GameObject BeaconAt(string name, Vector3 position, Color color, Transform? parent = null)
    {
        var beacon = Props.Marker(World, name, position, 0, parent ?? Root.Transform);
        var column = Props.Mesh(World, name + "Column", MeshShape.Cylinder, new Vector3(0, 30, 0),
            new Vector3(2.2f, 60, 2.2f), color, beacon.Transform, surface: Surface.Glow);
        column.GetComponent<MeshRenderer>()!.MinScreenWidth = BeaconMinPixels;
        Props.Mesh(World, name + "Ring", MeshShape.Cylinder, new Vector3(0, 0.05f, 0), new Vector3(9, 0.1f, 9),
            color.WithAlpha(0.5f), beacon.Transform, surface: Surface.Glow);
        return beacon;
    }

    /// <summary>A person made of a body and a head, standing on its object's origin, under a pose pivot (child
    /// 0).</summary>
    public GameObject Figure(string name, Vector3 position, float yaw, Color clothes, Transform parent)
    {
        var root = Props.Marker(World, name, position, yaw, parent);
        var pose = World.CreateObject(name + "Pose", root.Transform);
        Props.Mesh(World, name + "Body", MeshShape.Person, new Vector3(0, 0.9f, 0), new Vector3(0.7f, 1.8f, 0.45f),
            clothes, pose.Transform);
        Kits.Looks.CarLooks.Walk(root);
        return root;
    }

    /// <summary>A canvas of its own, for overlays that come and go with their object.</summary>
    public GameObject Canvas(string name, int sortOrder, bool active, UiLayout layout = UiLayout.Centred)
    {
        var canvas = UiFactory.Canvas(World, name, sortOrder, layout);
        canvas.SetActive(active);
        return canvas;
    }

    /// <summary>A camera placed in the world looking at a point, above the driving camera.</summary>
    public GameObject ViewCamera(string name, Vector3 at, Vector3 lookAt, Transform parent, int depth = 8)
    {
        var obj = World.CreateObject(name, parent);
        obj.Transform.Position = at;
        obj.Transform.LookAt(lookAt);
        obj.AddComponent(new Camera { Depth = depth, FieldOfView = 55, FarClip = 400 });
        return obj;
    }

    public static T[] Fill<T>(T[] current, int length, Func<int, T?> make) where T : class
    {
        var result = new T[Math.Max(length, current.Length)];
        for (int i = 0; i < result.Length; i++) result[i] = (i < current.Length ? current[i] : null) ?? make(i)!;
        return result;
    }
}
