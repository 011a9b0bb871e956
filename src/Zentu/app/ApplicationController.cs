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
public partial class ApplicationController : Component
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
            LoadChoices();
            LoadRecords();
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
        // kept until a save holding it goes through (at once, or on the worker in a window)
        unsavedVictories.Add((currentLevel, difflevel));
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
    /// Writes the progress list and the sound switch, through the folder's <see cref="ProgressStore"/>: under a lock
    /// shared with every other copy of the game, the file is read again and the levels passed in it are kept (another
    /// copy may have saved since); the sound switch is this one's. A file that cannot be read is moved aside
    /// (s.dat.bad, the newest few kept) before the new one replaces it, and the log says where it went. A failure is
    /// logged with its message and survived: the player is told in one line, and the save is tried again
    /// <see cref="RetrySeconds"/> later (and at every save asked for meanwhile) until it goes through.
    /// </summary>
    public void Save() => Save(ProgressStore.LockWait);

    void Save(TimeSpan lockWait, bool mayWait = true)
    {
        var store = new ProgressStore(GetSaveFileName(), fileWriter, lockWait);
        if (mayWait && PlatformInfo.Of(runtime).writesInBackground)
        {
            (saver ??= new ProgressSaver()).Save(store, passedLevelList, isSound);
            // the outcome is taken in a later frame; a retry waits for it
            nextRetry = float.PositiveInfinity;
            return;
        }
        Took(store.Save(passedLevelList, isSound));
    }

    // Where the file is written when the host keeps writes off the frame (a window); null until the first save.
    ProgressSaver? saver;

    /// <summary>What a save did, told the player and remembered for the retry and the end of the run.</summary>
    void Took(ProgressStore.Outcome outcome)
    {
        foreach (var message in outcome.Messages) runtime.Log.Info(message);
        if (outcome.Saved)
        {
            unsaved = null;
            unsavedVictories.Clear();
            SaveNotice.Hide(runtime);
            return;
        }
        string failure = outcome.Failure ?? "the progress file could not be written";
        runtime.Log.Info(failure);
        unsaved = failure;
        nextRetry = runtime.clock.realtimeSinceStartup + RetrySeconds;
        SaveNotice.Show(runtime);
    }

    /// <summary>How long after a failed save it is tried again, in seconds of real time.</summary>
    public const float RetrySeconds = 5f;

    static readonly TimeSpan RetryLockWait = TimeSpan.FromMilliseconds(100);

    // why the last save failed, while what is in memory has not reached the file
    string? unsaved;
    float nextRetry;

    // levels won since the last save that went through, while saves fail
    readonly List<(int Level, DifficultyLevel Difficulty)> unsavedVictories = new();

    /// <summary>Why the progress in memory is not in the file (the last save failed), or null when it is.</summary>
    public string? UnsavedReason => unsaved;

    /// <summary>
    /// For the end of the run: tries a save that failed once more, then says which won levels are still not in the
    /// file and why (null when none is lost), so the process can end saying so.
    /// </summary>
    public string? SaveBeforeExit()
    {
        FinishWrites();
        if (saver != null)
        {
            // the last writes finish first; one that cannot is as good as failed
            if (!saver.Flush(ExitWait)) unsaved ??= $"{GetSaveFileName()}: the progress file was still being written at exit";
            TakeResults();
        }
        // the last try is made here and now: nothing is left to take its outcome later
        if (unsaved != null) Save(ProgressStore.LockWait, mayWait: false);
        if (unsaved == null || unsavedVictories.Count == 0) return null;
        string levels = string.Join(", ", unsavedVictories.Select(v => $"level {v.Level.ToString(CultureInfo.InvariantCulture)} on {v.Difficulty}"));
        return $"{levels} won but not saved: {unsaved}";
    }

    /// <summary>How long the end of the run waits for a save still being written.</summary>
    static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(5);

    /// <summary>Waits for the writes asked for so far (tests; the end of the run has its own wait).</summary>
    internal void WaitForSaves() => saver?.Flush(ExitWait);

    void TakeResults()
    {
        if (saver == null) return;
        while (saver.TryTakeResult(out var result))
        {
            // levels other copies had stored are known here too, as a save on the frame would have left them
            if (result.Outcome.Saved) ProgressList.MergeFrom(passedLevelList, result.Written);
            // an older write's success does not cover what was won after it was asked for
            if (result.Number == saver.LastRequested || !result.Outcome.Saved) Took(result.Outcome);
            else foreach (var message in result.Outcome.Messages) runtime.Log.Info(message);
        }
    }

    protected override void Update()
    {
        TakeResults();
        TakeFinishedWrites();
        // a retry waits only briefly for the lock: a copy stuck holding it must not stall every few seconds of play
        if (unsaved != null && runtime.clock.realtimeSinceStartup >= nextRetry) Save(RetryLockWait);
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
        WriteChoices(writer);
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
