using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Garage;
using Sirenway.State;

namespace Sirenway;

/// <summary>What a replay keeps of the game beside the engine: the values that outlive a scene and the car a
/// ghost follows. It sits beside <see cref="CrossSceneState"/> for the same reason: it reaches those statics.</summary>
public sealed class GameReplays : IReplayGame
{
    public string Version => GameVersion.Text;

    public ulong ContentHash { get; } = Scenes.ContentHash.Compute();

    public int Level => LevelSelection.LevelNo;

    public void CaptureRunState(List<KeyValuePair<string, int>> into)
    {
        into.Add(new(nameof(LevelSelection.LevelNo), LevelSelection.LevelNo));
        into.Add(new(nameof(VehicleSelection._index), VehicleSelection._index));
        into.Add(new(nameof(MainMenu.camfar), MainMenu.camfar));
    }

    public void RestoreRunState(IReadOnlyList<KeyValuePair<string, int>> values)
    {
        foreach (var (key, value) in values)
        {
            switch (key)
            {
                case nameof(LevelSelection.LevelNo): LevelSelection.LevelNo = value; break;
                case nameof(VehicleSelection._index): VehicleSelection._index = value; break;
                case nameof(MainMenu.camfar): MainMenu.camfar = value; break;
            }
        }
    }

    public Transform? FollowedPose
    {
        get
        {
            var director = GameManager2025.Instance;
            if (director == null || !director.GameObject.IsAlive()) return null;
            var car = director.Player.Entry(VehicleSelection._index);
            return car.IsAlive() && car!.ActiveInHierarchy ? car.Transform : null;
        }
    }
}
