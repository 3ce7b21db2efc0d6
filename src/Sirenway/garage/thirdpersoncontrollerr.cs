using Sirenway.Engine;
using Sirenway.State;

namespace Sirenway.Garage;

// The component keeps the lower-case name the scenes know it by.
#pragma warning disable CS8981
/// <summary>The walking character's vehicle detector: names the vehicle it stands at and offers the door.</summary>
public sealed class thirdpersoncontrollerr : Component
{
    public GameObject[] vehicals = Array.Empty<GameObject>();
    public GameObject doorbtn = null!;
    public GameObject panel = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        int k = JeepNumber(other.GameObject.Tag);
        if (k == 0) return;
        VehicleSelection._index = k - 1;
        other.GameObject.Transform.GetChild(0).GameObject.SetActive(false);
        doorbtn.SetActive(true);
        doorbtn.Transform.GetChild(0).GameObject.SetActive(false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (JeepNumber(other.GameObject.Tag) == 0) return;
        panel.SetActive(true);
        other.GameObject.Transform.GetChild(0).GameObject.SetActive(true);
        doorbtn.SetActive(false);
    }

    /// <summary>K of a "jeepK" door volume (1 to the number of garage vehicles), else 0.</summary>
    private int JeepNumber(string tag)
    {
        for (int k = 1; k <= vehicals.Length; k++)
            if (tag == Tags.GarageVehicle(k)) return k;
        return 0;
    }
}
#pragma warning restore CS8981
