using Sirenway.Engine;
using Sirenway.State;

namespace Sirenway.WorldTriggers;

/// <summary>Rams of the chased car and hurdle hits.</summary>
public sealed partial class Player
{
    // A crash is often reported as several contacts a few steps apart (a bounce, a scrape): within
    // this much game time the same body counts as the same hit.
    internal const float SameHitSeconds = 0.5f;

    private readonly Dictionary<GameObject, double> _lastHitAt = new();

    // Set once the level is won or lost: a ram after the fail, or a hurdle after the chase was won,
    // must not decide it a second time.
    private bool _levelDecided;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Other;
        if (other.Tag != Tags.ChaseGari && other.Tag != Tags.Hurdle) return;
        if (!FreshHit(other)) return;
        if (other.Tag == Tags.ChaseGari) TakeDamage();
        if (other.Tag == Tags.Hurdle) DecreasesLives();
    }

    private bool FreshHit(GameObject other)
    {
        double now = Time.Now;
        if (_lastHitAt.TryGetValue(other, out double at) && now - at < SameHitSeconds) return false;
        _lastHitAt[other] = now;
        return true;
    }

    private void TakeDamage()
    {
        if (_levelDecided) return;
        var fill = healthBar.IsAlive() ? healthBar.GetComponent<UiImage>() : null;
        switch (manager.maxHealth)
        {
            case 3:
                if (fill != null) fill.FillAmount = 0.7f;
                manager.maxHealth = 2;
                break;
            case 2:
                if (fill != null) fill.FillAmount = 0.3f;
                manager.maxHealth = 1;
                break;
            case 1:
                if (fill != null) fill.FillAmount = 0f;
                StartChaseFinale();
                break;
        }
    }

    private void DecreasesLives()
    {
        if (lives <= 0 || _levelDecided) return;
        lives--;
        manager.ohNo.Play();
        manager.redHearts.Entry(lives).Hide();
        if (lives == 0) LevelFail();
    }

    private void LevelFail()
    {
        _levelDecided = true;
        manager.EndRunFailed();
        GameObject.StopEngine();
        GameObject.SetKinematic(true);
        manager.UI.Hide();
        manager.failp.Show();
    }
}
