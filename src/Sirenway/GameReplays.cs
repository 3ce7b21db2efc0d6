using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Garage;
using Sirenway.Kits.Ads;
using Sirenway.Platform;
using Sirenway.State;

namespace Sirenway;

/// <summary>What a replay keeps of the game beside the engine: the values and the advert card that outlive a
/// scene, the driving assists in use and the car a ghost follows. It sits beside <see cref="CrossSceneState"/>
/// for the same reason: it reaches those statics.</summary>
public sealed class GameReplays(World world) : IReplayGame
{
    public string Version => GameVersion.Text;

    public ulong ContentHash { get; } = Scenes.ContentHash.Compute();

    public int Level => LevelSelection.LevelNo;

    public void CaptureRunState(List<KeyValuePair<string, int>> into)
    {
        into.Add(new(nameof(LevelSelection.LevelNo), LevelSelection.LevelNo));
        into.Add(new(nameof(VehicleSelection._index), VehicleSelection._index));
        into.Add(new(nameof(MainMenu.camfar), MainMenu.camfar));
        var assists = DrivingAssists.Of(world.Services.TryGet<AccessibilityOptions>());
        into.Add(new(DrivingAssists.SteeringKey, assists.Steering ? 1 : 0));
        into.Add(new(DrivingAssists.BrakeKey, assists.Brake ? 1 : 0));
        into.Add(new(DrivingAssists.HoldToToggleKey, assists.HoldToToggle ? 1 : 0));
        world.Services.TryGet<AdsService>()?.CaptureState(into);
    }

    public void RestoreRunState(IReadOnlyList<KeyValuePair<string, int>> values)
    {
        // A replay without the assists' keys was made before there were any: none were on.
        var assists = default(DrivingAssists);
        foreach (var (key, value) in values)
        {
            switch (key)
            {
                case nameof(LevelSelection.LevelNo): LevelSelection.LevelNo = value; break;
                case nameof(VehicleSelection._index): VehicleSelection._index = value; break;
                case nameof(MainMenu.camfar): MainMenu.camfar = value; break;
                case DrivingAssists.SteeringKey: assists = assists with { Steering = value != 0 }; break;
                case DrivingAssists.BrakeKey: assists = assists with { Brake = value != 0 }; break;
                case DrivingAssists.HoldToToggleKey: assists = assists with { HoldToToggle = value != 0 }; break;
            }
        }
        // A copy, so the choices of whoever watches are never changed by what was recorded.
        world.Services.Register(assists.AppliedTo(world.Services.TryGet<AccessibilityOptions>()));
        world.Services.TryGet<AdsService>()?.RestoreState(values);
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
