/*
 * Finds which moving bodies overlap each trigger volume and reports the changes to the components
 * on both sides. After the solver step, UpdateTriggers fills Found for each volume, compares it
 * with Inside, queues enter and exit events and swaps the two lists. DispatchTriggerEvents runs
 * only after all volumes are done, because callbacks may add or remove volumes, or run a query
 * that refills the shared _proxies list.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sirenway.Engine;

/// <summary>A trigger collider and the moving bodies inside it as of the last step.</summary>
internal sealed class TriggerVolume
{
    public TriggerVolume(Collider collider, RigidBodyShape shape)
    {
        Collider = collider;
        Shape = shape;
    }

    public Collider Collider { get; }
    public RigidBodyShape Shape { get; }
    public List<PhysicsBody> Inside { get; set; } = new();
    public List<PhysicsBody> Found { get; set; } = new();
}

public sealed partial class PhysicsWorld
{
    private readonly List<TriggerVolume> _volumes = new();
    private readonly List<IDynamicTreeProxy> _proxies = new();
    private readonly List<(TriggerVolume Volume, PhysicsBody Body, bool Enter)> _triggerEvents = new();

    // Volumes are not solver bodies: they push nothing. After each step the tree is asked what overlaps
    // each volume and the answer is compared with the last one, so sleeping bodies stay inside.
    private void CreateVolume(Collider col)
    {
        // The scale is baked into the shape here, while the position and rotation are read afresh
        // each step.
        var shape = ConvexShape(col, col.Transform.LossyScale);
        var volume = new TriggerVolume(col, shape);
        col.Volume = volume;
        _volumes.Add(volume);
    }

    private void RemoveVolume(TriggerVolume volume)
    {
        // Clearing the link also cancels queued events, as dispatch compares it with the volume
        // each event was queued for.
        volume.Collider.Volume = null;
        _volumes.Remove(volume);
    }

    private void ForgetInVolumes(PhysicsBody pb)
    {
        // With the body gone from Inside, the next update finds no difference and queues no exit
        // for it.
        foreach (var v in _volumes) v.Inside.Remove(pb);
    }

    private void UpdateTriggers()
    {
        for (int i = 0; i < _volumes.Count; i++)
        {
            var v = _volumes[i];
            var t = v.Collider.Transform;
            var rot = t.Rotation;
            // The centre is a local offset: (0, 1, 0) at scale 2, unrotated, on an object at (5,
            // 0, 0) gives (5, 2, 0).
            var pos = t.Position + Vector3.Transform(v.Collider.Center * t.LossyScale, rot);
            var jpos = JVector.UnsafeFrom(in pos);
            var jrot = new JQuaternion(rot.X, rot.Y, rot.Z, rot.W);
            v.Shape.CalculateBoundingBox(jrot, jpos, out JBoundingBox box);
            _proxies.Clear();
            _jitter.DynamicTree.Query(_proxies, box);
            var own = v.Collider.AttachedBody;
            v.Found.Clear();
            foreach (var proxy in _proxies)
            {
                if (proxy is not RigidBodyShape s || s.RigidBody?.Tag is not PhysicsBody pb) continue;
                // Static colliders have no Component, a volume does not report the body it is
                // attached to, and a body with several shapes counts once.
                if (pb.Component == null || pb.Removed || pb.Component == own || v.Found.Contains(pb)) continue;
                var bpos = pb.Body.Position;
                var brot = pb.Body.Orientation;
                if (NarrowPhase.Overlap(v.Shape, s, jrot, brot, jpos, bpos)) v.Found.Add(pb);
            }
            // If Inside holds A and B while Found holds B and C, C enters, A exits and B stays
            // without a report.
            foreach (var pb in v.Found)
                if (!v.Inside.Contains(pb)) _triggerEvents.Add((v, pb, true));
            foreach (var pb in v.Inside)
                if (!v.Found.Contains(pb)) _triggerEvents.Add((v, pb, false));
            (v.Inside, v.Found) = (v.Found, v.Inside);
        }
        DispatchTriggerEvents();
    }

    private void DispatchTriggerEvents()
    {
        for (int i = 0; i < _triggerEvents.Count; i++)
        {
            var (v, pb, enter) = _triggerEvents[i];
            // An earlier callback may have switched either side off: it is then gone without a report.
            if (v.Collider.Volume != v || pb.Removed) continue;
            var other = pb.PrimaryCollider;
            // A body without a primary collider has nothing to hand over, so neither side is told.
            if (other == null) continue;
            NotifyTrigger(v.Collider.GameObject, other, enter);
            // The first notification may itself have switched off the volume or the body.
            if (v.Collider.Volume != v || pb.Removed) continue;
            NotifyTrigger(pb.GameObject, v.Collider, enter);
        }
        _triggerEvents.Clear();
    }

    private static void NotifyTrigger(GameObject obj, Collider other, bool enter)
    {
        var comps = obj.Components;
        // The index loop reads Count anew on each pass, so a callback that adds a component does
        // not break it as it would an enumerator.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (enter) c.CallTriggerEnter(other);
            else c.CallTriggerExit(other);
        }
    }

    /// <summary>Whether the body is inside the trigger volume as of the last step.</summary>
    public bool IsInside(Collider volume, RigidBody body) =>
        volume.Volume != null && body.Body != null && volume.Volume.Inside.Contains(body.Body);
}
