/*
 * Fixes the conventions of the engine's rotations and transforms: which way yaw and pitch turn,
 * the range angles read back in, where a look rotation points, and how a child's local and world
 * positions relate under a turned parent. Vectors are compared through Near, which allows a small
 * distance for float rounding.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Engine;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, -1f)]
    [InlineData(90f, 0f, 0f, -1f, 0f)]
    public void Euler_angles_turn_forward_with_yaw_to_the_right_and_positive_pitch_looking_down(
        float pitch, float yaw, float x, float y, float z)
    {
        Near(new Vector3(x, y, z), Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(pitch, yaw, 0)));
    }

    /// <summary>
    /// A pitch of 350 has to come back as 350 and not as the equal turn of -10.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f)]
    [InlineData(350f, 200f)]
    [InlineData(45f, 359f)]
    public void Euler_angles_read_back_in_the_range_0_to_360(float pitch, float yaw)
    {
        var e = MathUtil.ToEuler(MathUtil.Euler(pitch, yaw, 0));
        Assert.Equal(pitch, e.X, 3);
        Assert.Equal(yaw, e.Y, 3);
    }

    [Fact]
    public void Look_rotation_points_forward_along_the_direction()
    {
        var dir = Vector3.Normalize(new Vector3(3, -2, 5));
        Near(dir, Vector3.Transform(Vector3.UnitZ, MathUtil.LookRotation(dir, Vector3.UnitY)));
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_their_order()
    {
        var host = TestWorld.Create();
        var parent = host.World.CreateObject("parent");
        var a = host.World.CreateObject("a", parent.Transform);
        var b = host.World.CreateObject("b", parent.Transform);
        a.Transform.LocalPosition = new Vector3(0, 0, 2);
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathUtil.Euler(0, 90, 0);

        // The parent's yaw of 90 turns the local (0, 0, 2) into (2, 0, 0), and its position adds
        // 10 on X.
        Near(new Vector3(12, 0, 0), a.Transform.Position);
        Assert.Same(b.Transform, parent.Transform.GetChild(1));

        // Setting the world position must rewrite the local one: the offset (0, 5, 0) lies on the
        // yaw axis, so the turn leaves it as it is.
        a.Transform.Position = new Vector3(10, 5, 0);
        Near(new Vector3(0, 5, 0), a.Transform.LocalPosition);
    }
}
