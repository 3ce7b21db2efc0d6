/*
 * Checks the minimap corner in a running gameplay scene: where the map, arrow, frame and zoom
 * button lie on the canvas, which way the map is turned, and what the distance readout says. The
 * scene tests enter through GameplayFlow, seat the player or sit through the cut scene with
 * MissionPlaythrough, and read the HUD after that. The formatting test needs no game and calls
 * SuspectArrows.Metres directly. The objective test builds its expected text with that same
 * formatter, so it checks the distance and not the rounding.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Garage;
using Sirenway.Platform;
using Sirenway.Scenes.Gameplay.Director;
using Sirenway.Testing;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Director;

/// <summary>
/// The minimap corner as the player reads it: the arrow for the car, the zoom, the distance to the objective.
/// </summary>
public sealed class MinimapHudTests
{
    private static UiRect RectOf(TestGame game, string name) => game.Object(name).GetComponent<UiElement>()!.CanvasRect;

    /// <summary>
    /// Each edge of inner must lie at least margin units inside outer, with 0.01 of slack for float
    /// rounding. With margin 10 and an outer left edge at 0, an inner X of 9.995 passes and 9.9
    /// fails.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer, float margin = 0) =>
        inner.X >= outer.X + margin - 0.01f && inner.Y >= outer.Y + margin - 0.01f
        && inner.X + inner.Width <= outer.X + outer.Width - margin + 0.01f
            && inner.Y + inner.Height <= outer.Y + outer.Height - margin + 0.01f;

    /// <summary>
    /// Zero, one and two presses cover the map at its starting size, enlarged, and brought back
    /// again.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_arrow_marks_the_car_at_the_map_s_centre_and_the_map_stays_on_the_screen_zoomed_or_not(
        int zoomPresses)
    {
        using var game = GameplayFlow.OpenWorld(1);
        new MissionPlaythrough(game.Host).IntoTheCar();
        game.Press("DriveBtnOpenWorld");
        game.Host.RunUntil(() => game.Director().miniMap.ActiveInHierarchy, 10, "the minimap");
        for (int i = 0; i < zoomPresses; i++) game.Press("MapZoomBtn");

        var screen = new UiRect(0, 0, UiSystem.CanvasWidth, UiSystem.CanvasHeight);
        var view = RectOf(game, "MiniMapView");
        var arrow = RectOf(game, "MiniMapArrow");
        Assert.Equal("heading", game.Object("MiniMapArrow").GetComponent<UiImage>()!.Icon);
        Assert.Equal(view.Center.X, arrow.Center.X, 1);
        Assert.Equal(view.Center.Y, arrow.Center.Y, 1);
        Assert.True(Inside(view, screen, margin: 10), $"the map {view} leaves the screen");
        Assert.True(Inside(RectOf(game, "MapZoomBtn"), view), "the zoom button stays on the map");
        // Containment both ways without a margin means the two rectangles match edge for edge, to
        // within 0.01.
        Assert.True(Inside(RectOf(game, "MiniMapFrame"), view) && Inside(view, RectOf(game, "MiniMapFrame")),
            "the frame goes round the map");
        Assert.True(game.World.Ui.IsClickable(game.Object("MapZoomBtn").GetComponent<UiButton>()!));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void Up_on_the_map_is_the_way_the_car_faces_so_the_arrow_shows_its_heading(float yaw)
    {
        using var game = GameplayFlow.OpenWorld(1);
        new MissionPlaythrough(game.Host).IntoTheCar();
        game.Press("DriveBtnOpenWorld");
        var car = game.Director().Player[VehicleSelection._index];
        car.Transform.Rotation = MathUtil.Euler(0, yaw, 0);
        game.Host.AdvanceFrames(2);
        var camera = car.GetComponentInChildren<IMinimapCamera>(includeInactive: true)!;
        var mapUp = ((Sirenway.Kits.Minimap.MinimapCamera)camera).Transform.Up;
        // Both directions are flattened to the ground and normalized, so their dot product is the
        // cosine of the angle between them; above 0.99 leaves about 8 degrees of play.
        var forward = car.Transform.Forward with { Y = 0 };
        Assert.True(Vector3.Dot(Vector3.Normalize(mapUp with { Y = 0 }), Vector3.Normalize(forward)) > 0.99f,
            $"map up {mapUp}, car forward {forward}");
    }

    /// <summary>
    /// The unit changes where rounding to tens would reach 1000: 994 rounds to 990 and stays in
    /// metres, 996 rounds to 1000 and reads 1.0 km.
    /// </summary>
    [Theory]
    [InlineData(4f, "0 m")]
    [InlineData(46f, "50 m")]
    [InlineData(850f, "850 m")]
    [InlineData(994f, "990 m")]
    [InlineData(996f, "1.0 km")]
    [InlineData(1234f, "1.2 km")]
    public void The_distance_reads_in_tens_of_metres_then_tenths_of_a_kilometre(float metres, string shown) =>
        Assert.Equal(shown, Sirenway.Kits.Chase.SuspectArrows.Metres(metres));

    [Fact]
    public void The_distance_to_the_objective_shows_while_driving_a_mission_and_not_in_free_roam()
    {
        using var game = GameplayFlow.FirstRun();
        new MissionPlaythrough(game.Host).ThroughTheCutScene();
        game.Host.RunUntil(() => game.Shows("ObjectiveDistanceStrip"), 10, "the distance readout");
        var car = game.Director().Player[VehicleSelection._index];
        var end = game.Object("EndPointLvl1").Transform.Position - car.Transform.Position;
        // Only X and Z count, so a height difference between car and end point does not lengthen
        // the distance.
        string expected = "TARGET  " + Sirenway.Kits.Chase.SuspectArrows.Metres(new Vector2(end.X, end.Z).Length());
        Assert.Equal(expected, game.Object("ObjectiveDistance").GetComponent<UiText>()!.Text);

        // Director() returns the static GameManager2025.Instance whichever game it is called on,
        // so the checks on the first game are finished before this second one loads.
        using var roam = GameplayFlow.OpenWorld(1);
        new MissionPlaythrough(roam.Host).IntoTheCar();
        roam.Press("DriveBtnOpenWorld");
        roam.Host.RunUntil(() => roam.Director().miniMap.ActiveInHierarchy, 10, "the minimap");
        Assert.False(roam.Object("ObjectiveDistanceStrip").ActiveSelf);
    }
}
