/*
 * Boils a bench's samples down to three figures and prints them in a chosen unit.
 */
namespace Zentu.Bench.Measuring;

/// <summary>Median, min and max of a set of figures.</summary>
public readonly record struct Stats(double median, double min, double max)
{
    /// <summary>
    /// Sorts its own copy. An even count averages the two middle values: 1, 2, 4, 10 gives 3. No
    /// values gives NaN.
    /// </summary>
    public static Stats Of(IEnumerable<double> values)
    {
        var v = values.ToArray();
        if (v.Length == 0) return new Stats(double.NaN, double.NaN, double.NaN);
        Array.Sort(v);
        double median = v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
        return new Stats(median, v[0], v[^1]);
    }

    public string Format(string number = "0.00", double scale = 1) =>
        $"{(median * scale).ToString(number)} (min {(min * scale).ToString(number)}, max {(max * scale).ToString(number)})";
}
