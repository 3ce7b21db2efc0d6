using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Scenes.City;
using Sirenway.Scenes.Gameplay.Director;

namespace Sirenway.Scenes.Gameplay;

/// <summary>
/// Builds the director with its HUD, panels, cut scenes and sounds, wired to the fleet. The mission
/// content fills in its own arrays afterwards; the arrays it fills by element are sized here.
/// </summary>
public static class DirectorContent
{
    public const int Levels = 8;

    /// <summary>The look the scene is authored with, the middle memory tier's; the director changes it by device memory.</summary>
    public const float AuthoredFarClip = 120f;

    public static GameManager2025 Build(World world, CityLayout city, Fleet fleet)
    {
        var director = world.CreateObject("GameManager2025").AddComponent<GameManager2025>();
        var places = MissionPlaces.All;
        WorldContent.Build(world, director, city, fleet, places);
        HudContent.Build(world, director);
        PanelContent.Build(world, director, places);
        SoundContent.Build(world, director);
        SizeMissionArrays(director);
        AuthorLook(world, director);
        return director;
    }

    private static void AuthorLook(World world, GameManager2025 director)
    {
        var camera = director.driveCam.IsAlive() ? director.driveCam.GetComponent<Camera>() : null;
        if (camera != null) camera.FarClip = AuthoredFarClip;
        director.directionlight.SetActive(false);
        world.Render.AmbientColor = Color.White;
    }

    /// <summary>The mission content's arrays, one slot for each element the missions address.</summary>
    private static void SizeMissionArrays(GameManager2025 director)
    {
        director.endSceneUI = new GameObject[Levels];
        director.chaseCar = new GameObject[5];
        director.EndSceneStuff = new GameObject[5];
        director.endPointTrgr = new GameObject[2];
        director.endPointeffect = new GameObject[1];
        director.Shootingenemy = new GameObject[1];
        director.idleEnemy = new GameObject[1];
        director.firingPoliceEndScene = new GameObject[3];
        director.DyingPoliceEndScene = new GameObject[3];
        director.shootingPlayerPos = new Transform[4];
    }
}
