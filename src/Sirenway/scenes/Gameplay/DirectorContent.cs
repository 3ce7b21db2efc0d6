using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Scenes.City;
using Sirenway.Scenes.Gameplay.Director;
using Sirenway.Scenes.Gameplay.Missions;

namespace Sirenway.Scenes.Gameplay;

/// <summary>
/// Builds the director with its HUD, panels, cut scenes and sounds, wired to the fleet. The mission
/// content runs next and fills the places, end points, chased cars and finale actors.
/// </summary>
public static class DirectorContent
{
    /// <summary>The look the scene is authored with, the middle memory tier's; the director changes it by device
    /// memory.</summary>
    public const float AuthoredFarClip = 120f;

    public static GameManager2025 Build(World world, CityLayout city, Fleet fleet, MissionSet missions)
    {
        var director = world.CreateObject("GameManager2025").AddComponent<GameManager2025>();
        director.Missions = missions.Rules();
        WorldContent.Build(world, director, city, fleet, missions);
        HudContent.Build(world, director);
        PanelContent.Build(world, director, missions);
        SoundContent.Build(world, director);
        if (city.Traffic != null) city.Traffic.Siren = director.siren;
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
}
