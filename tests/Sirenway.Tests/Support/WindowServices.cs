using Sirenway.Desktop.Settings;
using Sirenway.Platform;

namespace Sirenway.Tests.Support;

/// <summary>The window's settings read from desktop.json in the game's folder and registered as the window host
/// registers them: its settings service and the accessibility choices.</summary>
public static class WindowServices
{
    public static (WindowSettingsService Window, DesktopSettings Settings) Register(TestGame game)
    {
        var file = new DesktopSettingsFile(game.SettingsDirectory);
        var settings = file.Load(game.Log);
        var window = new WindowSettingsService(settings, file, game.Log);
        game.World.Services.Register<IWindowSettings>(window);
        game.World.Services.Register(settings.Access);
        return (window, settings);
    }
}
