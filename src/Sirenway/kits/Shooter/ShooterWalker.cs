using System.Numerics;
using Sirenway.Engine;
using Sirenway.Platform;

namespace Sirenway.Kits.Shooter;

/// <summary>
/// The third-person walker: moved with WASD (or up and down), the gamepad's left stick or the on-screen
/// joystick, turned with the arrows, aimed with the mouse or the right stick (the crosshair is the camera's centre),
/// shooting on a click, the pad's right trigger or the on-screen fire button. Its camera follows over its shoulder.
/// </summary>
public sealed class ShooterWalker : Component
{
    public float MoveSpeed = 4.5f;

    /// <summary>Degrees of turn per unit of the "Mouse X" / "Mouse Y" axes.</summary>
    public float AimSensitivity = 3f;

    public float ShotDamage = 34f;
    public float ShotRange = 120f;
    public float SecondsBetweenShots = 0.25f;

    /// <summary>Whether clicks shoot (the finales) or only walk (the open world).</summary>
    public bool CanShoot = true;

    /// <summary>The object carrying the walker's camera; placed over the shoulder every frame. Its set
    /// switches it on and off with the walker.</summary>
    public GameObject? ViewCamera;
    public float CameraDistance = 3.2f;
    public float CameraHeight = 0.35f;
    public float CameraShoulder = 0.55f;

    public IOnScreenJoystick? Joystick;
    public AudioSource? GunAudio;

    /// <summary>A short flash at the muzzle for each shot.</summary>
    public GameObject? MuzzleFlash;

    public static readonly AudioClip Gunshot = new("gunshot", 0.35f);

    private ShooterHealth? _body;
    private double _nextShotAt;
    private double _flashUntil;
    private bool _triggerWasDown;

    public float Yaw { get; set; }
    public float Pitch { get; set; }
    public int ShotsFired { get; private set; }

    /// <summary>What the last shot met, for the HUD and for tests.</summary>
    public ShotHit? LastShot { get; private set; }

    public Vector3 AimDirection => Direction(Yaw, Pitch);

    public static Vector3 Direction(float yawDegrees, float pitchDegrees)
    {
        float y = yawDegrees * MathUtil.Deg2Rad, p = pitchDegrees * MathUtil.Deg2Rad;
        return new Vector3(MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p));
    }

    private RigidBody? _ownBody;

    protected override void Awake()
    {
        _body = GetComponent<ShooterHealth>();
        _ownBody = GetComponent<RigidBody>();
    }

    protected override void OnEnable() => FaceAsPlaced();

    /// <summary>Faces the way the object was placed (a finale's start point turns it after switching it on).</summary>
    private void FaceAsPlaced()
    {
        var forward = Transform.Forward;
        Yaw = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        Pitch = 0;
        _applied = Transform.Rotation;
    }

    private Quaternion _applied;

    protected override void Update()
    {
        if (_body is { IsDead: true }) return;
        if (Time.Scale > 0) Input.ClaimDriving();
        if (Transform.Rotation != _applied) FaceAsPlaced();
        Aim();
        Walk();
        if (CanShoot && FirePressed()) TryShoot();
        if (MuzzleFlash != null && MuzzleFlash.ActiveSelf && Time.Now >= _flashUntil) MuzzleFlash.SetActive(false);
    }

    protected override void LateUpdate()
    {
        PlaceCamera();
        Input.PointerLocked = WantsPointerLocked();
    }

    protected override void OnDisable() => Input.PointerLocked = false;

    /// <summary>The mouse aims only while play runs and nothing covers the crosshair (a pause or loading
    /// screen, a dialog): those need a free cursor.</summary>
    private bool WantsPointerLocked() =>
        _body is not { IsDead: true } && Time.Scale > 0 && World.Ui.HitTest(World.Ui.Size / 2) == null;

    /// <summary>Degrees a second the arrow keys turn the walker once held, for play without a mouse.</summary>
    public float KeyTurnSpeed = 180f;

    /// <summary>Degrees a second a turn key starts at: a tap turns a few degrees, a hold swings round.</summary>
    public float KeyTurnStartSpeed = 30f;

    /// <summary>Seconds a held turn key takes to reach full speed.</summary>
    public float KeyTurnRampSeconds = 0.4f;

    /// <summary>Degrees from the crosshair within which the soft aim finds an enemy.</summary>
    public float SoftAimDegrees = 8f;

    /// <summary>How fast the crosshair drifts onto that enemy: the share of the gap closed is
    /// 1 - e^(-pull x seconds).</summary>
    public float SoftAimPull = 5f;

    private readonly SoftAim _softAim = new();
    private float _turnHeldFor;
    private float _turnWay;

    private void Aim()
    {
        float keys = (Input.GetKey(Key.Right) ? 1f : 0f) - (Input.GetKey(Key.Left) ? 1f : 0f);
        float mouseX = Input.GetAxis("Mouse X"), mouseY = Input.GetAxis("Mouse Y");
        Yaw = MathUtil.Wrap360(Yaw + mouseX * AimSensitivity + KeyTurn(keys));
        Pitch = Math.Clamp(Pitch + mouseY * AimSensitivity, -35f, 50f);
        // The soft aim never fights the player's hand: it pulls only while the aim is left alone.
        if (CanShoot && keys == 0 && mouseX == 0 && mouseY == 0) PullTowardNearestEnemy();
        Transform.Rotation = MathUtil.LookRotation(Direction(Yaw, 0), Vector3.UnitY);
        _applied = Transform.Rotation;
    }

    /// <summary>This frame's turn of the keys, in degrees: slow at first, quickening while held.</summary>
    private float KeyTurn(float way)
    {
        if (way == 0 || way != _turnWay) _turnHeldFor = 0;
        _turnWay = way;
        if (way == 0) return 0;
        float before = DegreesTurnedAfter(_turnHeldFor);
        _turnHeldFor += Time.DeltaTime;
        return way * (DegreesTurnedAfter(_turnHeldFor) - before);
    }

    /// <summary>How far a turn key held for the given seconds has turned: the speed climbs evenly from
    /// the start speed to full over the ramp, then stays.</summary>
    private float DegreesTurnedAfter(float seconds)
    {
        float ramp = MathF.Max(1e-3f, KeyTurnRampSeconds);
        float climb = (KeyTurnSpeed - KeyTurnStartSpeed) / ramp;
        float t = MathF.Min(seconds, ramp);
        return KeyTurnStartSpeed * t + 0.5f * climb * t * t + KeyTurnSpeed * MathF.Max(0, seconds - ramp);
    }

    private void PullTowardNearestEnemy()
    {
        var (origin, direction) = CrosshairRay();
        var target = _softAim.Target(World, _body, _ownBody, Eye, origin, direction, SoftAimDegrees, ShotRange);
        if (target is not var (yaw, pitch)) return;
        float share = 1f - MathF.Exp(-SoftAimPull * Time.DeltaTime);
        float yawGap = MathUtil.Wrap360(yaw - Yaw + 180f) - 180f;
        Yaw = MathUtil.Wrap360(Yaw + yawGap * share);
        Pitch = Math.Clamp(Pitch + (pitch - Pitch) * share, -35f, 50f);
    }

    private void Walk()
    {
        // A and D step sideways; the arrows turn (see Aim), so only the letters and the sticks strafe.
        float strafe = (Input.GetKey(Key.D) ? 1f : 0f) - (Input.GetKey(Key.A) ? 1f : 0f)
            + Input.DeadZoned(Input.PadLeftStick).X;
        var stick = new Vector2(Math.Clamp(strafe, -1f, 1f), Input.GetAxis("Vertical"));
        if (Joystick != null) stick += Joystick.RawVector;
        if (stick.LengthSquared() > 1) stick = Vector2.Normalize(stick);
        if (stick.LengthSquared() < 1e-4f) return;
        var forward = Direction(Yaw, 0);
        var right = new Vector3(forward.Z, 0, -forward.X);
        var move = (forward * stick.Y + right * stick.X) * MoveSpeed * Time.DeltaTime;
        float step = move.Length();
        if (step < 1e-6f) return;
        // Walls and parked cars stop the walker; it slides no further than their face.
        var waist = Transform.Position + new Vector3(0, 0.9f, 0);
        float radius = _body?.Radius ?? 0.4f;
        var hit = ShotRay.Cast(World, waist, move, step + radius, _body, ownBody: _ownBody);
        if (hit is { Obstacle: not null }) return;
        Transform.Position += move;
    }

    private bool FirePressed()
    {
        bool trigger = Input.PadRightTrigger > 0.5f;
        bool triggerPressed = trigger && !_triggerWasDown;
        _triggerWasDown = trigger;
        if (Input.GetKeyDown(Key.MouseLeft) || Input.GetKeyDown(Key.PadRightBumper) || triggerPressed) return true;
        // A tap on the screen shoots unless it landed on a control.
        return Input.PointerPressedThisFrame && World.Ui.HitTest(Input.PointerPosition) == null;
    }

    /// <summary>The on-screen fire button's handler.</summary>
    public void Fire()
    {
        if (CanShoot && IsActiveAndEnabled && _body is not { IsDead: true }) TryShoot();
    }

    private void TryShoot()
    {
        if (Time.Now < _nextShotAt) return;
        _nextShotAt = Time.Now + SecondsBetweenShots;
        ShotsFired++;
        GunAudio?.PlayOneShot(Gunshot);
        if (MuzzleFlash != null)
        {
            MuzzleFlash.SetActive(true);
            _flashUntil = Time.Now + 0.06;
        }
        var (origin, direction) = CrosshairRay();
        float skip = Vector3.Dot(Eye - origin, direction);
        LastShot = ShotRay.Cast(World, origin, direction, ShotRange, _body, MathF.Max(0, skip), _ownBody);
        LastShot?.Fighter?.Damage(ShotDamage);
    }

    public Vector3 Eye => Transform.Position + new Vector3(0, 1.6f, 0);

    /// <summary>The ray under the crosshair: from the camera along its view.</summary>
    public (Vector3 Origin, Vector3 Direction) CrosshairRay()
    {
        var direction = AimDirection;
        var flat = Direction(Yaw, 0);
        var right = new Vector3(flat.Z, 0, -flat.X);
        var origin = Eye - direction * CameraDistance + right * CameraShoulder + new Vector3(0, CameraHeight, 0);
        return (origin, direction);
    }

    private void PlaceCamera()
    {
        if (!ViewCamera.IsAlive()) return;
        var (origin, direction) = CrosshairRay();
        ViewCamera!.Transform.Position = origin;
        ViewCamera.Transform.Rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
    }
}
