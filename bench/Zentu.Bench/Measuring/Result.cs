namespace Zentu.Bench.Measuring;

/// <summary>A bench's figures: times per unit of the thing and its baseline, their ratio and the bytes
/// allocated per unit, each as median, min and max over the timed rounds.</summary>
public sealed record Result(string what, string unit, double goal, double warmUpSeconds,
    Stats ours, Stats baseline, Stats ratio, Stats bytes)
{
    public bool Met => ratio.median <= goal;
    public string Verdict => Met ? $"met ({ratio.median / goal:0.00} of the goal)" : $"MISSED by {ratio.median / goal - 1:P0}";

    public void Print(TextWriter w)
    {
        w.WriteLine($"-- {what}");
        w.WriteLine($"   ours:     {ours.Format("0.0", 1e6)} us per {unit}");
        w.WriteLine($"   baseline: {baseline.Format("0.0", 1e6)} us per {unit}");
        w.WriteLine($"   ratio:    {ratio.Format()}, goal <= {goal:0.##}: {Verdict}");
        if (bytes.max > 0 || bytes.min < 0) w.WriteLine($"   allocated: {bytes.Format("0.#")} B per {unit}");
        w.WriteLine($"   (warm-up {warmUpSeconds:0.0} s)");
    }
}
