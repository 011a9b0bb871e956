using System.Globalization;
using System.Text.Json;
using Zentu.Menus;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Storage;

namespace Zentu.App;

/// <summary>
/// The one controller that lives for the whole run: scene switching, the level being played and its room-scene
/// prefix, the chosen difficulty, the sound switch, pausing of all sounds, and the progress (passed levels and the
/// sound switch) with its file. The first one created becomes the instance and persists; any later one removes
/// its own object.
/// </summary>
public class ApplicationController : Component
{
    public const string StateSection = "application";

    public static ApplicationController? instance
    {
        get => Runtime.CurrentOrNull?.Instances.Get<ApplicationController>();
        set => Runtime.Current.Instances.Set(value);
    }

    public bool isSound = true;
    readonly string mainMenuSceneName = "MainMenu";
    readonly string allStagesScene = "Game";
    public int currentLevel;
    public AudioClip? clickAudioClip;
    public AudioClip? unlockAudioClip;
    AudioSource? audioSource;
    public Prefab? producUIPrefab;
    public string? scenePrefix;
    public Color background;
    public float maxTimeToAd = 90f;
    List<PassedLevel> passedLevelList = new();
    public DifficultyLevel difflevel;
    public Dictionary<DifficultyLevel, Color> diffColorDict = new();

    /// <summary>The progress list as it is kept (for tests and tools).</summary>
    internal IReadOnlyList<PassedLevel> PassedLevels => passedLevelList;

    /// <summary>Where the progress file's bytes go; tests swap in one that fails part way.</summary>
    internal AtomicFileWriter fileWriter = AtomicFileWriter.Default;

    protected override void Awake()
    {
        difflevel = DifficultyLevel.easy;
        if (runtime.Instances.Get<ApplicationController>() == null)
        {
            runtime.Instances.Set(this);
            audioSource = GetComponent<AudioSource>();
            runtime.DontDestroyOnLoad(gameObject);
            isSound = true;
            passedLevelList = new List<PassedLevel>();
            diffColorDict = new Dictionary<DifficultyLevel, Color>
            {
                [DifficultyLevel.easy] = DifficultyLook.Colour(DifficultyLevel.easy),
                [DifficultyLevel.medium] = DifficultyLook.Colour(DifficultyLevel.medium),
                [DifficultyLevel.hard] = DifficultyLook.Colour(DifficultyLevel.hard),
            };
            LoadSave();
        }
        else
        {
            Destroy(gameObject);
        }
    }

    protected override void Start()
    {
        if (runtime.Instances.Get<ApplicationController>() != this) return;
        // Every launch writes once: the file is created on the first one and a damaged one is replaced.
        SetGlobalVolume(isSound);
        Save();
    }

    // ---- sound ----------------------------------------------------------------------------------------------

    /// <summary>Mutes or unmutes the output without touching the stored switch, then writes the progress file.</summary>
    public void OnOffAudioListeners(bool isSound)
    {
        SetGlobalVolume(isSound);
        Save();
    }

    public void SwitchSound()
    {
        isSound = !isSound;
        SetGlobalVolume(isSound);
        Save();
    }

    void SetGlobalVolume(bool on) => Audio.globalVolume = on ? 1f : 0f;

    AudioSystem Audio => runtime.GetSystem<AudioSystem>() ?? runtime.AddSystem(new AudioSystem());

    /// <summary>Pauses every playing source on an active object, in every loaded scene and among persistent objects.</summary>
    public void PauseAllAudioSources()
    {
        foreach (var source in runtime.FindObjectsOfType<AudioSource>())
            if (source.isPlaying) source.Pause();
    }

    /// <summary>Resumes paused sources; a stopped source stays silent.</summary>
    public void UnpauseAllAudioSources()
    {
        foreach (var source in runtime.FindObjectsOfType<AudioSource>())
            if (!source.isPlaying) source.UnPause();
    }

    public void PlayClickAudio() => PlayOwn(clickAudioClip);

    public void PlayUnlockAudio() => PlayOwn(unlockAudioClip);

    void PlayOwn(AudioClip? clip)
    {
        if (audioSource == null) return;
        audioSource.clip = clip;
        audioSource.Play();
    }

    // ---- scenes ---------------------------------------------------------------------------------------------

    public void LoadMainMenuScene() => runtime.Scenes.LoadScene(mainMenuSceneName);

    public void LoadStagesScene() => runtime.Scenes.LoadScene(allStagesScene);

    public void LoadGameScene(int levelId)
    {
        currentLevel = levelId;
        runtime.Scenes.LoadScene(allStagesScene + levelId.ToString(CultureInfo.InvariantCulture));
    }

    // ---- progress -------------------------------------------------------------------------------------------

    /// <summary>Records <see cref="currentLevel"/> as passed on <see cref="difflevel"/>, once per pair.</summary>
    public void FinishLevel()
    {
        if (IsLevelPassed(currentLevel, difflevel)) return;
        if (!ProgressList.TryAdd(passedLevelList, new PassedLevel(currentLevel, difflevel)))
        {
            runtime.Log.Info($"{GetSaveFileName()}: the progress list is full ({SaveFormat.MaxListCapacity} entries); level {currentLevel} is not recorded");
            return;
        }
        Save();
    }

    /// <summary>Both fields must match: a level passed on hard is not passed on easy.</summary>
    public bool IsLevelPassed(int id, DifficultyLevel diff)
    {
        return ProgressList.Contains(passedLevelList, id, diff);
    }

    /// <summary>The progress file: the data folder and "/s.dat" joined as text.</summary>
    public string GetSaveFileName() => PlatformInfo.Of(runtime).persistentDataPath + "/s.dat";

    /// <summary>
    /// Writes the progress list and the sound switch. The file is read again first and the levels passed in it are
    /// kept (another copy of the game may have saved into the same folder since); the sound switch is this one's. A
    /// file that cannot be read is moved aside (s.dat.bad, the newest few kept) before the new one replaces it, and
    /// the log says where it went. The new content is written beside the old file and renamed over it, so a failed
    /// write leaves the previous progress readable. A failure is logged with its message and survived.
    /// </summary>
    public void Save()
    {
        string path = GetSaveFileName();
        if (!MergeStored(path)) return;
        var save = new Save { l = passedLevelList, s = isSound };
        if (!SaveFormat.TryWrite(path, save, fileWriter, out var failure))
            runtime.Log.Info(failure ?? "the progress file could not be written");
    }

    /// <summary>Takes in the levels the file on disk holds; false when a damaged file could not be moved aside,
    /// so nothing may replace it.</summary>
    bool MergeStored(string path)
    {
        if (SaveFormat.TryRead(path, out var stored, out _))
        {
            if (stored != null && ProgressList.MergeFrom(passedLevelList, stored.l) is > 0 and var dropped)
                runtime.Log.Info($"{path}: the progress list is full; {dropped} stored entries are not kept");
            return true;
        }
        try
        {
            string copy = SetAsideCopies.Move(path);
            runtime.Log.Info($"{path}: the progress file could not be read; it was moved to {copy} and a new one is written");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Info($"{path}: the progress file could not be read, nor moved aside ({e.Message}); it is left as it is and progress is not saved");
            return false;
        }
    }

    /// <summary>
    /// Reads the progress file. A missing file keeps the defaults; a file that cannot be read is logged with the
    /// failure's full description and also keeps them; the next write moves it aside before replacing it.
    /// </summary>
    public void LoadSave()
    {
        if (!SaveFormat.TryRead(GetSaveFileName(), out var save, out var failure))
        {
            runtime.Log.Info(failure ?? "the progress file could not be read");
            return;
        }
        if (save == null) return;
        passedLevelList = save.l;
        isSound = save.s;
    }

    // ---- state dump -----------------------------------------------------------------------------------------

    /// <summary>Writes this controller's section of the state dump as one JSON object.</summary>
    public void WriteState(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("currentLevel", currentLevel);
        writer.WriteString("scenePrefix", scenePrefix);
        writer.WriteNumber("difflevel", (int)difflevel);
        writer.WriteBoolean("isSound", isSound);
        writer.WriteNumber("volume", runtime.GetSystem<AudioSystem>()?.globalVolume ?? 1f);
        writer.WriteStartArray("passed");
        foreach (var passed in passedLevelList)
        {
            if (passed == null) continue;
            writer.WriteStartObject();
            writer.WriteNumber("l", passed.l);
            writer.WriteNumber("d", (int)passed.d);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        if (runtime.Instances.Get<MusicPlayer>() is { } music) music.WriteState(writer);
        else writer.WriteNull("music");
        writer.WriteEndObject();
    }
}
