namespace Zentu.Bench.Measuring;

/// <summary>One round of a bench: the time of the thing measured and of its baseline, per unit (a step, a frame,
/// a load), both in seconds, measured in the same round; and the bytes the measured thing allocated per unit.</summary>
public readonly record struct Round(double ours, double baseline, double bytes = 0);
