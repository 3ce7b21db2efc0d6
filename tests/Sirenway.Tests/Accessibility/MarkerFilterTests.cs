/*
 * Runs the game, changes the colour filter during play and looks at the painted objects one frame
 * later. One test covers the markers of a chase, one the offers and traffic lamps of the open
 * world, where shapes must also hold. The last follows the words on beacons from free driving into
 * a mission. The first two share the Choices loop and AssertPainted, and change the same options
 * object that Chosen registered with the game's services.
 */
using System.Numerics;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Kits.Minimap;
using Sirenway.Kits.Traffic;
using Sirenway.Platform;
using Sirenway.Scenes.City;
using Sirenway.Scenes.Gameplay.Missions;
using Sirenway.Testing;
using Sirenway.Tests.Director;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Accessibility;

/// <summary>The colour filter chosen while playing repaints every marker at once; their shapes stay.</summary>
public sealed class MarkerFilterTests
{
    /// <summary>
    /// Ends with Off, so the last round proves that the plain colours come back after a filter.
    /// </summary>
    private static readonly ColourFilter[] Choices = { ColourFilter.RedGreen, ColourFilter.BlueYellow,
        ColourFilter.Off };

    /// <summary>
    /// Returns the registered object itself, so a test can change the filter while the game runs.
    /// </summary>
    private static AccessibilityOptions Chosen(TestGame game)
    {
        var options = new AccessibilityOptions();
        game.World.Services.Register(options);
        return options;
    }

    private static void AssertPainted(Marker marker, ColourFilter filter, Color seen, string what)
    {
        // Alpha is left out of the comparison, so a marker may be see-through; the red, green and
        // blue errors together must stay under 0.0001.
        var want = MarkerPalette.Of(marker, filter);
        Assert.True(Math.Abs(want.R - seen.R) + Math.Abs(want.G - seen.G) + Math.Abs(want.B - seen.B) < 1e-4f,
            $"{what} shows {seen} with {filter}, not the {marker} colour {want}");
    }

    private static Color Mesh(GameObject o) => o.GetComponent<MeshRenderer>()!.Color;

    [Fact]
    public void In_a_chase_the_beacon_route_suspect_arrow_bar_and_hearts_take_the_chosen_palette()
    {
        using var game = GameplayFlow.OpenWorld(2);
        var options = Chosen(game);
        game.MissionUnderWay(2);
        game.Host.AdvanceFrames(30);
        var d = GameManager2025.Instance;
        // First throws if no dot is active, so the mission has to be running before this. The dot
        // and the hearts are looked up once and kept: the same objects must change colour.
        var dot = d.miniMapRoute.Transform.Children.First(c => c.GameObject.ActiveSelf).GameObject;
        var images = new List<UiImage>();
        d.UI.GetComponentsInChildren(images);
        var hearts = images.Where(i => i.Icon == "heart" && i.GameObject.ActiveInHierarchy).ToList();
        // Without this an empty list would let the loop over the hearts pass with nothing checked.
        Assert.NotEmpty(hearts);
        foreach (var filter in Choices)
        {
            options.ColourFilter = filter;
            // A single frame is all the repainting gets, so a marker that keeps its old colour any
            // longer fails.
            game.Host.Frame();
            AssertPainted(Marker.Objective, filter, Mesh(game.Object("ObjectiveBeaconColumnColumn")), "the beacon");
            AssertPainted(Marker.Route, filter, Mesh(dot), "a route dot");
            AssertPainted(Marker.Route, filter, Mesh(game.Object("RouteChevron0").Transform.GetChild(0).GameObject),
                "a chevron over the road");
            AssertPainted(Marker.Suspect, filter, Mesh(game.Object("SuspectMarkAcross")), "the suspect's mark");
            AssertPainted(Marker.Suspect, filter, d.healthBarFill.GetComponent<UiImage>()!.Color, "the chase bar");
            AssertPainted(Marker.Player, filter, d.miniMapRender.GetComponent<MinimapRenderer>()!.HeadingArrow!.Color,
                "the player's arrow");
            foreach (var heart in hearts) AssertPainted(Marker.Heart, filter, heart.Color, heart.GameObject.Name);
        }
        // A hidden object can have the right colour too, so the mark, the bar and the lives label
        // must also be on show.
        Assert.True(game.Shows("SuspectMark") && game.Shows("ChaseHealthFill") && game.Shows("LivesLabel"));
    }

    [Fact]
    public void In_the_open_world_offers_and_lit_lamps_take_the_palette_and_keep_their_shapes()
    {
        using var game = GameplayFlow.OpenWorld(2);
        var options = Chosen(game);
        game.DrivingInOpenWorld(2);
        var lamps = game.World.FindFirst<TrafficLightLamps>()!;
        var pad = game.Object("Mission3BeaconRing");
        // An offer's pad is square and the objective's ring is round, which tells them apart
        // without colour.
        Assert.Equal(MeshShape.Box, pad.GetComponent<MeshRenderer>()!.Shape);
        Assert.Equal(MeshShape.Cylinder, game.Object("ObjectiveBeaconColumnRing").GetComponent<MeshRenderer>()!.Shape);
        foreach (var filter in Choices)
        {
            options.ColourFilter = filter;
            game.Host.Frame();
            AssertPainted(Marker.Offer, filter, Mesh(pad), "an offer's pad");
            AssertPainted(Marker.Offer, filter, Mesh(game.Object("Mission5BeaconColumn")), "an offer's column");
            // Collects what the lamps show in this frame. Red and green must both occur, or the
            // loop could pass without testing them; amber is checked only if some lamp shows it.
            var shown = new HashSet<SignalLamp>();
            for (int i = 0; i < lamps.Count; i++)
            {
                var (lamp, lit) = (lamps.Shown(i), lamps.Lit(i));
                shown.Add(lamp);
                // SignalMarkers is indexed by the lamp's numeric value, so its order must follow
                // SignalLamp.
                AssertPainted(MarkerPalette.SignalMarkers[(int)lamp], filter, lit.Color, $"lamp {i} showing {lamp}");
                // Red a square, amber a square on its corner, green a ball.
                float upright = Vector3.Dot(Vector3.Transform(Vector3.UnitY, lit.Transform.Rotation), Vector3.UnitY);
                // The tilt is the cosine between the lamp's own up and the world's: 1 for an
                // upright square, about 0.707 for one turned by 45 degrees.
                var (shape, tilt) = lamp switch
                {
                    SignalLamp.Red => (MeshShape.Box, 1f), SignalLamp.Amber => (MeshShape.Box, MathF.Sqrt(0.5f)),
                    _ => (MeshShape.Sphere, 1f),
                };
                Assert.Equal(shape, lit.Shape);
                Assert.Equal(tilt, upright, 0.01f);
            }
            Assert.Contains(SignalLamp.Red, shown);
            Assert.Contains(SignalLamp.Green, shown);
        }
    }

    [Fact]
    public void Beacons_in_view_carry_their_words_offers_in_the_open_world_and_the_end_in_a_mission()
    {
        using var game = GameplayFlow.OpenWorld(3);
        var play = new MissionPlaythrough(game.Host);
        play.IntoTheCar();
        game.Press("DriveBtnOpenWorld");
        game.Host.AdvanceFrames(2);
        var camera = GameManager2025.Instance.driveCam.GetComponent<Camera>()!;
        // Turned to face the nearest offer, the camera behind it.
        var car = GameManager2025.Instance.Player[Sirenway.Garage.VehicleSelection._index];
        // The two name tests take the beacon roots and pass over parts such as Mission3BeaconRing,
        // which ends differently.
        var offer = game.World.Objects.Where(o => o.Name.StartsWith("Mission", StringComparison.Ordinal)
            && o.Name.EndsWith("Beacon", StringComparison.Ordinal) && o.ActiveInHierarchy)
            .MinBy(o => Vector3.Distance(o.Transform.Position, car.Transform.Position))!;
        // A precondition for the label: the offer must lie within its range, and not so near that
        // the car stands on it.
        Assert.InRange(Vector3.Distance(offer.Transform.Position, car.Transform.Position), 20, BeaconLabels.Range);
        var to = offer.Transform.Position - car.Transform.Position;
        // Atan2 of X over Z is the turn from the Z axis towards X, so an offer straight along X
        // gives 90 degrees. The frames after it let the camera swing in behind the car.
        car.Transform.Rotation = MathUtil.Euler(0, MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg, 0);
        game.Host.AdvanceFrames(60);
        // The label belongs at the point 7 units above the beacon. ToCanvas tells whether that
        // point is in view and where it falls, and the label's centre must match it exactly.
        Assert.True(camera.ToCanvas(offer.Transform.Position + Vector3.UnitY * 7, game.World.Ui.Size, out var at));
        var label = game.Object(offer.Name + "Label");
        Assert.True(label.ActiveInHierarchy);
        // Cuts the number out of the name, whatever its length: Mission12Beacon gives 12.
        Assert.Equal("MISSION " + offer.Name["Mission".Length..^"Beacon".Length],
            game.Object(offer.Name + "LabelText").GetComponent<UiText>()!.Text);
        var r = label.GetComponent<UiPanel>()!.Rect;
        Assert.Equal(at, new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        Assert.False(game.Shows("ObjectiveBeaconColumnLabel"));

        // The mission is begun the way a player does it: into its volume, the start button, the
        // cut scene, then the drive button once it shows.
        game.InMissionVolume(3);
        game.Press("MissionStartBtn");
        game.UntilCutSceneHolds();
        game.Host.RunUntil(() => game.Shows("DriveBtn"), 30, "the drive button");
        game.Press("DriveBtn");
        game.Host.AdvanceFrames(30);
        Assert.False(game.Shows(offer.Name + "Label"));
        // Driven towards the end until its beacon stands in view and in range: then it is labelled.
        var column = game.Object("ObjectiveBeaconColumn").Transform;
        var endLabel = game.Object("ObjectiveBeaconColumnLabel");
        // Measured from the camera, not the car, with the same height of 7 units as for the offer.
        bool Seen() => Vector3.Distance(column.Position, camera.Transform.Position) <= BeaconLabels.Range
                       && camera.ToCanvas(column.Position + Vector3.UnitY * 7, game.World.Ui.Size, out _);
        // Both must be false at the start, or the drive below would not show the label appearing.
        Assert.False(Seen() || endLabel.ActiveInHierarchy);
        play.Driver.DriveTo(() => column.Position, () => Seen(), 60);
        play.Driver.ReleaseKeys();
        // One more frame lets the label catch up with the position at which the drive stopped.
        game.Host.Frame();
        Assert.True(endLabel.ActiveInHierarchy);
        Assert.Equal("END", game.Object("ObjectiveBeaconColumnLabelText").GetComponent<UiText>()!.Text);
    }
}
