namespace Sirenway.Tests.Audio;

/// <summary>A small radix-2 FFT, enough to find a clip's main frequency in a window.</summary>
public static class Spectrum
{
    /// <summary>The strongest frequency in Hz in a Hann-windowed stretch from a sample on, within bounds.</summary>
    public static float MainFrequency(ReadOnlySpan<float> samples, int start, int size, int rate,
        float lowest = 20f, float highest = 8000f)
    {
        var re = new double[size];
        var im = new double[size];
        for (int i = 0; i < size; i++)
        {
            int k = start + i;
            double hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (size - 1));
            re[i] = k < samples.Length ? samples[k] * hann : 0;
        }
        Transform(re, im);
        int lo = Math.Max(1, (int)(lowest * size / rate)), hi = Math.Min(size / 2 - 1, (int)(highest * size / rate));
        int best = lo;
        double bestPower = -1;
        for (int b = lo; b <= hi; b++)
        {
            double p = re[b] * re[b] + im[b] * im[b];
            if (p > bestPower) { bestPower = p; best = b; }
        }
        // A parabola through the peak and its neighbours places it between bins.
        double a = Magnitude(re, im, best - 1), m = Magnitude(re, im, best), c = Magnitude(re, im, best + 1);
        double shift = (a - 2 * m + c) == 0 ? 0 : 0.5 * (a - c) / (a - 2 * m + c);
        return (float)((best + shift) * rate / size);
    }

    private static double Magnitude(double[] re, double[] im, int b) => Math.Sqrt(re[b] * re[b] + im[b] * im[b]);

    private static void Transform(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            for (int i = 0; i < n; i += len)
                for (int k = 0; k < len / 2; k++)
                {
                    double wr = Math.Cos(angle * k), wi = Math.Sin(angle * k);
                    int u = i + k, v = i + k + len / 2;
                    double xr = re[v] * wr - im[v] * wi, xi = re[v] * wi + im[v] * wr;
                    re[v] = re[u] - xr; im[v] = im[u] - xi;
                    re[u] += xr; im[u] += xi;
                }
        }
    }

    /// <summary>A clip's samples as floats from -1 to 1.</summary>
    public static float[] Floats(short[] pcm) => pcm.Select(s => s / 32768f).ToArray();

    /// <summary>The clip played at a rate that changes over time, as the device's pitch does.</summary>
    public static float[] Resampled(float[] loop, Func<int, float> rateAt, int length)
    {
        var output = new float[length];
        double position = 0;
        for (int i = 0; i < length; i++)
        {
            int k = (int)position;
            float t = (float)(position - k);
            output[i] = loop[k % loop.Length] * (1 - t) + loop[(k + 1) % loop.Length] * t;
            position += rateAt(i);
        }
        return output;
    }
}
