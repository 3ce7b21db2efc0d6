/*
 * Checks that the icon names the game uses are ones that Icons, the window's own set, can draw.
 * One test goes through a fixed list of names; the other loads the catalogue's scenes in a
 * headless game and looks at the icon set on each image and button.
 */
using Sirenway.Desktop.Ui;
using Sirenway.Engine;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Window;

public class IconNameTests
{
    [Fact]
    public void The_icons_the_game_relies_on_are_drawn()
    {
        string[] expected =
        {
            "pause", "music", "music-off", "siren", "heart", "wheel", "arrows", "joystick", "tilt",
            "map", "nitro", "coin",
            "swap", "skip", "forward", "play", "back", "settings", "sound", "exit", "lock", "car", "phone", "person",
        };
        // The unknown names are gathered and compared with an empty array, so a failure prints all
        // of them at once.
        Assert.Equal(Array.Empty<string>(), expected.Where(n => !Icons.IsKnown(n)).ToArray());
        // An IsKnown that said yes to any name would let both tests pass.
        Assert.False(Icons.IsKnown("no-such-icon"));
    }

    [Fact]
    public void Every_icon_named_by_scene_content_is_one_the_window_draws()
    {
        using var game = TestGame.FreshInstall();
        // A set, so an icon repeated under one scene and object name is reported once.
        var unknown = new SortedSet<string>();
        foreach (var scene in game.World.Scenes.Catalogue.Scenes)
        {
            game.World.Scenes.LoadNow(scene);
            foreach (var o in game.World.Objects)
            {
                foreach (var c in o.Components)
                {
                    // Other components give "", which the length check drops along with images and
                    // buttons that have no icon.
                    string icon = c switch { UiImage i => i.Icon, UiButton b => b.Icon, _ => "" };
                    if (icon.Length > 0 && !Icons.IsKnown(icon)) unknown.Add($"{scene.Name}: {o.Name} '{icon}'");
                }
            }
        }
        Assert.Empty(unknown);
    }
}
