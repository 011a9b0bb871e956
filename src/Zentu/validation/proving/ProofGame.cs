using System.Globalization;
using System.Numerics;
using Zentu.App;
using Zentu.Collectibles;
using Zentu.Enemies;
using Zentu.Game;
using Zentu.Hero;
using Zentu.Mechanics;
using Zentu.Platform;
using Zentu.Platform.Hosting;
using Zentu.Platform.Input;
using Zentu.Rooms;

namespace Zentu.Validation.Proving;

/// <summary>
/// The real game, headless, started on one level and difficulty as the command line starts it, tamed for the
/// search: enemies never spawn, pickups are never taken (the prover sees them touched), the victory point does
/// not end the level, crates and vases are taken as broken and falling blocks hold. It runs one physics step a
/// frame. <see cref="Restore"/> puts the hero at a snapshot; <see cref="Play"/> runs a move from there.
/// </summary>
public sealed class ProofGame : IDisposable
{
    public const int FramesPerSecond = 50;
    const int SettleLimit = 150, LoadLimit = 300;
    const float Cell = 1.28f;

    readonly HeadlessHost host;
    readonly LevelFacts facts;
    readonly string dataDir;
    readonly HashSet<Room> tamed = new();
    readonly string[] moveControls = [ControlNames.Left, ControlNames.Right, ControlNames.Up, ControlNames.Down, ControlNames.Jump];
    int loadedVersion = -1;
    MovingPlatform[] platforms = [];
    Door[] doors = [];
    DisappearingBlock[] blocks = [];
    /// <summary>Where the loaded platforms run and the blocks stand, with the margin a move must come within.</summary>
    WorldBox[] timedAreas = [];
    /// <summary>Whether a loaded switch takes stars: then throwing one changes the world.</summary>
    public bool HasStarSwitches { get; private set; }

    public Platform.Core.Runtime runtime => host.Runtime;
    GameController gc => GameController.instance ?? throw new InvalidOperationException("the level did not start");
    RoomSceneManager rooms => gc.roomSceneManager ?? throw new InvalidOperationException("no room streamer");
    public Player hero => gc.player ?? throw new InvalidOperationException("no hero");
    float Now => runtime.clock.time;

    public ProofGame(string contentDir, LevelFacts facts)
    {
        this.facts = facts;
        host = new HeadlessHost(framesPerSecond: FramesPerSecond);
        dataDir = Path.Combine(Path.GetTempPath(), "zentu-prove", Guid.NewGuid().ToString("N"));
        var rt = host.Runtime;
        rt.MakeCurrent();
        PlatformInfo.Of(rt).persistentDataPath = dataDir;
        PlatformInfo.Of(rt).systemLanguage = "English";
        var options = new LaunchOptions
        {
            Headless = true,
            Game = new Dictionary<string, string>
            {
                [GameOptions.LevelOption] = facts.level.level.id.ToString(CultureInfo.InvariantCulture),
                [GameOptions.DifficultyOption] = facts.difficulty.ToString(),
            },
        };
        GameSetup.Register(rt, options, contentDir);
        host.Load(GameSetup.FirstScene(rt, options));
        host.Step(3);
        for (int i = 0; i < LoadLimit && (GameController.instance?.player == null || GameController.instance.loadingMenu?.ShownText != null); i++)
            host.Step();
        if (GameController.instance?.player == null) throw new InvalidOperationException($"level {facts.level.level.id} did not start");
        // the search's millions of frames are no run to keep as a ghost
        if (gc.GetComponent<LevelGhost>() is { } ghost) ghost.enabled = false;
        foreach (int id in facts.enemyIds)
            if (!gc.deadBotIdList.Contains(id)) gc.deadBotIdList.Add(id);
        foreach (var p in facts.pickups)
            if (!gc.itemIdList.Contains(p.id)) gc.itemIdList.Add(p.id);
        foreach (var c in runtime.FindObjectsOfType<Collectible>(includeInactive: true)) runtime.Destroy(c.gameObject);
        Tame();
        host.Step(2);
        Tame(force: true);
        Settle(new MoveOutcome());
    }

    /// <summary>The hero where he stands now.</summary>
    public HeroSnapshot Take()
    {
        var s = HeroSnapshot.Take(hero, rooms.currentRoomId, Now, gc.activeDoor != null, gc.openedDoorIdList, platforms, blocks);
        // the streamer's count only ever grows while he stays in a room; kept only where he stands in no room, so
        // a place is the same place whatever strips the way to it crossed
        s.noRoomPolls = InNoRoom() ? rooms.noroomCoounter : 0;
        return s;
    }

    /// <summary>The room the streamer counts the hero in.</summary>
    public int CurrentRoom => rooms.currentRoomId;

    /// <summary>Takes the enemies, pickups, victory trigger, containers and falling blocks out of rooms that
    /// arrived since the last call, and lists the loaded platforms and doors.</summary>
    void Tame(bool force = false)
    {
        // every frame: what is loaded, without allocating
        int version = 17;
        foreach (var r in rooms.openedRoom.Values)
            if (r != null) version = version * 31 + r.GetHashCode();
        if (!force && version == loadedVersion) return;
        loadedVersion = version;
        var loaded = rooms.openedRoom.Values.OfType<Room>().Where(r => !r.IsDestroyed).ToList();
        tamed.RemoveWhere(r => r.IsDestroyed);
        foreach (var room in loaded)
        {
            if (!force && tamed.Contains(room)) continue;
            tamed.Add(room);
            foreach (var c in room.GetComponentsInChildren<Humanoid>(includeInactive: true))
                if (c is not Player) runtime.Destroy(c.gameObject);
            foreach (var c in room.GetComponentsInChildren<CannonPatrol>(includeInactive: true)) runtime.Destroy(c.gameObject);
            foreach (var c in room.GetComponentsInChildren<Cannon>(includeInactive: true)) runtime.Destroy(c.gameObject);
            foreach (var c in room.GetComponentsInChildren<VictoryCheckPoint>(includeInactive: true)) runtime.Destroy(c);
            foreach (var c in room.GetComponentsInChildren<FallingBlock>(includeInactive: true)) runtime.Destroy(c);
            foreach (var c in room.GetComponentsInChildren<Box>(includeInactive: true)) runtime.Destroy(c.gameObject);
            foreach (var c in room.GetComponentsInChildren<Vasa>(includeInactive: true)) runtime.Destroy(c.gameObject);
            foreach (var c in room.GetComponentsInChildren<Collectible>(includeInactive: true)) runtime.Destroy(c.gameObject);
        }
        platforms = loaded.SelectMany(r => r.GetComponentsInChildren<MovingPlatform>(includeInactive: true)).ToArray();
        doors = loaded.SelectMany(r => r.GetComponentsInChildren<Door>(includeInactive: true)).ToArray();
        blocks = loaded.SelectMany(r => r.GetComponentsInChildren<DisappearingBlock>(includeInactive: true)).ToArray();
        HasStarSwitches = loaded.Any(r => r.GetComponentsInChildren<MovingPlatformSwitcher>(includeInactive: true).Any(s => s.byStar));
        timedAreas = platforms.Select(p => TimedThings.RunArea(p.startPoint, p.finishPoint, TimedThings.TouchMargin))
            .Concat(blocks.Select(b => TimedThings.BlockArea(b.transform.position, TimedThings.TouchMargin))).ToArray();
    }

    void ReleaseAll()
    {
        foreach (var c in moveControls) host.Release(c);
        host.Release(ControlNames.Door);
    }

    /// <summary>Puts the game back at <paramref name="s"/>: the room loaded (with its neighbours), the hero alive
    /// and where he was, his keys, the doors, the platforms and vanishing blocks. The teleport's own frame lets the
    /// physics meet what he now overlaps (a lever there flips, a door's trigger opens): the state is put back once
    /// more after it, so only the snapshot counts.</summary>
    public void Restore(HeroSnapshot s)
    {
        ReleaseAll();
        EnsureRoom(s);
        Apply(s);
        host.Step(); // the releases arrive, the overlaps are met
        Apply(s);
    }

    void Apply(HeroSnapshot s)
    {
        var h = hero;
        Revive(h);
        h.playerInput?.ClearInputData();
        var open = s.doors;
        gc.openedDoorIdList.Clear();
        gc.openedDoorIdList.AddRange(open);
        foreach (var d in doors)
        {
            if (d.IsDestroyed) continue;
            bool o = Array.IndexOf(open, d.id) >= 0;
            d.isOpen = o;
            var block = d.BlockingCollider();
            if (block != null) block.enabled = !o;
        }
        s.Restore(h, Now, platforms, blocks);
        if (gc.startGameData?.playerData is { } pd) pd.doorIdList = h.doorIdList;
        rooms.noroomCoounter = s.noRoomPolls;
        if (s.atDoor && gc.activeDoor == null) gc.activeDoor = FindDoorEntrance(s);
        else if (!s.atDoor) gc.activeDoor = null;
    }

    DoorEntrance? FindDoorEntrance(HeroSnapshot s)
    {
        var box = s.Box;
        foreach (var de in runtime.FindObjectsOfType<DoorEntrance>())
        {
            var c = de.GetComponent<Platform.Physics.Collider2D>();
            if (c == null) continue;
            var b = c.bounds;
            if (new WorldBox(b.min.X, b.min.Y, b.max.X, b.max.Y).Overlaps(box)) return de;
        }
        return null;
    }

    void Revive(Player h)
    {
        if (h.IsDead)
        {
            h.isDead = false;
            h.gameObject.SetActive(true);
        }
        gc.CancelInvoke(nameof(GameController.EndGameAction));
        h.lives = 99;
        h.starAmount = Math.Max(h.starAmount, 9);
        if (h.isVictoryWalk || gc.IsInvoking(nameof(GameController.VictoryEvent)))
        {
            // a victory trigger met in the frame its room arrived, before it was taken out: undone
            gc.CancelInvoke(nameof(GameController.VictoryEvent));
            gc.CancelInvoke(nameof(GameController.FinishGameAction));
            h.isVictoryWalk = false;
            h.botControl = false;
            gc.isVictory = false;
            gc.controlPanel?.SetActive(true);
        }
        runtime.clock.timeScale = 1f;
    }

    void EnsureRoom(HeroSnapshot s)
    {
        var rsm = rooms;
        bool loaded = rsm.openedRoom.TryGetValue(s.room, out var r) && r != null && !r.IsDestroyed;
        if (rsm.currentRoomId == s.room && loaded) return;
        rsm.isCallback = false;
        rsm.SetCurrentRoom(s.room);
        for (int i = 0; i < LoadLimit && !AllLoaded(s.room); i++)
        {
            Hold(s);
            host.Step();
            rsm.SetCurrentRoom(s.room);
        }
        Tame();
    }

    void Hold(HeroSnapshot s)
    {
        var h = hero;
        Revive(h);
        h.transform.position = s.position;
        if (h.rbody2D != null) h.rbody2D.velocity = Vector2.Zero;
        rooms.noroomCoounter = 0;
    }

    bool AllLoaded(int id)
    {
        var rsm = rooms;
        if (!rsm.openedRoom.TryGetValue(id, out var room) || room == null) return false;
        foreach (int k in room.connectedRoomIds)
            if (!rsm.openedRoom.TryGetValue(k, out var n) || n == null) return false;
        return gc.player != null;
    }

    /// <summary>Runs the move from the state restored last, then lets go and waits for the hero to come to rest.</summary>
    public MoveOutcome Play(ProverMove move)
    {
        var outcome = new MoveOutcome();
        if (move.door)
        {
            PlayDoor(outcome);
            return outcome;
        }
        foreach (var (frames, controls) in move.phases)
        {
            foreach (var c in moveControls)
                if (Array.IndexOf(controls, c) < 0) host.Release(c);
            foreach (var c in controls) host.Press(c);
            for (int i = 0; i < frames; i++)
            {
                if (StepAndWatch(outcome)) return Finish(outcome);
                // a tap of jump: held longer, he would jump again on landing
                if (i == 1) host.Release(ControlNames.Jump);
            }
        }
        ReleaseAll();
        if (move.star && ThrowStar(outcome)) return Finish(outcome);
        Settle(outcome);
        return Finish(outcome);
    }

    /// <summary>Taps the star button and follows the star until it ends (1.5 s at most: one still flying then is
    /// taken away, so it cannot touch anything in a later move). True when the move is over.</summary>
    bool ThrowStar(MoveOutcome outcome)
    {
        const int ThrowLimit = 10, FlightLimit = 75;
        int weapon = runtime.Layers.NameToLayer(HeroTemplate.WeaponLayer);
        Star? Flying() => runtime.FindObjectsOfType<Star>().FirstOrDefault(s => s.gameObject.layer == weapon && !s.isAboutToDestroy);
        host.Tap(ControlNames.Star);
        bool thrown = false;
        for (int i = 0; i < ThrowLimit + FlightLimit; i++)
        {
            if (StepAndWatch(outcome)) return true;
            bool flying = Flying() != null;
            if (flying) thrown = true;
            else if (thrown || i >= ThrowLimit) break;
        }
        while (Flying() is { } left) runtime.DestroyImmediate(left.gameObject);
        return false;
    }

    /// <summary>The place <paramref name="s"/> after waits spread over <paramref name="cycle"/> seconds: the
    /// frames waited and the state then, one wait after another (a death or a move while waiting ends the list).</summary>
    public List<(int waited, HeroSnapshot state)> Phases(HeroSnapshot s, float cycle, int count)
    {
        var phases = new List<(int, HeroSnapshot)>();
        int step = Math.Max(1, (int)MathF.Round(cycle * FramesPerSecond / count));
        Restore(s);
        var watch = new MoveOutcome();
        for (int k = 1; k < count; k++)
        {
            for (int i = 0; i < step; i++)
                if (StepAndWatch(watch)) return phases;
            var now = Take();
            if (Vector2.Distance(now.Feet, s.Feet) > 0.05f) return phases;
            phases.Add((k * step, now));
        }
        return phases;
    }

    MoveOutcome Finish(MoveOutcome o)
    {
        ReleaseAll();
        if (o.died || o.victory) return o;
        o.end = Take();
        if (InNoRoom()) o.noRoomAt = o.end.Feet;
        return o;
    }

    void PlayDoor(MoveOutcome outcome)
    {
        if (gc.activeDoor == null) return;
        var before = gc.player;
        gc.EnterActiveDoor();
        for (int i = 0; i < LoadLimit; i++)
        {
            host.Step();
            outcome.frames++;
            if (gc.player != null && gc.player != before && gc.player.gameObject.activeInHierarchy && AllLoaded(rooms.currentRoomId)) break;
        }
        rooms.isCallback = false;
        Tame();
        Revive(hero);
        Settle(outcome);
        Finish(outcome);
    }

    void Settle(MoveOutcome outcome)
    {
        int still = 0;
        for (int i = 0; i < SettleLimit && still < 2; i++)
        {
            if (StepAndWatch(outcome)) return;
            var h = hero;
            float vy = h.rbody2D?.velocity.Y ?? 0f;
            still = !h.isJump && MathF.Abs(vy - h.additionalVelocity.Y) < 0.05f ? still + 1 : 0;
        }
    }

    /// <summary>One frame; what the hero touched. True when the move is over (victory or death).</summary>
    bool StepAndWatch(MoveOutcome o)
    {
        host.Step();
        o.frames++;
        Tame();
        var h = gc.player;
        if (h == null) return false;
        if (h.IsDead)
        {
            o.died = true;
            o.noRoomDeath = rooms.noroomCoounter > 5;
            if (o.noRoomDeath) o.fellAt = new Vector2(h.transform.position.X, h.transform.position.Y);
            return true;
        }
        h.lives = 99;
        var min = h.GetMinBounds();
        var max = h.GetMaxBounds();
        var box = new WorldBox(min.X, min.Y, max.X, max.Y);
        if (!o.touchedTimed)
            foreach (var area in timedAreas)
                if (area.Overlaps(box))
                {
                    o.touchedTimed = true;
                    break;
                }
        o.cells.Add(((int)MathF.Floor((min.X + max.X) / 2 / Cell), (int)MathF.Floor((min.Y + max.Y) / 2 / Cell)));
        foreach (var p in facts.pickups)
            if (p.where.box.Overlaps(box) && !o.pickups.Contains(p.id) && IsLoaded(p.where.roomId))
            {
                o.pickups.Add(p.id);
                if (p.type == CollectibleType.key && !h.doorIdList.Contains(p.data)) h.doorIdList.Add(p.data);
            }
        foreach (var (id, where) in facts.checkpoints)
            if (where.box.Overlaps(box) && !o.checkpoints.Contains(id) && IsLoaded(where.roomId)) o.checkpoints.Add(id);
        foreach (var v in facts.victory)
            if (v.box.Overlaps(box) && IsLoaded(v.roomId))
            {
                o.victory = true;
                return true;
            }
        return false;
    }

    /// <summary>A room's things exist only while it is loaded.</summary>
    bool IsLoaded(int room) => rooms.openedRoom.TryGetValue(room, out var r) && r != null;

    /// <summary>The streamer's own test: out of the current room's bounds and inside no neighbour's inner ones.</summary>
    bool InNoRoom()
    {
        var rsm = rooms;
        rsm.openedRoom.TryGetValue(rsm.currentRoomId, out var cur);
        if (cur == null || rsm.IsPlayerInsideRoom(cur, false)) return false;
        foreach (int k in cur.connectedRoomIds)
            if (rsm.openedRoom.TryGetValue(k, out var r) && rsm.IsPlayerInsideRoom(r, true)) return false;
        return true;
    }

    /// <summary>The camera's view half sizes.</summary>
    public Vector2 ViewHalf
    {
        get
        {
            var cam = Platform.Rendering.Camera.main;
            float h = cam?.orthographicSize ?? GameScene.ViewHalfHeight;
            return new Vector2(h * (cam?.aspect ?? 16f / 9f), h);
        }
    }

    public void Dispose()
    {
        try { if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
