using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Looks;

/// <summary>Short bursts of particles for hits and wrecks, thrown out around a direction.</summary>
public static class Bursts
{
    /// <summary>Sparks flying off a hit, mostly along <paramref name="normal"/> and upwards, with a flash.</summary>
    public static void Sparks(EffectLayer effects, Random dice, Vector3 at, Vector3 normal, int count, float speed)
    {
        effects.Particles.Emit(ParticleKind.Flash, at, Vector3.Zero, 0.08f, 0.9f, 4f);
        for (int i = 0; i < count; i++)
        {
            var v = normal * (0.4f + dice.NextSingle()) + Spread(dice) * 0.7f
                + new Vector3(0, 0.3f + 0.5f * dice.NextSingle(), 0);
            effects.Particles.Emit(ParticleKind.Spark, at, v * speed * (0.5f + 0.5f * dice.NextSingle()),
                0.35f + 0.45f * dice.NextSingle(), 0.07f);
        }
    }

    /// <summary>A cloud rising from a point: smoke, soot or a shot's puff.</summary>
    public static void Cloud(
        EffectLayer effects, Random dice, ParticleKind kind, Vector3 at, int count, float size, float life)
    {
        for (int i = 0; i < count; i++)
            effects.Particles.Emit(kind, at + Spread(dice) * size * 0.5f, Spread(dice) * 1.5f + new Vector3(0, 1f, 0),
                life * (0.7f + 0.6f * dice.NextSingle()), size * (0.6f + 0.6f * dice.NextSingle()), size * 1.4f);
    }

    private static Vector3 Spread(Random dice) =>
        new(dice.NextSingle() * 2 - 1, dice.NextSingle() * 2 - 1, dice.NextSingle() * 2 - 1);
}
