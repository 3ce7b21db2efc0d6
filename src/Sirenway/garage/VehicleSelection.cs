/*
 * Runs the garage scene as a set of timed sequences that switch panels, cameras and sounds on and
 * off. Start applies the stored sound settings and plays the intro, which skipBtnAnime can cut
 * short. The walking character's triggers set the static _index, and doorClick then puts the
 * player in that vehicle while changeVehcle lets them walk again. SelectLevels and Back leave for
 * other scenes after a delay. Panels and vehicle children are found by position, so reordering
 * them in the scene changes what these steps act on.
 */
using Sirenway.Engine;
using Sirenway.Platform;
using Sirenway.State;

namespace Sirenway.Garage;

/// <summary>The garage: intro, walking to a vehicle, entering it and starting play with it.</summary>
public sealed class VehicleSelection : Component
{
    public GameObject[] Panel = Array.Empty<GameObject>();
    public GameObject[] Vehicals = Array.Empty<GameObject>();
    public GameObject[] manss = Array.Empty<GameObject>();
    public GameObject[] camerass = Array.Empty<GameObject>();
    public GameObject noInternetP = null!;
    public GameObject SlowInternetP = null!;
    public GameObject loading = null!;
    public GameObject manControll = null!;
    public GameObject control = null!;
    public GameObject animeGarge = null!;
    public GameObject musicss = null!;
    public GameObject soundss = null!;
    public GameObject animemusic = null!;
    public GameObject gargeMusic = null!;
    public GameObject skipBtn = null!;
    public GameObject canvass = null!;
    public GameObject maincam = null!;

    /// <summary>The chosen vehicle, 0 to 4, for the whole run.</summary>
    public static int _index;

    /// <summary>
    /// Points to the garage whose Start ran last.
    /// </summary>
    public static VehicleSelection instance = null!;

    protected override void Start()
    {
        instance = this;
        // A stored 1 switches the object off and a 2 switches it on; any other value, including
        // the default 0 of a missing key, leaves it as the scene set it. Sound below follows the
        // same rule.
        int music = Settings.GetInt(StoredKeys.Music, 0);
        if (music == 1) musicss.SetActive(false);
        if (Settings.GetInt(StoredKeys.Music, 0) == 2) musicss.SetActive(true);
        int sound = Settings.GetInt(StoredKeys.Sound, 0);
        if (sound == 1) soundss.SetActive(false);
        if (Settings.GetInt(StoredKeys.Sound, 0) == 2) soundss.SetActive(true);
        Time.Scale = 1f;
        Device.SleepTimeout = -1;
        StartSequence(AnimeDelay());
    }

    public IEnumerator<Wait> AnimeDelay()
    {
        Panel[4].SetActive(true);
        yield return Wait.For(3f);
        ShowInterstitial();
        yield return Wait.For(2f);
        Panel[4].SetActive(false);
        animemusic.SetActive(true);
        animeGarge.SetActive(true);
        maincam.SetActive(false);
        skipBtn.SetActive(true);
        // Equals the default Duration of IntroCameraFlight, so a change to one needs the same
        // change to the other.
        yield return Wait.For(17.4f);
        // Panel[7] stays up for the two seconds in which control comes on and animeGarge goes off.
        Panel[7].SetActive(true);
        Panel[5].SetActive(false);
        yield return Wait.For(1f);
        control.SetActive(true);
        animeGarge.SetActive(false);
        yield return Wait.For(1f);
        Panel[5].SetActive(true);
        animemusic.SetActive(false);
        gargeMusic.SetActive(true);
        skipBtn.SetActive(false);
        Panel[7].SetActive(false);
        yield return Wait.For(4f);
        Panel[5].SetActive(false);
    }

    public void skipBtnAnime()
    {
        // Must come first: a still running AnimeDelay would carry on with its remaining steps and
        // switch the same panels and sounds again later.
        StopAllSequences();
        Audio.ListenerVolume = 1f;
        for (int j = 0; j < Vehicals.Length; j++)
        {
            // There may be fewer cameras than vehicles. Each vehicle needs a first child, which is
            // hidden here as the walker's trigger does on arrival.
            if (j < camerass.Length) camerass[j].SetActive(true);
            Vehicals[j].Transform.GetChild(0).GameObject.SetActive(false);
        }
        control.SetActive(true);
        animeGarge.SetActive(false);
        animemusic.SetActive(false);
        gargeMusic.SetActive(true);
        skipBtn.SetActive(false);
        StartSequence(delayy());
    }

    private IEnumerator<Wait> delayy()
    {
        yield return Wait.For(3f);
        Panel[5].SetActive(false);
    }

    public void doorClick()
    {
        EnterStepsOneAndTwo();
        EnterStepsThreeAndFour();
        StartSequence(delayyyy());
    }

    /// <summary>
    /// Enters the vehicle as doorClick does, but also switches on every camera in camerass between
    /// the two halves.
    /// </summary>
    public void vehcileSetAfterAdFunc()
    {
        EnterStepsOneAndTwo();
        foreach (var c in camerass) c.SetActive(true);
        EnterStepsThreeAndFour();
        StartSequence(delayyYYyy());
    }

    private void EnterStepsOneAndTwo()
    {
        Panel[9].SetActive(false);
        manControll.SetActive(false);
        ChosenVehicleChild(0)?.SetActive(true);
    }

    /// <summary>
    /// Hides the second child of every vehicle, not just the chosen one; changeVehcle shows them
    /// all again.
    /// </summary>
    private void EnterStepsThreeAndFour()
    {
        foreach (var v in Vehicals) v.Transform.GetChild(1).GameObject.SetActive(false);
        Panel[1].SetActive(false);
    }

    private IEnumerator<Wait> delayyyy()
    {
        yield return Wait.For(0.5f);
        Panel[2].SetActive(true);
        yield return Wait.For(5f);
        Panel[6].SetActive(false);
    }

    // The same steps as the door's own: the panel after half a second, the help gone five seconds later.
    private IEnumerator<Wait> delayyYYyy() => delayyyy();

    public void changeVehcle()
    {
        manControll.SetActive(true);
        // Entry and Child let an index without a vehicle give null, so this step is skipped and
        // the rest still runs.
        ChosenVehicleChild(0)?.SetActive(false);
        foreach (var v in Vehicals) v.Transform.GetChild(1).GameObject.SetActive(true);
        Panel[1].SetActive(true);
        Panel[2].SetActive(false);
    }

    // A vehicle index with no parked vehicle behind it names nothing to show or hide.
    private GameObject? ChosenVehicleChild(int child) => Vehicals.Entry(_index).Child(child);

    public void VehcileSet() => FlagBehindNetwork(StoredKeys.VehcileBuy);

    public void rewardedddVideo() => FlagBehindNetwork(StoredKeys.SkipGargeAnime);

    /// <summary>
    /// Without a network only the notice shows and the key stays as it was. Otherwise the key is
    /// set to 1 at once, without waiting for the 1.5-second notice to close.
    /// </summary>
    private void FlagBehindNetwork(string key)
    {
        if (Device.Network == NetworkReachability.NotReachable)
        {
            StartSequence(No_Internet_Delay());
            return;
        }
        StartSequence(Slow_Internet_Delay());
        Settings.SetInt(key, 1);
    }

    private IEnumerator<Wait> Slow_Internet_Delay()
    {
        Log.Write("Okayyyyyy");
        SlowInternetP.SetActive(true);
        yield return Wait.For(1.5f);
        SlowInternetP.SetActive(false);
    }

    private IEnumerator<Wait> No_Internet_Delay()
    {
        noInternetP.SetActive(true);
        yield return Wait.For(2f);
        noInternetP.SetActive(false);
    }

    public void SelectLevels() => StartSequence(DelayLoading());

    private IEnumerator<Wait> DelayLoading()
    {
        loading.SetActive(true);
        yield return Wait.For(4f);
        ShowInterstitial();
        // These two seconds match AdsOverlay.CardSeconds, so the card has had its full time before
        // the scene changes.
        yield return Wait.For(2f);
        Scenes.Load(SceneNames.Gameplay);
    }

    public void Back() => StartSequence(BacKDealyy());

    public IEnumerator<Wait> BacKDealyy()
    {
        yield return Wait.For(1.5f);
        Scenes.Load(SceneNames.ModeSelection);
    }

    /// <summary>
    /// Without a registered ads service the request is skipped and the calling sequence carries on
    /// with the same timing.
    /// </summary>
    private void ShowInterstitial() => Services.TryGet<IAdsService>()?.ShowInterstitial();
}
