/*
 * Checks the colour difference formula against known pairs, then relies on it to judge the marker
 * palettes. Each marker's colour is taken from the palette for a filter, passed through a type of
 * sight and compared with the others of its group. A distance of 20 is the dividing line: the
 * filtered palettes must reach it, and two chosen pairs of unfiltered colours must not exceed it.
 */
using Sirenway.Platform;
using Xunit;

namespace Sirenway.Tests.Accessibility;

public class MarkerColourTests
{
    /// <summary>Pairs from the published CIEDE2000 test data (Sharma, Wu and Dalal 2005).</summary>
    [Theory]
    [InlineData(50.0, 2.6772, -79.7751, 50.0, 0.0, -82.7485, 2.0425)]
    [InlineData(50.0, 0.0, 0.0, 50.0, -1.0, 2.0, 2.3669)]
    [InlineData(50.0, 2.5, 0.0, 73.0, 25.0, -18.0, 27.1492)]
    [InlineData(50.0, 2.5, 0.0, 61.0, -5.0, 29.0, 22.8977)]
    [InlineData(50.0, 2.5, 0.0, 56.0, -27.0, -3.0, 31.9030)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    [InlineData(63.0109, -31.0961, -5.8663, 62.8187, -29.7946, -4.0864, 1.2630)]
    [InlineData(2.0776, 0.0795, -1.1350, 0.9033, -0.0636, -0.5514, 0.9082)]
    public void Colour_difference_matches_the_published_pairs(double l1, double a1, double b1, double l2, double a2,
        double b2, double expected)
    {
        Assert.Equal(expected, ColourVision.Ciede2000((l1, a1, b1), (l2, a2, b2)), 4);
        // Swapping the colours flips the signs of the lightness, chroma and hue differences
        // together, which the squares and the one cross product cancel, so the result must stay
        // the same.
        Assert.Equal(expected, ColourVision.Ciede2000((l2, a2, b2), (l1, a1, b1)), 4);
    }

    /// <summary>
    /// Each filter is tried with typical sight as well as with the vision it serves, since it must
    /// not make markers alike for other players. Off is held only to typical sight; the last test
    /// shows it failing the others.
    /// </summary>
    public static TheoryData<ColourFilter, Vision> FilterAndVision => new()
    {
        { ColourFilter.Off, Vision.Typical },
        { ColourFilter.RedGreen, Vision.Typical },
        { ColourFilter.RedGreen, Vision.Protanopia },
        { ColourFilter.RedGreen, Vision.Deuteranopia },
        { ColourFilter.BlueYellow, Vision.Typical },
        { ColourFilter.BlueYellow, Vision.Tritanopia },
    };

    [Theory]
    [MemberData(nameof(FilterAndVision))]
    public void Markers_that_mean_different_things_stay_apart(ColourFilter filter, Vision vision)
    {
        // Close pairs are gathered first, so one failure names them all with their distances.
        var tooClose = new List<string>();
        // Only markers of the same group are compared; a map marker may resemble a signal colour.
        // Starting j after i takes each pair once and keeps a marker from meeting itself at
        // distance 0.
        foreach (var group in new[] { MarkerPalette.MapMarkers, MarkerPalette.SignalMarkers })
            for (int i = 0; i < group.Length; i++)
                for (int j = i + 1; j < group.Length; j++)
                {
                    double d = Distance(group[i], group[j], filter, vision);
                    if (d < 20) tooClose.Add($"{group[i]}/{group[j]} {d:0.0}");
                }
        Assert.True(tooClose.Count == 0, $"{filter} seen with {vision}: " + string.Join(", ", tooClose));
    }

    /// <summary>The game's own colours are the ones that fail these eyes: the reason the filters exist.</summary>
    [Theory]
    [InlineData(Vision.Protanopia, Marker.Offer, Marker.Objective)]
    [InlineData(Vision.Deuteranopia, Marker.SignalWait, Marker.SignalGo)]
    public void Without_a_filter_red_green_eyes_confuse_markers(Vision vision, Marker one, Marker two) =>
        Assert.InRange(Distance(one, two, ColourFilter.Off, vision), 0, 20);

    /// <summary>
    /// The filter chooses the colours and the vision then alters them; the two are independent, so
    /// any pairing can be measured.
    /// </summary>
    private static double Distance(Marker one, Marker two, ColourFilter filter, Vision vision) =>
        ColourVision.Ciede2000(ColourVision.SeenAs(MarkerPalette.Of(one, filter), vision),
            ColourVision.SeenAs(MarkerPalette.Of(two, filter), vision));
}
