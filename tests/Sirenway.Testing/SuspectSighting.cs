using System.Numerics;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Kits.Chase;

namespace Sirenway.Testing;

/// <summary>
/// Where a player would put the chased car, from the HUD alone: the arrow drawn over it on screen with its
/// distance, else its mark on the minimap, else the far end of the minimap's route. Never the car itself.
/// </summary>
public sealed class SuspectSighting
{
    private readonly World _world;
    private SuspectArrows? _arrows;

    public SuspectSighting(World world) => _world = world;

    private static GameManager2025 Director => GameManager2025.Instance;

    public SuspectArrows? Arrows => _arrows is { GameObject.IsDestroyed: false } a
        ? a : _arrows = _world.FindFirst<SuspectArrows>(includeInactive: true);

    /// <summary>Whether the HUD shows a chase on: its arrows are up.</summary>
    public bool ChaseShown => Arrows is { Shown: true };

    /// <summary>The distance the HUD's label gives, or null while no chase shows.</summary>
    public float? Distance => ChaseShown ? Arrows!.DistanceMetres : null;

    /// <summary>How full the suspect's bar is; it drops with each ram that lands.</summary>
    public float BarFill => Director.healthBarFill.GetComponent<UiImage>()?.FillAmount ?? 0f;

    /// <summary>The suspect's place on the ground as read off the HUD, or null when nothing shows it.</summary>
    public Vector3? Where(Vector3 car)
    {
        if (ChaseShown && Arrows!.OnScreen && FromTheArrow(Arrows, car) is Vector3 seen) return seen;
        if (MinimapMark() is Vector3 mark) return mark;
        if (ChaseShown && Arrows!.AtEdge && FromTheEdge(Arrows, car) is Vector3 rough) return rough;
        return RouteEnd();
    }

    /// <summary>Reads the edge arrow as a bearing round the car: up the screen is ahead of the view, down
    /// behind.</summary>
    private static Vector3? FromTheEdge(SuspectArrows arrows, Vector3 car)
    {
        var camera = DriveCamera();
        if (camera == null) return null;
        var t = camera.Transform;
        var ahead = Flat(t.Forward);
        if (ahead.LengthSquared() < 1e-6f) return null;
        ahead = Vector3.Normalize(ahead);
        var right = new Vector3(ahead.Z, 0, -ahead.X);
        var bearing = ahead * -arrows.EdgeDirection.Y + right * arrows.EdgeDirection.X;
        if (bearing.LengthSquared() < 1e-6f) return null;
        return Flat(car) + Vector3.Normalize(bearing) * arrows.DistanceMetres;
    }

    private static Camera? DriveCamera()
    {
        var cameraObject = Director.driveCam;
        return cameraObject.IsAlive() ? cameraObject.GetComponent<Camera>() : null;
    }

    /// <summary>Looks along the drive camera through the arrow's point and goes out to the distance its label
    /// gives.</summary>
    private static Vector3? FromTheArrow(SuspectArrows arrows, Vector3 car)
    {
        var camera = DriveCamera();
        if (camera == null) return null;
        var t = camera.Transform;
        float focal = UiSystem.CanvasHeight / 2f / MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2f);
        float across = arrows.CanvasPoint.X - UiSystem.CanvasWidth / 2f;
        var ray = Flat(t.Forward) * focal + Flat(t.Right) * across;
        if (ray.LengthSquared() < 1e-6f) return null;
        ray = Vector3.Normalize(ray);
        // Out from the camera until the point stands the label's distance from the car.
        var from = Flat(t.Position) - Flat(car);
        float b = Vector3.Dot(from, ray), c = from.LengthSquared() - arrows.DistanceMetres * arrows.DistanceMetres;
        float disc = b * b - c;
        float along = disc < 0 ? MathF.Max(0, -b) : -b + MathF.Sqrt(disc);
        return Flat(t.Position) + ray * along;
    }

    private static Vector3? MinimapMark()
    {
        var map = Director.miniMap;
        if (!map.IsAlive()) return null;
        foreach (var child in map.Transform.Children)
            if (child.GameObject.Name == "SuspectMark" && child.GameObject.ActiveInHierarchy)
                return Flat(child.Position);
        return null;
    }

    private static Vector3? RouteEnd()
    {
        var route = Director.miniMapRoute;
        if (!route.IsAlive() || !route.ActiveInHierarchy) return null;
        Vector3? last = null;
        foreach (var dot in route.Transform.Children)
            if (dot.GameObject.ActiveSelf) last = Flat(dot.Position);
        return last;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
