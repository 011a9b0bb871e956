using System.Text.Json;
using Zentu.Game;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;

namespace Zentu.App;

/// <summary>
/// The music: one looping theme at a time, kept across scene loads, so going from the main menu to the level
/// list does not start the menu theme over. Every scene carries a player naming the theme it wants
/// (<see cref="theme"/>: a clip name, or <see cref="LevelTheme"/> for the current level's "music_level" + id);
/// the first player stays and the later ones hand it their wish and go. The theme fades away while the victory
/// fanfare plays. Loudness is <see cref="volume"/> under the global volume, so the sound switch silences it.
/// </summary>
public sealed class MusicPlayer : Component
{
    public const string LevelTheme = "level";
    public const string MenuTheme = "music_menu";

    public static MusicPlayer? instance
    {
        get => Runtime.Current.Instances.Get<MusicPlayer>();
        set => Runtime.Current.Instances.Set(value);
    }

    public string theme = MenuTheme;
    /// <summary>Every theme by clip name; the player that stays keeps its own table.</summary>
    public Dictionary<string, AudioClip> themes = new(StringComparer.Ordinal);
    /// <summary>Under the effects: they play at full volume.</summary>
    public float volume = 0.45f;
    /// <summary>Seconds of the fade when the level is won.</summary>
    public float fadeTime = 1.2f;

    [NotCopied] AudioSource? source;

    /// <summary>The clip playing, or null.</summary>
    public string? playingTheme => source != null && source.isPlaying ? source.clip?.name : null;

    protected override void Awake()
    {
        var live = instance;
        if (live != null && live != this)
        {
            live.Play(theme);
            runtime.Destroy(gameObject);
            return;
        }
        instance = this;
        runtime.DontDestroyOnLoad(gameObject);
        // the theme starts as the first scene wakes, perhaps before anything else has sounded
        if (runtime.GetSystem<AudioSystem>() == null) runtime.AddSystem(new AudioSystem());
        source = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        source.loop = true;
        Play(theme);
    }

    /// <summary>Plays the theme (a clip name or <see cref="LevelTheme"/>) from its start, unless it is the one
    /// already playing, which goes on; a theme without a clip leaves silence.</summary>
    public void Play(string wanted)
    {
        if (source == null) return;
        string name = wanted == LevelTheme ? "music_level" + CurrentLevel() : wanted;
        source.volume = volume;
        if (source.clip?.name == name && (source.isPlaying || source.isPaused))
        {
            source.UnPause();
            return;
        }
        source.Stop();
        source.clip = themes.GetValueOrDefault(name);
        source.Play();
    }

    protected override void Update()
    {
        if (source == null || !source.isPlaying || GameController.instance is not { isVictory: true }) return;
        float v = source.volume - volume * runtime.clock.unscaledDeltaTime / MathF.Max(fadeTime, 0.01f);
        if (v <= 0f) source.Stop();
        else source.volume = v;
    }

    /// <summary>The "music" object of the dump: the theme's clip, whether it plays or is paused, the player's
    /// loudness and what is heard of it under the global volume (nothing while the sound is off).</summary>
    public void WriteState(Utf8JsonWriter w)
    {
        float global = runtime.GetSystem<AudioSystem>()?.globalVolume ?? 1f;
        float loudness = source?.volume ?? 0f;
        bool playing = playingTheme != null;
        w.WriteStartObject("music");
        w.WriteString("theme", source?.clip?.name);
        w.WriteBoolean("playing", playing);
        w.WriteBoolean("paused", source?.isPaused ?? false);
        w.WriteNumber("volume", loudness);
        w.WriteNumber("heard", playing ? loudness * global : 0f);
        w.WriteBoolean("muted", global <= 0f);
        w.WriteEndObject();
    }

    static int CurrentLevel()
    {
        int level = ApplicationController.instance?.currentLevel ?? 0;
        return level > 0 ? level : 1;
    }

    /// <summary>A player for a scene being built, asking for <paramref name="wanted"/>, with every "music_*"
    /// clip of the content.</summary>
    public static MusicPlayer AddTo(Runtime rt, Func<string, AudioClip?> clip, IEnumerable<int> levelIds, string wanted)
    {
        var go = rt.CreateObject("Music");
        // woken once its table is filled, also outside a scene build
        go.SetActive(false);
        go.AddComponent<AudioSource>();
        var player = go.AddComponent<MusicPlayer>();
        player.theme = wanted;
        foreach (var name in levelIds.Select(id => "music_level" + id).Prepend(MenuTheme))
            if (clip(name) is { } c) player.themes[name] = c;
        go.SetActive(true);
        return player;
    }
}
