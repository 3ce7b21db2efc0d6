using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Platform;
using Sirenway.Scenes.Gameplay.Missions;
using Sirenway.State;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Director;

/// <summary>Ways into the gameplay scene, the way the menus lead there, and a few reads of what shows.</summary>
public static class GameplayFlow
{
    /// <summary>The first visit on a fresh install: the first mission starts on its own.</summary>
    public static TestGame FirstRun(TestDevice? device = null, bool assists = false)
    {
        var game = TestGame.FreshInstall(device);
        // Every driving assist on, as the Accessibility page sets them.
        if (assists)
            game.World.Services.Register(new AccessibilityOptions
                { SteeringAssist = true, BrakeAssist = true, HoldToToggle = true });
        game.LoadScene(SceneNames.Gameplay);
        game.Host.Frame();
        return game;
    }

    /// <summary>A visit after the first mission: play starts on foot in the open world at the given level's
    /// spot.</summary>
    public static TestGame OpenWorld(int level, Dictionary<string, int>? stored = null, MissionSet? missions = null)
    {
        var settings = new Dictionary<string, int>(stored ?? new()) { [StoredKeys.GargePref] = 1 };
        var game = TestGame.WithSettings(settings, missions: missions);
        LevelSelection.LevelNo = level;
        game.LoadScene(SceneNames.Gameplay);
        game.Host.Frame();
        return game;
    }

    public static GameManager2025 Director(this TestGame game) => GameManager2025.Instance;

    /// <summary>The car stands on the ground at the place: where it was put, give or take settling on its
    /// wheels.</summary>
    public static void AssertStandsAt(Transform place, GameObject car)
    {
        var offset = car.Transform.Position - place.Position;
        Assert.True(MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z) < 0.5f && MathF.Abs(offset.Y) < 1.5f,
            $"{car.Name} stands at {car.Transform.Position}, not at {place.GameObject.Name} {place.Position}");
    }

    public static bool Shows(this TestGame game, string name) => game.Object(name).ActiveInHierarchy;

    /// <summary>The incoming call stays away for the first span of game time and rings within the second.</summary>
    public static void CallRingsAfter(this TestGame game, double quiet, double within)
    {
        game.Advance(quiet);
        Assert.False(game.Director().CallPanel.ActiveSelf, $"the call rang within {quiet} s");
        game.Advance(within);
        Assert.True(game.Shows("CallPanel"), $"no call {quiet + within} s on");
    }

    public static bool Shows(this GameObject? obj) => obj != null && obj.ActiveInHierarchy;

    /// <summary>Runs until the first mission's cut scene holds the car, or the given level's does.</summary>
    public static void UntilCutSceneHolds(this TestGame game) =>
        game.Host.RunUntil(() => game.Director().CutSceneHolding, 30, "the cut scene's hold");

    /// <summary>The car enters through the door volume and the open-world drive button shows, as the car-entering
    /// volume does.</summary>
    public static void SeatedInCar(this TestGame game) => game.Director().DriveBtnOpnWrld.SetActive(true);

    /// <summary>Seated in the car, the open-world drive button pressed and the given frames run: driving.</summary>
    public static void DrivingInOpenWorld(this TestGame game, int frames = 1)
    {
        game.SeatedInCar();
        game.Press("DriveBtnOpenWorld");
        game.Host.AdvanceFrames(frames);
    }

    /// <summary>From driving in the open world, the level's offer taken, its cut scene sat through and the drive
    /// button pressed: the mission is under way.</summary>
    public static void MissionUnderWay(this TestGame game, int level)
    {
        game.DrivingInOpenWorld();
        game.InMissionVolume(level);
        game.Press("MissionStartBtn");
        game.UntilCutSceneHolds();
        game.Host.RunUntil(() => game.Shows("DriveBtn"), game.Director().startdelay[level] + 1, "the drive button");
        game.Press("DriveBtn");
    }

    /// <summary>Drives into a mission volume: the level is chosen and its offer shows in slow motion.</summary>
    public static void InMissionVolume(this TestGame game, int level)
    {
        LevelSelection.LevelNo = level;
        game.Director().InstPanelMissions[1].SetActive(true);
        game.World.Time.Scale = 0.35f;
    }
}
