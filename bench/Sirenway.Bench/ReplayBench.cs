/*
 * Launches the real game in a temporary folder and takes two measurements. In the first, a wrapper
 * stands between the world and its recorder and adds up the time and the bytes of the recorder's
 * calls during scripted input; the recording is then serialized for its size. In the second, a
 * mission is recorded, its world disposed, and the recording played in a new replay world against
 * the wall clock. The folder is deleted at the end, even after a failure.
 */
using System.Diagnostics;
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.State;
using Sirenway.Testing;

namespace Sirenway.Bench;

/// <summary>
/// Replays: what recording costs a frame and allocates once warm, how fast a mission replays headless, and
/// how big five minutes of play at the window's uneven frame times, with the mouse always moving, come to.
/// </summary>
public static class ReplayBench
{
    public const double RecordTargetMs = 0.05, SpeedTarget = 50, SizeTargetBytes = 1 << 20;

    public static IEnumerable<BenchResult> Run()
    {
        var results = new List<BenchResult>();
        string dir = Path.Combine(Path.GetTempPath(), "sirenway-replays-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            results.AddRange(Recording(dir));
            results.Add(ReplaySpeed(dir));
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
        return results;
    }

    /// <summary>Five minutes of open-world play, every frame a new step and a new mouse movement.</summary>
    private static BenchResult[] Recording(string dir)
    {
        var host = GameLauncher.Launch(Path.Combine(dir, "five-minutes"));
        // The preference and the level are set before the load, so that the scene starts with them
        // in place.
        host.World.Settings.SetInt(StoredKeys.GargePref, 1);
        LevelSelection.LevelNo = 1;
        host.World.Scenes.LoadNow(host.World.Scenes.Catalogue.Get(SceneNames.Gameplay));
        var recorder = host.World.Services.Get<ReplayRecorder>();
        var timed = new TimedTap(recorder);
        // The wrapper takes the recorder's place as the world's tap and passes each call on, so
        // recording goes on as before.
        host.World.Tap = timed;
        // A fixed seed gives the same mouse movements and frame times in every run, so file sizes
        // can be compared.
        var random = new Random(5);
        const int frames = 5 * 60 * 60;
        for (int i = 0; i < frames; i++)
        {
            host.Input.SetKey(Key.W, i % 240 < 200);
            host.Input.SetKey(i % 600 < 300 ? Key.A : Key.D, i % 90 < 30);
            host.Input.MouseDelta = new Vector2(random.Next(-8, 9), random.Next(-4, 5));
            // Adds up to 0.002 s either way, so frames last from about 14.7 to 18.7 ms.
            host.FrameDelta = 1f / 60f + (float)(random.NextDouble() - 0.5) * 0.004f;
            // The first minute warms the buffers; allocation is counted after it.
            if (i == 60 * 60) timed.Reset();
            host.Frame();
        }
        long allocated = timed.Allocated;
        var replay = recorder.Snapshot()!;
        int bytes = ReplayFile.Serialize(replay).Length;
        double perFrame = timed.Milliseconds / timed.Frames;
        host.World.Dispose();
        return new[]
        {
            new BenchResult("replays: recording, per frame", perFrame * 1000, "us",
                $"<= {RecordTargetMs * 1000} us", perFrame <= RecordTargetMs),
            new BenchResult("replays: recording, allocated per frame once warm", (double)allocated / timed.Frames, "B",
                "0 B", allocated == 0),
            new BenchResult("replays: five minutes at uneven frame times, file size", bytes / 1024.0, "KB",
                "<= 1024 KB", bytes <= SizeTargetBytes),
        };
    }

    /// <summary>The first mission played by the scripted driver, then its replay played headless.</summary>
    private static BenchResult ReplaySpeed(string dir)
    {
        var host = GameLauncher.Launch(Path.Combine(dir, "first-mission"));
        LevelSelection.LevelNo = 0;
        host.World.Scenes.LoadNow(host.World.Scenes.Catalogue.Get(SceneNames.Gameplay));
        host.Frame();
        var recorder = host.World.Services.Get<ReplayRecorder>();
        new MissionPlaythrough(host).PlayTheFirstMission();
        Replay? replay = null;
        // The replay comes back through the callback, and one more frame is run before the world
        // is disposed. It must have arrived by then, because it is used below without a check.
        recorder.EndRun("complete", 0, r => replay = r);
        host.Frame();
        host.World.Dispose();

        var (world, player) = SirenwayGame.CreateReplayWorld(replay!, new Log());
        // Started after the replay world exists, so building that world is not part of the speed.
        var clock = Stopwatch.StartNew();
        player.PlayToEnd();
        double wall = clock.Elapsed.TotalSeconds;
        // The world's clock does not have to start at zero, so the replay's starting time is taken
        // off. 200 s of game played in 2 s is 100x.
        double game = world.Time.UnscaledNow - replay!.Clock.UnscaledNow;
        world.Dispose();
        double speed = game / wall;
        return new BenchResult($"replays: first mission ({game:0} s) replayed headless, speed", speed, "x real time",
            $">= {SpeedTarget}x", speed >= SpeedTarget);
    }

    /// <summary>Times and counts the allocations of the recorder's own work in each frame.</summary>
    private sealed class TimedTap : IFrameTap
    {
        private readonly IFrameTap _inner;
        private long _ticks;

        public TimedTap(IFrameTap inner) => _inner = inner;

        public long Allocated { get; private set; }
        public int Frames { get; private set; }
        /// <summary>
        /// Stopwatch ticks depend on the machine's frequency: at 10,000,000 a second, 5,000 ticks
        /// are 0.5 ms.
        /// </summary>
        public double Milliseconds => _ticks * 1000.0 / Stopwatch.Frequency;

        public void Reset()
        {
            _ticks = 0;
            Allocated = 0;
            Frames = 0;
        }

        public void BeforeFrame(float unscaledDelta)
        {
            // The allocation counter is read outside the two timestamps, so its own cost is not
            // timed.
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            _inner.BeforeFrame(unscaledDelta);
            _ticks += Stopwatch.GetTimestamp() - t0;
            Allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            // Counted here and not in AfterFrame, so a frame whose two halves are both timed
            // counts once.
            Frames++;
        }

        public void AfterFrame()
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            _inner.AfterFrame();
            _ticks += Stopwatch.GetTimestamp() - t0;
            Allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
    }
}
