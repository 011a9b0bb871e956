using System.Numerics;
using Zentu.App;
using Zentu.Campaign;
using Zentu.Collectibles;
using Zentu.Hero;
using Zentu.Localization;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;
using Zentu.Rooms;

namespace Zentu.Game;

/// <summary>
/// The per-level controller on the game scene's control object: starts the level, re-creates the hero at every
/// room arrival and frames the camera on the current room. The game flow (pause, game over, victory, respawn) and
/// the world-state registries with door entry live in the other parts of this class.
/// </summary>
public sealed partial class GameController : Component
{
    /// <summary>
    /// Held by the current runtime, not in a static field, so each runtime has its own controller.
    /// Reading it with no current runtime gives null.
    /// </summary>
    public static GameController? instance
    {
        get => Runtime.CurrentOrNull?.Instances.Get<GameController>();
        set => Runtime.Current.Instances.Set(value);
    }

    public GameObject? canvasUI;
    public GameObject? playerMenu;
    public Prefab? playerControlPanelPrefab;
    [NotCopied] public GameObject? controlPanel;
    public Prefab? playerPrefab;
    [NotCopied] public GameObject? playerGO;
    [NotCopied] public Player? player;
    [NotCopied] public bool isPause;
    [NotCopied] public bool isVictory;
    [NotCopied] public CollectibleManager? collectibleManager;
    public int startRoomId = 1;
    /// <summary>The spawn point of the first arrival (0 "SpawnPoint", 1 "SpawnPoint1"); later arrivals use the
    /// start data's.</summary>
    [NotCopied] public int startSpawnPointIndex;
    /// <summary>A checkpoint of <see cref="startRoomId"/> to start at, reached already; 0: the spawn point.</summary>
    [NotCopied] public int startCheckPointId;
    /// <summary>Where the first arrival puts the hero instead of a spawn point (a room that has none), or null.</summary>
    [NotCopied] public Vector3? startPosition;
    [NotCopied] public RoomSceneManager? roomSceneManager;
    [NotCopied] public GameData? startGameData;
    public Prefab? pauseMenuPrefab;
    [NotCopied] public GameObject? pauseMenuGO;
    [NotCopied] public List<int> openedDoorIdList = new();
    [NotCopied] public List<int> deadBotIdList = new();
    [NotCopied] public List<int> destroyedBoxIdList = new();
    [NotCopied] public List<int> itemIdList = new();
    [NotCopied] public int checkPointRoomId = 1;
    [NotCopied] public int checkPointId = 1;
    [NotCopied] public AudioSource? audioSource;
    public AudioClip? pauseAudioClip;
    public AudioClip? gameOverAudioClip;
    public AudioClip? victoryAudioClip;
    public Prefab? loadingMenuPrefab;
    /// <summary>The levels (content/levels.json): the level's background colour and checkpoint rule.</summary>
    public LevelCatalogue? levels;
    /// <summary>The running level disarms checkpoints up to the stored one when their rooms load.</summary>
    [NotCopied] public bool disarmsPassedCheckpoints;
    [NotCopied] public LoadingMenu? loadingMenu;
    [NotCopied] public DoorEntrance? activeDoor;
    [NotCopied] public bool isRespawn;
    /// <summary>The lives the next respawn gives when it is not the game over's three.</summary>
    [NotCopied] int? respawnLives;
    [NotCopied] public bool isEndGame;
    [NotCopied] bool winPathWarmed;


    protected override void Awake()
    {
        // The first controller keeps the place. A later one must return here, before it overwrites
        // the instance or subscribes to system pauses.
        if (instance != null)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        collectibleManager = GetComponent<CollectibleManager>();
        roomSceneManager = GetComponent<RoomSceneManager>();
        audioSource = GetComponent<AudioSource>();
        if (loadingMenuPrefab != null)
            loadingMenu = runtime.Instantiate(loadingMenuPrefab, transform).GetComponent<LoadingMenu>();
        SubscribeSystemPause();
    }

    protected override void Start()
    {
        var app = ApplicationController.instance;
        if (app != null)
        {
            // the game scene opened directly: the first level of the catalogue
            if (app.currentLevel == 0 && levels?.levels.FirstOrDefault() is { } first)
            {
                app.currentLevel = first.id;
                app.scenePrefix = first.scenePrefix;
            }
            // Looked up after the fallback above, so a directly opened scene also gets the first
            // level's colour and checkpoint rule. A level without a background keeps the
            // application's colour.
            var level = levels?.FindLevel(app.currentLevel);
            if (level?.background is { } colour) app.background = colour;
            disarmsPassedCheckpoints = level?.disarmsPassedCheckpoints ?? false;
        }
        InitGame(null);
    }

    protected override void OnDestroy()
    {
        UnsubscribeSystemPause();
        // the menus run at the designed speed
        runtime.clock.speed = 1f;
    }

    /// <summary>
    /// Falls back to the key itself when there is no localization controller or it gives null, so
    /// keys must be readable as text.
    /// </summary>
    static string Localized(string key) => LocalizationController.instance?.GetLocalizedValue(key) ?? key;

    public void InitGame(GameData? gameData)
    {
        ShowLoadingMessage();
        if (ApplicationController.instance is { } app)
        {
            app.lastRun = null;
            // the game speed assist slows the clock in levels only
            runtime.clock.speed = app.GameSpeedFactor;
        }
        checkPointRoomId = 1;
        checkPointId = 1;
        if (startCheckPointId > 0)
        {
            // as after passing it: the first arrival is the respawn there
            checkPointRoomId = startRoomId;
            checkPointId = startCheckPointId;
            isRespawn = true;
        }
        startGameData = gameData ?? GetDefaultGameData();
        openedDoorIdList = startGameData.openedDoorIdList ?? new List<int>();
        deadBotIdList = startGameData.deadBotIdList ?? new List<int>();
        destroyedBoxIdList = startGameData.destroyedBoxIdList ?? new List<int>();
        itemIdList = startGameData.itemIdList ?? new List<int>();
        collectibleManager?.InitCollectibles();
        roomSceneManager?.SetCurrentRoom(startGameData.roomId);
        runtime.clock.timeScale = 1f;
    }

    public GameData GetDefaultGameData() => new()
    {
        roomId = startRoomId,
        spawnPointIndex = 0,
        playerData = new PlayerData { isRight = true, lives = 3, stars = 0, position = Vector3.Zero },
    };

    public void ShowLoadingMessage()
    {
        if (loadingMenu == null) return;
        loadingMenu.gameObject.SetActive(true);
        loadingMenu.SetMessage(Localized("Loading"), false);
    }

    public void HideLoadingMenu()
    {
        if (loadingMenu != null) loadingMenu.gameObject.SetActive(false);
    }

    /// <summary>The current room has arrived: build the hero there.</summary>
    public void RoomLoaded()
    {
        PlayerData pd;
        Vector3 position;
        if (isRespawn)
        {
            isRespawn = false;
            pd = player != null ? player.GetPlayerData() : GetDefaultGameData().playerData;
            // a respawn after a game over gives three lives; one asked for from the pause menu costs one
            pd.lives = respawnLives ?? 3;
            respawnLives = null;
            pd.isRight = true;
            pd.stars = 0;
            position = roomSceneManager?.GetCurrentRoomCheckPoint(checkPointId) ?? Vector3.Zero;
        }
        else
        {
            startGameData ??= GetDefaultGameData();
            pd = startGameData.playerData;
            int spawn = startGameData.spawnPointIndex;
            if (startSpawnPointIndex > 0)
            {
                spawn = startSpawnPointIndex;
                startSpawnPointIndex = 0;
            }
            position = roomSceneManager?.GetCurrentRoomSpawnPoint(spawn) ?? Vector3.Zero;
            if (startPosition is { } chosen)
            {
                position = chosen;
                startPosition = null;
            }
        }
        pd.position = position;
        InitPlayer(pd);
        if (!winPathWarmed)
        {
            winPathWarmed = true;
            WinPathWarmup.Run(this);
        }
        HideLoadingMenu();
        if (isPause)
        {
            HidePauseMenu();
            isPause = false;
            runtime.clock.timeScale = 1f;
            ShowPlayerMenu();
        }
    }

    public void InitPlayer(PlayerData pd)
    {
        if (controlPanel == null && playerControlPanelPrefab != null && canvasUI != null)
            controlPanel = runtime.Instantiate(playerControlPanelPrefab, canvasUI.transform);
        if (playerGO != null) runtime.DestroyImmediate(playerGO);
        if (playerPrefab == null) return;
        playerGO = runtime.Instantiate(playerPrefab, pd.position, playerPrefab.root.transform.rotation);
        player = playerGO.GetComponent<Player>();
        if (player == null) return;
        player.gameController = this;
        player.forgivingJumps = ApplicationController.instance?.forgivingJumps ?? false;
        player.playerMenu = playerMenu;
        player.playerInput = controlPanel?.GetComponent<PlayerInput>();
        pd.stars = 0;
        player.Init(pd);
        InitCamera(playerGO.transform.position);
    }

    internal void InitCamera(Vector3 point)
    {
        SetCameraPosition(point);
        var room = roomSceneManager?.GetCurrentRoom();
        if (room != null) SetCameraToRoom(room, false);
        // a framed room's view starts where it settles on the hero, not on the hero himself
        if (MainCamera()?.GetComponent<PlayerCamera>() is { } follow) SetCameraPosition(follow.Aim(point));
        if (ApplicationController.instance is { } app) SetCameraColor(app.background);
    }

    public void SetCameraToRoom(Room room, bool isNewBounds)
    {
        var cam = MainCamera();
        if (cam == null) return;
        var b = room.GetRoomBounds();
        float h = cam.orthographicSize;
        float w = h * cam.aspect;
        var follow = cam.GetComponent<PlayerCamera>();
        if (follow == null) return;
        follow.MAXBounds.X = b.X - w + 15f;
        follow.MAXBounds.Y = b.Y - h;
        follow.MINBounds.X = b.Z + w - 15f;
        follow.MINBounds.Y = b.W + h - 5f;
        follow.framingOffset = new Vector2(room.cameraOffsetX, room.cameraOffsetY);
        follow.lookAhead = room.cameraLookAhead;
        if (isNewBounds) follow.isNewBounds = true;
    }

    internal void SetCameraPosition(Vector3 point)
    {
        var cam = MainCamera();
        // The depth is always -10; the point's own Z is ignored.
        if (cam != null) cam.transform.position = new Vector3(point.X, point.Y, -10f);
    }

    internal void SetCameraColor(Color c)
    {
        var cam = MainCamera();
        if (cam != null) cam.backgroundColor = c;
    }

    Camera? MainCamera() => Camera.main;

    /// <summary>
    /// Hands out the live lists, not copies, so later events show up in the result. The spawn index
    /// is 0, so starting from this data places the hero at the room's "SpawnPoint", not where he
    /// stood. The room id is 0 when no room is current.
    /// </summary>
    public GameData GetGameData() => new()
    {
        roomId = roomSceneManager?.GetCurrentRoom()?.id ?? 0,
        spawnPointIndex = 0,
        openedDoorIdList = openedDoorIdList,
        deadBotIdList = deadBotIdList,
        destroyedBoxIdList = destroyedBoxIdList,
        itemIdList = itemIdList,
        playerData = player != null ? player.GetPlayerData() : new PlayerData(),
    };
}
