/*
 * Sorts a copy of the samples, so the caller's list keeps its order; an empty list gives zeros.
 */
namespace RutaInfinita.Bench;

/// <summary>Order statistics of a set of timings.</summary>
public readonly record struct Stats(double Median, double P99, double Min, double Max, int Count)
{
    public static Stats Of(List<double> samples)
    {
        if (samples.Count == 0) return default;
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        // Rounds the rank down without interpolating: of 4 samples, the median is sorted[1] and
        // P99 sorted[2].
        double At(double q) => sorted[Math.Min(sorted.Length - 1, (int)Math.Floor(q * (sorted.Length - 1)))];
        return new Stats(At(0.5), At(0.99), sorted[0], sorted[^1], sorted.Length);
    }
}
