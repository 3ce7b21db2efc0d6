using Sirenway.Engine;
using Sirenway.Testing;

namespace Sirenway.Bench;

/// <summary>
/// How many voices the busiest play asks for at once: each chase from its offer, with its traffic, rams and
/// the finale's gunfire, by the scripted player and by one who plays like a person, with no voice limit. The
/// mixer's limit is chosen from these counts.
/// </summary>
public static class VoiceCountBench
{
    /// <summary>Loudness (before the limiter) a voice needs to count as heard over a busy mix: -40 dB.</summary>
    private const float Heard = 0.01f;

    private sealed class Counter : Component
    {
        public readonly List<(int Sounding, int Heard)> Frames = new();

        protected override void Update()
        {
            var mixer = Audio.Mixer;
            int sounding = 0, heard = 0;
            foreach (var s in Audio.Sounding)
            {
                if (!s.Audible) continue;
                sounding++;
                if (s.MixGain / Math.Max(1e-6f, mixer.LimiterGain) >= Heard) heard++;
            }
            Frames.Add((sounding, heard));
        }
    }

    public static IEnumerable<BenchResult> Run()
    {
        var all = new List<(int Sounding, int Heard)>();
        var results = new List<BenchResult>();
        foreach (int level in MissionPlaythrough.ChaseLevels)
            foreach (bool person in new[] { false, true })
            {
                var frames = Count(level, person);
                all.AddRange(frames);
                string who = person ? "like a person" : "scripted";
                results.Add(new($"voices: level {level} {who}, most sounding", frames.Max(f => f.Sounding), "voices"));
                results.Add(new($"voices: level {level} {who}, most heard over -40 dB", frames.Max(f => f.Heard),
                    "voices"));
            }
        int most = all.Max(f => f.Sounding);
        double p99 = Percentile(all.Select(f => f.Sounding), 0.99);
        results.Add(new("voices: all chases, p99 sounding", p99, "voices"));
        results.Add(new("voices: all chases, most heard over -40 dB", all.Max(f => f.Heard), "voices"));
        results.Add(new("voices: all chases, most sounding", most, "voices",
            $"<= limit {AudioMixer.DefaultVoiceLimit}", most <= AudioMixer.DefaultVoiceLimit));
        return results;
    }

    private static List<(int Sounding, int Heard)> Count(int level, bool person)
    {
        Counter counter = null!;
        MissionsBench.OnAFreshInstall(level, host =>
        {
            host.World.Audio.Mixer.VoiceLimit = int.MaxValue;
            var holder = host.World.CreateObject("VoiceCounter");
            holder.MarkPersistent();
            counter = holder.AddComponent(new Counter());
            var play = new MissionPlaythrough(host);
            if (person) play.PlayLikeAPerson(1);
            return play.PlayFromItsOffer(level);
        });
        return counter.Frames;
    }

    private static double Percentile(IEnumerable<int> values, double q)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[(int)Math.Min(sorted.Length - 1, q * sorted.Length)];
    }
}
