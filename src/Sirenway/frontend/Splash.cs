/*
 * Resets the time scale and starts a four-second wait as the scene starts, after which PlayDelay
 * loads the privacy scene; play starts the same wait again.
 */
using Sirenway.Engine;
using Sirenway.State;

namespace Sirenway.Frontend;

/// <summary>The title screen: waits, then opens the privacy screen.</summary>
public sealed class Splash : Component
{
    protected override void Start()
    {
        Time.Scale = 1f;
        StartSequence(PlayDelay());
    }

    public void play() => StartSequence(PlayDelay());

    public IEnumerator<Wait> PlayDelay()
    {
        yield return Wait.For(4f);
        Scenes.Load(SceneNames.PrivacyPolicy);
    }

    public void URLFun(string url) => LinkOpener.Open(World, url);
}
