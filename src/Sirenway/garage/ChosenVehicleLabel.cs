using Sirenway.Engine;

namespace Sirenway.Garage;

/// <summary>Shows the name and a line about the vehicle the walker stands at.</summary>
public sealed class ChosenVehicleLabel : Component
{
    public UiText Name = null!;
    public UiText About = null!;
    public (string Name, string About)[] Vehicles = Array.Empty<(string, string)>();

    protected override void OnEnable() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        int i = VehicleSelection._index;
        var (name, about) = i >= 0 && i < Vehicles.Length ? Vehicles[i] : ("", "");
        Name.Text = name;
        About.Text = about;
    }
}
