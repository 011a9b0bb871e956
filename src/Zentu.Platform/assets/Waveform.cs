namespace Zentu.Platform.Assets;

/// <summary>The oscillator of a tone. <see cref="Noise"/> holds a random level for one period of the frequency, so its
/// frequency sets the colour of the noise: high for hiss, low for rumble.</summary>
public enum Waveform { Square, Triangle, Sine, Saw, Noise }
