using System.Numerics;
using Sirenway.Engine;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Audio;

/// <summary>The mix's limiter with far more loud sound at once than any scene makes, played as a device would.
/// </summary>
public sealed class LimiterTests
{
    [Theory]
    // Loops standing round the listener, and bursts of crashes and shots, some fired from cars driving away.
    [InlineData(6, 8, 1, 0f, false)]
    [InlineData(12, 24, 3, 0f, false)]
    [InlineData(12, 24, 3, 25f, false)]
    // The same bang at the same instant adds up sample for sample: one source hit by several contacts in a
    // frame, or many sources at once.
    [InlineData(0, 1, 6, 0f, true)]
    [InlineData(2, 6, 2, 25f, true)]
    public void Many_loud_voices_at_once_never_reach_full_scale(int loops, int burstSources, int shots,
        float awaySpeed, bool together)
    {
        string[] loopClips = { "siren", "engine-car-sport", "horn", "ambience-day", "music-gameplay", "wind" };
        string[] hits = { "crash-bang", "crash-thud", "gunshot", "scrape" };
        var sources = new List<AudioSource>();
        var host = TestWorld.Create(("loud", w =>
        {
            w.CreateObject("Listener").AddComponent(new Camera());
            for (int i = 0; i < loops; i++)
            {
                var obj = w.CreateObject("Loop" + i);
                obj.Transform.Position = Around(i, loops, 1.5f);
                obj.AddComponent(new AudioSource
                {
                    Clip = new AudioClip(loopClips[i % loopClips.Length], 2f), Loop = true, PlayOnAwake = true,
                    Range = SoundRange.Horn, Bus = i % 3 == 2 ? AudioBus.Ambience : AudioBus.Effects,
                });
            }
            for (int i = 0; i < burstSources; i++)
            {
                var obj = w.CreateObject("Hits" + i);
                obj.Transform.Position = Around(i, burstSources, 2f);
                sources.Add(obj.AddComponent(new AudioSource { Range = SoundRange.Horn }));
            }
        }));
        using var world = host.World;
        var mix = new OfflineMix();
        var random = new Random(7);
        var bang = new AudioClip("crash-bang", 0.6f);
        for (int frame = 0; frame < 6 * 60; frame++)
        {
            for (int i = 0; i < sources.Count; i++)
            {
                var t = sources[i].Transform;
                t.Position += Vector3.Normalize(t.Position) * awaySpeed * host.FrameDelta;
                // Every source fires often, several times in some frames: more one-shots than it has room for.
                if (together ? frame % 40 == 0 : random.Next(6) == 0)
                    for (int k = together ? shots : random.Next(1, shots + 1); k > 0; k--)
                        sources[i].PlayOneShot(together ? bang : new AudioClip(hits[random.Next(hits.Length)], 0.6f));
            }
            host.Frame();
            mix.Frame(host.World.Audio.Sounding, host.FrameDelta);
        }

        Assert.True(mix.BusiestSounding >= loops + (burstSources + 1) / 2, $"{mix.BusiestSounding} sounding");
        // No sum of voices rises past the loudest clip's own peak.
        Assert.InRange(mix.Peak, 0.1f, 0.86f);
    }

    private static Vector3 Around(int i, int count, float radius)
    {
        float a = MathF.Tau * i / count;
        return new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
    }
}
