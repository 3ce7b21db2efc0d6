/*
 * Presses the buttons of the display and controls page and checks that a choice shows on its
 * label, is written to desktop.json and is still there after a restart. MenuWithWindow opens the
 * page for a new game and again for the restarted one, loading the settings from disk both times.
 * The last test reads the line that tells what a graphics level costs.
 */
using Sirenway.Desktop.Rendering;
using Sirenway.Desktop.Settings;
using Sirenway.Engine;
using Sirenway.Platform;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Window;

public class GraphicsSettingsPageTests
{
    /// <summary>
    /// Returns the game it was given, so a call can wrap FreshInstall or Restart directly and the
    /// caller's using disposes it.
    /// </summary>
    private static TestGame MenuWithWindow(TestGame game)
    {
        var file = new DesktopSettingsFile(game.SettingsDirectory);
        var settings = file.Load(game.Log);
        // Both services are given the same settings object and file, so a save through either one
        // carries the other's changes as well. They are registered before the menu loads, ready
        // for the page that is opened from it.
        game.World.Services.Register<IWindowSettings>(new WindowSettingsService(settings, file, game.Log));
        game.World.Services.Register<ILookSettings>(new LookSettingsService(settings, file, game.Log));
        game.LoadScene("MainMenu");
        game.Host.Frame();
        game.Press("SettingsBtn");
        game.Press("DisplayControlsBtn");
        return game;
    }

    private static string Label(TestGame game, string name) => game.Object(name).GetComponent<UiButton>()!.Label;

    /// <summary>
    /// A choice wraps after its last value: Graphics runs Auto, Low, Medium, High, so four presses
    /// show Auto again. The remaining columns hold the other settings at their defaults, which
    /// catches a button that changes more than its own. The ghost starts on, hence its optional
    /// column defaults to true.
    /// </summary>
    [Theory]
    [InlineData("GraphicsBtn", 0, "Graphics: Auto", GraphicsLevel.Auto, TimeOfDay.Day, false, false)]
    [InlineData("GraphicsBtn", 2, "Graphics: Medium", GraphicsLevel.Medium, TimeOfDay.Day, false, false)]
    [InlineData("GraphicsBtn", 4, "Graphics: Auto", GraphicsLevel.Auto, TimeOfDay.Day, false, false)]
    [InlineData("TimeOfDayBtn", 2, "Time of day: Night", GraphicsLevel.Auto, TimeOfDay.Night, false, false)]
    [InlineData("TimeOfDayBtn", 3, "Time of day: Cycle", GraphicsLevel.Auto, TimeOfDay.Cycle, false, false)]
    [InlineData("ShowFpsBtn", 1, "Show FPS: On", GraphicsLevel.Auto, TimeOfDay.Day, true, false)]
    [InlineData("MinimapTurnBtn", 0, "Minimap: Turns with car", GraphicsLevel.Auto, TimeOfDay.Day, false, false)]
    [InlineData("MinimapTurnBtn", 1, "Minimap: North up", GraphicsLevel.Auto, TimeOfDay.Day, false, true)]
    [InlineData("MinimapTurnBtn", 2, "Minimap: Turns with car", GraphicsLevel.Auto, TimeOfDay.Day, false, false)]
    [InlineData("GhostBtn", 0, "Ghost: On", GraphicsLevel.Auto, TimeOfDay.Day, false, false)]
    [InlineData("GhostBtn", 1, "Ghost: Off", GraphicsLevel.Auto, TimeOfDay.Day, false, false, false)]
    [InlineData("GhostBtn", 2, "Ghost: On", GraphicsLevel.Auto, TimeOfDay.Day, false, false)]
    public void Each_press_picks_the_next_choice_and_it_is_read_back_after_a_restart(
        string button, int presses, string shown, GraphicsLevel graphics, TimeOfDay time, bool fps, bool northUp,
        bool ghost = true)
    {
        using var game = MenuWithWindow(TestGame.FreshInstall());
        for (int i = 0; i < presses; i++) game.Press(button);
        Assert.Equal(shown, Label(game, button));

        // Read by a fresh loader while the game still runs: the presses alone must have saved the
        // choice, without leaving the page.
        var stored = new DesktopSettingsFile(game.SettingsDirectory).Load(new Log());
        Assert.Equal((graphics, time, fps, northUp, ghost), (stored.Graphics, stored.TimeOfDay, stored.ShowFps,
            stored.MinimapNorthUp, stored.ShowGhost));
        using var again = MenuWithWindow(game.Restart());
        Assert.Equal(shown, Label(again, button));
    }

    /// <summary>
    /// Three choices in the order Auto, Always, Never, so the third press is back at the start.
    /// </summary>
    [Theory]
    [InlineData(0, OnScreenControls.Auto)]
    [InlineData(1, OnScreenControls.Always)]
    [InlineData(2, OnScreenControls.Never)]
    [InlineData(3, OnScreenControls.Auto)]
    public void The_on_screen_controls_choice_steps_round_and_is_read_back_after_a_restart(int presses,
        OnScreenControls chosen)
    {
        using var game = MenuWithWindow(TestGame.FreshInstall());
        for (int i = 0; i < presses; i++) game.Press("OnScreenControlsBtn");
        // The label uses the enum member's own name, so renaming a member changes the text
        // expected here.
        string shown = "On-screen controls: " + chosen;
        Assert.Equal(shown, Label(game, "OnScreenControlsBtn"));
        Assert.Equal(chosen, new DesktopSettingsFile(game.SettingsDirectory).Load(new Log()).OnScreenControls);
        using var again = MenuWithWindow(game.Restart());
        Assert.Equal(shown, Label(again, "OnScreenControlsBtn"));
    }

    /// <summary>
    /// The presses stand for Auto, Low, Medium and High. Low names no shadow map, while the next
    /// two name 1024 and 2048.
    /// </summary>
    [Theory]
    [InlineData(0, "Auto:")]
    [InlineData(1, "no shadow map")]
    [InlineData(2, "1024")]
    [InlineData(3, "2048")]
    public void The_graphics_level_says_what_it_costs(int presses, string said)
    {
        using var game = MenuWithWindow(TestGame.FreshInstall());
        for (int i = 0; i < presses; i++) game.Press("GraphicsBtn");
        string line = game.Object("GraphicsCost").GetComponent<UiText>()!.Text;
        Assert.Contains(said, line);
        // Auto has no fixed cost to give and speaks of the quality level instead; the fixed levels
        // also say how far props go.
        Assert.Contains(presses == 0 ? "quality level" : "props to", line);
    }
}
