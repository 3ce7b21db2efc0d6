using System.Numerics;
using Sirenway.Engine;
using Sirenway.Platform;

namespace Sirenway.Kits.Vehicles;

/// <summary>
/// Drives a player car on its rigid body with four ray-cast wheels: engine start and stop, throttle, brake,
/// reverse, steering that narrows with speed, handbrake, a top speed and a nitro reserve. The car switched
/// on last reads the player's input while its engine runs; the engine sound follows the speed.
/// </summary>
public sealed partial class CarController : Component, ICarController, IFixedStepHandler
{
    public const float DefaultMaxSpeedKmh = 100f;

    /// <summary>Nitro burnt per second of boost; a full 10000 lasts 50 s.</summary>
    public const float NitroBurnPerSecond = 200f;

    private float _nitroReserve;
    private float _maxSpeedKmh = DefaultMaxSpeedKmh;
    private RigidBody _body = null!;
    private AudioSource? _engineSound;
    private VehicleKit? _kit;

    public CarTuning Tuning { get; set; } = FleetModels.PoliceCar;

    /// <summary>Optional wheel meshes (front left, front right, rear left, rear right) that spin, steer and ride.</summary>
    public Transform?[] WheelVisuals { get; set; } = new Transform?[4];

    public bool EngineRunning { get; private set; }

    public float NitroReserve
    {
        get => _nitroReserve;
        set => _nitroReserve = float.IsFinite(value) && value > 0 ? value : 0;
    }

    public float MaxSpeedKmh
    {
        get => _maxSpeedKmh;
        set => _maxSpeedKmh = float.IsFinite(value) && value > 0 ? value : 0;
    }

    public float SpeedKmh => _body != null ? _body.Velocity.Length() * 3.6f : 0f;

    /// <summary>Speed along the car's nose in km/h: negative while it rolls backwards.</summary>
    public float ForwardSpeedKmh => _body != null ? Vector3.Dot(_body.Velocity, Transform.Forward) * 3.6f : 0f;

    /// <summary>True during the steps the nitro burns.</summary>
    public bool NitroBurning { get; private set; }

    /// <summary>Current angle of the front wheels in degrees, positive to the right.</summary>
    public float SteerAngle { get; private set; }

    public RigidBody Body => _body;

    public void StartEngine()
    {
        if (EngineRunning) return;
        EngineRunning = true;
        _body?.WakeUp();
        UpdateEngineSound();
    }

    public void StopEngine()
    {
        if (!EngineRunning) return;
        EngineRunning = false;
        UpdateEngineSound();
    }

    public void ToggleEngine()
    {
        if (EngineRunning) StopEngine();
        else StartEngine();
    }

    protected override void Awake()
    {
        _body = GetComponent<RigidBody>() ?? throw new InvalidOperationException($"car '{GameObject.Name}' has no rigid body");
        _engineSound = FindEngineSound();
        _crashSound = FindCrashSound();
        _kit = Services.TryGet<VehicleKit>();
        _body.NeverSleep = true;
    }

    protected override void OnEnable()
    {
        _kit?.PlayerCarOn(this);
        ResetWheels();
        UpdateEngineSound();
    }

    protected override void OnDisable()
    {
        _kit?.PlayerCarOff(this);
        _engineSound?.Stop();
    }

    protected override void Update()
    {
        UpdateEngineSound();
        UpdateWheelVisuals();
    }

    public void FixedStep(float dt)
    {
        LastInput = ReadInput();
        Simulate(LastInput, dt);
    }

    private DriveInput ReadInput()
    {
        if (!EngineRunning) return DriveInput.None;
        return _kit?.ActiveCar == this ? DriveInputReader.Read(Input, _kit) : DriveInput.None;
    }

    private AudioSource? FindEngineSound()
    {
        var sources = new List<AudioSource>();
        GameObject.GetComponentsInChildren(sources);
        return sources.Find(s => s.Clip?.Name == "engine");
    }

    /// <summary>Top of each forward gear as a share of the top speed: the note climbs through a gear and drops at each change.</summary>
    private static readonly float[] GearTops = { 0.18f, 0.36f, 0.56f, 0.78f, 1.0f };

    /// <summary>The engine note runs while the engine does, climbing through the gears towards the top speed.</summary>
    private void UpdateEngineSound()
    {
        var sound = _engineSound;
        if (sound == null || GameObject == null) return;
        bool on = EngineRunning && IsActiveAndEnabled;
        if (!on)
        {
            if (sound.IsPlaying) sound.Stop();
            return;
        }
        sound.Pitch = EnginePitch(SpeedKmh / DefaultMaxSpeedKmh) + (NitroBurning ? 0.15f : 0f);
        if (!sound.IsPlaying)
        {
            sound.Loop = true;
            sound.Play();
        }
    }

    /// <summary>
    /// Pitch of the engine note at a share of the normal top speed: 0.7 at idle, revving up through each
    /// gear; nitro speeds past the top stay in the last gear and rise slowly.
    /// </summary>
    public static float EnginePitch(float speedShare)
    {
        float share = Math.Clamp(speedShare, 0f, 1.3f);
        int gear = 0;
        while (gear < GearTops.Length - 1 && share > GearTops[gear]) gear++;
        float bottom = gear == 0 ? 0f : GearTops[gear - 1];
        float revs = Math.Clamp((share - bottom) / (GearTops[gear] - bottom), 0f, 1f);
        // Each higher gear starts and ends a little higher, as an engine under load sounds.
        return 0.7f + 0.45f * share + 0.55f * revs;
    }
}
