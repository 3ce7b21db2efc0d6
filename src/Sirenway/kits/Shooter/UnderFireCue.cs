using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Shooter;

/// <summary>
/// Tells the walker it is being shot at: a warning on the screen for a moment and the crack of a bullet
/// going past, for every shot that flies close or lands.
/// </summary>
public sealed class UnderFireCue : Component
{
    /// <summary>The screen warning, shown while the cue lasts.</summary>
    public GameObject? Warning;
    public AudioSource? CueAudio;
    public float ShowSeconds = 1.5f;

    public static readonly AudioClip BulletPast = new("ricochet", 0.3f);

    private ShooterHealth _body = null!;
    private double _showUntil = double.NegativeInfinity;

    /// <summary>Shots that have warned the walker so far.</summary>
    public int Cues { get; private set; }

    protected override void Awake()
    {
        _body = GetComponent<ShooterHealth>()
            ?? throw new InvalidOperationException($"'{GameObject.Name}' has an under-fire cue and no body");
        _body.ShotPast += Past;
        _body.Hurt += _ => Cue();
    }

    protected override void OnEnable()
    {
        _showUntil = double.NegativeInfinity;
        Warning?.SetActive(false);
    }

    protected override void OnDisable() => Warning?.SetActive(false);

    private void Past(Vector3 shooter)
    {
        CueAudio?.PlayOneShot(BulletPast);
        Cue();
    }

    private void Cue()
    {
        Cues++;
        _showUntil = Time.Now + ShowSeconds;
        Warning?.SetActive(true);
    }

    protected override void Update()
    {
        if (Warning != null && Warning.ActiveSelf && (Time.Now >= _showUntil || _body.IsDead)) Warning.SetActive(false);
    }
}
