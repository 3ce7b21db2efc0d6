using System.Numerics;
using Sirenway.Engine;
using Sirenway.Platform;

namespace Sirenway.Kits.Replays;

/// <summary>
/// The ghost of a mission's best run: while a run goes on, its see-through car stands where the best run's car
/// stood at the same second, from the poses that run recorded. It has no body, so it neither collides nor
/// enters a trigger volume. A chase view's own car hides the lane ahead, where a faster best run drives, so
/// while nothing that stands still is between the view and the ghost it is shown over what moves.
/// </summary>
public sealed class GhostCar : Component
{
    /// <summary>The see-through car, a child of this object.</summary>
    public GameObject Body = null!;
    /// <summary>The view the ghost is watched through (the driving camera).</summary>
    public Camera? View;

    /// <summary>Nearer the view than this the ghost is at its faintest, in metres; from <see cref="FullFrom"/> on
    /// it is as see-through as it was made. A ghost at the camera, or over the player's own car, would otherwise
    /// cover the road the player steers by.</summary>
    public float FaintestWithin = 5f;
    public float FullFrom = 14f;
    /// <summary>The share of its opacity the ghost keeps at its faintest.</summary>
    public float FaintestShare = 0.15f;

    private readonly List<MeshRenderer> _shapes = new();
    private readonly List<float> _madeOpacity = new();

    private IReadOnlyList<PoseSample>? _poses;
    private int _loadedLevel = -1;
    private int _at;

    /// <summary>The ghost shows now.</summary>
    public bool Showing => Body.ActiveSelf;

    protected override void Start()
    {
        Body.GetComponentsInChildren(_shapes);
        foreach (var shape in _shapes) _madeOpacity.Add(shape.Opacity);
        Body.SetActive(false);
    }

    protected override void Update()
    {
        var archive = Services.TryGet<IRunArchive>();
        bool wanted = Services.TryGet<ILookSettings>()?.ShowGhost ?? true;
        if (!wanted || archive?.CurrentRun is not { } run)
        {
            Show(false);
            if (archive?.CurrentRun == null) _loadedLevel = -1;
            return;
        }
        var (level, seconds) = run;
        if (level != _loadedLevel)
        {
            // Read once a run, at its start: the best run is fixed while this one goes on.
            _loadedLevel = level;
            _poses = archive.BestRunPoses(level);
            _at = 0;
        }
        var poses = _poses;
        if (poses == null || poses.Count == 0 || seconds > poses[^1].Time)
        {
            Show(false);
            return;
        }
        while (_at + 1 < poses.Count && poses[_at + 1].Time <= seconds) _at++;
        var a = poses[_at];
        var b = poses[Math.Min(_at + 1, poses.Count - 1)];
        float span = b.Time - a.Time;
        float t = span > 1e-5f ? Math.Clamp((seconds - a.Time) / span, 0f, 1f) : 0f;
        Transform.SetPositionAndRotation(Vector3.Lerp(a.Position, b.Position, t),
            Quaternion.Slerp(a.Rotation, b.Rotation, t));
        Show(true);
    }

    /// <summary>Once the ghost stands where it is drawn: is it in clear sight of the view?</summary>
    protected override void LateUpdate()
    {
        bool watched = Showing && View != null && View.IsActiveAndEnabled;
        bool clear = watched && InClearSight(View!.Transform.Position);
        float share = watched ? Fade(Vector3.Distance(View!.Transform.Position, Body.Transform.Position)) : 1f;
        for (int i = 0; i < _shapes.Count; i++)
        {
            _shapes[i].InClearSight = clear;
            _shapes[i].Opacity = _madeOpacity[i] * share;
        }
    }

    private float Fade(float fromView)
    {
        float t = Math.Clamp((fromView - FaintestWithin) / MathF.Max(FullFrom - FaintestWithin, 0.01f), 0f, 1f);
        return FaintestShare + (1f - FaintestShare) * t * t * (3f - 2f * t);
    }

    /// <summary>Both sides of the roof are seen from the eye past everything that stands still.</summary>
    private bool InClearSight(Vector3 eye)
    {
        var body = Body.Transform;
        var size = body.LossyScale;
        var roof = body.Position + body.Up * (size.Y / 2);
        var side = body.Right * (size.X / 2);
        return !World.Physics.StaticBetween(eye, roof + side) && !World.Physics.StaticBetween(eye, roof - side);
    }

    private void Show(bool shown)
    {
        if (Body.ActiveSelf != shown) Body.SetActive(shown);
    }
}
