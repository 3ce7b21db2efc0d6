using Sirenway.Desktop.Settings;
using Sirenway.Engine;
using Sirenway.Kits.Replays;
using Sirenway.Platform;
using Sirenway.State;
using Sirenway.Testing;
using Sirenway.Tests.Director;

namespace Sirenway.Tests.Replays;

/// <summary>The ghost of the best run drives beside the player from that run's poses, and touches nothing.</summary>
public class GhostTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_best_run_drives_again_as_a_ghost_unless_it_is_switched_off(bool ghostOn)
    {
        using var first = GameplayFlow.FirstRun();
        new MissionPlaythrough(first.Host).PlayTheFirstMission();
        var best = Read(first, ReplayLocation.BestRun(first.ReplayFolder, 0));

        using var second = first.Restart();
        var file = new DesktopSettingsFile(second.SettingsDirectory);
        var settings = file.Load(second.Log);
        var look = new LookSettingsService(settings, file, second.Log) { ShowGhost = ghostOn };
        second.World.Services.Register<ILookSettings>(look);
        second.LoadScene(SceneNames.Gameplay);
        second.Host.Frame();
        var ghost = second.World.FindFirst<GhostCar>()!;
        Assert.Null(ghost.GameObject.GetComponentInChildren<Collider>(includeInactive: true));
        Assert.Null(ghost.GameObject.GetComponentInChildren<RigidBody>(includeInactive: true));

        var play = new MissionPlaythrough(second.Host);
        second.UntilCutSceneHolds();
        Assert.False(ghost.Showing, "no ghost before the drive has begun");
        play.ThroughTheCutScene();
        float farthest = 0;
        int shownFrames = 0;
        play.Driver.DriveTo(() => second.Object("EndPointLvl1").Transform.Position, () =>
        {
            if (ghost.Showing)
            {
                shownFrames++;
                // The same driver drives the same run: the ghost keeps to the car, give or take a sample's step.
                var car = play.Driver.Car.Transform.Position;
                farthest = MathF.Max(farthest, System.Numerics.Vector3.Distance(ghost.Transform.Position, car));
            }
            return play.CarBody.IsKinematic;
        }, 200);
        second.Host.RunUntil(() => second.Director().completep.ActiveSelf, 30, "the complete panel");

        if (ghostOn)
        {
            Assert.True(shownFrames > 60, $"the ghost showed for {shownFrames} frames");
            Assert.InRange(farthest, 0f, 1.5f);
        }
        else Assert.Equal(0, shownFrames);
        // Beside a ghost or not, the same drive ends the same way to the bit: the ghost did not touch the world.
        Assert.Equal(best.End, Read(second, ReplayLocation.LastRun(second.ReplayFolder, 0)).End);
    }

    private static Replay Read(Support.TestGame game, string path) =>
        SirenwayGame.ReadReplay(File.ReadAllBytes(path)).Replay ?? throw new InvalidOperationException(path);
}
