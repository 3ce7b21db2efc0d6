using Sirenway.Director;
using Sirenway.Frontend;
using Sirenway.Garage;

namespace Sirenway.State;

/// <summary>The static fields that live for one run; a new run starts them afresh.</summary>
public static class CrossSceneState
{
    public static void ResetForNewRun()
    {
        LevelSelection.LevelNo = 0;
        VehicleSelection._index = 0;
        MainMenu.camfar = 0;
        GameManager2025.Instance = null!;
        VehicleSelection.instance = null!;
        MusicManager.instance = null;
        WorldTriggers.trafficStopp_andPlay.instance = null!;
    }
}
