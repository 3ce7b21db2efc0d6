using Sirenway.Engine;

namespace Sirenway.Kits.Shooter;

/// <summary>
/// A scripted gunman of a cut scene: fires at a steady beat with a flash and a gunshot, hitting nothing.
/// </summary>
public sealed class FiringActor : Component
{
    public float SecondsBetweenShots = 0.7f;
    public GameObject? MuzzleFlash;
    public AudioSource? GunAudio;

    private double _nextShotAt;

    public int ShotsFired { get; private set; }

    protected override void OnEnable() => _nextShotAt = Time.Now + SecondsBetweenShots * 0.5;

    protected override void Update()
    {
        if (MuzzleFlash != null && MuzzleFlash.ActiveSelf && Time.Now >= _nextShotAt - SecondsBetweenShots + 0.06)
            MuzzleFlash.SetActive(false);
        if (Time.Now < _nextShotAt) return;
        _nextShotAt = Time.Now + SecondsBetweenShots;
        ShotsFired++;
        GunAudio?.PlayOneShot(ShooterWalker.Gunshot);
        MuzzleFlash?.SetActive(true);
    }
}
