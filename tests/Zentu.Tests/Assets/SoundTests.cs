/*
 * Checks the path from sound text to samples to WAV bytes. SoundFileParser turns text into a
 * definition or error messages, SoundSynthesizer turns the definition into 16-bit samples, and
 * WavWriter wraps a clip in a header. Tests that need a valid sound go through the Sound helper,
 * while the fault test calls the parser itself because it expects an error. No state is shared
 * between tests, so each builds its own text and clip.
 */
using System.Buffers.Binary;
using Zentu.Platform.Assets;

namespace Zentu.Tests.Assets;

public class SoundTests
{
    /// <summary>
    /// Fails on any parse error before handing back the definition, so a mistake in a test's text
    /// shows up as a parser message rather than as a wrong sample count. The null-forgiving return
    /// relies on that check.
    /// </summary>
    static SoundDefinition Sound(string text)
    {
        var file = SoundFileParser.Parse("sounds/test.sfx", text);
        Assert.Empty(file.Errors);
        return file.Sound!;
    }

    /// <summary>
    /// Expected counts are seconds times 44100. Keys above the first [segment] are defaults: in the
    /// second case segment 1 inherits 0.1 s (4410) and segment 2 sets 0.2 s (8820), played one
    /// after the other. In the third, 0.4 + 0.3 = 0.7 s gives 30870. In the last, the second
    /// segment ends at 0.1 s, so the first still sets the length at 0.5 s.
    /// </summary>
    [Theory]
    [InlineData("duration = 0.25", 11025)]
    [InlineData("duration = 0.1\n[segment]\n[segment]\nduration = 0.2", 4410 + 8820)]
    // A segment placed with 'start' overlaps; the sound ends with the segment that ends last.
    [InlineData("duration = 0.5\n[segment]\n[segment]\nstart = 0.4\nduration = 0.3", 30870)]
    [InlineData("[segment]\nduration = 0.5\n[segment]\nstart = 0\nduration = 0.1", 22050)]
    public void LengthInSamplesFollowsDurationsAndStarts(string text, int samples)
    {
        var clip = SoundSynthesizer.Synthesize(Sound(text));
        Assert.Equal(samples, clip.Samples.Length);
        Assert.Equal(44100, clip.SampleRate);
    }

    [Theory]
    [InlineData("square", 441)]
    [InlineData("sine", 220)]
    [InlineData("saw", 1000)]
    [InlineData("triangle", 330)]
    public void WavesSoundAtTheirFrequency(string wave, int hz)
    {
        // One second of sound makes the number of cycles equal to the frequency. Attack and
        // release are zero so that no fade shapes the ends.
        var clip = SoundSynthesizer.Synthesize(Sound($"wave = {wave}\nfreq = {hz}\nduration = 1\nattack = 0\nrelease = 0"));
        // Each cycle crosses from negative to non-negative once. A cycle cut off at either end may
        // be missed or added, hence the margin of 2.
        int rises = 0;
        for (int i = 1; i < clip.Samples.Length; i++)
            if (clip.Samples[i - 1] < 0 && clip.Samples[i] >= 0) rises++;
        Assert.InRange(rises, hz - 2, hz + 2);
    }

    [Fact]
    public void NoteNamesAreTunedToA440()
    {
        Assert.True(SoundFileParser.TryNote("A4", out double a4));
        Assert.True(SoundFileParser.TryNote("C#5", out double cs5));
        Assert.True(SoundFileParser.TryNote("Db5", out double db5));
        // C#5 lies four semitones above A4, so it is 440 * 2^(4/12) = 554.365. Db5 is the same
        // pitch by another name and must agree to nine decimals.
        Assert.Equal(440, a4, 6);
        Assert.Equal(554.365, cs5, 3);
        Assert.Equal(cs5, db5, 9);
        // '#' of a note is not taken for a comment.
        Assert.Equal(cs5, Sound("freq = C#5 # sharp\nduration = 0.1").Segments[0].FreqStart, 9);
    }

    [Fact]
    public void LoudMixesAreTurnedDownBelowFullScale()
    {
        // The two explicit starts at 0 lay all three full-volume squares over each other, so their
        // plain sum would reach 3. The peak has to land just under the ceiling, which shows the
        // mix is scaled to it and not merely made quieter.
        var clip = SoundSynthesizer.Synthesize(Sound("wave = square\nvolume = 1\nduration = 0.2\n[segment]\n[segment]\nstart = 0\n[segment]\nstart = 0"));
        Assert.True(clip.Peak < 1.0);
        Assert.InRange(clip.Peak, SoundSynthesizer.Ceiling - 0.01, SoundSynthesizer.Ceiling + 0.001);
        var quiet = SoundSynthesizer.Synthesize(Sound("wave = square\nvolume = 0.25\nduration = 0.2\nattack = 0\nrelease = 0"));
        Assert.InRange(quiet.Peak, 0.24, 0.26); // untouched when it is quiet enough
    }

    [Fact]
    public void NoiseIsTheSameEveryTimeForOneSeed()
    {
        const string text = "wave = noise\nfreq = 5000\nnoise = 0.5\nduration = 0.1\nlowpass = 3000 -> 500";
        var a = SoundSynthesizer.Synthesize(Sound(text));
        var b = SoundSynthesizer.Synthesize(Sound(text));
        // Only the seed differs here. The comparison needs the default seed to be something other
        // than 2.
        var c = SoundSynthesizer.Synthesize(Sound(text + "\nseed = 2"));
        Assert.Equal(a.Samples, b.Samples);
        Assert.NotEqual(a.Samples, c.Samples);
    }

    public static TheoryData<string, string> Faults => new()
    {
        { "duration = 0.1\nfrq = 440", "sounds/test.sfx:2: unknown key 'frq'" },
        { "duration = 0.1\nwave = flute", "sounds/test.sfx:2: key 'wave': 'flute' must be square, triangle, sine, saw or noise" },
        { "duration = 0.1\nfreq = 440 -> H9", "sounds/test.sfx:2: key 'freq': '440 -> H9' must be a frequency" },
        { "duration = 0.1\nsustain = 2", "sounds/test.sfx:2: key 'sustain': '2' must be a number from 0 to 1" },
        { "duration = 0.1\n[segment]\n[segment]\nvibrato = 6", "sounds/test.sfx:4: segment 2: key 'vibrato': '6' must be 'RATE DEPTH'" },
        { "wave = sine\n[segment]\nfreq = A4", "sounds/test.sfx:2: segment 1: no 'duration'" },
        { "duration = 0.1\nvolume = 0.2\nvolume = 0.3", "sounds/test.sfx:3: key 'volume' already set at line 2" },
        { "duration = 0.1\n[tone]", "sounds/test.sfx:2: unknown section '[tone]'" },
        { "duration = 0.1\nvolume 0.3", "sounds/test.sfx:2: expected 'key = value'" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void FaultsNameTheFileLineSegmentAndKey(string text, string message)
    {
        // One fault is enough to leave no sound at all, and it must yield exactly one message.
        // Only the start of the message is compared, so its wording may continue after the
        // expected text.
        var file = SoundFileParser.Parse("sounds/test.sfx", text);
        Assert.Null(file.Sound);
        Assert.StartsWith(message, Assert.Single(file.Errors));
    }

    [Fact]
    public void WavHeaderDescribesMono16BitPcm()
    {
        // Five samples make 10 data bytes after a 44-byte header, 54 in all. The two extreme
        // values show that the full 16-bit range survives encoding.
        var clip = new SoundClip { Name = "t", SampleRate = 44100, Samples = [0, 1000, -1000, short.MaxValue, short.MinValue] };
        var wav = WavWriter.Encode(clip);
        var s = wav.AsSpan();
        Assert.Equal("RIFF"u8.ToArray(), wav[0..4]);
        // The RIFF size leaves out its own first 8 bytes: 54 - 8 = 46.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal("WAVEfmt "u8.ToArray(), wav[8..16]);
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(s[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..]));      // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));      // mono
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        Assert.Equal(88200, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));  // bytes per second
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(s[32..]));      // block align
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        Assert.Equal("data"u8.ToArray(), wav[36..40]);
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
        // Sample i sits at byte 44 + 2 * i, little-endian, so the last one starts at 52.
        for (int i = 0; i < clip.Samples.Length; i++)
            Assert.Equal(clip.Samples[i], BinaryPrimitives.ReadInt16LittleEndian(s[(44 + 2 * i)..]));
    }
}
