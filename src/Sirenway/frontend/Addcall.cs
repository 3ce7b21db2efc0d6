using Sirenway.Engine;
using Sirenway.State;

namespace Sirenway.Frontend;

/// <summary>The boot scene: a short studio card, then the splash.</summary>
public sealed class Addcall : Component
{
    protected override void Start()
    {
        Time.Scale = 1f;
        StartSequence(PlayDelay());
    }

    public IEnumerator<Wait> PlayDelay()
    {
        yield return Wait.For(5f);
        Scenes.Load(SceneNames.Splash);
    }
}
