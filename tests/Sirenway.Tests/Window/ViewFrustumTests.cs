using System.Numerics;
using Sirenway.Desktop.Rendering;

namespace Sirenway.Tests.Window;

public class ViewFrustumTests
{
    // A view from 2 m up looking along +Z, 60 degrees high, 16:9 wide (about 46 degrees either side).
    private static readonly ViewFrustum View = ViewFrustum.Perspective(
        new Vector3(0, 2, 0), Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f);

    // A map camera 100 m up looking down, north at the top of its picture, 60 m half height, square.
    private static readonly ViewFrustum Map = ViewFrustum.Orthographic(
        new Vector3(0, 100, 0), -Vector3.UnitY, Vector3.UnitZ, 60f, 1f);

    [Theory]
    [InlineData(0, 2, 50, 1, true)]      // straight ahead
    [InlineData(45, 2, 50, 1, true)]     // near the right edge, inside
    [InlineData(-60, 2, 50, 1, false)]   // wholly beside, left
    [InlineData(60, 2, 50, 1, false)]    // wholly beside, right
    [InlineData(-60, 2, 50, 10, true)]   // beside, but big enough to reach in
    [InlineData(0, 60, 50, 1, false)]    // wholly above
    [InlineData(0, -60, 50, 1, false)]   // wholly below
    [InlineData(0, 2, -50, 1, false)]    // behind
    public void A_sphere_shows_unless_it_lies_wholly_outside_a_side(
        float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, View.Sees(new Vector3(x, y, z), radius));

    [Theory]
    [InlineData(0, 0, 1, true)]
    [InlineData(55, -55, 1, true)]
    [InlineData(70, 0, 5, false)]
    [InlineData(0, -70, 5, false)]
    [InlineData(0, -70, 15, true)]
    public void A_map_view_keeps_only_what_lies_in_its_square(float x, float z, float radius, bool seen) =>
        Assert.Equal(seen, Map.Sees(new Vector3(x, 0, z), radius));

    [Fact]
    public void The_default_view_keeps_everything() =>
        Assert.True(ViewFrustum.Everything.Sees(new Vector3(0, 0, -500), 0.1f));
}
