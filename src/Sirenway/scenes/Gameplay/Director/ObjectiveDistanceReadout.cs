using System.Globalization;
using System.Numerics;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Garage;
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
        Label.Text = "TARGET  " + Format(new Vector2(offset.X, offset.Z).Length());
    }

    /// <summary>Metres in tens below a kilometre, kilometres to one decimal above: "40 m", "850 m", "1.2 km".</summary>
    public static string Format(float metres)
    {
        if (metres < 995f) return (MathF.Round(metres / 10f) * 10f).ToString("0", CultureInfo.InvariantCulture) + " m";
        return (metres / 1000f).ToString("0.0", CultureInfo.InvariantCulture) + " km";
    }
}
