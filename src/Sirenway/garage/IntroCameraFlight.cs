using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Garage;

/// <summary>The garage intro's camera move: glides along its waypoints over the intro, looking at the fleet.</summary>
public sealed class IntroCameraFlight : Component
{
    public Vector3[] Waypoints = Array.Empty<Vector3>();
    public Vector3[] LookPoints = Array.Empty<Vector3>();
    public float Duration = 17.4f;

    private float _elapsed;

    public float Progress => Duration <= 0 ? 1f : Math.Clamp(_elapsed / Duration, 0f, 1f);

    protected override void OnEnable()
    {
        _elapsed = 0;
        Place();
    }

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        if (Waypoints.Length == 0) return;
        Transform.Position = Along(Waypoints, Progress);
        if (LookPoints.Length > 0) Transform.LookAt(Along(LookPoints, Progress));
    }

    // Smooth in and out at each leg, so the camera eases past every car.
    private static Vector3 Along(Vector3[] points, float progress)
    {
        if (points.Length == 1) return points[0];
        float x = progress * (points.Length - 1);
        int i = Math.Min((int)x, points.Length - 2);
        float t = x - i;
        t = t * t * (3 - 2 * t);
        return Vector3.Lerp(points[i], points[i + 1], t);
    }
}
