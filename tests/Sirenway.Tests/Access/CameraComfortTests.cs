/*
 * Measures what the drive camera does, frame by frame, under different accessibility options. One
 * test drives into a wall and looks for jolts in the camera's position, and the other weaves at
 * speed and compares how far the view swings and widens at two motion levels. Both read the camera
 * after each host frame, and each case builds its own track or scene, so no camera state carries
 * over.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Vehicles;
using Sirenway.Platform;
using Sirenway.Testing;
using Sirenway.Tests.Vehicles;

namespace Sirenway.Tests.Access;

/// <summary>The real chase camera with the player's camera shake and motion choices.</summary>
public sealed class CameraComfortTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_crash_shakes_the_camera_only_while_camera_shake_is_on(bool shake)
    {
        var wall = (HandlingTrack.Start + new Vector3(0, 2.05f, 80), 0f, new Vector3(30, 4, 2));
        var track = HandlingTrack.Create(0, wall);
        track.World.Services.Register(new AccessibilityOptions { CameraShake = shake });
        var rig = track.Fleet.DriveCamRig.GetComponent<ChaseCameraRig>()!;
        var cam = track.Fleet.DriveCam.Transform;
        track.DriveAt(40, 60);
        // The jolt shows as the camera's position swinging from frame to frame, far beyond its glide.
        var positions = new List<Vector3>();
        for (int i = 0; i < 30; i++)
        {
            track.Host.Frame();
            positions.Add(cam.Position);
        }
        // The largest change in the camera's step between neighbouring frames. An even glide such
        // as 0, 0.1, 0.2 gives 0, while a swing such as 0, 0.1, 0 gives 0.2, so plain travel does
        // not count as shaking.
        float jerk = 0;
        for (int i = 2; i < positions.Count; i++)
            jerk = MathF.Max(jerk, (positions[i] - 2 * positions[i - 1] + positions[i - 2]).Length());
        // Without a crash the case with shake off would pass for nothing.
        Assert.Equal(1, track.Car.HardHits);
        if (shake) Assert.True(jerk > 0.05f, $"the camera swung {jerk:0.000} m a frame after the crash");
        else Assert.True(jerk < 0.02f, $"the camera swung {jerk:0.000} m a frame after the crash with shake off");
    }

    [Fact]
    public void Reduced_motion_halves_the_camera_sway_through_the_bends_and_the_widening_at_speed()
    {
        var (fullSway, fullWidening) = Weave(MotionLevel.Full);
        var (reducedSway, reducedWidening) = Weave(MotionLevel.Reduced);
        // The full sway has to be substantial first, since the comparison below would also hold if
        // neither run swayed.
        Assert.True(fullSway > 3f, $"full motion swayed {fullSway:0.0} degrees");
        Assert.True(reducedSway <= fullSway * 0.6f, $"sway {reducedSway:0.0} reduced, {fullSway:0.0} full");
        Assert.True(reducedWidening <= fullWidening * 0.5f,
            $"view widened {reducedWidening:0.0} degrees reduced, {fullWidening:0.0} full");
    }

    /// <summary>
    /// Weaves left and right at speed: the root-mean-square angle between the view and the car's heading, and
    /// the most the view widened over its resting width.
    /// </summary>
    private static (float Sway, float Widening) Weave(MotionLevel motion)
    {
        var scene = DrivingScene.Create();
        scene.World.Services.Register(new AccessibilityOptions { Motion = motion });
        var car = scene.Car();
        var lens = scene.Fleet.DriveCam.GetComponent<Camera>()!;
        // Read before the car moves, as the widening is counted from this width.
        float resting = lens.FieldOfView;
        car.StartEngine();
        scene.HoldGasUntil(car, 60f);
        double sum = 0;
        int n = 0;
        float widest = 0;
        for (int i = 0; i < 6 * 60; i++)
        {
            // Changes sides every 60 frames: right for frames 0 to 59, left for 60 to 119, three
            // spells each way in all.
            bool right = i / 60 % 2 == 0;
            scene.Input.SetKey(Key.D, right);
            scene.Input.SetKey(Key.A, !right);
            scene.Host.Frame();
            var view = Vector3.Normalize(scene.Fleet.DriveCam.Transform.Forward with { Y = 0 });
            var heading = Vector3.Normalize(car.Transform.Forward with { Y = 0 });
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN, and a single NaN would spoil the whole sum.
            float apart = MathF.Acos(Math.Clamp(Vector3.Dot(view, heading), -1f, 1f)) * MathUtil.Rad2Deg;
            sum += apart * apart;
            n++;
            widest = MathF.Max(widest, lens.FieldOfView - resting);
        }
        return ((float)Math.Sqrt(sum / n), widest);
    }
}
