/*
 * Lets a collider tagged Player start a sequence that hides the marker, plays the director's
 * checkpoint sound, shows the effect, and hides the parent 2.5 s later.
 */
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.State;

namespace Sirenway.WorldTriggers;

/// <summary>A checkpoint the player vehicle drives through: marker off, sound and effect, then gone.</summary>
public sealed class CheckPoint : Component
{
    public GameObject checkParent = null!;
    public GameObject chkP = null!;
    public GameObject chkpEffect = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == Tags.Player) StartSequence(Passed());
    }

    private IEnumerator<Wait> Passed()
    {
        chkP.Hide();
        var sound = GameManager2025.Instance.chkPSound;
        // A missing or destroyed sound is passed over, so the effect and the final hide still run.
        if (sound != null && !sound.GameObject.IsDestroyed) sound.GameObject.GetComponent<AudioSource>()?.Play();
        chkpEffect.Show();
        yield return Wait.For(2.5f);
        checkParent.Hide();
    }
}
