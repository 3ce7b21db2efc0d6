/*
 * Brings the gameplay scene into its starting state, then keeps the route and minimap on the
 * vehicle in use. Start fills the shared fields and sets quality by memory first, then branches on
 * a stored key into an on-foot opening or a scheduled GamePlayStart, and last replays the stored
 * music and siren states. Update refreshes playercar each frame, and the map work below it depends
 * on that index.
 */
using System.Globalization;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Garage;
using Sirenway.Platform;
using Sirenway.State;

namespace Sirenway.Director;

// Scene start, the per-frame minimap upkeep, music and siren, and the in-game controller choice.
public sealed partial class GameManager2025
{
    /// <summary>The ambient light of a device with memory to spare, where the sun is switched on.</summary>
    public static readonly Color HighTierAmbient = new(168f / 255f, 168f / 255f, 168f / 255f, 1f);

    protected override void Start()
    {
        // The upper bound is exclusive and the lower is 1, so level 0 is not picked; the same seed
        // gives the same pick.
        randomLevelIndex = new Random(Scenes.Seed).Next(1, Levels.Count);
        Log.Write("RandomLevel =" + randomLevelIndex.ToString(CultureInfo.InvariantCulture));

        isZooming = true;
        miniMap.Hide();
        CallPanel.Hide();
        Audio.ListenerVolume = 1f;

        var route = Route;
        var first = Player.Entry(playercar);
        if (route != null && first != null) route.StartPoint = first.Transform;

        Instance = this;
        // Must come before BeginOnFoot, which reads LevelNo to choose the vehicle's spot.
        if (isTesting) LevelSelection.LevelNo = TestLevelNo;
        Log.Write("Start");
        Time.Scale = 1f;

        ApplyMemoryTier(Device.TotalMemoryMb);
        Ads?.HideBanner(BannerPosition.TopRight);

        if (Settings.GetInt(StoredKeys.GargePref, 0) == 1) BeginOnFoot();
        else Invoke(nameof(GamePlayStart), 0f);

        if (Settings.GetInt(StoredKeys.MusicState, 1) == 1) musicOn();
        else musicOff();

        if (Settings.GetInt(StoredKeys.SirenState, 0) == 1) SirenOn();
        else SirenOff();
    }

    /// <summary>Far clip, sun and ambient by device memory; exactly 2050 or 5000 MB keep what the scene set.</summary>
    private void ApplyMemoryTier(int memoryMb)
    {
        // A size outside the three ranges returns before these are used: 4999 MB gives a far clip
        // of 120, 5000 changes nothing, 5001 gives 140.
        float far;
        bool sun;
        Color ambient;
        if (memoryMb > 5000) { far = 140; sun = true; ambient = HighTierAmbient; }
        else if (memoryMb > 2050 && memoryMb <= 4999) { far = 120; sun = false; ambient = Color.White; }
        else if (memoryMb < 2050) { far = 100; sun = false; ambient = Color.White; }
        else return;

        var camera = DriveCamera;
        if (camera != null) camera.FarClip = far;
        directionlight.SetShown(sun);
        World.Render.AmbientColor = ambient;
    }

    /// <summary>Open-world start: the chosen vehicle at this level's spot, the player on foot beside it.</summary>
    private void BeginOnFoot()
    {
        var vehicle = ActiveVehicle;
        vehicle.Show();
        vehicle.PlaceAt(StartPosRandom.Entry(LevelSelection.LevelNo)?.Transform);
        SetRig(8, 2);
        vehicle.Child(VehicleChild.OnFootSet).Show();
        vehicle.Child(VehicleChild.OnFootCamera).Show();
        EnableDriveCamera(false);
    }

    protected override void Update()
    {
        YieldCallToOffer();
        playercar = GetActivePlayerIndex();
        var route = Route;
        var destination = completePoints.Entry(LevelSelection.LevelNo);
        if (route != null && destination != null) route.Destination = destination.Transform;

        var vehicle = Player.Entry(playercar);
        // With no active vehicle the destination above is already updated, while the route start
        // and minimap camera keep their last values.
        if (vehicle == null) return;
        if (route != null) route.StartPoint = vehicle.Transform;
        var view = MinimapView;
        if (view != null) view.ShownCamera = MinimapCameraOf(vehicle);
    }

    /// <summary>The first vehicle whose own active flag is set, or -1.</summary>
    public int GetActivePlayerIndex()
    {
        // The alive test comes first so ActiveSelf is not read from a dead entry; if two are
        // active, the lower index wins.
        for (int i = 0; i < Player.Length; i++)
            if (Player[i].IsAlive() && Player[i].ActiveSelf) return i;
        return -1;
    }

    public void musicOn()
    {
        Play(gamePlayAudio);
        musicOnButton.Show();
        musicOffButton.Hide();
        Settings.SetInt(StoredKeys.MusicState, 1);
    }

    public void musicOff()
    {
        Stop(gamePlayAudio);
        musicOnButton.Hide();
        musicOffButton.Show();
        Settings.SetInt(StoredKeys.MusicState, 0);
    }

    public void SirenOn()
    {
        // The stored state changes at once, while sound and lights follow 0.3 seconds later, on
        // whichever vehicle is active by then.
        StartSequence(musicOnDelayy());
        Settings.SetInt(StoredKeys.SirenState, 1);
    }

    private IEnumerator<Wait> musicOnDelayy()
    {
        yield return Wait.For(0.3f);
        Play(siren);
        ActiveVehicle.Child(VehicleChild.SirenLights).Show();
    }

    public void SirenOff()
    {
        Stop(siren);
        ActiveVehicle.Child(VehicleChild.SirenLights).Show();
        Settings.SetInt(StoredKeys.SirenState, 0);
    }

    public void SetMobileController(int index)
    {
        // The enum cast below would accept a number outside 0 to 3 unchecked, so it is dropped
        // here.
        if (index < 0 || index > 3) return;
        var kit = VehicleKit;
        if (kit != null) kit.ControllerType = (MobileControllerType)index;
        // Indexes 1 and 3 change the kit's controller and leave both buttons as they were; without
        // a kit, 0 and 2 still switch them.
        if (index == 0)
        {
            steeringBtn.Show();
            arrowBtn.Hide();
            Log.Write("touch screen");
        }
        else if (index == 2)
        {
            steeringBtn.Hide();
            arrowBtn.Show();
            Log.Write("steering");
        }
    }
}
