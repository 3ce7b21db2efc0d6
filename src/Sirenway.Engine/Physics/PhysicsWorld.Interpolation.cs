using System.Numerics;

namespace Sirenway.Engine;

/// <summary>
/// Smoothed poses for drawing. Steps come at 60 Hz of scaled time while frames come at the window's rate
/// and scale, so a moving body is drawn between its pose before and after the last step, by the share of a
/// step the accumulator holds. Game logic keeps reading the stepped transforms; a transform that code set
/// since the last step (a teleport, a swapped car) is drawn where it is, never smoothed across.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> _movingBodies = new();

    /// <summary>How far the drawn poses are from the last step towards the next, 0 to 1.</summary>
    public float InterpolationFraction => (float)Math.Clamp(_accumulator / GameTime.FixedDeltaTime, 0.0, 1.0);

    /// <summary>
    /// The matrix an object is drawn with: a moving body's smoothed pose, an object under one that pose
    /// times its own offset, anything else its real local-to-world matrix.
    /// </summary>
    public Matrix4x4 DrawnLocalToWorld(Transform t)
    {
        var offset = Matrix4x4.Identity;
        for (var p = t; p != null; p = p.Parent)
        {
            if (p.Body is { } pb && IsSmoothed(pb, p)) return offset * DrawnBodyMatrix(pb, p);
            offset *= p.LocalMatrix;
        }
        return offset;
    }

    /// <summary>The drawn world position and rotation of an object, for views that follow it.</summary>
    public void GetDrawnPose(Transform t, out Vector3 position, out Quaternion rotation)
    {
        if (t.Body is { } pb && IsSmoothed(pb, t))
        {
            Interpolate(pb, out position, out rotation);
            return;
        }
        if (!Matrix4x4.Decompose(DrawnLocalToWorld(t), out _, out rotation, out position))
        {
            position = t.Position;
            rotation = t.Rotation;
        }
    }

    private static bool IsSmoothed(PhysicsBody pb, Transform t) => !pb.Removed && t.Version == pb.PoseVersion;

    private void Interpolate(PhysicsBody pb, out Vector3 position, out Quaternion rotation)
    {
        float a = InterpolationFraction;
        position = Vector3.Lerp(pb.PreviousPosition, pb.CurrentPosition, a);
        rotation = Quaternion.Slerp(pb.PreviousRotation, pb.CurrentRotation, a);
    }

    private Matrix4x4 DrawnBodyMatrix(PhysicsBody pb, Transform t)
    {
        Interpolate(pb, out var position, out var rotation);
        return Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(rotation)
            * Matrix4x4.CreateTranslation(position);
    }

    /// <summary>Before a step: the pose the last step ended at, or where code has put the body since.</summary>
    private void BeginStepPoses()
    {
        for (int i = 0; i < _movingBodies.Count; i++)
        {
            var pb = _movingBodies[i];
            var t = pb.Transform;
            if (t.Version == pb.PoseVersion)
            {
                pb.PreviousPosition = pb.CurrentPosition;
                pb.PreviousRotation = pb.CurrentRotation;
            }
            else SnapPrevious(pb, t);
        }
    }

    /// <summary>
    /// A fixed-step handler that placed a body (a car set back on its wheels) made a jump, not a motion.
    /// </summary>
    private void SnapPlacedBodies()
    {
        for (int i = 0; i < _movingBodies.Count; i++)
        {
            var pb = _movingBodies[i];
            if (pb.Transform.Version != pb.PoseVersion) SnapPrevious(pb, pb.Transform);
        }
    }

    /// <summary>After a step: the pose it ended at.</summary>
    private void EndStepPoses()
    {
        for (int i = 0; i < _movingBodies.Count; i++)
        {
            var pb = _movingBodies[i];
            var t = pb.Transform;
            pb.CurrentPosition = t.Position;
            pb.CurrentRotation = t.Rotation;
            pb.PoseVersion = t.Version;
        }
    }

    /// <summary>A new body is drawn where it starts, and its first step moves on from there.</summary>
    private static void SnapPose(PhysicsBody pb, Transform t)
    {
        SnapPrevious(pb, t);
        pb.CurrentPosition = pb.PreviousPosition;
        pb.CurrentRotation = pb.PreviousRotation;
    }

    private static void SnapPrevious(PhysicsBody pb, Transform t)
    {
        pb.PreviousPosition = t.Position;
        pb.PreviousRotation = t.Rotation;
        pb.PoseVersion = t.Version;
    }
}
