using System.Numerics;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Garage;
using Sirenway.Kits.Chase;
using Sirenway.Scenes.Gameplay.Missions;
using Sirenway.State;

namespace Sirenway.Scenes.Gameplay.Director;

/// <summary>
/// How far the running mission's objective lies from the car, on the minimap's lower edge; hidden without one.
/// </summary>
public sealed class ObjectiveDistanceReadout : Component
{
    public GameManager2025 Director = null!;
    public GameObject Strip = null!;
    public UiText Label = null!;

    protected override void LateUpdate()
    {
        var target = ObjectiveBeacon.RunningObjective(Director);
        var car = Director.Player.Entry(VehicleSelection._index);
        bool show = target != null && car.IsAlive();
        if (Strip.ActiveSelf != show) Strip.SetActive(show);
        if (!show) return;
        var offset = target!.Transform.Position - car!.Transform.Position;
        // The same reading as the suspect's distance, so that both speak alike.
        Label.Text = "TARGET  " + SuspectArrows.Metres(new Vector2(offset.X, offset.Z).Length());
    }
}
