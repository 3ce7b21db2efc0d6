/*
 * Runs the main menu: Start grades the device by memory, shows the cash and asks for banners, and
 * the remaining methods answer the buttons. Three panels (menu, exit, settings) are switched so
 * that one replaces another. Leaving for play or the garage goes through one shared sequence, and
 * the choice between them is made later, in mode selection. Ads, the vehicle kit and the music
 * player may each be absent, and the calls to them are then skipped.
 */
using System.Globalization;
using Sirenway.Engine;
using Sirenway.Platform;
using Sirenway.State;

namespace Sirenway.Frontend;

/// <summary>The main menu: device preparation, cash, and the menu's buttons.</summary>
public sealed class MainMenu : Component
{
    public GameObject mainmenu = null!;
    public GameObject Loading = null!;
    public GameObject exitPan = null!;
    public GameObject settingPan = null!;
    public UiText TotalCoins = null!;
    public AudioSource sound = null!;
    public AudioSource music = null!;

    /// <summary>The device's memory tier as the main menu last computed it: 2, 1 or 0.</summary>
    public static int camfar;

    protected override void Start()
    {
        Device.SleepTimeout = -1;
        TotalCoins.Text = Settings.GetInt(StoredKeys.TotalCash, 0).ToString(CultureInfo.InvariantCulture);
        ApplyMemoryTier(Device.TotalMemoryMb);
        Settings.SetInt(StoredKeys.MusicPrefs, 0);
        Time.Scale = 1f;
        var ads = Services.TryGet<IAdsService>();
        ads?.ShowBanner(BannerPosition.TopLeft);
        ads?.ShowBanner(BannerPosition.TopRight);
    }

    // Exactly 2050 MB or 5000 MB matches no tier: the tier and quality level stay as they were, as in play.
    private void ApplyMemoryTier(int megabytes)
    {
        // The ranges do not overlap, so at most one call runs: 5001 gives tier 2, 4999 gives tier
        // 1, 2049 gives tier 0.
        if (megabytes > 5000) SetTier(2);
        if (megabytes > 2050 && megabytes <= 4999) SetTier(1);
        if (megabytes < 2050) SetTier(0);
    }

    /// <summary>
    /// Writes both values together so that camfar and the render quality level agree after each
    /// change.
    /// </summary>
    private void SetTier(int tier)
    {
        camfar = tier;
        World.Render.QualityLevel = tier;
    }

    public void play() => StartSequence(PlayDelay());

    /// <summary>
    /// Takes the same path as play; ModeSelectionCity reads GargePref to decide whether the garage
    /// or the gameplay scene loads.
    /// </summary>
    public void Garage() => StartSequence(PlayDelay());

    public IEnumerator<Wait> PlayDelay()
    {
        yield return Wait.For(0.2f);
        Scenes.Load(SceneNames.ModeSelection);
    }

    public void exit()
    {
        mainmenu.SetActive(false);
        exitPan.SetActive(true);
    }

    public void Yes() => Device.Quit();

    public void No()
    {
        mainmenu.SetActive(true);
        exitPan.SetActive(false);
    }

    public void Setting()
    {
        settingPan.SetActive(true);
        mainmenu.SetActive(false);
        exitPan.SetActive(false);
    }

    /// <summary>
    /// Stores nothing itself: the controller and music choices are written when they are made, so
    /// this just returns to the menu.
    /// </summary>
    public void Save()
    {
        settingPan.SetActive(false);
        mainmenu.SetActive(true);
        exitPan.SetActive(false);
    }

    /// <summary>
    /// The result can be dropped because LinkOpener itself logs a refused link and shows the notice
    /// when no browser took it.
    /// </summary>
    public void URLFun(string url) => LinkOpener.Open(World, url);

    /// <summary>
    /// Touch stores Controll as 1 and the steering wheel stores 0. Gyro and joystick change the kit
    /// but keep the stored value, and other numbers do nothing. The setting is written even when
    /// there is no kit.
    /// </summary>
    public void SetMobileController(int index)
    {
        switch (index)
        {
            case 0:
                SetKitController(MobileControllerType.TouchScreen);
                Settings.SetInt(StoredKeys.Controll, 1);
                Log.Write("touch screen");
                break;
            case 1:
                SetKitController(MobileControllerType.Gyro);
                break;
            case 2:
                SetKitController(MobileControllerType.SteeringWheel);
                Settings.SetInt(StoredKeys.Controll, 0);
                Log.Write("steering");
                break;
            case 3:
                SetKitController(MobileControllerType.Joystick);
                break;
        }
    }

    private void SetKitController(MobileControllerType type)
    {
        var kit = Services.TryGet<IVehicleKit>();
        if (kit != null) kit.ControllerType = type;
    }

    public void SoundON() => sound.Play();

    public void SoundOFF() => sound.Stop();

    public void SetMusicOn() => MusicManager.instance?.OnMusicOn();

    public void SetMusicOff() => MusicManager.instance?.OnMusicOff();
}
