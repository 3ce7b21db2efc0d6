using Sirenway.Engine;

namespace Sirenway.Scenes.Gameplay;

/// <summary>The player's vehicles, their parked copies, and the driving camera with its rig.</summary>
public sealed class Fleet
{
    public GameObject[] Player { get; set; } = Array.Empty<GameObject>();
    public GameObject[] DummyPlayers { get; set; } = Array.Empty<GameObject>();
    public Transform[] DummyPlayersPos { get; set; } = Array.Empty<Transform>();
    public GameObject DriveCam { get; set; } = null!;
    public GameObject DriveCamRig { get; set; } = null!;
}
