/*
 * Holds the wording that AdsOverlay puts on its card and banner strips. Both lists need at least
 * one entry, since the overlay indexes them modulo their count. Only a card's title passes through
 * DeviceHint, so a "[keys|pad]" mark in a body would not be resolved.
 */
namespace Sirenway.Kits.Ads;

/// <summary>The in-house adverts: tips about the game and the garage's vehicles, shown in turn. A tip names its
/// keys "[keys|pad]" (see <see cref="Sirenway.Engine.DeviceHint"/>).</summary>
public sealed record AdContent(IReadOnlyList<(string Title, string Body, string Icon)> Cards,
    IReadOnlyList<string> BannerLines)
{
    /// <summary>
    /// Order matters: a captured replay state stores the next card as an index into this list, so
    /// reordering changes which card it restores. The banner lines go by position to the top left,
    /// top right and bottom left strips; with only two lines, the third strip would repeat the
    /// first (2 % 2 = 0).
    /// </summary>
    public static readonly AdContent Default = new(
        new[]
        {
            ("Tip: hold [Shift|X] for nitro", "Nitro burns fast. Save it for the straight roads of the harbour.",
                "nitro"),
            ("In the garage: the Interceptor", "The fastest car of the fleet, for chases that end in a ram.", "car"),
            ("Tip: press [E|LB] at a parked car", "Step out, walk over and take a different vehicle from the street.",
                "car"),
            ("In the garage: the Patrol Van", "Slow to start, hard to stop. Heavy rams end a chase sooner.", "car"),
            ("Tip: mind the hurdles",
                "Every barrier you hit costs a heart. Lose them all and the mission fails.", "heart"),
            ("In the garage: the Ranger Jeep", "High, sturdy and sure on the rough ground outside the city.", "car"),
        },
        new[] { "Sirenway: drive safe", "New missions every shift", "Sirenway garage: five cars" });
}
