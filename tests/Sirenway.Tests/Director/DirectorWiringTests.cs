/*
 * Checks that the director in the gameplay scene is completely set up before any mission relies on
 * it. Reflection walks its public fields for missing values and short lists, and a second test
 * compares the staging of the eight levels' cut scenes. Both open the game as a first run.
 */
using System.Collections;
using System.Reflection;
using Sirenway.Director;
using Sirenway.Engine;

namespace Sirenway.Tests.Director;

public sealed class DirectorWiringTests
{
    private static readonly string[] PerLevel = { "completePoints", "startp", "StartPosRandom", "Level", "startdelay" };
    private static readonly string[] PerVehicle = { "Player", "DummyPlayers", "DummyPlayersPos" };

    // End-scene overlays exist for levels 1 to 7; the first mission ends without one.
    private static readonly (string Field, int Index)[] Unaddressed = { ("endSceneUI", 0) };

    [Fact]
    public void Every_wired_field_of_the_director_is_set_with_an_entry_for_every_level_and_vehicle()
    {
        using var game = GameplayFlow.FirstRun();
        var director = game.Director();
        // Problems are gathered rather than asserted one by one, so a single run reports all the
        // gaps.
        var problems = new List<string>();
        foreach (var field in typeof(GameManager2025).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(director);
            if (value == null) { problems.Add($"{field.Name} is not set"); continue; }
            if (value is not IList list || value is string) continue;
            // Lists indexed by level need 8 entries and those indexed by vehicle 5: startdelay
            // needs 8, Player 5, redHearts just 1.
            int needed = PerLevel.Contains(field.Name) ? 8 : PerVehicle.Contains(field.Name) ? 5 : 1;
            if (list.Count < needed) problems.Add($"{field.Name} has {list.Count} entries, needs {needed}");
            // A destroyed object is still a non-null reference, so it is tested for separately.
            for (int i = 0; i < list.Count; i++)
                if ((list[i] == null || list[i] is GameObject { IsDestroyed: true })
                    && !Unaddressed.Contains((field.Name, i))) problems.Add($"{field.Name}[{i}] is not set");
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void Each_level_has_a_cut_scene_of_its_own_with_a_camera_above_the_driving_camera()
    {
        using var game = GameplayFlow.FirstRun();
        var director = game.Director();
        var shots = new HashSet<string>();
        for (int level = 0; level < 8; level++)
        {
            var cut = director.Level[level].Transform.GetChild(0).GameObject;
            var camera = cut.GetComponentInChildren<Camera>(includeInactive: true)!;
            Assert.True(camera.Depth > director.driveCam.GetComponent<Camera>()!.Depth);
            var actors = new List<MeshRenderer>();
            cut.GetComponentsInChildren(actors);
            Assert.NotEmpty(actors);
            // A scene is summed up by its actors' shapes and local positions. Two levels staged
            // alike give the same string, the set keeps one, and the count falls below 8.
            shots.Add(string.Join(";", actors.Select(a => $"{a.Shape}{a.Transform.LocalPosition}")));
        }
        Assert.Equal(8, shots.Count);
    }
}
