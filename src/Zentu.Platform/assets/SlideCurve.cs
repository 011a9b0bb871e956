namespace Zentu.Platform.Assets;

/// <summary>How a frequency moves from its start to its end value: evenly in pitch (exponential) or in hertz.</summary>
public enum SlideCurve { Exponential, Linear }
