/*
 * Runs the booted game without a window and follows its music through menus, levels, pause,
 * victory and the sound switch. The constructor boots a fresh host for each test; after that game
 * time moves only when the test steps the host, so a tap or call is followed by steps before its
 * effect is asserted. Music and Source look the player up anew at each use, so a replaced player
 * would not go unnoticed. The last test swaps in its own sound device to work out what would be
 * heard.
 */
using System.Text.Json;
using Zentu.App;
using Zentu.Game;
using Zentu.Menus;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Tests.Game;

namespace Zentu.Tests.App;

/// <summary>The music as the game ships it: one theme at a time, carried across the menus, one per level,
/// stopped with the game and faded out for the victory fanfare.</summary>
public class MusicPlayerTests
{
    readonly HeadlessHost host = new();
    Runtime rt => host.Runtime;

    public MusicPlayerTests()
    {
        GameStart.Boot(host);
    }

    MusicPlayer Music => MusicPlayer.instance!;
    AudioSource Source => Music.GetComponent<AudioSource>()!;

    [Fact]
    public void TheMenuThemeCarriesOnIntoTheLevelListAndEachLevelHasItsOwn()
    {
        Assert.Equal("music_menu", Music.playingTheme);
        Assert.True(Source.loop);
        host.StepSeconds(1);
        // Taken after a whole second of play: a theme started over would be only a few frames in
        // and fall short of this position.
        float before = Source.time;
        var player = Music;

        host.Tap(ControlNames.Jump); // play: the level list
        host.Step(3);
        // Proves that the scene really changed; without it the checks below would also pass if the
        // tap did nothing.
        Assert.Contains(rt.Scenes.loadedScenes, s => s.name == "Game");
        Assert.Same(player, Music);
        Assert.Equal("music_menu", Music.playingTheme);
        Assert.True(Source.time > before, "the theme went on, not over");
        Assert.Single(rt.FindObjectsOfType<MusicPlayer>());

        host.Tap(ControlNames.Jump); // the first level
        host.Step(5);
        Assert.Equal("music_level1", Music.playingTheme);
        Assert.Single(rt.FindObjectsOfType<MusicPlayer>());

        ApplicationController.instance!.scenePrefix = "Tomb";
        ApplicationController.instance.LoadGameScene(2);
        host.Step(5);
        Assert.Equal("music_level2", Music.playingTheme);
        Assert.InRange(Source.volume, Music.volume - 1e-4f, Music.volume + 1e-4f);
    }

    [Fact]
    public void ThePauseStopsTheThemeAndTheVictoryFadesItAway()
    {
        host.Tap(ControlNames.Jump);
        host.Step(3);
        host.Tap(ControlNames.Jump);
        host.Step(5);
        var gc = GameController.instance!;
        gc.OnPauseClick();
        host.Step();
        Assert.True(Source.isPaused);
        gc.ContinueToPlay();
        host.Step();
        Assert.Equal("music_level1", Music.playingTheme);

        gc.VictoryEvent();
        // The fade is caught on its way: after 0.6 seconds the volume is at most three quarters
        // but not yet gone, and after 1.6 in all no theme is left.
        host.StepSeconds(0.6);
        Assert.InRange(Source.volume, 0.05f, Music.volume * 0.75f);
        host.StepSeconds(1);
        Assert.Null(Music.playingTheme);
        // the main menu brings its theme back at full volume
        rt.Scenes.LoadScene("MainMenu");
        host.Step(3);
        Assert.Equal("music_menu", Music.playingTheme);
        // The fade lowered the volume of the source itself, so a new theme has to put it back or
        // it would play unheard.
        Assert.Equal(Music.volume, Source.volume);
    }
    /// <summary>A sound device that remembers the global volume it last had to apply to each source.</summary>
    sealed class LoudnessRecorder : IAudioBackend
    {
        readonly Dictionary<AudioSource, float> global = new();
        public void Play(AudioSource source) { }
        public void Stop(AudioSource source) { }
        public void Pause(AudioSource source) { }
        public void Resume(AudioSource source) { }
        public void Update(AudioSource source, float globalVolume) => global[source] = globalVolume;
        public bool IsPlaying(AudioSource source) => true;
        /// <summary>
        /// Loudness is the source's own volume times the global one. A source that was never
        /// updated gives NaN, which equals no expected volume, so a missing update fails the test.
        /// </summary>
        public float Heard(AudioSource source) => source.volume * global.GetValueOrDefault(source, float.NaN);
    }

    /// <summary>
    /// The clone is needed because the document is disposed on return, and its elements cannot be
    /// read after that.
    /// </summary>
    JsonElement MusicDump()
    {
        using var doc = JsonDocument.Parse(StateDump.Of(rt).ToJson());
        return doc.RootElement.GetProperty(ApplicationController.StateSection).GetProperty("music").Clone();
    }

    [Fact]
    public void TheSoundSwitchSilencesTheMusicAndTurningItOnRestoresIt()
    {
        var device = new LoudnessRecorder();
        // Set before the second of play, so the device has been given a global volume by the time
        // it is asked.
        rt.GetSystem<AudioSystem>()!.Backend = device;
        var button = rt.FindObjectsOfType<SoundButton>().Single();
        host.StepSeconds(1);

        button.OnSoundClick();
        host.Step();
        Assert.Equal(0f, device.Heard(Source));
        var off = MusicDump();
        // The dump has to tell silence from a stop: the theme is still playing, but muted and
        // heard at zero.
        Assert.Equal(("music_menu", true, true, 0.0), (off.GetProperty("theme").GetString(), off.GetProperty("playing").GetBoolean(),
            off.GetProperty("muted").GetBoolean(), off.GetProperty("heard").GetDouble()));
        float silentAt = Source.time;
        host.StepSeconds(1);

        button.OnSoundClick();
        host.Step();
        Assert.Equal(Music.volume, device.Heard(Source));
        var on = MusicDump();
        Assert.Equal(("music_menu", true, false), (on.GetProperty("theme").GetString(), on.GetProperty("playing").GetBoolean(),
            on.GetProperty("muted").GetBoolean()));
        // Compared to four decimals, as a float volume does not come back from JSON as exactly the
        // same double.
        Assert.Equal(Music.volume, on.GetProperty("heard").GetDouble(), 4);
        Assert.True(Source.time > silentAt, "the theme went on while silent, it did not start over");
    }
}
