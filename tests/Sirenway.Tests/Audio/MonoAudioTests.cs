/*
 * Plays one chase with the mono choice pressed on the accessibility page and one without it, and
 * compares each voice's left and right gain. The test walks the menu, loads gameplay, gets the
 * mission going and presses the siren button, and only then adds an EarTap. The tap's Update
 * gathers maxima while the chase runs, and the test reads them once twenty seconds of unscaled
 * time have passed.
 */
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.State;
using Sirenway.Testing;
using Sirenway.Tests.Director;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Audio;

/// <summary>A chase with the siren on, heard after the Accessibility page's mono choice was or was not set.</summary>
public sealed class MonoAudioTests
{
    /// <summary>Keeps, over the frames, how far apart any voice's two ears were and the most voices heard.</summary>
    private sealed class EarTap : Component
    {
        public float WidestSplit;
        public int MostVoices;

        protected override void Update()
        {
            int voices = 0;
            foreach (var s in Audio.Sounding)
            {
                // A source that is sounding but not audible neither widens the split nor helps to
                // reach the four voices asked for below.
                if (!s.Audible) continue;
                voices++;
                WidestSplit = MathF.Max(WidestSplit, MathF.Abs(s.LeftGain - s.RightGain));
            }
            MostVoices = Math.Max(MostVoices, voices);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_mono_audio_on_every_voice_sounds_the_same_in_both_ears(bool mono)
    {
        using var game = TestGame.WithSettings(new Dictionary<string, int> { [StoredKeys.GargePref] = 1 });
        WindowServices.Register(game);
        game.LoadScene(SceneNames.MainMenu);
        game.Host.Frame();
        game.Press("SettingsBtn");
        game.Press("AccessibilityBtn");
        if (mono) game.Press("MonoAudioBtn");
        game.Press("AccessibilityBackBtn");
        LevelSelection.LevelNo = 4;
        game.LoadScene(SceneNames.Gameplay);
        game.Host.Frame();

        game.MissionUnderWay(4);
        game.Advance(2.5);
        game.Press("SirenOffBtn");
        var ears = game.World.CreateObject("EarTap").AddComponent(new EarTap());
        double end = game.World.Time.UnscaledNow + 20;
        new MissionPlaythrough(game.Host).Chase(MissionPlaythrough.ChasedCar(4));
        game.Host.RunUntil(() => game.World.Time.UnscaledNow >= end, 60, "twenty seconds");

        // With no voice heard WidestSplit would stay 0 and the mono case would pass on silence, so
        // a busy moment is required first.
        Assert.True(ears.MostVoices >= 4, $"{ears.MostVoices} voices heard at most");
        if (mono) Assert.True(ears.WidestSplit < 1e-5f, $"ears {ears.WidestSplit} apart");
        else Assert.True(ears.WidestSplit > 0.05f, $"ears only {ears.WidestSplit} apart");
    }
}
