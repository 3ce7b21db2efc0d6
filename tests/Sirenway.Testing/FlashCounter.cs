namespace Sirenway.Testing;

/// <summary>
/// Counts flashes in each quarter of a run of frames. Each quarter is reduced to its mean linear colour per
/// frame; a general flash is a pair of opposing changes in relative luminance of at least a tenth of the
/// maximum where the darker state is below 0.8; a red flash is a pair of opposing changes to or from a
/// saturated red (red share of at least 0.8) of more than 20 in (R - G - B) x 320.
/// </summary>
public sealed class FlashCounter
{
    public const int Quarters = 4;
    private const float LuminanceStep = 0.1f, DarkerBelow = 0.8f, RedShare = 0.8f, RedStep = 20f;
    private static readonly float[] Linear = MakeLinear();

    private readonly List<double> _times = new();
    private readonly List<Quarter[]> _frames = new();

    /// <summary>One quarter's mean linear colour in a frame.</summary>
    public readonly record struct Quarter(float R, float G, float B)
    {
        public float Luminance => 0.2126f * R + 0.7152f * G + 0.0722f * B;
        public bool SaturatedRed => R + G + B > 1e-6f && R / (R + G + B) >= RedShare;
        public float Redness => MathF.Max(0f, R - G - B) * 320f;
    }

    /// <summary>Frames taken so far.</summary>
    public int Frames => _frames.Count;

    /// <summary>
    /// Adds a frame of 8-bit sRGB pixels (RGBA, rows from the top) shown at the given seconds. Every
    /// <paramref name="stride"/>th pixel of every stride-th row is read: the quarters' means barely move.
    /// </summary>
    public void Add(double seconds, ReadOnlySpan<byte> rgba, int width, int height, int stride = 2)
    {
        Span<double> sums = stackalloc double[Quarters * 3];
        Span<int> counts = stackalloc int[Quarters];
        for (int y = 0; y < height; y += stride)
        {
            int row = y * width * 4, half = y < height / 2 ? 0 : 2;
            for (int x = 0; x < width; x += stride)
            {
                int q = half + (x < width / 2 ? 0 : 1), p = row + x * 4;
                sums[q * 3] += Linear[rgba[p]];
                sums[q * 3 + 1] += Linear[rgba[p + 1]];
                sums[q * 3 + 2] += Linear[rgba[p + 2]];
                counts[q]++;
            }
        }
        var frame = new Quarter[Quarters];
        for (int q = 0; q < Quarters; q++)
        {
            double n = Math.Max(1, counts[q]);
            frame[q] = new Quarter(
                (float)(sums[q * 3] / n), (float)(sums[q * 3 + 1] / n), (float)(sums[q * 3 + 2] / n));
        }
        Add(seconds, frame);
    }

    /// <summary>Adds a frame already reduced to its quarters: top left, top right, bottom left, bottom right.</summary>
    public void Add(double seconds, Quarter[] quarters)
    {
        if (quarters.Length != Quarters) throw new ArgumentException("a frame has four quarters", nameof(quarters));
        _times.Add(seconds);
        _frames.Add(quarters);
    }

    /// <summary>The most general flashes in any one second, in the given quarter.</summary>
    public double GeneralPerSecond(int quarter) =>
        MostInASecond(Transitions(quarter, f => f.Luminance, LuminanceStep, general: true)) / 2.0;

    /// <summary>The most red flashes in any one second, in the given quarter.</summary>
    public double RedPerSecond(int quarter) =>
        MostInASecond(Transitions(quarter, f => f.Redness, RedStep, general: false)) / 2.0;

    /// <summary>The worst of both kinds over every quarter.</summary>
    public double WorstPerSecond()
    {
        double worst = 0;
        for (int q = 0; q < Quarters; q++) worst = Math.Max(worst, Math.Max(GeneralPerSecond(q), RedPerSecond(q)));
        return worst;
    }

    /// <summary>
    /// Opposing pairs of changes of any size per second over the whole run, in a value of the quarter: a
    /// rhythm too faint to be a flash (a lamp's tint on a dark road) shows here.
    /// </summary>
    public double CyclesPerSecond(int quarter, Func<Quarter, float> value, float step)
    {
        if (_frames.Count < 2) return 0;
        double span = _times[^1] - _times[0];
        return span > 0 ? Transitions(quarter, value, step, general: null).Count / 2.0 / span : 0;
    }

    /// <summary>
    /// The times of the opposing changes: a change counts once the value has moved the step away from the
    /// extreme it reached since the last change, and only in the other direction from that change.
    /// </summary>
    private List<double> Transitions(int quarter, Func<Quarter, float> value, float step, bool? general)
    {
        var at = new List<double>();
        if (_frames.Count == 0) return at;
        var low = _frames[0][quarter];
        var high = low;
        int last = 0;
        for (int i = 1; i < _frames.Count; i++)
        {
            var now = _frames[i][quarter];
            if (value(now) > value(high)) high = now;
            if (value(now) < value(low)) low = now;
            if (last != 1 && value(now) - value(low) >= step && Counts(low, now, general))
            {
                at.Add(_times[i]);
                last = 1;
                low = high = now;
            }
            else if (last != -1 && value(high) - value(now) >= step && Counts(now, high, general))
            {
                at.Add(_times[i]);
                last = -1;
                low = high = now;
            }
        }
        return at;
    }

    /// <summary>A general change needs its darker state below 0.8; a red one a saturated red at one end; any
    /// other change counts as it is.</summary>
    private static bool Counts(Quarter darker, Quarter brighter, bool? general) => general switch
    {
        true => darker.Luminance < DarkerBelow,
        false => darker.SaturatedRed || brighter.SaturatedRed,
        null => true,
    };

    /// <summary>The most changes within any one second (from a change to just short of a second on).</summary>
    private static int MostInASecond(List<double> at)
    {
        int most = 0, first = 0;
        for (int i = 0; i < at.Count; i++)
        {
            while (at[i] - at[first] >= 1.0) first++;
            most = Math.Max(most, i - first + 1);
        }
        return most;
    }

    private static float[] MakeLinear()
    {
        var table = new float[256];
        for (int i = 0; i < 256; i++)
        {
            double c = i / 255.0;
            table[i] = (float)(c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4));
        }
        return table;
    }
}
