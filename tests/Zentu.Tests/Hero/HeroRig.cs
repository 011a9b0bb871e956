using System.Numerics;
using Zentu.Game;
using Zentu.Hero;
using Zentu.Kit;
using Zentu.Mechanics;
using Zentu.Platform.Animation;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;
using Zentu.Platform.Ui;
using Zentu.Tests.Game;

namespace Zentu.Tests.Hero;

/// <summary>
/// A headless world for the hero: one physics step per frame, the hero built from his real template, the real
/// control panel on a canvas (so named controls press its buttons), a HUD parent, and ground pieces with static bodies as rooms give them. Every sound started is logged.
/// </summary>
public sealed class HeroRig
{
    public readonly HeadlessHost Host = new(framesPerSecond: 50);
    public Runtime Rt => Host.Runtime;
    public readonly PhysicsWorld World;
    public readonly SoundLog Sounds = new();
    public readonly Canvas Canvas;
    public GameObject Hud;
    public readonly GameObject Panel;
    public readonly PlayerInput Input;
    public readonly AxisButtonsPanel Axes;
    public readonly Prefab HeroPrefab;
    public Player Hero = null!;
    public Rigidbody2D Body = null!;

    public readonly TemplateKit Kit = new(new AnySprite(), name => new AudioClip(name, new short[44100]));

    public HeroRig()
    {
        Rt.AddSystem(new AudioSystem(Sounds));
        Rt.Scenes.Register("Test", _ => { });
        Host.Load("Test");
        World = PhysicsWorld.For(Rt);
        AnimationSystem.Of(Rt).sprites = Kit.sprites;
        HeroPrefab = HeroTemplate.Build(Rt, Kit);
        Canvas = UiBuilder.CreateCanvas(Rt, "CanvasUI");
        Hud = UiBuilder.CreateStretched(Canvas.transform, "PlayerMenu").gameObject;
        Panel = Rt.Instantiate(ControlPanelTemplate.Build(Rt), Canvas.transform);
        Axes = Panel.GetComponent<AxisButtonsPanel>()!;
        Input = Panel.GetComponent<PlayerInput>()!;
    }

    public float Time => Rt.clock.time;
    public string[] Errors => Rt.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();
    public Vector2 V => Body.velocity;
    public Vector3 Pos => Hero.transform.position;
    public bool Anim(string p) => Hero.animator!.GetBool(p);
    public float AnimFloat(string p) => Hero.animator!.GetFloat(p);

    /// <summary>Creates the hero standing at (x, y) and lets him settle on whatever is below.</summary>
    public Player Spawn(float x, float y, PlayerData? pd = null, int settle = 10)
    {
        var go = Rt.Instantiate(HeroPrefab, new Vector3(x, y, 0f), 0f);
        Hero = go.GetComponent<Player>()!;
        Body = go.GetComponent<Rigidbody2D>()!;
        Hero.playerMenu = Hud;
        Hero.playerInput = Input;
        pd ??= new PlayerData { lives = 3 };
        pd.position = new Vector3(x, y, 0f);
        Hero.Init(pd);
        Steps(settle);
        return Hero;
    }

    /// <summary>Solid level geometry: a box on "Ground" (or another layer) whose object carries a static body.</summary>
    public GameObject Solid(float x, float y, float w, float h, string layer = HeroTemplate.GroundLayer, string name = "Ground")
    {
        var go = Rt.CreateObject(name).At(x, y);
        go.layer = Rt.Layers.NameToLayer(layer);
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Static;
        go.AddComponent<BoxCollider2D>().size = new Vector2(w, h);
        return go;
    }

    /// <summary>A floor whose top is at y = 0, from x = -50 to 50.</summary>
    public GameObject Floor() => Solid(0f, -0.5f, 100f, 1f);

    /// <summary>A moving platform: a kinematic box on "Platform" with its top at <paramref name="top"/>.</summary>
    public Rigidbody2D MovingPlatform(float x, float top, float w, Vector2 velocity)
    {
        var go = Rt.CreateObject("Platform").At(x, top - 0.25f);
        go.layer = Rt.Layers.NameToLayer(HeroTemplate.PlatformLayer);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<BoxCollider2D>().size = new Vector2(w, 0.5f);
        rb.velocity = velocity;
        return rb;
    }

    /// <summary>A ladder of <paramref name="blocks"/> blocks of 1.28 standing at (x, y).</summary>
    public Ladder AddLadder(float x, float y, int blocks)
    {
        var go = Rt.CreateObject("Ladder");
        go.SetActive(false);
        go.transform.position = new Vector3(x, y, 0f);
        go.layer = Rt.Layers.NameToLayer(HeroTemplate.LadderLayer);
        go.AddComponent<BoxCollider2D>().isTrigger = true;
        go.AddComponent<SpriteRenderer>().size = new Vector2(1.28f, 1.28f);
        var ladder = go.AddComponent<Ladder>();
        ladder.heightSize = blocks;
        go.SetActive(true);
        return ladder;
    }

    /// <summary>A chain (or rope) of <paramref name="blocks"/> blocks hanging from (x, y), with its end piece.</summary>
    public ChainLadder AddChain(float x, float y, int blocks, bool noRope = true)
    {
        var go = Rt.CreateObject(noRope ? "Chain" : "Rope");
        go.SetActive(false);
        go.transform.position = new Vector3(x, y, 0f);
        go.layer = Rt.Layers.NameToLayer(HeroTemplate.LadderLayer);
        go.AddComponent<BoxCollider2D>().isTrigger = true;
        go.AddComponent<SpriteRenderer>().size = new Vector2(0.5f, 1.28f);
        var end = Rt.CreateObject("End", go.transform);
        var chain = go.AddComponent<ChainLadder>();
        chain.heightSize = blocks;
        chain.noRope = noRope;
        chain.endOfChain = end;
        go.SetActive(true);
        return chain;
    }

    /// <summary>One physics step per frame.</summary>
    public void Steps(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            Host.Step();
            Assert.Equal(1, Rt.FixedStepsLastFrame);
        }
    }

    /// <summary>Steps until the condition holds (at most <paramref name="limit"/> steps); false if it never did.</summary>
    public bool StepUntil(Func<bool> condition, int limit = 500)
    {
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Steps();
        }
        return condition();
    }

    public void Bot(float x, float y = 0f)
    {
        Hero.EnableBotControl();
        Hero.SetAxisX(x);
        Hero.SetAxisY(y);
    }
}

/// <summary>A sprite for every name, so animation clips find their frames without the art.</summary>
public sealed class AnySprite : ISpriteSource
{
    static readonly TextureData Texture = new("any", 32, 32, new byte[32 * 32 * 4]);
    readonly Dictionary<string, Sprite> made = new();

    public Sprite? FindSprite(string name)
    {
        if (!made.TryGetValue(name, out var s))
            made[name] = s = Sprite.WithNormalizedPivot(name, Texture, new PixelRect(0, 0, 32, 32), new Vector2(0.5f, 0f));
        return s;
    }
}

/// <summary>Records every clip started, in order.</summary>
public sealed class SoundLog : IAudioBackend
{
    public readonly List<string> Played = new();

    public void Play(AudioSource source) => Played.Add(source.clip?.name ?? "?");
    public void Stop(AudioSource source) { }
    public void Pause(AudioSource source) { }
    public void Resume(AudioSource source) { }
    public void Update(AudioSource source, float globalVolume) { }
    public bool IsPlaying(AudioSource source) => true;

    public int Count(string clip) => Played.Count(p => p == clip);
}
