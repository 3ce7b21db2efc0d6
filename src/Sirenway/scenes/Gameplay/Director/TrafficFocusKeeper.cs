using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Kits.Traffic;

namespace Sirenway.Scenes.Gameplay.Director;

/// <summary>
/// Keeps the city's traffic gathered around the player's vehicle, also while the player is on foot beside it.
/// </summary>
public sealed class TrafficFocusKeeper : Component
{
    public GameManager2025 Director = null!;
    public TrafficSystem Traffic = null!;

    protected override void LateUpdate()
    {
        int car = Director.playercar;
        if (car >= 0 && car < Director.Player.Length && Director.Player[car].IsAlive())
            Traffic.Focus = Director.Player[car].Transform;
    }
}
