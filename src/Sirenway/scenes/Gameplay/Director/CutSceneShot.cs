using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Scenes.Gameplay.Director;

/// <summary>
/// A cut scene's camera move: from one viewpoint to another over the length of the hold, always looking
/// at the scene's focus, starting afresh each time the cut scene is shown. Viewpoints and focus are in the
/// cut scene's own frame. It runs on scaled time, so fast-forward speeds the move with the hold.
/// </summary>
public sealed class CutSceneShot : Component
{
    private float _elapsed;

    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    public Vector3 Focus { get; set; }
    public float Duration { get; set; } = 8f;

    /// <summary>How far along the move is, 0 to 1.</summary>
    public float Progress => Duration <= 0 ? 1f : MathUtil.Clamp01(_elapsed / Duration);

    protected override void OnEnable()
    {
        _elapsed = 0;
        Place();
    }

    protected override void LateUpdate()
    {
        _elapsed += Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        float t = Progress;
        float eased = t * t * (3 - 2 * t);
        Transform.LocalPosition = Vector3.Lerp(From, To, eased);
        var frame = Transform.Parent;
        var focus = frame == null ? Focus : Vector3.Transform(Focus, frame.LocalToWorld);
        Transform.Position = InFrontOfWalls(focus, Transform.Position);
        Transform.LookAt(focus);
    }

    /// <summary>How much nearer than a wall in the way the camera stands, in metres.</summary>
    private const float WallGap = 0.6f;

    /// <summary>The eye, or, where a building or a wall stands between it and the focus, the nearest point in
    /// front of it: the shot is of its scene, never of the inside of a block.</summary>
    private Vector3 InFrontOfWalls(Vector3 focus, Vector3 eye)
    {
        var along = eye - focus;
        float distance = along.Length();
        if (distance < 1e-3f) return eye;
        var dir = along / distance;
        if (!World.Physics.RaycastStatic(focus, dir, distance, out var hit)) return eye;
        return focus + dir * MathF.Max(hit.Distance - WallGap, 0.5f);
    }
}

/// <summary>Puts a cut scene where its mission waits, each time it is shown: the actors and camera follow.</summary>
public sealed class CutScenePlace : Component
{
    /// <summary>Where the car waits for this cut scene; read when the cut scene shows.</summary>
    public Func<Transform?> Place = () => null;

    protected override void OnEnable()
    {
        var place = Place();
        if (place == null) return;
        Transform.Position = place.Position;
        Transform.Rotation = MathUtil.Euler(0, MathUtil.ToEuler(place.Rotation).Y, 0);
    }
}

/// <summary>A cut-scene actor that rolls along at a steady speed from where the scene placed it.</summary>
public sealed class CutSceneDrift : Component
{
    private Vector3 _home;
    private bool _homeKnown;

    /// <summary>Metres per second, in its parent's axes.</summary>
    public Vector3 Velocity { get; set; }

    protected override void OnEnable()
    {
        if (!_homeKnown) { _home = Transform.LocalPosition; _homeKnown = true; }
        Transform.LocalPosition = _home;
    }

    protected override void Update() => Transform.LocalPosition += Velocity * Time.DeltaTime;
}
