/*
 * Drives the game on its headless host, makes real sounds with keys, buttons and shots, and reads
 * what the caption board shows while they last. The driving tests start from Driving, which hands
 * back a game and its board; the finale test sets up its own world and plays the mission on foot.
 * Shown reads the captions on the board at one moment, and UntilGone measures how long one takes
 * to leave. Ends are timed on the unscaled clock against the length of the sound, with a few
 * frames of slack.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Shooter;
using Sirenway.Kits.Vehicles;
using Sirenway.Platform;
using Sirenway.Scenes.Gameplay.Director;
using Sirenway.Testing;
using Sirenway.Tests.Director;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Accessibility;

/// <summary>Sound captions played for real: each caption, the side it came from, and its end with the sound.</summary>
public sealed class SoundCaptionTests
{
    /// <summary>
    /// One step at 60 frames a second, about 16.7 ms, used as the unit of slack in the timing
    /// checks.
    /// </summary>
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// The options are registered before the drive begins, so the captions are on or off from the
    /// first sound. The board is looked up with inactive objects included, because it can be hidden
    /// while it has nothing to say. The caller owns the game and disposes it.
    /// </summary>
    private static (TestGame Game, SoundCaptions Board) Driving(bool captions = true)
    {
        var game = GameplayFlow.OpenWorld(1);
        game.World.Services.Register(new AccessibilityOptions { SoundCaptions = captions });
        game.DrivingInOpenWorld(60);
        return (game, game.World.FindFirst<SoundCaptions>(includeInactive: true)!);
    }

    /// <summary>
    /// A line without a caption reads as null and OfType drops it, so the list holds just the
    /// captions on show and is empty on a blank board.
    /// </summary>
    private static List<string> Shown(SoundCaptions board) =>
        Enumerable.Range(0, SoundCaptions.Lines).Select(board.Line).OfType<string>().ToList();

    /// <summary>Runs until the caption has gone; the game seconds that took.</summary>
    private static double UntilGone(TestGame game, SoundCaptions board, string caption, double timeout = 5)
    {
        // Assert that the caption is showing before calling this: one that never came would also
        // count as gone. The host gives up after the timeout, with the caption in its message.
        double from = game.World.Time.UnscaledNow;
        game.Host.RunUntil(() => !Shown(board).Contains(caption), timeout, caption + " going");
        return game.World.Time.UnscaledNow - from;
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void The_horn_is_captioned_while_it_sounds_and_the_caption_goes_with_it_however_low_the_volume(
        float master, float effects)
    {
        var (game, board) = Driving();
        using var _ = game;
        // A player who reads the captions may have turned the sound down, or off.
        game.World.Audio.Mixer.Master = master;
        // The cases zero the master and the effects bus in turn, so a caption that depended on the
        // gain at either stage would be missed.
        game.World.Audio.Mixer.SetBusVolume(AudioBus.Effects, effects);
        game.Host.Input.SetKey(Key.G, true);
        game.Host.AdvanceFrames(3);
        game.Host.Input.SetKey(Key.G, false);
        Assert.Contains("[horn]", Shown(board));
        Assert.True(game.Shows("SoundCaptions"));
        // The horn had already sounded for the three frames advanced above, so they are added to
        // the wait. The total may run from about 0.57 to 0.65 s round a horn of 0.6 s.
        double lasted = UntilGone(game, board, "[horn]") + 3 * Frame;
        Assert.InRange(lasted, 0.6 - 2 * Frame, 0.6 + 3 * Frame);
        Assert.False(game.Shows("SoundCaptions"));
    }

    [Fact]
    public void Without_sound_captions_the_horn_and_siren_show_nothing()
    {
        var (game, board) = Driving(captions: false);
        using var _ = game;
        // This button starts the siren, despite its name, and SirenOnBtn stops it.
        game.Press("SirenOffBtn");
        game.Advance(1);
        game.Host.Input.SetKey(Key.G, true);
        game.Host.AdvanceFrames(3);
        // The siren must be heard to play first, or an empty board would prove nothing.
        Assert.True(game.Director().siren.IsPlaying);
        Assert.Empty(Shown(board));
        Assert.False(game.Shows("SoundCaptions"));
        // Turned on in play, the siren that wails is captioned at once.
        game.World.Services.Get<AccessibilityOptions>().SoundCaptions = true;
        game.Host.AdvanceFrames(2);
        Assert.Contains("[siren]", Shown(board));
    }

    [Fact]
    public void The_siren_is_read_on_the_board_as_it_starts_then_on_a_small_tag_for_as_long_as_it_wails()
    {
        var (game, board) = Driving();
        using var _ = game;
        game.Press("SirenOffBtn");
        game.Host.RunUntil(() => game.Director().siren.IsPlaying, 1, "the siren");
        // One more frame lets the board take up a siren that has just begun.
        game.Host.AdvanceFrames(1);
        Assert.Contains("[siren]", Shown(board));
        Assert.Null(board.Lasting);
        // Taken a frame after the siren was seen playing, so the measured wait can come out
        // slightly short of SettleSeconds; the lower bound below allows two frames for that.
        double started = game.World.Time.UnscaledNow;
        game.Host.RunUntil(() => board.Lasting != null, SoundCaptions.SettleSeconds + 1, "the siren's tag");
        Assert.InRange(game.World.Time.UnscaledNow - started, SoundCaptions.SettleSeconds - 2 * Frame,
            SoundCaptions.SettleSeconds + Frame);
        Assert.Equal("[siren]", board.Lasting);
        Assert.DoesNotContain("[siren]", Shown(board));
        Assert.True(game.Shows("SoundCaptionTag") && !game.Shows("SoundCaptions"));

        // It stays while the siren wails, the board left to the sounds that come and go.
        game.Advance(6);
        // A second sound, begun while the siren holds the tag, shows that the two places work side
        // by side: the ring goes to the board and the siren stays off it.
        game.Director().CallPanel.SetActive(true);
        game.Advance(2);
        Assert.True(game.Director().siren.IsPlaying);
        Assert.Equal("[siren]", board.Lasting);
        Assert.Contains("[incoming call]", Shown(board));
        Assert.DoesNotContain("[siren]", Shown(board));

        // The call is declined first, then the siren stopped, and the tag must empty and hide with
        // it.
        game.Press("DeclineCallBtn");
        game.Press("SirenOnBtn");
        game.Host.AdvanceFrames(2);
        Assert.False(game.Director().siren.IsPlaying);
        Assert.Null(board.Lasting);
        Assert.False(game.Shows("SoundCaptionTag"));
    }

    [Fact]
    public void The_incoming_call_rings_under_its_caption_until_it_is_declined()
    {
        var (game, board) = Driving();
        using var _ = game;
        // Switching the panel on is enough to start the ring, so no mission has to be played up to
        // a call.
        game.Director().CallPanel.SetActive(true);
        game.Advance(3);
        Assert.Contains("[incoming call]", Shown(board));
        game.Press("DeclineCallBtn");
        game.Host.AdvanceFrames(3);
        Assert.DoesNotContain("[incoming call]", Shown(board));
        // The caption alone could vanish while the ring played on, so the sounding sources are
        // checked too.
        Assert.DoesNotContain(game.World.Audio.Sounding, s => s.Clip == PanelContent.CallRing);
    }

    [Fact]
    public void Driving_into_a_wall_is_captioned_as_a_crash_for_as_long_as_the_bang()
    {
        var (game, board) = Driving();
        using var _ = game;
        var car = game.Director().Player[Sirenway.Garage.VehicleSelection._index];
        var controller = car.GetComponent<CarController>()!;
        // Turned to face the nearest wall with room to gather speed before it.
        var from = car.Transform.Position + Vector3.UnitY;
        // Distance to static geometry along a heading, where 0 degrees is +Z and 90 is +X. A miss
        // within 70 units reads 99, which falls outside the window accepted below.
        float WallAt(float deg)
        {
            var way = new Vector3(MathF.Sin(deg * MathUtil.Deg2Rad), 0, MathF.Cos(deg * MathUtil.Deg2Rad));
            return game.World.Physics.RaycastStatic(from, way, 70, out var hit) ? hit.Distance : 99f;
        }
        // Tries 72 headings, 5 degrees apart, and takes the first with a wall between 30 and 70
        // units off. First throws if no heading fits, so the test fails here rather than driving
        // into the open.
        float heading = Enumerable.Range(0, 72).Select(i => i * 5f).First(deg => WallAt(deg) is > 30 and < 70);
        car.Transform.Rotation = MathUtil.Euler(0, heading, 0);
        int hits = controller.HardHits;
        game.Host.Input.SetKey(Key.W, true);
        game.Host.RunUntil(() => Shown(board).Contains("[crash]"), 15, "the crash caption");
        game.Host.Input.SetKey(Key.W, false);
        Assert.True(controller.HardHits > hits);
        // One source carries either the crash or the thud clip, depending on the hit, which is why
        // both are accepted and exactly one source must match.
        var bang = car.Components.OfType<AudioSource>().Single(s => s.Clip == CarAssembly.CrashClip
            || s.Clip == CarAssembly.ThudClip);
        // A car that bounces back into the wall bangs again: the caption lasts until the last bang is over.
        var (plays, lastBang) = (bang.PlayCount, game.World.Time.UnscaledNow);
        var clip = bang.Clip!;
        while (Shown(board).Contains("[crash]"))
        {
            game.Host.Frame();
            // A higher play count means a new bang, so the clock restarts and the clip is read
            // again, as a softer second hit may have swapped it.
            if (bang.PlayCount > plays)
                (plays, lastBang, clip) = (bang.PlayCount, game.World.Time.UnscaledNow, bang.Clip!);
            Assert.True(game.World.Time.UnscaledNow - lastBang < 5, "the caption outlasts the crash");
        }
        // The caption may end up to 0.1 s before the clip's length or four frames after it: for a
        // clip of 0.6 s, between 0.5 and about 0.67 s.
        Assert.InRange(game.World.Time.UnscaledNow - lastBang, clip.Length - 0.1, clip.Length + 4 * Frame);
    }

    /// <summary>
    /// Turning right leaves the gang on the left, so the key and the side in the caption are
    /// opposites.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, "[gunfire, left]")]
    [InlineData(Key.Left, "[gunfire, right]")]
    public void A_shot_in_the_finale_is_captioned_with_the_side_it_came_from(Key turn, string caption)
    {
        using var game = GameplayFlow.OpenWorld(1);
        game.World.Services.Register(new AccessibilityOptions { SoundCaptions = true });
        var play = new MissionPlaythrough(game.Host);
        play.ToTheFinale(3);
        var board = game.World.FindFirst<SoundCaptions>(includeInactive: true)!;
        var enemies = play.ActiveEnemies();
        // Turned away from the gang a quarter round, so their shots come from the other side.
        game.Host.Input.SetKey(turn, true);
        game.Host.RunUntil(() => Facing(play.Walker, enemies) > 70, 5, "the turn");
        game.Host.Input.SetKey(turn, false);
        // Shots are summed over the gang, so it does not matter which enemy fires first.
        int fired = enemies.Sum(e => e.ShotsFired);
        game.Host.RunUntil(() => enemies.Sum(e => e.ShotsFired) > fired, 30, "a shot");
        game.Host.AdvanceFrames(2);
        Assert.Contains(caption, Shown(board));

        // Gone with the last shot's sound, however many rang meanwhile.
        double lastShot = game.World.Time.UnscaledNow;
        // Counted again because more shots may have been fired in the two frames just advanced.
        fired = enemies.Sum(e => e.ShotsFired);
        // The limit is fixed once, five seconds after the first reading, and later shots do not
        // extend it. They do move lastShot, from which the final check measures.
        for (double until = lastShot + 5; Shown(board).Contains(caption);)
        {
            game.Host.Frame();
            if (enemies.Sum(e => e.ShotsFired) > fired) (fired, lastShot) = (enemies.Sum(e => e.ShotsFired),
                game.World.Time.UnscaledNow);
            Assert.True(game.World.Time.UnscaledNow < until, "the caption outlasts the shots");
        }
        Assert.InRange(game.World.Time.UnscaledNow - lastShot, ShooterWalker.Gunshot.Length - 0.1,
            ShooterWalker.Gunshot.Length + 4 * Frame);
    }

    /// <summary>How far the walker has turned from the gang's middle, in degrees either way.</summary>
    private static float Facing(ShooterWalker walker, List<ShooterEnemy> enemies)
    {
        // The mean of the positions, so the list must hold at least one enemy.
        var middle = enemies.Aggregate(Vector3.Zero, (a, e) => a + e.Transform.Position) / enemies.Count;
        var to = middle - walker.Transform.Position;
        var forward = walker.Transform.Forward;
        float angle = MathF.Atan2(to.X, to.Z) - MathF.Atan2(forward.X, forward.Z);
        // The difference of two headings can pass half a turn, so it is wrapped to -180 to 180
        // before its size is taken: 350 becomes 530, wraps to 170, and gives -10, so 10 degrees.
        return MathF.Abs(MathUtil.Wrap360(angle * MathUtil.Rad2Deg + 180f) - 180f);
    }
}
