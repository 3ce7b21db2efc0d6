using Sirenway.Testing;

namespace Sirenway.Tests.Access;

/// <summary>The flash counter on made-up frames: steady squares of colour switched at known rates.</summary>
public sealed class FlashCounterTests
{
    private const int Width = 64, Height = 36;

    /// <summary>Frames at 60 a second for four seconds; the chosen quarter shows a, then b, in turn.</summary>
    private static FlashCounter Switching(int quarter, double hz, (byte R, byte G, byte B) a,
        (byte R, byte G, byte B) b, (byte R, byte G, byte B) rest)
    {
        var counter = new FlashCounter();
        var rgba = new byte[Width * Height * 4];
        for (int frame = 0; frame < 240; frame++)
        {
            double t = frame / 60.0;
            var lit = (long)(t * hz * 2) % 2 == 0 ? a : b;
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    int q = (y < Height / 2 ? 0 : 2) + (x < Width / 2 ? 0 : 1);
                    var c = q == quarter ? lit : rest;
                    int p = (y * Width + x) * 4;
                    (rgba[p], rgba[p + 1], rgba[p + 2], rgba[p + 3]) = (c.R, c.G, c.B, 255);
                }
            counter.Add(t, rgba, Width, Height);
        }
        return counter;
    }

    [Theory]
    // Black and white: a general flash at every cycle.
    [InlineData(3, 5.0, 255, 255, 255, 0, 0, 0, 5.0, 0.0)]
    [InlineData(0, 2.0, 255, 255, 255, 0, 0, 0, 2.0, 0.0)]
    // Two light greys a little apart: under a tenth of the luminance, no flash.
    [InlineData(1, 5.0, 200, 200, 200, 190, 190, 190, 0.0, 0.0)]
    // Light grey to white, the darker above 0.8: no general flash.
    [InlineData(2, 5.0, 255, 255, 255, 240, 240, 240, 0.0, 0.0)]
    // Saturated red on dark grey: a red flash, and a general one as well.
    [InlineData(2, 4.0, 255, 0, 0, 20, 20, 20, 4.0, 4.0)]
    // Dim saturated red on black: too dark for a general flash, still a red one.
    [InlineData(1, 3.0, 120, 0, 0, 0, 0, 0, 0.0, 3.0)]
    // Red to blue of like luminance: no saturated red left out, but the red share swings.
    [InlineData(0, 2.0, 200, 0, 0, 0, 0, 255, 0.0, 2.0)]
    public void Counts_the_flashes_in_the_quarter_that_switches_and_none_elsewhere(int quarter, double hz,
        byte r1, byte g1, byte b1, byte r2, byte g2, byte b2, double general, double red)
    {
        var counter = Switching(quarter, hz, (r1, g1, b1), (r2, g2, b2), (40, 40, 40));
        for (int q = 0; q < FlashCounter.Quarters; q++)
        {
            Assert.Equal(q == quarter ? general : 0, counter.GeneralPerSecond(q), 0.51);
            Assert.Equal(q == quarter ? red : 0, counter.RedPerSecond(q), 0.51);
        }
    }

    [Fact]
    public void A_slow_fade_across_the_whole_range_is_one_change_not_a_flash()
    {
        var counter = new FlashCounter();
        for (int frame = 0; frame < 240; frame++)
        {
            float v = frame / 239f;
            var q = new FlashCounter.Quarter(v, v, v);
            counter.Add(frame / 60.0, new[] { q, q, q, q });
        }
        Assert.Equal(0.5, counter.GeneralPerSecond(0));
    }

    [Fact]
    public void A_faint_rhythm_too_weak_to_flash_is_still_counted_as_cycles()
    {
        var counter = Switching(3, 2.5, (30, 30, 60), (40, 30, 40), (10, 10, 10));
        Assert.Equal(0, counter.WorstPerSecond());
        Assert.Equal(2.5, counter.CyclesPerSecond(3, f => f.B - f.R, 0.002f), 0.3);
        Assert.Equal(0, counter.CyclesPerSecond(0, f => f.B - f.R, 0.002f));
    }
}
