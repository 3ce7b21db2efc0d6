using System.Numerics;
using Jitter2.Dynamics;

namespace Sirenway.Engine;

/// <summary>One point where a body touched a solid in the last step.</summary>
/// <param name="Point">Where they touched, in world space.</param>
/// <param name="Normal">Unit normal pointing from the other solid towards the body.</param>
/// <param name="OtherMoves">True when the other solid is a moving body rather than a static collider.</param>
public readonly record struct BodyContact(Vector3 Point, Vector3 Normal, bool OtherMoves);

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Writes the solids a body pressed against in the last step into <paramref name="into"/>, one contact
    /// per touching pair, and returns how many were written.
    /// </summary>
    public int Touching(RigidBody body, Span<BodyContact> into)
    {
        var pb = body.Body;
        if (pb == null) return 0;
        int n = 0;
        foreach (var arbiter in pb.Body.Contacts)
        {
            if (n >= into.Length) break;
            ref var data = ref arbiter.Handle.Data;
            uint used = data.UsageMask;
            if ((used & ContactData.MaskContactAll) == 0) continue;
            var b1 = arbiter.Body1;
            var other = b1 == pb.Body ? arbiter.Body2 : b1;
            var c = (used & ContactData.MaskContact0) != 0 ? data.Contact0
                : (used & ContactData.MaskContact1) != 0 ? data.Contact1
                : (used & ContactData.MaskContact2) != 0 ? data.Contact2 : data.Contact3;
            var point = b1.Position.UnsafeAs<Vector3>() + c.RelativePosition1.UnsafeAs<Vector3>();
            var normal = c.Normal.UnsafeAs<Vector3>();
            if (normal == Vector3.Zero) continue;
            normal = Vector3.Normalize(normal);
            if (Vector3.Dot(normal, pb.Body.Position.UnsafeAs<Vector3>() - point) < 0) normal = -normal;
            into[n++] = new BodyContact(point, normal, other.MotionType != MotionType.Static);
        }
        return n;
    }
}
