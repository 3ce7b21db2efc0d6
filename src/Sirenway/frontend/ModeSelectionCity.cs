/*
 * Holds the player behind a loading overlay for about seven seconds, then shows the mode panel.
 * Mode1 reads a stored key to choose the garage or direct play, and each way out runs as a
 * sequence that ends in a scene load.
 */
using System.Globalization;
using Sirenway.Engine;
using Sirenway.Platform;
using Sirenway.State;

namespace Sirenway.Frontend;

/// <summary>
/// Mode selection: a loading overlay and an advert, then the mode panel that leads into play or the garage.
/// </summary>
public sealed class ModeSelectionCity : Component
{
    public UiText TotalCoins = null!;
    public GameObject Loading = null!;
    public GameObject mode = null!;

    protected override void Start()
    {
        Loading.SetActive(true);
        StartSequence(Delay_Loaing());
        Device.SleepTimeout = -1;
        TotalCoins.Text = Settings.GetInt(StoredKeys.TotalCash, 0).ToString(CultureInfo.InvariantCulture);
    }

    private IEnumerator<Wait> Delay_Loaing()
    {
        yield return Wait.For(4f);
        // Without an ads service the call is skipped but both waits still run, so the panel
        // appears at 4 + 3 seconds either way.
        Services.TryGet<IAdsService>()?.ShowInterstitial();
        yield return Wait.For(3f);
        Loading.SetActive(false);
        mode.SetActive(true);
    }

    public void Mode1() => StartSequence(SelectDealyy());

    public IEnumerator<Wait> SelectDealyy()
    {
        yield return Wait.NextFrame;
        if (Settings.GetInt(StoredKeys.GargePref, 0) == 1)
        {
            Scenes.Load(SceneNames.Garage);
            // Ends the sequence here; otherwise Delay would also load the gameplay scene.
            yield break;
        }
        StartSequence(Delay());
    }

    private IEnumerator<Wait> Delay()
    {
        yield return Wait.NextFrame;
        Scenes.Load(SceneNames.Gameplay);
    }

    public void Back() => StartSequence(BacKDealyy());

    public IEnumerator<Wait> BacKDealyy()
    {
        yield return Wait.For(0.2f);
        Scenes.Load(SceneNames.MainMenu);
    }

    public void URLFun(string url) => LinkOpener.Open(World, url);
}
