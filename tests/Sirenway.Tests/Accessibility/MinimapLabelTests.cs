/*
 * Checks the words beside the minimap's marks by comparing canvas rectangles with the places the
 * map camera gives for the same world positions. Game sets the filter and text size before play,
 * Map supplies the camera and the map's rectangle, and Off, Overlap and AssertClear do the
 * geometry. One test goes through the mission offers in free roam, the other the single target of
 * a mission, both on the map and beyond its edge.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Kits.Minimap;
using Sirenway.Platform;
using Sirenway.Scenes.Gameplay.Missions;
using Sirenway.Tests.Director;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Accessibility;

/// <summary>The minimap's marks say what they are in words, whatever the colour filter and the text size.</summary>
public sealed class MinimapLabelTests
{
    /// <summary>
    /// The options and the text scale are set before any driving starts, so the words are laid out
    /// with them from the beginning. The caller disposes the game.
    /// </summary>
    private static TestGame Game(int level, ColourFilter filter, float textScale)
    {
        var game = GameplayFlow.OpenWorld(level);
        game.World.Services.Register(new AccessibilityOptions { ColourFilter = filter });
        game.World.Ui.TextScale = textScale;
        return game;
    }

    /// <summary>
    /// ToMap gives a share of the map, 0 to 1 on each axis, so a mark's canvas position is the
    /// view's corner plus that share times the view's size.
    /// </summary>
    private static (MinimapCamera Camera, UiRect View) Map(TestGame game)
    {
        var renderer = game.Director().miniMapRender.GetComponent<MinimapRenderer>()!;
        return ((MinimapCamera)renderer.ShownCamera!, renderer.Surface!.CanvasRect);
    }

    private static UiRect RectOf(TestGame game, string name) => game.Object(name).GetComponent<UiElement>()!.CanvasRect;

    private static string Word(TestGame game, string label) =>
        game.Object(label).GetComponentInChildren<UiText>()!.Text;

    /// <summary>How far a point lies outside a rectangle; 0 inside it.</summary>
    private static float Off(UiRect r, Vector2 p) => Vector2.Distance(p,
        new Vector2(Math.Clamp(p.X, r.X, r.X + r.Width), Math.Clamp(p.Y, r.Y, r.Y + r.Height)));

    /// <summary>
    /// Allows half a unit of contact: a box ending at 10 and another starting at 9.6 do not
    /// overlap, but one starting at 9.4 does.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f
        && b.Y < a.Y + a.Height - 0.5f;

    /// <summary>A word lies inside the map, over none of its other parts.</summary>
    private static void AssertClear(TestGame game, UiRect word, UiRect view, string what)
    {
        Assert.True(word.X >= view.X && word.Y >= view.Y && word.X + word.Width <= view.X + view.Width
            && word.Y + word.Height <= view.Y + view.Height, $"{what} {word} leaves the map {view}");
        // Parts that are not showing are skipped, since a word may use the room they leave.
        foreach (var part in new[] { "MapZoomBtn", "MiniMapArrow", "ObjectiveDistanceStrip" })
            if (game.Shows(part)) Assert.False(Overlap(word, RectOf(game, part)), $"{what} {word} lies over {part}");
    }

    [Theory]
    [InlineData(ColourFilter.Off, 1f)]
    [InlineData(ColourFilter.RedGreen, 1.5f)]
    [InlineData(ColourFilter.BlueYellow, 1.25f)]
    public void In_free_roam_each_offer_on_the_map_carries_its_number_beside_its_square_pad(ColourFilter filter,
        float textScale)
    {
        using var game = Game(2, filter, textScale);
        game.DrivingInOpenWorld(2);
        game.Press("MapZoomBtn");
        game.Host.AdvanceFrames(2);
        var (camera, view) = Map(game);
        var words = new List<UiRect>();
        foreach (var mission in game.Missions.All)
        {
            // The first patrol starts from its car, with no offer of its own.
            if (game.World.Find($"Mission{mission.Number}BeaconRing") is not { } pad) continue;
            Assert.Equal(MeshShape.Box, pad.GetComponent<MeshRenderer>()!.Shape);
            // Alpha is set to 1 before comparing, so a see-through pad still counts as the
            // palette's colour.
            Assert.Equal(MarkerPalette.Of(Marker.Offer, filter), pad.GetComponent<MeshRenderer>()!.Color.WithAlpha(1));
            var share = camera.ToMap(pad.Transform.Position);
            string label = $"MiniMapOffer{mission.Number}Label";
            // A pad within 2 percent of the edge counts as off the map, and its word must then be
            // hidden: a share of 0.01 on either axis is enough.
            bool onMap = share.X is > 0.02f and < 0.98f && share.Y is > 0.02f and < 0.98f;
            if (!onMap)
            {
                Assert.False(game.Shows(label), $"offer {mission.Number} is off the map but its word shows");
                continue;
            }
            Assert.True(game.Shows(label), $"offer {mission.Number} on the map at {share} has no word");
            Assert.Equal(mission.Number.ToString(), Word(game, label));
            var word = RectOf(game, label);
            var mark = new Vector2(view.X, view.Y) + share * new Vector2(view.Width, view.Height);
            // Off measures from the mark to the nearest point of the word. The lower bound keeps
            // the word from covering its mark, and the upper one keeps it close enough to belong
            // to it.
            Assert.InRange(Off(word, mark), MinimapLabels.MarkClear - 0.5f, MinimapLabels.Gap * 1.5f + 1);
            AssertClear(game, word, view, $"offer {mission.Number}'s word");
            // Each word is compared with those already accepted, so every pair is tested once.
            Assert.DoesNotContain(words, w => Overlap(w, word));
            words.Add(word);
        }
        // If no offer were on the map the loop would pass without checking a single word.
        Assert.NotEmpty(words);
        Assert.False(game.Shows("MiniMapTargetLabel"));
        Assert.Equal("heading", game.Object("MiniMapArrow").GetComponent<UiImage>()!.Icon);
    }

    /// <param name="bearing">Degrees right of the car's nose the target is turned to lie (under the zoom button's
    /// corner, over the distance strip's), or NaN for where the drive puts it.</param>
    [Theory]
    [InlineData(1, MinimapLabels.End, ColourFilter.Off, 1f, float.NaN)]
    [InlineData(1, MinimapLabels.End, ColourFilter.BlueYellow, 1.5f, float.NaN)]
    [InlineData(1, MinimapLabels.End, ColourFilter.Off, 1.5f, 45f)]
    [InlineData(1, MinimapLabels.End, ColourFilter.RedGreen, 1f, -135f)]
    [InlineData(2, MinimapLabels.Suspect, ColourFilter.RedGreen, 1.5f, float.NaN)]
    [InlineData(2, MinimapLabels.Suspect, ColourFilter.Off, 1f, float.NaN)]
    [InlineData(2, MinimapLabels.Suspect, ColourFilter.BlueYellow, 1.5f, 0f)]
    [InlineData(2, MinimapLabels.Suspect, ColourFilter.Off, 1f, 10f)]
    public void In_a_mission_the_target_is_named_at_its_mark_or_on_the_rim_on_its_side(int level, string name,
        ColourFilter filter, float textScale, float bearing)
    {
        using var game = Game(level, filter, textScale);
        game.MissionUnderWay(level);
        game.Host.AdvanceFrames(30);
        if (!float.IsNaN(bearing))
        {
            var car = game.Director().Player[Sirenway.Garage.VehicleSelection._index].Transform;
            var to = game.Director().completePoints[LevelSelection.LevelNo].Transform.Position - car.Position;
            // Turning the car to the target and then back by the bearing leaves the target that
            // far to the right of the nose. With the target at 90 degrees and a bearing of 45, the
            // car faces 45.
            car.Rotation = MathUtil.Euler(0, MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg - bearing, 0);
            game.Host.AdvanceFrames(2);
        }
        var (camera, view) = Map(game);
        Assert.True(game.Shows("MiniMapTargetLabel"), "the target has no word on the map");
        Assert.Equal(name, Word(game, "MiniMapTargetLabel"));
        // During a mission the offers' words must all be hidden, leaving the target's alone.
        Assert.DoesNotContain(game.World.Objects, o => o.Name.StartsWith("MiniMapOffer", StringComparison.Ordinal)
            && o.ActiveInHierarchy);
        if (name == MinimapLabels.Suspect) Assert.True(game.Shows("SuspectMark"), "the suspect's cross is gone");

        var word = RectOf(game, "MiniMapTargetLabel");
        AssertClear(game, word, view, "the target's word");
        // The same completePoints entry gives the mark's place for an end point and for a suspect.
        var share = camera.ToMap(game.Director().completePoints[LevelSelection.LevelNo].Transform.Position);
        var middle = new Vector2(view.X + view.Width / 2, view.Y + view.Height / 2);
        var mark = new Vector2(view.X, view.Y) + share * new Vector2(view.Width, view.Height);
        // Unlike the offers, the target gets no margin at the edge. On the map, its word obeys the
        // same distance rule as theirs.
        if (share.X is >= 0 and <= 1 && share.Y is >= 0 and <= 1)
        {
            Assert.InRange(Off(word, mark), MinimapLabels.MarkClear - 0.5f, MinimapLabels.Gap * 1.5f + 1);
            return;
        }
        // Off the map: on the rim, in the target's direction from the map's middle.
        var toWord = new Vector2(word.X + word.Width / 2, word.Y + word.Height / 2) - middle;
        var toMark = mark - middle;
        float cos = Vector2.Dot(Vector2.Normalize(toWord), Vector2.Normalize(toMark));
        // Rounding can push the cosine of two nearly equal directions just past 1, where Acos
        // gives NaN; the clamp prevents that.
        float degrees = MathF.Acos(Math.Clamp(cos, -1f, 1f)) * MathUtil.Rad2Deg;
        Assert.True(degrees < 30, $"the word {word} is {degrees:0} degrees off the target's side ({toMark})");
        // The smallest gap between the word and the map's four edges. It may be up to a fifth of
        // the map's height, so on a map 200 high the word may sit 40 in, which leaves room to step
        // round the button and the distance strip.
        float fromRim = MathF.Min(MathF.Min(word.X - view.X, view.X + view.Width - word.X - word.Width),
            MathF.Min(word.Y - view.Y, view.Y + view.Height - word.Y - word.Height));
        Assert.True(fromRim <= view.Height * 0.2f, $"the word {word} is not on the rim of {view}");
    }
}
