using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Minimap;

/// <summary>
/// Keeps a mark on the minimap over something that moves (the chased car): shown while there is a target,
/// at its place in the world, where the minimap's camera draws it among the route's dots.
/// </summary>
public sealed class MinimapMark : Component
{
    /// <summary>Above the route's dots, so the mark is drawn over the line that leads to it.</summary>
    public const float Lift = 1.5f;

    /// <summary>What the mark stands over, asked every frame; null hides the mark.</summary>
    public Func<Transform?>? Target;

    public GameObject? Mark;

    protected override void LateUpdate()
    {
        if (Mark == null) return;
        var target = Target?.Invoke();
        bool on = target != null && !target.GameObject.IsDestroyed;
        if (Mark.ActiveSelf != on) Mark.SetActive(on);
        if (on) Mark.Transform.Position = target!.Position + new Vector3(0, Lift, 0);
    }
}
