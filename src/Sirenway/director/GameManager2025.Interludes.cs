using Sirenway.Engine;
using Sirenway.State;

namespace Sirenway.Director;

// The two interludes that several sequences open or close with: the loading overlay over an advert, and the
// 5 s end scene over a mission's overlay before the complete panel.
public sealed partial class GameManager2025
{
    /// <summary>Shows the loading overlay, waits 4 s, asks for an interstitial advert and waits out its hold.</summary>
    private IEnumerable<Wait> LoadingThenAdvert(float advertHold = 2f)
    {
        loading.Show();
        yield return Wait.For(4f);
        Ads?.ShowInterstitial();
        yield return Wait.For(advertHold);
    }

    /// <summary>
    /// The end scene of a mission: its overlay over the complete sound for 5 s, then the driving camera back
    /// and the complete panel. The caller has already stopped the car or the on-foot player.
    /// </summary>
    public IEnumerable<Wait> EndSceneOverlay(int overlay, bool hidesMinimap = false)
    {
        Stop(gamePlayAudio);
        Stop(siren);
        Play(CompleteSceneSound);
        endSceneUI.Entry(overlay).Show();
        yield return Wait.For(5f);
        EnableDriveCamera(true);
        endSceneUI.Entry(overlay).Hide();
        if (hidesMinimap) miniMap.Hide();
        complete();
    }
}
