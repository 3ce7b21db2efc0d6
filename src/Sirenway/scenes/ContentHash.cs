using System.Globalization;
using System.Text;
using Sirenway.Kits.Vehicles;
using Sirenway.Scenes.City;
using Sirenway.Scenes.Gameplay.Missions;

namespace Sirenway.Scenes;

/// <summary>
/// A hash of the content the simulation depends on (the mission table, the city plan, the cars' tuning), so
/// that two builds of one version whose content differs refuse each other's replays.
/// </summary>
public static class ContentHash
{
    public static ulong Compute()
    {
        var culture = CultureInfo.CurrentCulture;
        // Numbers are written the same way wherever the game runs.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            var text = new StringBuilder();
            foreach (var row in MissionTable.Rows) text.Append(row).Append('\n');
            var ic = CultureInfo.InvariantCulture;
            text.Append(ic, $"{CityPlan.Spacing} {CityPlan.HalfLines} {CityPlan.RoadHalfWidth} ")
                .Append(ic, $"{CityPlan.SidewalkWidth} {CityPlan.LaneOffset} {CityPlan.JunctionSetback} ")
                .Append(ic, $"{CityPlan.WallLine} {CityPlan.QuayLine} {CityPlan.Seed} {CityPlan.StadiumNode}\n");
            foreach (var car in FleetModels.All) text.Append(car).Append('\n');
            ulong h = 14695981039346656037UL;
            foreach (byte b in Encoding.UTF8.GetBytes(text.ToString()))
            {
                h ^= b;
                h *= 1099511628211UL;
            }
            return h;
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }
}
