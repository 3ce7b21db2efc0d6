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
    private VehicleKit? _kit;
    private readonly DrivingAssist _assist;

    public CarController() => _assist = new DrivingAssist(this);

    public CarTuning Tuning { get; set; } = FleetModels.PoliceCar;

    /// <summary>
    /// Optional wheel meshes (front left, front right, rear left, rear right) that spin, steer and ride.
    /// </summary>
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

    /// <summary>Time the driving assists took, step by step.</summary>
    public FrameCost AssistCost { get; } = new();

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
        _body = GetComponent<RigidBody>()
            ?? throw new InvalidOperationException($"car '{GameObject.Name}' has no rigid body");
        FindSounds();
        _kit = Services.TryGet<VehicleKit>();
        _body.NeverSleep = true;
    }

    protected override void OnEnable()
    {
        _kit?.PlayerCarOn(this);
        _assist.Reset();
        ResetWheels();
        UpdateEngineSound();
    }

    protected override void OnDisable()
    {
        _kit?.PlayerCarOff(this);
        _engineSound?.Stop();
        _squealSound?.Stop();
        _scrapeSound?.Stop();
    }

    protected override void Update()
    {
        if (EngineRunning && Time.Scale > 0 && _kit?.ActiveCar == this) Input.ClaimDriving();
        UpdateEngineSound();
        UpdateTyreSounds();
        UpdateWheelVisuals();
    }

    public void FixedStep(float dt)
    {
        var input = ReadInput();
        AssistCost.Start();
        LastInput = _assist.Apply(input, Services.TryGet<AccessibilityOptions>(), dt);
        AssistCost.Stop();
        Simulate(LastInput, dt);
    }

    private DriveInput ReadInput()
    {
        if (!EngineRunning) return DriveInput.None;
        return _kit?.ActiveCar == this ? DriveInputReader.Read(Input, _kit) : DriveInput.None;
    }

}
