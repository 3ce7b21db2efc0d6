/*
 * Measures how much a turning car jitters in the chase camera during slow motion. The car is
 * driven up to speed and steered, time is slowed, and its drawn position is projected into the
 * camera's view on successive frames; the largest jump between two frames must stay tiny.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Tests.Vehicles;

namespace Sirenway.Tests.Physics;

public class ChaseViewSmoothingTests
{
    [Fact]
    public void In_slow_motion_a_turning_car_holds_still_in_the_chase_view()
    {
        var scene = DrivingScene.Create();
        var car = scene.Car();
        car.StartEngine();
        scene.Input.SetKey(Key.W, true);
        scene.Host.Advance(3);
        scene.Input.SetKey(Key.D, true);
        scene.World.Time.Scale = 0.35f;
        // Lets the camera settle into the slowed turn, so the change of time scale is not measured
        // as jitter.
        scene.Host.AdvanceFrames(30);
        var physics = scene.World.Physics;
        var cam = scene.Fleet.DriveCam.Transform;
        // Where the car shows on screen: its drawn position seen from the camera, divided by depth.
        Vector2 OnScreen()
        {
            // The conjugate of a unit quaternion is its inverse, so this turns the world offset
            // into camera space.
            var local = Vector3.Transform(physics.DrawnLocalToWorld(car.Transform).Translation - cam.Position,
                Quaternion.Conjugate(cam.Rotation));
            return new Vector2(local.X, local.Y) / local.Z;
        }
        var last = OnScreen();
        float worst = 0;
        for (int frame = 0; frame < 12; frame++)
        {
            scene.Host.Frame();
            var now = OnScreen();
            worst = MathF.Max(worst, Vector2.Distance(now, last));
            last = now;
        }
        // Guards against an empty pass: a parked car would hold still too.
        Assert.True(car.SpeedKmh > 30, $"driving at {car.SpeedKmh:0} km/h");
        Assert.True(worst < 0.0005f, $"the car jumps up to {worst:0.0000} of the view a frame");
    }
}
