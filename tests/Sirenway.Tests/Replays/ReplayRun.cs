using Sirenway.Engine;
using Sirenway.Kits.Replays;

namespace Sirenway.Tests.Replays;

/// <summary>A replay played on the headless host, read back as the end it reached.</summary>
public static class ReplayRun
{
    public static ReplayEnd Play(Replay replay)
    {
        var (world, player) = SirenwayGame.CreateReplayWorld(replay, new Log());
        using (world)
        {
            player.PlayToEnd();
            var end = world.Services.Get<RunArchive>().LastEnd;
            return new ReplayEnd(end?.Outcome ?? "unfinished", end?.Seconds ?? 0, player.FinalPoseHash ?? 0);
        }
    }
}
