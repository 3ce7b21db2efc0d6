/*
 * Plays missions from start to complete panel and checks the 500 paid at the end. The first test
 * covers the opening run with its hearts, beacon and checkpoints. The second takes every
 * open-world level from its offer and branches by level: a drive or a chase first, then a shootout
 * or a closing scene where the level has one. These stages must be played in that order, because
 * each begins where the one before it ends.
 */
using Sirenway.Frontend;
using Sirenway.State;
using Sirenway.Testing;
using Sirenway.Tests.Support;
using Sirenway.Tests.Director;

namespace Sirenway.Tests.Missions;

/// <summary>Every mission played through as a player plays it, to the complete panel and its cash.</summary>
public class MissionPlayTests
{
    [Fact]
    public void The_first_mission_is_driven_past_its_checkpoints_to_its_end_point_and_pays_500()
    {
        using var game = GameplayFlow.FirstRun();
        var play = new MissionPlaythrough(game.Host);
        var d = game.Director();
        play.ThroughTheCutScene();
        game.Host.RunUntil(() => d.redHearts.All(h => h.ActiveInHierarchy), 5, "the three hearts");
        var end = game.Object("EndPointLvl1");
        var beacon = game.Object("ObjectiveBeaconColumn");
        Assert.True(beacon.ActiveInHierarchy);
        Assert.True(
            System.Numerics.Vector2.Distance(Flat(beacon.Transform.Position), Flat(end.Transform.Position)) < 0.5f);
        // The drive is over when the car's body turns kinematic, which is how the test knows that
        // the end point has taken hold of the car.
        play.Driver.DriveTo(() => end.Transform.Position, () => play.CarBody.IsKinematic, 200);
        // A checkpoint's marker is switched off, so finding an inactive one shows that at least
        // one was passed on the way.
        Assert.Contains(game.World.Objects, o => o.Name.StartsWith("CheckPoint", StringComparison.Ordinal)
            && o.Name.EndsWith("Marker", StringComparison.Ordinal) && !o.ActiveSelf);
        game.Host.RunUntil(() => d.completep.ActiveSelf, 30, "the complete panel");
        Assert.Equal(500, game.Settings.GetInt(StoredKeys.TotalCash, 0));
        Assert.Equal("500", d.TotalCoins.Text);
    }

    [Theory]
    [MemberData(nameof(MissionLevels.OpenWorld), MemberType = typeof(MissionLevels))]
    public void A_mission_is_played_from_its_offer_to_the_complete_panel(int level)
    {
        // Opens the world for a different level from the one played, so the mission has to come
        // from its offer: level 1 opens on 2, the others on 1.
        using var game = GameplayFlow.OpenWorld(level == 1 ? 2 : 1);
        var d = game.Director();
        var play = new MissionPlaythrough(game.Host);
        play.StartFromItsOffer(level);
        var beacon = game.Object("ObjectiveBeaconColumn");
        game.Host.RunUntil(() => beacon.ActiveInHierarchy, 3, "the objective's beacon");
        Assert.True(System.Numerics.Vector2.Distance(Flat(beacon.Transform.Position),
            Flat(d.completePoints[level].Transform.Position)) < 0.5f);
        // Levels 1 and 3 are drives to an end point, with triggers at index 0 and 1; the rest are
        // chases.
        if (level is 1 or 3) play.DriveToTheEnd(d.endPointTrgr[level == 1 ? 0 : 1]);
        else
        {
            var chased = MissionPlaythrough.ChasedCar(level);
            play.Chase(chased);
            Assert.False(chased.ActiveSelf);
            if (level is 6 or 7)
            {
                // The end scene shows where the chase stopped: the view stands over the player's car.
                Assert.True(d.endSceneUI[level].ActiveSelf);
                var view = game.Object("endSceneUI" + level + "View");
                Assert.InRange(System.Numerics.Vector3.Distance(view.Transform.Position,
                    play.Driver.Car.Transform.Position), 3f, 20f);
            }
        }
        if (level is 2 or 3 or 4 or 5)
        {
            play.Shootout(level);
            // Levels 2 and 5 need at least three kills, levels 3 and 4 at least four.
            Assert.True(d.killcount >= (level is 2 or 5 ? 3 : 4));
        }
        // Has to run before the wait for the complete panel, which would otherwise let the closing
        // scene pass unwatched.
        if (level == 1) WatchTheArrest(game);
        game.Host.RunUntil(() => d.completep.ActiveSelf, 80, "the complete panel");
        Assert.Equal(500, game.Settings.GetInt(StoredKeys.TotalCash, 0));
        Assert.Equal(level, LevelSelection.LevelNo);
    }

    /// <summary>
    /// Drops the height, so a beacon column matches its target whatever their difference in Y.
    /// </summary>
    private static System.Numerics.Vector2 Flat(System.Numerics.Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Level 1's closing scene: black, then 42 s of the gang's arrest told by captions under a moving view.
    /// </summary>
    private static void WatchTheArrest(TestGame game)
    {
        var d = game.Director();
        Assert.True(d.blackpanel.ActiveSelf);
        game.Advance(2.1);
        var overlay = d.endSceneUI[1];
        Assert.True(overlay.ActiveSelf);
        var view = game.Object("endSceneUI1View");
        var caption = game.Object("endSceneUI1Caption").GetComponent<Sirenway.Engine.UiText>()!;
        // Starts with the caption already showing; eight more samples make nine readings, of which
        // at least five must differ.
        var seen = new HashSet<string> { caption.Text };
        var from = view.Transform.Position;
        for (int i = 0; i < 8; i++)
        {
            game.Advance(5);
            seen.Add(caption.Text);
        }
        Assert.True(seen.Count >= 5, string.Join(" / ", seen));
        // Compares only the first and last positions, so a view that moved but came back to its
        // start would fail.
        Assert.True(System.Numerics.Vector3.Distance(from, view.Transform.Position) > 10f);
        Assert.True(view.GetComponent<Sirenway.Engine.Camera>()!.IsActiveAndEnabled);
        // By now 2.1 s and eight steps of 5 s have passed, 42.1 s in all, and the scene must still
        // be holding the panel back.
        Assert.False(d.completep.ActiveSelf);
    }
}
