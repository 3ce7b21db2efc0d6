using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Kits.Ads;
using Sirenway.Platform;
using Sirenway.State;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Replays;

/// <summary>An advert card still up when a scene loads is part of what the replay of that scene starts from.</summary>
public class AdvertAcrossLoadTests
{
    [Fact]
    public void A_card_up_across_the_load_into_play_replays_to_the_same_poses()
    {
        // A returning player: play starts on foot in the open world, where Escape pauses.
        using var game = TestGame.WithSettings(new Dictionary<string, int> { [StoredKeys.GargePref] = 1 });
        game.LoadScene(SceneNames.MissionBriefing);
        game.Host.Advance(MissionBriefing.BriefingSeconds - 1);
        // A card asked for a second before the briefing hands over on its own stays up over the next scene.
        game.World.Services.Get<IAdsService>().ShowInterstitial();
        game.Host.RunUntil(() => game.SceneName == SceneNames.Gameplay, 1.5, "the gameplay scene");
        var ads = (AdsService)game.World.Services.Get<IAdsService>();
        Assert.True(ads.IsInterstitialShowing, "the card is still up in the new scene");

        // Escape closes the card here; on a replay that had lost the card it would reach the scene instead.
        game.Host.Advance(0.5);
        game.Host.TapKey(Key.Escape);
        Assert.False(ads.IsInterstitialShowing);
        game.Host.Input.SetKey(Key.Up, true);
        game.Host.Advance(4);
        game.Host.Input.SetKey(Key.Up, false);
        game.Host.Advance(1);

        var recorded = game.World.Services.Get<ReplayRecorder>().Snapshot()!;
        var replayed = ReplayRun.Play(recorded);
        Assert.Equal(PoseHash.Of(game.World), replayed.PoseHash);
    }
}
