using System.Text.Json;
using Sirenway.Desktop.Rendering;

namespace Sirenway.Desktop.Settings;

/// <summary>
/// The graphics fields of desktop.json. A value this version does not know (a level from a newer
/// version, a typo) sets just that field back to its default with a note; the rest of the file still counts.
/// </summary>
public static class LookSettingsJson
{
    public static void Write(Utf8JsonWriter w, DesktopSettings s)
    {
        w.WriteString("graphics", s.Graphics.ToString());
        w.WriteString("timeOfDay", s.TimeOfDay.ToString());
        w.WriteBoolean("showFps", s.ShowFps);
    }

    public static void Read(JsonElement root, DesktopSettings into)
    {
        into.Graphics = Choice(root, "graphics", GraphicsLevel.Auto, into.LoadNotes);
        into.TimeOfDay = Choice(root, "timeOfDay", TimeOfDay.Day, into.LoadNotes);
        if (!root.TryGetProperty("showFps", out var fps)) return;
        if (fps.ValueKind is JsonValueKind.True or JsonValueKind.False) into.ShowFps = fps.GetBoolean();
        else into.LoadNotes.Add("\"showFps\" is not true or false; it is off");
    }

    private static T Choice<T>(JsonElement root, string name, T fallback, List<string> notes) where T : struct, Enum
    {
        if (!root.TryGetProperty(name, out var v)) return fallback;
        string? text = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        // Names only: a number would pass Enum.TryParse without naming any choice.
        if (text is { Length: > 0 } && text.All(char.IsAsciiLetter) && Enum.TryParse<T>(text, ignoreCase: true, out var value))
            return value;
        notes.Add($"\"{name}\" has an unknown value {v.GetRawText()}; using {fallback}");
        return fallback;
    }
}
