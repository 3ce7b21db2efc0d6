using System.Numerics;
using Sirenway.Engine;
using Sirenway.Platform;
using Sirenway.Scenes.Common;

namespace Sirenway.Scenes.Gameplay.PlayerFleet;

/// <summary>
/// Speed lines round the edge of the driving view while nitro burns: each streak rushes past the camera
/// and comes round again, staggered, leaving the middle of the view (the car and the road) clear.
/// </summary>
internal sealed class NitroStreaks : Component
{
    private const int Count = 10;
    private const float Near = 1.5f, Far = 10f;

    /// <summary>Seconds for a streak to rush from the far end to the camera.</summary>
    private const float Pass = 0.3f;

    private readonly Transform[] _streaks = new Transform[Count];
    private readonly Vector2[] _places = new Vector2[Count];

    public static NitroStreaks Build(World world, Transform camera)
    {
        var effect = world.CreateObject("NitroEffect", camera);
        var streaks = effect.AddComponent(new NitroStreaks());
        var glow = new Color(0.4f, 0.85f, 1f, 0.55f);
        for (int i = 0; i < Count; i++)
        {
            // Round an ellipse wider than tall, outside the middle third of the view.
            float angle = (i + 0.5f) / Count * MathF.Tau;
            streaks._places[i] = new Vector2(MathF.Cos(angle) * 3.4f, MathF.Sin(angle) * 1.9f);
            var streak = Props.Mesh(world, $"NitroStreak{i}", MeshShape.Box, Vector3.Zero,
                new Vector3(0.04f, 0.04f, 2.2f), glow, effect.Transform, surface: Surface.Glow);
            streaks._streaks[i] = streak.Transform;
        }
        streaks.Place(0);
        return streaks;
    }

    /// <summary>With reduced motion the streaks rush past at this share of their speed.</summary>
    private const double ReducedPace = 0.4;

    private double _travelled;

    protected override void Update()
    {
        bool reduced = Services.TryGet<AccessibilityOptions>()?.Motion == MotionLevel.Reduced;
        _travelled += Time.DeltaTime * (reduced ? ReducedPace : 1.0);
        Place(_travelled);
    }

    private void Place(double now)
    {
        for (int i = 0; i < Count; i++)
        {
            // A fixed stagger per streak (7 is coprime with the count) so they never move as one.
            double phase = (now / Pass + i * 7.0 / Count) % 1.0;
            float z = Far - (Far - Near) * (float)phase;
            _streaks[i].LocalPosition = new Vector3(_places[i].X, _places[i].Y, z);
        }
    }
}
