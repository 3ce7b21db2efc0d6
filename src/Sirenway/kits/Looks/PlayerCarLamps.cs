/*
 * Each frame the car controller's braking and reversing flags pick one colour per lamp group,
 * which is written to every renderer in it; no lamp state is carried between frames.
 */
using Sirenway.Engine;
using Sirenway.Kits.Vehicles;

namespace Sirenway.Kits.Looks;

/// <summary>
/// The lamps at the back of a player car: tail lamps brighten while braking, white lamps show in reverse.
/// </summary>
public sealed class PlayerCarLamps : Component
{
    public static readonly Color TailDim = Color.FromBytes(120, 14, 18);
    public static readonly Color TailBright = Color.FromBytes(255, 40, 36);
    public static readonly Color ReverseOff = Color.FromBytes(58, 58, 62);
    public static readonly Color ReverseOn = Color.FromBytes(255, 255, 250);

    /// <summary>
    /// Left empty, a group is simply skipped by its loop.
    /// </summary>
    public MeshRenderer[] TailLamps = Array.Empty<MeshRenderer>();
    public MeshRenderer[] ReverseLamps = Array.Empty<MeshRenderer>();

    private CarController _car = null!;

    /// <summary>
    /// Throwing here lets LateUpdate read _car without a null check.
    /// </summary>
    protected override void Awake() =>
        _car = GetComponent<CarController>()
            ?? throw new InvalidOperationException($"'{GameObject.Name}' has car lamps and no car controller");

    protected override void LateUpdate()
    {
        // The two choices are independent: braking while reversing gives TailBright and ReverseOn
        // together.
        var tail = _car.Braking ? TailBright : TailDim;
        var reverse = _car.Reversing ? ReverseOn : ReverseOff;
        foreach (var lamp in TailLamps) lamp.Color = tail;
        foreach (var lamp in ReverseLamps) lamp.Color = reverse;
    }
}
