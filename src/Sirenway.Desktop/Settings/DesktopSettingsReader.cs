/*
 * Turns the bytes of a settings file into a DesktopFields holding just the values that passed
 * their checks, so the loader can fill the gaps from the backup or the defaults. Read loads the
 * bytes, Parse walks the top-level object once, and ReadField picks the check for each name. The
 * one forward-only reader is shared by reference under one contract: a method gets it on the first
 * token of a value and must leave it on the last, so the caller's next Read meets a name or a
 * closing brace. Refused values go to Damage, which sends DesktopSettingsFile to the backup;
 * unknown choices and bindings are listed apart and do not.
 */
using System.Globalization;
using System.Text.Json;
using Raylib_cs;
using Sirenway.Desktop.Input;
using Sirenway.Desktop.Rendering;
using Sirenway.Engine;

namespace Sirenway.Desktop.Settings;

/// <summary>
/// Reads desktop.json field by field as a stream, so a damaged field or a cut file keeps every field before it,
/// and a bad field or an unknown binding is left out alone.
/// </summary>
public static class DesktopSettingsReader
{
    /// <summary>
    /// Both ends are allowed. MaxPlace bounds a window's place in either direction, from -100000 to
    /// 100000.
    /// </summary>
    public const int MinWidth = 320, MinHeight = 240, MaxSide = 16384, MaxPlace = 100_000;

    /// <summary>
    /// ToDictionary throws on a repeated name, so KeyMap.BoundKeys must hold no key twice or this
    /// class fails to initialise.
    /// </summary>
    private static readonly Dictionary<string, Key> BindableKeys =
        KeyMap.BoundKeys.ToDictionary(k => k.ToString(), StringComparer.Ordinal);
    /// <summary>
    /// Names match by exact case, unlike the choices read by LookSettingsJson.
    /// </summary>
    private static readonly Dictionary<string, KeyboardKey> KeyboardKeys = Names<KeyboardKey>();
    private static readonly Dictionary<string, GamepadButton> PadButtons = Names<GamepadButton>();

    // Enum.TryParse also takes digits and comma lists, which would let a file name a key that does not exist.
    private static Dictionary<string, T> Names<T>() where T : struct, Enum =>
        Enum.GetNames<T>().ToDictionary(n => n, Enum.Parse<T>, StringComparer.Ordinal);

    /// <summary>
    /// A file that cannot be read comes back as fields with one damage entry instead of an
    /// exception, so the loader treats it like a broken file.
    /// </summary>
    public static DesktopFields Read(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var unreadable = new DesktopFields();
            unreadable.Damage.Add(e.Message);
            return unreadable;
        }
        return Parse(bytes);
    }

    public static DesktopFields Parse(ReadOnlySpan<byte> bytes)
    {
        var f = new DesktopFields();
        // The JSON reader refuses a byte order mark, so its three bytes are cut first; a file
        // holding nothing else then counts as empty.
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        if (bytes.IsEmpty) { f.Damage.Add("empty file"); return f; }
        // Trailing commas and comments, as left by hand editing, are no damage. Skipped comments
        // produce no tokens, so the loops below need not expect them.
        var reader = new Utf8JsonReader(bytes,
            new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                f.Damage.Add("not a JSON object");
                return f;
            }
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                // The name must be taken before the next Read, because the reader gives access to
                // its current token alone.
                string? name = JsonText.TryGetString(ref reader);
                // The reader holds the whole file, so a cut after the name throws here and lands
                // in the catch below; the result needs no check.
                reader.Read();
                ReadField(ref reader, name, f);
            }
            if (reader.TokenType != JsonTokenType.EndObject) f.Damage.Add("the file ends early");
            else if (reader.Read()) f.Damage.Add("text after the object");
        }
        catch (Exception e)
        {
            // The parse boundary: whatever the reader trips on, the fields read so far stand.
            f.Damage.Add(e is JsonException j
                ? $"not valid JSON at line {j.LineNumber + 1}"
                : $"unreadable at byte {reader.BytesConsumed.ToString(CultureInfo.InvariantCulture)}");
        }
        return f;
    }

    /// <summary>
    /// The reader is a struct: passed without ref, a copy would advance and the caller would read
    /// the same value again. A null result leaves the field open for the backup or the default.
    /// </summary>
    private static void ReadField(ref Utf8JsonReader reader, string? name, DesktopFields f)
    {
        switch (name)
        {
            case "windowWidth": f.WindowWidth = Int(ref reader, name, MinWidth, MaxSide, f); break;
            case "windowHeight": f.WindowHeight = Int(ref reader, name, MinHeight, MaxSide, f); break;
            case "windowX": f.WindowX = Int(ref reader, name, -MaxPlace, MaxPlace, f); break;
            case "windowY": f.WindowY = Int(ref reader, name, -MaxPlace, MaxPlace, f); break;
            case "fullscreen": f.Fullscreen = Flag(ref reader, name, f); break;
            case "masterVolume": f.MasterVolume = Fraction(ref reader, name, f); break;
            case "musicVolume": f.MusicVolume = Fraction(ref reader, name, f); break;
            case "effectsVolume": f.EffectsVolume = Fraction(ref reader, name, f); break;
            case "ambienceVolume": f.AmbienceVolume = Fraction(ref reader, name, f); break;
            case "interfaceVolume": f.InterfaceVolume = Fraction(ref reader, name, f); break;
            case "stickDeadZone": f.StickDeadZone = Fraction(ref reader, name, f); break;
            // An unknown choice goes to UnknownChoices, not Damage, so it takes its default
            // without the backup being read.
            case "graphics": f.Graphics = LookSettingsJson.Choice<GraphicsLevel>(ref reader, name, f); break;
            case "timeOfDay": f.TimeOfDay = LookSettingsJson.Choice<TimeOfDay>(ref reader, name, f); break;
            case "showFps": f.ShowFps = Flag(ref reader, name, f); break;
            case "minimapNorthUp": f.MinimapNorthUp = Flag(ref reader, name, f); break;
            case "showGhost": f.ShowGhost = Flag(ref reader, name, f); break;
            case "onScreenControls":
                f.OnScreenControls = LookSettingsJson.Choice<OnScreenControls>(ref reader, name, f);
                break;
            case AccessibilityJson.Field: AccessibilityJson.Read(ref reader, f); break;
            case "bindings":
                if (reader.TokenType == JsonTokenType.StartObject) ReadBindings(ref reader, f);
                else Bad(ref reader, "\"bindings\" is not an object", f);
                break;
            case null: Bad(ref reader, "a field name is not valid UTF-8 text", f); break;
            // A field from another version is left alone.
            default: reader.Skip(); break;
        }
    }

    /// <summary>
    /// A negative minimum doubles as the sign that null is allowed. So "windowX": null gives null
    /// quietly, while "windowWidth": null is damage, as are 1280.5 and 319.
    /// </summary>
    private static int? Int(ref Utf8JsonReader reader, string name, int min, int max, DesktopFields f)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int v) && v >= min && v <= max) return v;
        // No place is a place too: the desktop chooses.
        if (reader.TokenType == JsonTokenType.Null && min < 0) return null;
        Bad(ref reader, $"\"{name}\" is not a whole number from {min} to {max}", f);
        return null;
    }

    private static bool? Flag(ref Utf8JsonReader reader, string name, DesktopFields f)
    {
        if (reader.TokenType is JsonTokenType.True or JsonTokenType.False) return reader.GetBoolean();
        Bad(ref reader, $"\"{name}\" is not true or false", f);
        return null;
    }

    /// <summary>
    /// For example 0.7004 becomes 0.7, while 1.2 is refused rather than clamped to 1.
    /// </summary>
    private static float? Fraction(ref Utf8JsonReader reader, string name, DesktopFields f)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out double d) && d >= 0 && d <= 1)
            // Saved to three places, so a value read is the value saved.
            return (float)Math.Round(d, 3);
        Bad(ref reader, $"\"{name}\" is not a number from 0 to 1", f);
        return null;
    }

    /// <summary>
    /// Each entry stands alone: an unknown action is listed and its whole value skipped, and a
    /// damaged one is noted while the loop goes on to the next name.
    /// </summary>
    private static void ReadBindings(ref Utf8JsonReader reader, DesktopFields f)
    {
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = JsonText.Printable(ref reader);
            reader.Read();
            if (!BindableKeys.TryGetValue(name, out var key)) { f.UnknownBindings.Add(name); reader.Skip(); }
            else if (reader.TokenType != JsonTokenType.StartObject)
                Bad(ref reader, $"binding \"{name}\" is not an object", f);
            else ReadBinding(ref reader, key, f);
        }
    }

    /// <summary>
    /// Keyboard and pad are stored separately, so a bad pad name still keeps the keyboard key
    /// beside it. A part that is absent adds no entry and is no damage; if one is repeated, the
    /// last valid name wins.
    /// </summary>
    private static void ReadBinding(ref Utf8JsonReader reader, Key key, DesktopFields f)
    {
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string? part = JsonText.TryGetString(ref reader);
            reader.Read();
            // A value of another type becomes null and is refused below, where Bad also steps over
            // it if it is an object or array.
            string? value = reader.TokenType == JsonTokenType.String ? JsonText.TryGetString(ref reader) : null;
            if (part == "keyboard")
            {
                if (value != null && KeyboardKeys.TryGetValue(value, out var k)) f.Keyboard[key] = k;
                else Bad(ref reader, $"binding \"{key}\" names no keyboard key", f);
            }
            else if (part == "pad")
            {
                if (value != null && PadButtons.TryGetValue(value, out var b)) f.Pad[key] = b;
                else Bad(ref reader, $"binding \"{key}\" names no gamepad button", f);
            }
            else reader.Skip();
        }
    }

    /// <summary>
    /// Skip jumps to the end of an object or array and stays put on a plain value, so either way
    /// the reader ends on the value's last token, as the loops need.
    /// </summary>
    private static void Bad(ref Utf8JsonReader reader, string what, DesktopFields f)
    {
        f.Damage.Add(what);
        reader.Skip();
    }
}
