using System.Text.Json;
using Sirenway.Engine;
using Sirenway.Platform;

namespace Sirenway.Desktop.Settings;

/// <summary>
/// The Accessibility page's choices in desktop.json, in an object of their own. Each choice reads on its own:
/// a value that names nothing this version knows is that choice's default, noted for the one log line, and
/// the rest of the file still counts.
/// </summary>
public static class AccessibilityJson
{
    public const string Field = "accessibility";

    public static void Write(Utf8JsonWriter w, AccessibilityOptions a)
    {
        w.WriteStartObject(Field);
        w.WriteNumber("textSize", (int)a.TextSize);
        w.WriteBoolean("soundCaptions", a.SoundCaptions);
        w.WriteString("colourFilter", a.ColourFilter.ToString());
        w.WriteBoolean("reduceFlashing", a.ReduceFlashing);
        w.WriteBoolean("cameraShake", a.CameraShake);
        w.WriteString("motion", a.Motion.ToString());
        w.WriteBoolean("steeringAssist", a.SteeringAssist);
        w.WriteBoolean("brakeAssist", a.BrakeAssist);
        w.WriteBoolean("holdToToggle", a.HoldToToggle);
        w.WriteBoolean("monoAudio", a.MonoAudio);
        w.WriteEndObject();
    }

    /// <summary>Reads the object the reader stands on into the fields; anything else is one note.</summary>
    public static void Read(ref Utf8JsonReader reader, DesktopFields f)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            Unknown(f, Field, "its defaults");
            reader.Skip();
            return;
        }
        var a = f.Access;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = JsonText.Printable(ref reader);
            reader.Read();
            switch (name)
            {
                case "textSize": a.TextSize = Size(ref reader, f); break;
                case "soundCaptions": a.SoundCaptions = Flag(ref reader, name, f, false); break;
                case "colourFilter": a.ColourFilter = LookSettingsJson.Choice<ColourFilter>(ref reader, name, f); break;
                case "reduceFlashing": a.ReduceFlashing = Flag(ref reader, name, f, false); break;
                case "cameraShake": a.CameraShake = Flag(ref reader, name, f, true); break;
                case "motion": a.Motion = LookSettingsJson.Choice<MotionLevel>(ref reader, name, f); break;
                case "steeringAssist": a.SteeringAssist = Flag(ref reader, name, f, false); break;
                case "brakeAssist": a.BrakeAssist = Flag(ref reader, name, f, false); break;
                case "holdToToggle": a.HoldToToggle = Flag(ref reader, name, f, false); break;
                case "monoAudio": a.MonoAudio = Flag(ref reader, name, f, false); break;
                // A choice from another version is left alone.
                default: reader.Skip(); break;
            }
        }
    }

    private static TextSize? Size(ref Utf8JsonReader reader, DesktopFields f)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int percent)
            && Enum.IsDefined((TextSize)percent))
            return (TextSize)percent;
        Unknown(f, "textSize", $"{(int)TextSize.Normal} %");
        reader.Skip();
        return null;
    }

    private static bool? Flag(ref Utf8JsonReader reader, string name, DesktopFields f, bool fallback)
    {
        if (reader.TokenType is JsonTokenType.True or JsonTokenType.False) return reader.GetBoolean();
        Unknown(f, name, fallback ? "on" : "off");
        reader.Skip();
        return null;
    }

    private static void Unknown(DesktopFields f, string name, string fallback) =>
        f.UnknownChoices.Add($"\"{name}\" names no choice this version knows; it is {fallback}");
}
