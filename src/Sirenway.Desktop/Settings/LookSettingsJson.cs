using System.Text.Json;
using Sirenway.Desktop.Rendering;
using Sirenway.Engine;

namespace Sirenway.Desktop.Settings;

/// <summary>
/// The graphics fields of desktop.json. A choice this version does not know (a level from a newer
/// version, a typo) is the default on its own, noted for the one log line; the rest of the file still counts.
/// </summary>
public static class LookSettingsJson
{
    public static void Write(Utf8JsonWriter w, DesktopSettings s)
    {
        w.WriteString("graphics", s.Graphics.ToString());
        w.WriteString("timeOfDay", s.TimeOfDay.ToString());
        w.WriteBoolean("showFps", s.ShowFps);
        w.WriteBoolean("minimapNorthUp", s.MinimapNorthUp);
        w.WriteBoolean("showGhost", s.ShowGhost);
        w.WriteString("onScreenControls", s.OnScreenControls.ToString());
    }

    /// <summary>The choice the value names, or null (noted) when it names none.</summary>
    public static T? Choice<T>(ref Utf8JsonReader reader, string name, DesktopFields f) where T : struct, Enum
    {
        string? text = reader.TokenType == JsonTokenType.String ? JsonText.TryGetString(ref reader) : null;
        // Names only: a number would pass Enum.TryParse without naming any choice.
        if (text is { Length: > 0 } && text.All(char.IsAsciiLetter)
            && Enum.TryParse<T>(text, ignoreCase: true, out var value))
            return value;
        f.UnknownChoices.Add($"\"{name}\" names no choice this version knows; it is {default(T)}");
        reader.Skip();
        return null;
    }
}
