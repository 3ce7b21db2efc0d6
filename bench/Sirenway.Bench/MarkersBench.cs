/*
 * Starts a mission on a fresh install through MissionsBench, then drives after the chased car
 * twice, once with the accessibility choices off and once with them on. The components keep
 * running totals of their own cost, so each figure is the difference between two readings divided
 * by the frames driven. The single frame in which the choices change is measured apart from both
 * drives.
 */
using Sirenway.Engine;
using Sirenway.Kits.Markers;
using Sirenway.Platform;
using Sirenway.Scenes.City;
using Sirenway.Scenes.Gameplay.Director;
using Sirenway.Testing;

namespace Sirenway.Bench;

/// <summary>
/// A chase driven headless by night with the siren on: what the colour-safe markers (their palette, the lamps'
/// shapes, the beacons' and the minimap's words) and the sound captions cost a frame, each from its own
/// stopwatch, with the choices off and then on.
/// </summary>
public static class MarkersBench
{
    private const int Frames = 900;
    private const double Budget = 0.2;

    /// <summary>Off is a look at the choice and nothing more.</summary>
    private const double OffBudget = 0.01;

    public static IEnumerable<BenchResult> Run()
    {
        var rows = new List<BenchResult>();
        MissionsBench.OnAFreshInstall(2, host =>
        {
            var options = new AccessibilityOptions();
            // This same instance is changed between the two drives, so it has to be the one
            // registered with the world.
            host.World.Services.Register(options);
            var play = new MissionPlaythrough(host);
            play.StartFromItsOffer(2);
            play.Press("SirenOffBtn");
            var suspect = MissionPlaythrough.ChasedCar(2).Transform;
            var world = host.World;
            var tints = new List<MarkerTint>();
            // Collected once, after the mission has started; a marker created later is not in the
            // sum.
            world.FindAll(tints, includeInactive: true);
            var lamps = world.FindFirst<TrafficLightLamps>()!;
            var captions = world.FindFirst<SoundCaptions>(includeInactive: true)!;
            var labels = world.FindFirst<Scenes.Gameplay.Missions.BeaconLabels>(includeInactive: true)!;
            var mapWords = world.FindFirst<Scenes.Gameplay.Missions.MinimapLabels>(includeInactive: true)!;
            double Tints() => tints.Sum(t => t.Cost.TotalMs);
            // The order is relied on by index below: 0 tints, 1 lamps, 2 captions, 3 beacon words,
            // 4 minimap words.
            double[] Costs() => new[]
            {
                Tints(), lamps.Cost.TotalMs, captions.Cost.TotalMs, labels.Cost.TotalMs, mapWords.Cost.TotalMs,
            };

            double[] Drive()
            {
                var before = Costs();
                int n = 0;
                // The stop condition also counts the frames, so the division below uses the number
                // really driven, even if the drive ends before 900.
                play.Driver.DriveTo(() => suspect.Position, () => ++n >= Frames, 120);
                // Totals only grow, so the earlier reading is taken off: 1.8 ms more over 900
                // frames is 0.002 ms a frame.
                return Costs().Zip(before, (a, b) => (a - b) / n).ToArray();
            }

            var off = Drive();
            options.ColourFilter = ColourFilter.RedGreen;
            options.SoundCaptions = true;
            var beforeChange = Costs();
            // One frame on its own takes in the change of filter, which keeps the repaint out of
            // the average of the second drive.
            host.Frame();
            // Only indices 0 and 1, the tints and the lamps, are added up, since the repaint row
            // is about those two.
            double repaint = Costs()[0] - beforeChange[0] + Costs()[1] - beforeChange[1];
            var on = Drive();
            play.Driver.ReleaseKeys();

            rows.Add(Row("markers: palette look per frame, filter off", off[0], OffBudget));
            rows.Add(Row("markers: palette look per frame, red-green", on[0], Budget));
            rows.Add(Row("markers: repainting every marker and lamp on a change of filter", repaint, Budget));
            rows.Add(Row("markers: traffic lamps' frame, filter off (with their own lighting)", off[1], Budget));
            rows.Add(Row("markers: traffic lamps' frame, red-green (with their own lighting)", on[1], Budget));
            rows.Add(Row("markers: beacon words per frame", on[3], Budget));
            rows.Add(Row("markers: minimap words per frame", on[4], Budget));
            rows.Add(Row("sound captions: per frame, off", off[2], OffBudget));
            rows.Add(Row("sound captions: per frame, on, siren wailing", on[2], Budget));
            // The helper wants a number back from the play; the rows are the real result, so this
            // one is ignored.
            return 0;
        });
        return rows;
    }

    private static BenchResult Row(string name, double ms, double budget) =>
        new(name, ms, "ms", $"<= {budget} ms", ms <= budget);
}
