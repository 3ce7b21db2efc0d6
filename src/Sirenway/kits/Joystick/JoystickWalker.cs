using System.Numerics;
using Sirenway.Engine;
using Sirenway.Platform;

namespace Sirenway.Kits.Joystick;

/// <summary>
/// Walks its object over the ground by the joystick's vector, facing where it goes, within a fenced area.
/// </summary>
public sealed class JoystickWalker : Component
{
    public IOnScreenJoystick? Joystick;

    /// <summary>Metres per second at a full push.</summary>
    public float Speed = 4f;

    /// <summary>The walkable area on the ground (x and z), so the walker stays inside its room.</summary>
    public Vector2 AreaMin = new(-100, -100), AreaMax = new(100, 100);

    /// <summary>A camera that follows at a fixed offset, looking at the walker's head.</summary>
    public Transform? FollowCamera;
    public Vector3 CameraOffset = new(0, 7f, -9f);

    protected override void Update()
    {
        // A stick put away with its walking controls walks no one, and leaves the keys to the menus.
        if (Joystick is Component { IsActiveAndEnabled: false }) return;
        if (Time.Scale > 0) Input.ClaimDriving();
        var v = Joystick?.RawVector ?? Vector2.Zero;
        if (v == Vector2.Zero) return;
        var p = Transform.Position + new Vector3(v.X, 0, v.Y) * Speed * Time.DeltaTime;
        p.X = Math.Clamp(p.X, AreaMin.X, AreaMax.X);
        p.Z = Math.Clamp(p.Z, AreaMin.Y, AreaMax.Y);
        Transform.Position = p;
        Transform.Rotation = MathUtil.Euler(0, MathF.Atan2(v.X, v.Y) * MathUtil.Rad2Deg, 0);
    }

    protected override void LateUpdate()
    {
        if (FollowCamera == null) return;
        FollowCamera.Position = Transform.Position + CameraOffset;
        FollowCamera.LookAt(Transform.Position + Vector3.UnitY * 1.2f);
    }
}
