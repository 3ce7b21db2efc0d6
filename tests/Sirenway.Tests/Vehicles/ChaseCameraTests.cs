/*
 * Checks where the chase camera sits and looks while the car stands, drives, turns or has a wall
 * behind it. Each test builds a scene, changes the car's motion, the rig's settings or the
 * surroundings, and steps time so that the camera can ease into place before it is measured. Most
 * tests keep the car heading along +Z, so the gap in Z between car and camera serves as the
 * following distance.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Vehicles;

namespace Sirenway.Tests.Vehicles;

public class ChaseCameraTests
{
    [Fact]
    public void The_camera_follows_behind_the_car_at_the_rig_distance_and_height()
    {
        var scene = DrivingScene.Create();
        var car = scene.Car();
        var rig = scene.Fleet.DriveCamRig.GetComponent<ChaseCameraRig>()!;
        car.StartEngine();
        scene.Input.SetKey(Key.W, true);
        scene.Host.Advance(4);
        scene.Input.SetKey(Key.W, false);
        scene.Input.SetKey(Key.S, true);
        // The car is brought to a stop and given 2 seconds more, so that the resting distance is
        // measured and not one still being eased.
        scene.Host.RunUntil(() => car.SpeedKmh < 0.5f, 10, "a stop");
        scene.Input.ReleaseAllKeys();
        scene.Host.Advance(2);
        var cam = scene.Fleet.DriveCam.Transform.Position;
        var carAt = car.Transform.Position;
        // The last argument is a number of decimals: both values are compared after rounding to
        // one place.
        Assert.Equal(rig.Distance, carAt.Z - cam.Z, 1);
        Assert.Equal(rig.Height, cam.Y - carAt.Y, 1);
        Assert.True(scene.Fleet.DriveCam.Transform.Forward.Z > 0.9f, "looking at the car");
    }

    [Fact]
    public void The_camera_pulls_in_rather_than_clip_through_a_wall_behind_the_car()
    {
        var scene = DrivingScene.Create(extra: w =>
        {
            var wall = w.CreateObject("Wall");
            // The wall is 1 m deep and centred 5 m back, so its near face is at 4.5 m. The usual
            // distance of 8 m would put the camera on the far side of it.
            wall.Transform.Position = DrivingScene.Start + new Vector3(0, 3, -5);
            wall.AddComponent(new BoxCollider { Size = new Vector3(20, 6, 1) });
        });
        scene.Host.Advance(1);
        var cam = scene.Fleet.DriveCam.Transform.Position;
        Assert.True(
            cam.Z > DrivingScene.Start.Z - 4.5f, $"camera at {cam}, wall face at z {DrivingScene.Start.Z - 4.5f}");
        Assert.True(cam.Z < DrivingScene.Start.Z, "still behind the car");
    }

    [Fact]
    public void Nitro_settings_move_the_camera_back()
    {
        var scene = DrivingScene.Create();
        var rig = scene.Fleet.DriveCamRig.GetComponent<ChaseCameraRig>()!;
        rig.Distance = 10;
        scene.Host.Advance(2);
        float far = scene.Car().Transform.Position.Z - scene.Fleet.DriveCam.Transform.Position.Z;
        Assert.Equal(10f, far, 1);
    }

    [Fact]
    public void At_full_speed_the_camera_keeps_its_distance_and_looks_past_the_car_down_the_road_with_a_wider_view()
    {
        var scene = DrivingScene.Create();
        var car = scene.Car();
        var rig = scene.Fleet.DriveCamRig.GetComponent<ChaseCameraRig>()!;
        var camera = scene.Fleet.DriveCam.GetComponent<Camera>()!;
        // Read before the car moves, because the view widens with speed and the final check needs
        // the resting value.
        float restingView = camera.FieldOfView;
        car.StartEngine();
        scene.HoldGasUntil(car, 98f);
        scene.Host.Advance(1);
        var cam = scene.Fleet.DriveCam.Transform;
        float behind = car.Transform.Position.Z - cam.Position.Z;
        Assert.InRange(behind, rig.Distance - 0.5f, rig.Distance + 0.5f);
        var toCar = Vector3.Normalize(car.Transform.Position + Vector3.UnitY * rig.LookHeight - cam.Position);
        // A negative share along the camera's up axis means the point lies below the centre of the
        // view; -0.03 is a little under 2 degrees.
        Assert.True(Vector3.Dot(toCar, cam.Up) < -0.03f, "the car sits below the middle of the view");
        Assert.True(
            camera.FieldOfView > restingView + 5f, $"view {camera.FieldOfView} at speed, {restingView} at rest");
    }

    [Fact]
    public void A_new_distance_is_eased_into_rather_than_jumped_to()
    {
        var scene = DrivingScene.Create();
        var rig = scene.Fleet.DriveCamRig.GetComponent<ChaseCameraRig>()!;
        float Behind() => scene.Car().Transform.Position.Z - scene.Fleet.DriveCam.Transform.Position.Z;
        // Pins the starting distance at 8 m, on which the ranges below depend: after one frame the
        // camera must still be near 8, and 0.25 seconds later it must be on its way but short of
        // 10.
        Assert.Equal(8f, Behind(), 1);
        rig.Distance = 10;
        scene.Host.Frame();
        Assert.InRange(Behind(), 7.5f, 8.5f);
        scene.Host.Advance(0.25);
        Assert.InRange(Behind(), 8.5f, 9.8f);
    }

    [Theory]
    [InlineData(20f, 30f, 0f, 12f)]
    [InlineData(70f, 60f, 15f, 32f)]
    [InlineData(70f, 12f, 18f, 45f)]
    [InlineData(160f, 30f, 0f, 2f)]
    [InlineData(-160f, 12f, 0f, 2f)]
    public void The_camera_turns_toward_a_hunted_car_more_when_it_is_near_and_stays_behind_the_car_when_it_is_behind(
        float bearing, float distance, float leastTurn, float mostTurn)
    {
        var scene = DrivingScene.Create();
        var rig = scene.Fleet.DriveCamRig.GetComponent<ChaseCameraRig>()!;
        float rad = bearing * MathUtil.Deg2Rad;
        // The bearing is measured from +Z toward +X, so 70 degrees at 12 m puts the subject about
        // 11.3 m to the right and 4.1 m ahead.
        rig.Subject = () => DrivingScene.Start + new Vector3(MathF.Sin(rad), 0, MathF.Cos(rad)) * distance;
        scene.Host.Advance(3);
        var view = scene.Fleet.DriveCam.Transform.Forward with { Y = 0 };
        // Only the size of the turn is kept, so bearings to the left and right can share the same
        // kind of limits.
        float turned = MathF.Abs(MathF.Atan2(view.X, view.Z)) * MathUtil.Rad2Deg;
        Assert.InRange(turned, leastTurn, mostTurn);
    }

    [Fact]
    public void Turning_swings_the_camera_round_behind_the_car_smoothly()
    {
        var scene = DrivingScene.Create();
        var car = scene.Car();
        car.StartEngine();
        scene.HoldGasUntil(car, 50f);
        scene.Input.SetKey(Key.D, true);
        float widest = 0;
        for (int i = 0; i < 90; i++)
        {
            scene.Host.Frame();
            var view = scene.Fleet.DriveCam.Transform.Forward with { Y = 0 };
            var heading = car.Transform.Forward with { Y = 0 };
            // Both vectors are flattened and normalised, so this is purely the angle between them
            // seen from above. Without the clamp, rounding could push the dot product past 1 and
            // make Acos return NaN.
            float apart = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(view), Vector3.Normalize(heading)), -1f,
                1f)) * MathUtil.Rad2Deg;
            widest = MathF.Max(widest, apart);
        }
        // The lower bound proves that the camera trails the turn and is not fixed rigidly to the
        // car; the upper one keeps it from being left behind.
        Assert.InRange(widest, 2f, 35f);
    }

    [Fact]
    public void A_wall_just_beside_the_line_behind_the_car_keeps_the_camera_in_front_of_it()
    {
        var scene = DrivingScene.Create(extra: w =>
        {
            // Its face runs a quarter metre right of the line to the camera: clear of the middle, not of the view's
            // edge.
            var wall = w.CreateObject("Wall");
            // At 5 m wide and 6 m deep, the box spans 0.25 to 5.25 m to the right and 6 to 12 m
            // behind, so a camera at the usual 8 m would stand right beside it.
            wall.Transform.Position = DrivingScene.Start + new Vector3(2.75f, 3, -9);
            wall.AddComponent(new BoxCollider { Size = new Vector3(5, 6, 6) });
        });
        scene.Host.Advance(1);
        var cam = scene.Fleet.DriveCam.Transform.Position;
        Assert.True(cam.Z > DrivingScene.Start.Z - 6f,
            $"camera at {cam - DrivingScene.Start} beside the wall that starts 6 m behind");
        Assert.True(cam.Z < DrivingScene.Start.Z - 2f, "still well behind the car");
    }
}
