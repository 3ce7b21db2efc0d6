using Sirenway.Director;
using Sirenway.Frontend;
using Sirenway.Garage;

namespace Sirenway;

/// <summary>The components' static fields that live for one run; a new run starts them afresh. It sits beside
/// <see cref="SirenwayGame"/>, which puts the game together, because it reaches into every layer of
/// components.</summary>
public static class CrossSceneState
{
    public static void ResetForNewRun()
    {
        LevelSelection.LevelNo = 0;
        State.MissionPick.Clear();
        VehicleSelection._index = 0;
        MainMenu.camfar = 0;
        GameManager2025.Instance = null!;
        VehicleSelection.instance = null!;
        MusicManager.instance = null;
        WorldTriggers.trafficStopp_andPlay.instance = null!;
    }
}
