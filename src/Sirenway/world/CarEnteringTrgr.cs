/*
 * Seats the on-foot player through a timed sequence: a collider tagged CarEnter shows the entering
 * effect, 5 s later the driving camera, driver and drive button come on, and the on-foot set goes
 * 0.5 s after that.
 */
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Garage;
using Sirenway.State;

namespace Sirenway.WorldTriggers;

/// <summary>The volume at a vehicle's door: the walking player arrives and is seated in the active vehicle.</summary>
public sealed class CarEnteringTrgr : Component
{
    public GameObject innerEffect = null!;
    public GameObject thirdPerson = null!;
    public GameObject trgr = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.CarEnter) return;
        innerEffect.Hide();
        thirdPerson.Hide();
        StartSequence(EnterCarDelay());
    }

    private static IEnumerator<Wait> EnterCarDelay()
    {
        var director = GameManager2025.Instance;
        director.Player.Entry(VehicleSelection._index).Child(VehicleChild.EnterEffect).Show();
        yield return Wait.For(5f);
        // Looked up again after each wait, since VehicleSelection._index is shared and a swap
        // volume may have changed it meanwhile.
        var vehicle = director.Player.Entry(VehicleSelection._index);
        director.driveCam.SetCameraEnabled(true);
        vehicle.Child(VehicleChild.EnterEffect).Hide();
        vehicle.Child(VehicleChild.Driver).Show();
        director.DriveBtnOpnWrld.Show();
        yield return Wait.For(0.5f);
        vehicle = director.Player.Entry(VehicleSelection._index);
        vehicle.Child(VehicleChild.OnFootSet).Hide();
        vehicle.Child(VehicleChild.OnFootCamera).Hide();
    }
}
