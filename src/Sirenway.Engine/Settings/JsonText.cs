using System.Text;
using System.Text.Json;

namespace Sirenway.Engine;

/// <summary>Reading JSON strings that may hold bytes a damaged file left behind.</summary>
public static class JsonText
{
    /// <summary>
    /// The current string token as text, or null when it is not valid UTF-8 (or escapes a lone surrogate).
    /// </summary>
    public static string? TryGetString(ref Utf8JsonReader reader)
    {
        try { return reader.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    /// <summary>The current string token as text, with what does not decode shown as U+FFFD, for log lines.</summary>
    public static string Printable(ref Utf8JsonReader reader) =>
        TryGetString(ref reader) ?? Encoding.UTF8.GetString(reader.ValueSpan);
}
