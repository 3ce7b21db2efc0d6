using Sirenway.Engine;
using Sirenway.Kits.Vehicles;

namespace Sirenway.Scenes.Gameplay;

/// <summary>The player's vehicles, their parked copies, and the driving camera with its rig.</summary>
public sealed class Fleet
{
    public GameObject[] Player { get; set; } = Array.Empty<GameObject>();
    public GameObject[] DummyPlayers { get; set; } = Array.Empty<GameObject>();
    public Transform[] DummyPlayersPos { get; set; } = Array.Empty<Transform>();
    public GameObject DriveCam { get; set; } = null!;
    public GameObject DriveCamRig { get; set; } = null!;

    /// <summary>The scene's pooled smoke, sparks, flames and tyre marks.</summary>
    public EffectLayer Effects { get; set; } = null!;

    /// <summary>The on-screen driving controls (their own canvas, shown while a player car is driven).</summary>
    public OnScreenDriveControls DriveControls { get; set; } = null!;
}
