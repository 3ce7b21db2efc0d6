/*
 * Checks the on-screen joystick and the footstep sounds that follow from its push. Each test
 * builds a small world with Stick, feeds pointer, key or pad input through the host, steps frames,
 * and then reads RawVector or the footstep script's gait flags and one-shot count. Input only
 * shows in those values after a frame has run, so every check follows a Frame or Advance call.
 * Screen y grows downwards while RawVector's y grows upwards, so a drag of -30 px reads as +0.3.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Joystick;
using Sirenway.Scenes.Common;
using Sirenway.Tests.Support;
using Sirenway.WorldTriggers;

namespace Sirenway.Tests.Garage;

public class JoystickTests
{
    // A 200 px joystick centred at (200, 500): a push of 1 is 100 px from the centre.
    private static readonly Vector2 Centre = new(200, 500);

    /// <summary>
    /// The two flags choose which clips exist: withClips false drops both, and withWalkClip false
    /// drops the walking clip alone, leaving the running one.
    /// </summary>
    private static (HeadlessHost Host, OnScreenJoystick Stick, FootStepSoundScript Steps) Stick(
        bool withClips = true, bool withWalkClip = true)
    {
        // Filled in by the world-building callback, which has to run inside Create because the
        // return below reads both variables.
        OnScreenJoystick stick = null!;
        FootStepSoundScript steps = null!;
        var host = TestWorld.Create(("walk", w =>
        {
            var canvas = UiFactory.Canvas(w, "canvas");
            var pad = UiFactory.Panel(canvas.Transform, "stick", new UiRect(100, 400, 200, 200), Color.White, 100);
            // The 60 px knob at offset 70 has its middle at 70 + 30 = 100, the centre of the 200
            // px pad.
            var knob = UiFactory.Panel(pad.Transform, "knob", new UiRect(70, 70, 60, 60), Color.Black, 30);
            stick = pad.AddComponent(new OnScreenJoystick
            {
                Base = pad.GetComponent<UiPanel>()!, Knob = knob.GetComponent<UiPanel>()!,
            });
            var walker = w.CreateObject("walker");
            steps = walker.AddComponent(new FootStepSoundScript
            {
                footstepSource = walker.AddComponent(new AudioSource()),
                walkSound = withClips && withWalkClip ? new AudioClip("step-walk", 0.2f) : null,
                runSound = withClips ? new AudioClip("step-run", 0.2f) : null,
            });
        }));
        return (host, stick, steps);
    }

    [Fact]
    public void Released_the_vector_is_zero_and_a_drag_pushes_it_up_to_length_one()
    {
        var (host, stick, _) = Stick();
        host.Frame();
        Assert.Equal(Vector2.Zero, stick.RawVector);
        host.PointerAt(Centre + new Vector2(50, -30), true);
        host.Frame();
        Assert.Equal(0.5f, stick.RawVector.X, 3);
        Assert.Equal(0.3f, stick.RawVector.Y, 3);
        // 400 px is four times the full push, so the vector must be cut to length one instead of
        // growing to -4.
        host.PointerAt(Centre + new Vector2(0, 400), true);
        host.Frame();
        Assert.Equal(new Vector2(0, -1), stick.RawVector);
        // The pointer stays where it was and only the press ends, so the return to zero comes from
        // the release and not from the position.
        host.PointerAt(Centre + new Vector2(0, 400), false);
        host.Frame();
        Assert.Equal(Vector2.Zero, stick.RawVector);
    }

    [Fact]
    public void A_press_beside_the_joystick_does_not_grab_it()
    {
        var (host, stick, _) = Stick();
        host.PointerAt(new Vector2(900, 300), true);
        host.AdvanceFrames(3);
        Assert.Equal(Vector2.Zero, stick.RawVector);
    }

    /// <summary>
    /// Without shift a key pushes 0.6, which is a walk; with shift it pushes the full 1.
    /// </summary>
    [Theory]
    [InlineData(Key.W, false, 0f, 0.6f)]
    [InlineData(Key.Left, false, -0.6f, 0f)]
    [InlineData(Key.S, true, 0f, -1f)]
    public void Keys_walk_and_shift_runs(Key key, bool shift, float x, float y)
    {
        var (host, stick, _) = Stick();
        host.Input.SetKey(key, true);
        host.Input.SetKey(Key.LeftShift, shift);
        host.Frame();
        Assert.Equal(x, stick.RawVector.X, 3);
        Assert.Equal(y, stick.RawVector.Y, 3);
    }

    [Fact]
    public void The_pad_stick_pushes_it_past_its_dead_zone()
    {
        var (host, stick, _) = Stick();
        // A tilt of 0.1 lies inside the dead zone and must read as exactly zero, while a full tilt
        // must still reach exactly 1.
        host.Input.PadLeftStick = new Vector2(0.1f, 0);
        host.Frame();
        Assert.Equal(Vector2.Zero, stick.RawVector);
        host.Input.PadLeftStick = new Vector2(1, 0);
        host.Frame();
        Assert.Equal(new Vector2(1, 0), stick.RawVector);
    }

    /// <summary>
    /// The rows at 70 and 71 px pin the border between the gaits: a push of 0.70 still walks and
    /// 0.71 already runs.
    /// </summary>
    [Theory]
    [InlineData(70, false, 4)]
    [InlineData(71, true, 7)]
    [InlineData(0, false, 0)]
    public void Steps_sound_every_half_second_walking_and_every_three_tenths_running(
        float push, bool running, int steps)
    {
        var (host, _, footsteps) = Stick();
        host.PointerAt(Centre + new Vector2(push, 0), true);
        host.Frame();
        // The first step sounds at once. Walking then gives steps at 0, 0.5, 1.0 and 1.5 s, which
        // is 4; running gives 0, 0.3 and so on up to 1.8 s, which is 7. Stopping at 1.95 s stays
        // short of the walk's next step at 2.0 s.
        host.Advance(1.95);
        Assert.Equal(push > 0, footsteps.IsWalking);
        Assert.Equal(running, footsteps.IsRunning);
        Assert.Equal(steps, footsteps.footstepSource.OneShotCount);
    }

    [Fact]
    public void Without_clips_the_gait_is_silent()
    {
        var (host, _, footsteps) = Stick(withClips: false);
        host.Input.SetKey(Key.W, true);
        host.Advance(2);
        // The gait is still tracked without clips; only the sound is missing.
        Assert.True(footsteps.IsWalking);
        Assert.Equal(0, footsteps.footstepSource.OneShotCount);
    }

    [Fact]
    public void A_gait_without_its_clip_does_not_hold_back_the_next_step()
    {
        var (host, _, footsteps) = Stick(withWalkClip: false);
        // Midway between two walking steps: a silent walk that still kept time would hold the run's first step back.
        host.PointerAt(Centre + new Vector2(70, 0), true);
        // At 1.25 s a timed walk would have stepped at 1.0 s and be waiting for 1.5 s, so a run
        // step heard one frame later proves that the silent walk set no wait.
        host.Advance(1.25);
        Assert.Equal(0, footsteps.footstepSource.OneShotCount);
        host.PointerAt(Centre + new Vector2(100, 0), true);
        host.Frame();
        Assert.True(footsteps.IsRunning);
        Assert.Equal(1, footsteps.footstepSource.OneShotCount);
    }
}
