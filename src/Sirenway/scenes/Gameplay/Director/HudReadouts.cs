using System.Globalization;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Garage;
using Sirenway.Kits.Vehicles;
using Sirenway.Platform;
using Sirenway.State;

namespace Sirenway.Scenes.Gameplay.Director;

/// <summary>
/// The HUD's speed (with "R" while reversing) and nitro readouts, from the car controller of the vehicle being driven.
/// </summary>
public sealed class DriveReadout : Component
{
    /// <summary>A full nitro gauge: the reserve nitro fills up to.</summary>
    public const float FullNitro = 10000f;

    /// <summary>Backwards faster than this the readout shows reverse; slower it is a standstill's wobble.</summary>
    public const float ReverseShownKmh = 0.5f;

    public GameManager2025 Director = null!;
    public UiText Speed = null!;
    public UiImage Nitro = null!;

    protected override void Update()
    {
        int index = VehicleSelection._index;
        var players = Director.Player;
        var player = players.Entry(index);
        var controller = player.IsAlive() ? player!.GetComponent<ICarController>() : null;
        float kmh = controller?.SpeedKmh ?? 0f;
        // Rolling backwards reads "R", so a driver backing out of a tight spot sees it.
        bool reversing = controller is CarController car && car.ForwardSpeedKmh < -ReverseShownKmh;
        Speed.Text = (reversing ? "R " : "")
            + MathF.Round(MathF.Abs(kmh)).ToString(CultureInfo.InvariantCulture) + " km/h";
        Nitro.FillAmount = controller == null ? 0f : controller.NitroReserve / FullNitro;
    }
}

/// <summary>A label that shows the current level's line each time its panel opens.</summary>
public sealed class LevelCaption : Component
{
    public UiText Label = null!;
    public string[] Lines = Array.Empty<string>();
    public string Fallback = "";

    /// <summary>Which level to show; the current mission level unless set.</summary>
    public Func<int>? Level;

    protected override void OnEnable()
    {
        int level = Level?.Invoke() ?? LevelSelection.LevelNo;
        Label.Text = level >= 0 && level < Lines.Length ? Lines[level] : Fallback;
    }
}

/// <summary>Holds a button from the keyboard: the key's press and release act as the pointer's.</summary>
public sealed class KeyHold : Component
{
    /// <summary>Any of these keys holds it: both shift keys and the pad button for nitro.</summary>
    public Key[] Keys = Array.Empty<Key>();
    public Action? Pressed;
    public Action? Released;
    private bool _held;

    protected override void Update()
    {
        bool down = false;
        foreach (var key in Keys) down |= Input.GetKey(key);
        if (down && !_held) { _held = true; Pressed?.Invoke(); }
        else if (!down && _held) { _held = false; Released?.Invoke(); }
    }

    protected override void OnDisable()
    {
        if (!_held) return;
        _held = false;
        Released?.Invoke();
    }
}
