/*
 * Changes the drag of every listed car's rigid body when a car-tagged collider enters or leaves
 * the trigger, so traffic slows through physics rather than through its driving code.
 */
using Sirenway.Engine;
using Sirenway.State;

namespace Sirenway.WorldTriggers;

/// <summary>A zone that halts its group of traffic cars while a car is inside and lets them roll again after.</summary>
public sealed class trafficStopp_andPlay : Component
{
    public static trafficStopp_andPlay instance = null!;

    public GameObject[] traficars = Array.Empty<GameObject>();

    internal const float StoppedDrag = 20f;
    internal const float RollingDrag = 0.01f;

    /// <summary>
    /// Each zone that starts replaces the previous one here, so the last started wins.
    /// </summary>
    protected override void Start() => instance = this;

    public void stopTraffic() => SetDrag(StoppedDrag);

    public void startTraffic() => SetDrag(RollingDrag);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == Tags.Car) stopTraffic();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == Tags.Car) startTraffic();
    }

    private void SetDrag(float drag)
    {
        foreach (var car in traficars)
        {
            // Entries no longer alive or lacking a rigid body are skipped, so the rest still get
            // the drag.
            var body = car.IsAlive() ? car.GetComponent<RigidBody>() : null;
            if (body != null) body.Drag = drag;
        }
    }
}
