using Zentu.App;
using Zentu.Kit;
using Zentu.Platform.Assets;

namespace Zentu.Tests.Assets;

/// <summary>Tunes in the sound format (a segment's <c>notes</c>) and the game's music made with them.</summary>
public class TuneTests
{
    static SoundDefinition Sound(string text)
    {
        var file = SoundFileParser.Parse("sounds/tune.sfx", text);
        Assert.Empty(file.Errors);
        return file.Sound!;
    }

    [Fact]
    public void NotesBecomeTonesOneAfterAnotherWithTheSegmentsSoundAndRestsAreSilent()
    {
        var sound = Sound("wave = sine\nvolume = 0.4\nbeat = 0.1\n[segment]\nstart = 0.5\nnotes = A4 - C5:2\nrepeat = 2\n[segment]\nfreq = A3\nduration = 0.1");
        var tones = sound.Segments;
        Assert.Equal(7, tones.Count);
        Assert.Equal(new double[] { 440, 0, 523.25, 440, 0, 523.25 }, tones.Take(6).Select(t => t.Volume == 0 ? 0 : Math.Round(t.FreqStart, 2)));
        Assert.Equal(new double[] { 0.1, 0.1, 0.2, 0.1, 0.1, 0.2 }, tones.Take(6).Select(t => Math.Round(t.Duration, 6)));
        Assert.All(tones.Take(6).Where(t => t.Volume > 0), t => Assert.Equal((Waveform.Sine, 0.4), (t.Wave, t.Volume)));
        // the first note starts where the segment does, the rest follow; the next segment follows the tune
        Assert.Equal(0.5, tones[0].Start);
        Assert.All(tones.Skip(1), t => Assert.Null(t.Start));
        var clip = SoundSynthesizer.Synthesize(sound);
        Assert.Equal(SoundSynthesizer.Samples(0.5 + 0.8 + 0.1), clip.Samples.Length);
        // the rest between the notes is silence
        int restFrom = SoundSynthesizer.Samples(0.61), restTo = SoundSynthesizer.Samples(0.69);
        Assert.All(clip.Samples[restFrom..restTo], s => Assert.Equal(0, s));
    }

    public static TheoryData<string, string> Faults => new()
    {
        { "beat = 0.1\n[segment]\nnotes = A4 H4", "sounds/tune.sfx:3: segment 1: key 'notes': 'H4' must be a note" },
        { "[segment]\nbeat = 0.1\nnotes = A4:0", "sounds/tune.sfx:3: segment 1: key 'notes': 'A4:0' must be a note" },
        { "[segment]\nnotes = A4", "sounds/tune.sfx:2: segment 1: key 'notes': a tune needs 'beat'" },
        { "beat = 0\n[segment]\nnotes = A4", "sounds/tune.sfx:1: key 'beat': '0' must be the seconds of one beat" },
        { "beat = 0.1\n[segment]\nnotes = A4\nfreq = C4", "sounds/tune.sfx:4: segment 1: key 'freq': a segment with 'notes' takes" },
        { "beat = 0.1\n[segment]\nnotes = A4\nrepeat = 0", "sounds/tune.sfx:4: segment 1: key 'repeat': '0' must be a whole number" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void FaultsInATuneNameTheLineAndKey(string text, string message)
    {
        var file = SoundFileParser.Parse("sounds/tune.sfx", text);
        Assert.Null(file.Sound);
        Assert.StartsWith(message, Assert.Single(file.Errors));
    }

    public static TheoryData<string> Themes => new() { "music_menu", "music_level1", "music_level2", "music_level3", "music_level4", "music_level7", "music_level8" };

    [Theory]
    [MemberData(nameof(Themes))]
    public void EveryThemeLoopsWithoutAClickAndStaysUnderTheEffects(string name)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "content");
        var def = SoundFileParser.Parse(name + ".sfx", File.ReadAllText(Path.Combine(folder, "sounds", name + ".sfx"))).Sound;
        Assert.NotNull(def);
        var clip = GameContent.Load(folder).library.FindSound(name)!;
        // every voice ends on the loop's last bar line
        var voices = Voices(def!);
        Assert.True(voices.Count >= 3, $"{name}: {voices.Count} voices");
        Assert.All(voices, v => Assert.Equal(clip.Samples.Length, v, 1.0));
        // both ends at silence, so the jump back to the start is no step
        Assert.InRange(Math.Abs(clip.Samples[0] - clip.Samples[^1]) / 32768.0, 0, 0.002);
        Assert.InRange(Math.Abs((int)clip.Samples[^1]) / 32768.0, 0, 0.002);
        // never pushed against the ceiling, and played under the effects' full level
        Assert.InRange(clip.Peak, 0.2, 0.8);
        Assert.InRange(clip.Peak * new MusicPlayer().volume, 0, 0.4);
    }

    // Where each voice (a run of tones from a segment that starts at 0) ends, in samples.
    static List<double> Voices(SoundDefinition def)
    {
        var ends = new List<double>();
        double cursor = 0;
        foreach (var t in def.Segments)
        {
            if (t.Start is double s)
            {
                if (ends.Count > 0 || cursor > 0) ends.Add(cursor);
                cursor = s;
            }
            cursor += t.Duration;
        }
        ends.Add(cursor);
        return ends.Select(e => e * SoundSynthesizer.SampleRate).ToList();
    }
}
