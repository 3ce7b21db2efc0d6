using System.Globalization;
using Sirenway.Kits.Vehicles;
using Sirenway.Scenes.City;
using Sirenway.Testing;

namespace Sirenway.Bench;

/// <summary>
/// How each vehicle handles for a driver: the road width a U-turn at 20 km/h sweeps against the narrowest
/// street, the heading gained in a two-second handbrake turn at 60 km/h, and the speed kept along a wall
/// hit at 30 degrees.
/// </summary>
public static class HandlingBench
{
    /// <summary>Carriageway and pavement of the narrowest city street, wall to wall.</summary>
    private const float StreetWidth = 2 * (CityPlan.RoadHalfWidth + CityPlan.SidewalkWidth);

    /// <summary>Angles between the car's nose and a wall's normal that it is stood against.</summary>
    private static readonly float[] WallAngles = { 0f, 15f };

    public static IEnumerable<BenchResult> Run()
    {
        for (int v = 0; v < FleetModels.All.Length; v++)
        {
            string name = FleetModels.All[v].Name;
            float width = HandlingTrack.UTurnWidth(v);
            yield return new BenchResult($"{name}: U-turn width at 20 km/h", width, "m",
                "<= " + StreetWidth.ToString("0", CultureInfo.InvariantCulture) + " m", width <= StreetWidth);
            var (yaw, slip) = HandlingTrack.HandbrakeTurn(v);
            yield return new BenchResult($"{name}: handbrake yaw in 2 s from 60 km/h", yaw, "deg", ">= 90", yaw >= 90);
            yield return new BenchResult($"{name}: handbrake tail slip", slip, "deg");
            float kept = HandlingTrack.WallGlanceKept(v) * 100f;
            yield return new BenchResult(
                $"{name}: speed kept along a wall hit at 30 deg", kept, "%", ">= 50 %", kept >= 50);
            float drift = HandlingTrack.GasOnlyDrift(v);
            yield return new BenchResult($"{name}: drift with gas alone over 10 s", drift, "deg", "< 1", drift < 1);
            yield return new BenchResult($"{name}: head-on bounce from 40 km/h", HandlingTrack.HeadOnBounce(v), "m/s");
            foreach (float angle in WallAngles)
            {
                float free = HandlingTrack.SecondsToUnstick(v, angle);
                yield return new BenchResult(
                    $"{name}: seconds to get free of a wall met at {angle:0} deg", free, "s", "<= 2 s", free <= 2);
            }
        }
    }
}
