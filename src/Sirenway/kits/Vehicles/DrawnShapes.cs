using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Vehicles;

/// <summary>
/// The solid shapes a car is drawn with (body, cabin, bumpers), as boxes: whether they stand between an eye
/// and a point. The car's collider is only its chassis, so the drawn cabin would be missed by a ray cast.
/// </summary>
internal sealed class DrawnShapes
{
    private readonly List<MeshRenderer> _shapes = new();
    private CarController? _car;

    /// <summary>True when the segment from the eye to the point passes through one of the car's drawn shapes.</summary>
    public bool Hides(CarController car, Vector3 eye, Vector3 point)
    {
        if (!ReferenceEquals(car, _car)) Gather(car);
        foreach (var r in _shapes)
        {
            if (!r.IsActiveAndEnabled) continue;
            var toLocal = r.Transform.WorldToLocal;
            if (Crosses(Vector3.Transform(eye, toLocal), Vector3.Transform(point, toLocal))) return true;
        }
        return false;
    }

    private void Gather(CarController car)
    {
        _car = car;
        _shapes.Clear();
        car.GameObject.GetComponentsInChildren(_shapes, includeInactive: true);
        _shapes.RemoveAll(r => r.Surface != Surface.Plain || r.OnlyInTargetViews
            || r.Shape is not (MeshShape.Box or MeshShape.Car));
    }

    /// <summary>Whether a segment crosses the unit box about the origin that a shape fills in its own space.</summary>
    private static bool Crosses(Vector3 a, Vector3 b)
    {
        var d = b - a;
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float from = a[axis], step = d[axis];
            if (MathF.Abs(step) < 1e-6f)
            {
                if (MathF.Abs(from) > 0.5f) return false;
                continue;
            }
            float t0 = (-0.5f - from) / step, t1 = (0.5f - from) / step;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }
}
