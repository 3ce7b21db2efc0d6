using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Vehicles;

namespace Sirenway.Tests.Vehicles;

/// <summary>The chase camera's swing aside when the player's own car hides the hunted one.</summary>
public class ChaseCameraAsideTests
{
    /// <summary>Degrees round from the camera's nose to a point, positive to the right of the view.</summary>
    private static float Across(Transform camera, Vector3 point)
    {
        var to = point - camera.Position;
        return MathF.Atan2(Vector3.Dot(to, camera.Right), Vector3.Dot(to, camera.Forward)) * MathUtil.Rad2Deg;
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void A_suspect_just_to_one_side_beyond_the_car_is_shown_on_that_side_whatever_the_last_swing(float side)
    {
        var scene = DrivingScene.Create();
        var car = scene.Car();
        var rig = scene.Fleet.DriveCamRig.GetComponent<ChaseCameraRig>()!;
        var cam = scene.Fleet.DriveCam.Transform;
        var ahead = car.Transform.Forward with { Y = 0 };
        var right = new Vector3(ahead.Z, 0, -ahead.X);
        Vector3? subject = null;
        rig.Subject = () => subject;
        // A swing to the other side first, then a while with nothing to hunt.
        subject = car.Transform.Position + ahead * 20f - right * side * 0.9f;
        scene.Host.Advance(1.5);
        subject = null;
        scene.Host.Advance(2);

        var beyond = car.Transform.Position + ahead * 20f + right * side * 0.4f;
        subject = beyond;
        scene.Host.Advance(1.5);
        float apart = Across(cam, beyond) - Across(cam, car.Transform.Position);
        Assert.True(apart * side > 5f,
            $"the suspect {(side > 0 ? "right" : "left")} of the car shows {apart:0.0} degrees from it");
    }
}
