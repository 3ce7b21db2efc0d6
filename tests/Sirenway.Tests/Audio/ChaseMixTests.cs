/*
 * Plays a mission up to its chase and on for two minutes, feeding each frame's sounding sources to
 * an offline mix. Tap joins the two: it is a component in the world, so it runs with the game's
 * own frames and passes on the unscaled time. The mix then shows its peak and its busiest frame,
 * and the audio model's byte counter shows whether it allocated.
 */
using Sirenway.Engine;
using Sirenway.Testing;
using Sirenway.Tests.Director;

namespace Sirenway.Tests.Audio;

/// <summary>Two minutes of a chase, siren on, rammed and finished on foot, mixed as a device plays it.</summary>
public sealed class ChaseMixTests
{
    /// <summary>Hands each frame's mix, as the audio model left it, to the offline mix.</summary>
    private sealed class Tap : Component
    {
        public required OfflineMix Mix;
        protected override void Update() => Mix.Frame(Audio.Sounding, Time.UnscaledDeltaTime);
    }

    [Fact]
    public void A_two_minute_chase_never_reaches_full_scale_and_its_mix_allocates_nothing()
    {
        using var game = GameplayFlow.OpenWorld(4);
        var d = game.Director();
        var world = game.World;
        var play = new MissionPlaythrough(game.Host);
        play.IntoTheCar();
        game.Press("DriveBtnOpenWorld");
        game.InMissionVolume(4);
        game.Press("MissionStartBtn");
        game.UntilCutSceneHolds();
        game.Host.RunUntil(() => d.DriveBtn.ActiveInHierarchy, 40, "the drive button");
        game.Press("DriveBtn");
        game.Advance(2.5);
        game.Press("SirenOffBtn");
        game.Advance(1);
        Assert.True(d.siren.IsPlaying);

        var mix = new OfflineMix();
        world.CreateObject("MixTap").AddComponent(new Tap { Mix = mix });
        // A baseline taken just before the chase, so whatever loading and the drive allocated is
        // not counted.
        long allocated = world.Audio.AllocatedBytes;
        double end = world.Time.UnscaledNow + 120;
        play.Chase(MissionPlaythrough.ChasedCar(4));
        game.Host.RunUntil(() => world.Time.UnscaledNow >= end, 200, "two minutes");

        // Two minutes at 60 frames a second is 7200 frames, with two allowed for the edges.
        Assert.True(mix.Frames >= 120 * 60 - 2, $"{mix.Frames} frames mixed");
        Assert.True(mix.BusiestSounding >= 8, $"the busiest frame sounded {mix.BusiestSounding}: {mix.BusiestNames}");
        // The lower bound matters too: a silent mix would never reach full scale either.
        Assert.InRange(mix.Peak, 0.05f, 0.99f);
        Assert.Equal(0, world.Audio.AllocatedBytes - allocated);
    }
}
