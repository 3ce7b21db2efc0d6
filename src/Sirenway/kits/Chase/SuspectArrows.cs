using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Chase;

/// <summary>
/// The chase's pointers to the suspect on the HUD: an arrow over the car while the driving camera sees it,
/// and one at the edge of the screen, pointing its way, while it is out of view, beyond the far clip or
/// behind a building. Each carries the distance. What it shows is public, so a driver that sees only the
/// screen can read it.
/// </summary>
public sealed class SuspectArrows : Component
{
    /// <summary>How far inside the screen's edges the edge arrow's middle stays, in canvas pixels.</summary>
    public const float EdgeMargin = 64f;

    /// <summary>How far above the suspect's middle the arrow over it points, in metres: clear of its roof.</summary>
    public const float PointAbove = 2.4f;

    /// <summary>Half the suspect's width: a building hides it only when both its sides are hidden.</summary>
    public const float SightHalfWidth = 0.9f;

    /// <summary>The chased car while a chase runs and it is in play, else null.</summary>
    public Func<Transform?>? Suspect;

    /// <summary>The car the player drives; the distance is measured from it.</summary>
    public Func<Transform?>? Pursuer;

    /// <summary>The driving camera, whose view the arrows belong to.</summary>
    public Camera? View;

    public GameObject? OverArrow;
    public GameObject? EdgeArrow;
    public UiText? Label;

    /// <summary>A chase is on and its car is in play.</summary>
    public bool Shown { get; private set; }

    /// <summary>The arrow over the suspect is drawn.</summary>
    public bool OnScreen { get; private set; }

    /// <summary>Where the arrow over the suspect points, on the 1280x720 canvas.</summary>
    public Vector2 CanvasPoint { get; private set; }

    /// <summary>The edge arrow is drawn: the suspect is off screen or hidden.</summary>
    public bool AtEdge { get; private set; }

    /// <summary>From the screen's middle toward the suspect, a unit vector on the canvas (x right, y down).</summary>
    public Vector2 EdgeDirection { get; private set; }

    /// <summary>How far the suspect is from the player's car along the ground, in metres.</summary>
    public float DistanceMetres { get; private set; }

    /// <summary>The suspect stands in the view and within the far clip, but a building is in between.</summary>
    public bool Hidden { get; private set; }

    /// <summary>The distance label, shown beside whichever arrow is drawn.</summary>
    public UiText? DistanceLabel => Label;

    /// <summary>Time spent placing the arrows.</summary>
    public FrameCost Cost { get; } = new();

    protected override void LateUpdate()
    {
        Cost.Start();
        Place();
        Cost.Stop();
    }

    private void Place()
    {
        var suspect = Suspect?.Invoke();
        var view = View;
        Shown = suspect != null && !suspect.GameObject.IsDestroyed && view != null && view.IsActiveAndEnabled;
        if (!Shown)
        {
            OnScreen = AtEdge = Hidden = false;
            Show(OverArrow, false);
            Show(EdgeArrow, false);
            Show(Label?.GameObject, false);
            return;
        }
        var camera = view!.Transform;
        var target = suspect!.Position;
        var from = Pursuer?.Invoke()?.Position ?? camera.Position;
        DistanceMetres = new Vector2(target.X - from.X, target.Z - from.Z).Length();

        var marked = target + Vector3.UnitY * PointAbove;
        var local = Vector3.Transform(marked - camera.Position, Quaternion.Conjugate(camera.Rotation));
        var half = World.Ui.Size / 2f;
        float tanY = MathF.Tan(view.FieldOfView * MathUtil.Deg2Rad / 2f);
        float tanX = tanY * half.X / half.Y;
        bool ahead = local.Z > view.NearClip;
        var ndc = ahead ? new Vector2(local.X / (local.Z * tanX), local.Y / (local.Z * tanY)) : Vector2.Zero;
        CanvasPoint = half + new Vector2(ndc.X * half.X, -ndc.Y * half.Y);
        var inner = Vector2.One - new Vector2(EdgeMargin / half.X, EdgeMargin / half.Y) * 0.5f;
        bool inView = ahead && MathF.Abs(ndc.X) <= inner.X && MathF.Abs(ndc.Y) <= inner.Y
                      && Vector3.Distance(camera.Position, target) <= view.FarClip;
        Hidden = inView && OutOfSight(camera.Position, target, suspect);
        OnScreen = inView && !Hidden;
        AtEdge = !OnScreen;

        // Toward the point where it projects; from behind, round the side it lies on and down.
        var toward = ahead ? new Vector2(local.X, -local.Y) : new Vector2(local.X, -local.Z);
        EdgeDirection = toward.LengthSquared() > 1e-8f ? Vector2.Normalize(toward) : new Vector2(0, 1);

        Show(OverArrow, OnScreen);
        Show(EdgeArrow, AtEdge);
        // Its tip, pointing down, on the point over the car.
        if (OnScreen) Put(OverArrow, CanvasPoint - new Vector2(0, HalfHeight(OverArrow)), 180f);
        var edge = EdgePoint(half);
        if (AtEdge) Put(EdgeArrow, edge, MathF.Atan2(EdgeDirection.X, -EdgeDirection.Y) * MathUtil.Rad2Deg);
        if (Label == null) return;
        Show(Label.GameObject, true);
        Label.Text = Metres(DistanceMetres);
        // Above the arrow over the car; beside the edge arrow, along the edge it stands on.
        var at = OnScreen ? CanvasPoint - new Vector2(0, 62) : edge + AlongEdge(edge, half);
        var r = Label.Rect;
        Label.Rect = new UiRect(at.X - r.Width / 2, at.Y - r.Height / 2, r.Width, r.Height);
    }

    /// <summary>Where the edge arrow stands: along the direction from the middle until the inset edge.</summary>
    private Vector2 EdgePoint(Vector2 half)
    {
        var d = EdgeDirection;
        float reachX = MathF.Abs(d.X) > 1e-5f ? (half.X - EdgeMargin) / MathF.Abs(d.X) : float.MaxValue;
        float reachY = MathF.Abs(d.Y) > 1e-5f ? (half.Y - EdgeMargin) / MathF.Abs(d.Y) : float.MaxValue;
        return half + d * MathF.Min(reachX, reachY);
    }

    /// <summary>Below an arrow on a side edge, toward the middle from one on the top or bottom edge.</summary>
    private static Vector2 AlongEdge(Vector2 edge, Vector2 half)
    {
        bool side = MathF.Abs(MathF.Abs(edge.X - half.X) - (half.X - EdgeMargin)) < 1f;
        if (side) return new Vector2(0, edge.Y > 2 * (half.Y - EdgeMargin) ? -50f : 50f);
        return new Vector2(edge.X > half.X ? -84f : 84f, 0);
    }

    /// <summary>Both sides of the suspect are cut off from the camera by something that does not move.</summary>
    private bool OutOfSight(Vector3 eye, Vector3 target, Transform suspect)
    {
        var side = suspect.Right * SightHalfWidth;
        var roof = target + Vector3.UnitY * 0.5f;
        return World.Physics.StaticBetween(eye, roof + side) && World.Physics.StaticBetween(eye, roof - side);
    }

    private static void Put(GameObject? arrow, Vector2 point, float degrees)
    {
        if (arrow?.GetComponent<UiImage>() is not { } image) return;
        var r = image.Rect;
        image.Rect = new UiRect(point.X - r.Width / 2, point.Y - r.Height / 2, r.Width, r.Height);
        image.Rotation = degrees;
    }

    private static float HalfHeight(GameObject? arrow)
        => arrow?.GetComponent<UiImage>() is { } i ? i.Rect.Height / 2 : 0;

    private static void Show(GameObject? o, bool on)
    {
        if (o != null && o.ActiveSelf != on) o.SetActive(on);
    }

    /// <summary>Metres in tens below a kilometre, kilometres to one decimal above: "40 m", "850 m", "1.2 km".</summary>
    public static string Metres(float metres)
    {
        var c = System.Globalization.CultureInfo.InvariantCulture;
        if (metres < 995f) return (MathF.Round(metres / 10f) * 10f).ToString("0", c) + " m";
        return (metres / 1000f).ToString("0.0", c) + " km";
    }
}
