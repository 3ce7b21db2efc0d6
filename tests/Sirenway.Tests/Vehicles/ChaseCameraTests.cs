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
        scene.Host.RunUntil(() => car.SpeedKmh < 0.5f, 10, "a stop");
        scene.Input.ReleaseAllKeys();
        scene.Host.Advance(2);
        var cam = scene.Fleet.DriveCam.Transform.Position;
        var carAt = car.Transform.Position;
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
            wall.Transform.Position = DrivingScene.Start + new Vector3(0, 3, -5);
            wall.AddComponent(new BoxCollider { Size = new Vector3(20, 6, 1) });
        });
        scene.Host.Advance(1);
        var cam = scene.Fleet.DriveCam.Transform.Position;
        Assert.True(cam.Z > DrivingScene.Start.Z - 4.5f, $"camera at {cam}, wall face at z {DrivingScene.Start.Z - 4.5f}");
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
}
