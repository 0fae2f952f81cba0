/*
 * Collects figures in whatever unit the caller adds, and sorts a copy at each quantile query.
 */
namespace CarMerge.Bench.Windowed;

/// <summary>Frame times in milliseconds, gathered over the rounds.</summary>
internal sealed class Samples
{
    private readonly List<double> _values = new();

    public int Count => _values.Count;

    public void Add(double value) => _values.Add(value);

    public double Median => Quantile(0.5);

    public double P95 => Quantile(0.95);

    public double Mean => _values.Count == 0 ? double.NaN : _values.Average();

    public double Quantile(double q)
    {
        if (_values.Count == 0)
        {
            return double.NaN;
        }

        // Picks an actual sample without interpolating: ten values at 0.5 give index 5, the sixth
        // smallest. The cap keeps q = 1 in range.
        var sorted = _values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
    }
}
