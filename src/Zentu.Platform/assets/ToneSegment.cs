namespace Zentu.Platform.Assets;

/// <summary>
/// One tone of a sound: an oscillator with a pitch slide, vibrato, arpeggio, noise mix and low-pass filter,
/// shaped by an attack/decay/sustain/release envelope. Times in seconds, frequencies in hertz, pitch offsets in
/// semitones, levels from 0 to 1.
/// </summary>
public sealed record ToneSegment
{
    public Waveform Wave { get; init; } = Waveform.Square;
    public double FreqStart { get; init; } = 440;
    public double FreqEnd { get; init; } = 440;
    public SlideCurve Slide { get; init; } = SlideCurve.Exponential;
    /// <summary>When the segment starts in the sound; null follows on from the end of the previous segment.</summary>
    public double? Start { get; init; }
    public double Duration { get; init; } = 0.1;
    public double Attack { get; init; } = 0.005;
    public double Decay { get; init; }
    public double Sustain { get; init; } = 1;
    /// <summary>The fade at the end of the segment, inside its duration.</summary>
    public double Release { get; init; } = 0.03;
    public double Volume { get; init; } = 0.5;
    public double DutyStart { get; init; } = 0.5;
    public double DutyEnd { get; init; } = 0.5;
    public double VibratoRate { get; init; }
    public double VibratoDepth { get; init; }
    public double Noise { get; init; }
    public IReadOnlyList<double> Arpeggio { get; init; } = [];
    public double ArpeggioStep { get; init; } = 0.05;
    /// <summary>Cut-off of the one-pole low-pass filter; 0 leaves the tone unfiltered.</summary>
    public double LowpassStart { get; init; }
    public double LowpassEnd { get; init; }
    public int Seed { get; init; } = 1;
}
