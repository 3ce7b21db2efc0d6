using Sirenway.Engine;

namespace Sirenway.Frontend;

/// <summary>
/// The one way the front end opens a link: web and mail links go to the desktop's opener, nothing else.
/// </summary>
public static class LinkOpener
{
    private static readonly string[] AllowedSchemes = { Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto };

    /// <summary>Hands the link to the device if it is a well-formed http, https or mailto link;
    /// refuses it with one log line otherwise. False when it was refused or no browser took it, which the screen's link
    /// notice then shows.</summary>
    public static bool Open(World world, string? url)
    {
        if (!IsAllowed(url))
        {
            world.Log.Write($"link refused: only http, https and mailto links are opened ({Printable(url)})");
            return false;
        }
        if (world.Device.OpenUrl(url!)) return true;
        // No browser took it: the player is shown the address to open by hand.
        world.FindFirst<LinkNotice>(includeInactive: true)?.Show(url!);
        return false;
    }

    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl) || url.Any(char.IsWhiteSpace)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (!AllowedSchemes.Contains(uri.Scheme, StringComparer.Ordinal)) return false;
        return uri.Scheme == Uri.UriSchemeMailto || uri.Host.Length > 0;
    }

    // The refused text goes to the log as one readable line, whatever it holds.
    private static string Printable(string? url)
    {
        if (url == null) return "no link";
        var clean = new string(url.Select(c => char.IsControl(c) ? '?' : c).Take(120).ToArray());
        return clean.Length == 0 ? "empty link" : "'" + clean + "'";
    }
}
