using System.Numerics;
using Zentu.Effects;
using Zentu.Mechanics;
using Zentu.Platform.Animation;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Desktop.Samples;

/// <summary>
/// A generated atlas and a small world that shows what the drawing model does (tiles, tiled ladders and chains,
/// mirrored, turned and animated sprites, particles), for the desktop tests and the drawing benchmark.
/// </summary>
public static class RenderDemo
{
    public const int AtlasWidth = 256, AtlasHeight = 64;

    /// <summary>Sprites: "brick", "stone" (tiles), "ladder" (pivot bottom), "chain" (pivot top), "hero0".."hero3"
    /// (facing right), "arrow" (pointing right), "dot" (8 px white).</summary>
    public static SpriteAtlas Atlas()
    {
        var tex = new TextureData("demo", AtlasWidth, AtlasHeight, new byte[AtlasWidth * AtlasHeight * 4]);
        // brick: red-brown with light mortar lines
        tex.Fill(new PixelRect(0, 0, 32, 32), 150, 70, 40);
        for (int y = 0; y < 32; y += 8) tex.Fill(new PixelRect(0, y, 32, 1), 210, 190, 160);
        for (int y = 0; y < 32; y += 8) tex.Fill(new PixelRect((y / 8 % 2) * 16 + 4, y, 1, 8), 210, 190, 160);
        // stone: grey checker
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                byte v = (byte)(((x / 8 + y / 8) % 2 == 0) ? 120 : 90);
                tex.SetPixel(32 + x, y, v, v, (byte)(v + 10));
            }
        // ladder: two rails and a rung
        tex.Fill(new PixelRect(64 + 4, 0, 4, 32), 180, 130, 60);
        tex.Fill(new PixelRect(64 + 24, 0, 4, 32), 180, 130, 60);
        tex.Fill(new PixelRect(64 + 8, 14, 16, 4), 220, 170, 90);
        // chain: links
        tex.Fill(new PixelRect(96 + 13, 0, 6, 14), 200, 200, 210);
        tex.Fill(new PixelRect(96 + 15, 2, 2, 10), 0, 0, 0, 0);
        tex.Fill(new PixelRect(96 + 14, 16, 4, 16), 160, 160, 175);
        // hero frames: a body with a nose to the right and legs that move
        for (int f = 0; f < 4; f++)
        {
            int ox = 128 + f * 32;
            tex.Fill(new PixelRect(ox + 10, 4, 12, 18), 40, 120, 220);
            tex.Fill(new PixelRect(ox + 22, 8, 6, 4), 250, 210, 170);
            tex.Fill(new PixelRect(ox + 12, 6, 3, 3), 255, 255, 255);
            int stride = f % 2 == 0 ? 4 : -4;
            tex.Fill(new PixelRect(ox + 12 + Math.Max(0, stride), 22, 3, 10), 30, 30, 60);
            tex.Fill(new PixelRect(ox + 18 - Math.Max(0, -stride), 22, 3, 10), 30, 30, 60);
        }
        // arrow pointing right
        tex.Fill(new PixelRect(0, 40, 24, 4), 230, 230, 60);
        for (int i = 0; i < 8; i++) tex.Fill(new PixelRect(24 + i, 34 + i, 1, 16 - 2 * i), 230, 230, 60);
        // dot
        tex.Fill(new PixelRect(40, 36, 8, 8), 255, 255, 255);

        var atlas = new SpriteAtlas(tex);
        atlas.Add("brick", new PixelRect(0, 0, 32, 32), new Vector2(16, 16));
        atlas.Add("stone", new PixelRect(32, 0, 32, 32), new Vector2(16, 16));
        atlas.Add("ladder", new PixelRect(64, 0, 32, 32), new Vector2(16, 32));
        atlas.Add("chain", new PixelRect(96, 0, 32, 32), new Vector2(16, 0));
        for (int f = 0; f < 4; f++) atlas.Add("hero" + f, new PixelRect(128 + f * 32, 0, 32, 32), new Vector2(16, 32));
        atlas.Add("arrow", new PixelRect(0, 32, 32, 20), new Vector2(16, 10));
        atlas.Add("dot", new PixelRect(40, 36, 8, 8), new Vector2(4, 4));
        return atlas;
    }

    /// <summary>The main camera: 16:9, 14.4 units high, so a 32 px tile is 64 px of a 720 px picture.</summary>
    public static Camera AddCamera(Runtime rt, float x = 0f, float y = 0f, float orthographicSize = 7.2f)
    {
        var go = rt.CreateObject("Main Camera").At(x, y, -10f);
        go.tag = Camera.MainCameraTag;
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = orthographicSize;
        cam.backgroundColor = new Zentu.Platform.Core.Color(0.45f, 0.7f, 0.9f);
        return cam;
    }

    /// <summary>A tile map of <paramref name="columns"/> x <paramref name="rows"/> cells with its lower-left
    /// corner at (x, y): a brick floor two cells thick, stone walls at both ends and a few floating blocks.</summary>
    public static TilemapRenderer AddTileMap(Runtime rt, SpriteAtlas atlas, float x, float y, int columns, int rows, bool full = false)
    {
        var go = rt.CreateObject("Tiles").At(x, y);
        var grid = go.AddComponent<TileGrid>();
        grid.Resize(columns, rows);
        for (int cx = 0; cx < columns; cx++)
            for (int cy = 0; cy < rows; cy++)
            {
                bool floor = cy < 2, wall = cx == 0 || cx == columns - 1, block = cy == 5 && cx % 7 == 3;
                if (full || floor || wall || block) grid.Set(cx, cy, floor || full && (cx + cy) % 2 == 0 ? 1 : 2);
            }
        var table = new TileSpriteTable();
        table.Set(1, atlas.FindSprite("brick"));
        table.Set(2, atlas.FindSprite("stone"));
        var tr = go.AddComponent<TilemapRenderer>();
        tr.tileSprites = table;
        tr.sortingLayerName = "Background";
        return tr;
    }

    public static SpriteRenderer AddSprite(Runtime rt, SpriteAtlas atlas, string sprite, float x, float y, string name = "sprite")
    {
        var sr = rt.CreateObject(name).At(x, y).AddComponent<SpriteRenderer>();
        sr.sprite = atlas.FindSprite(sprite);
        return sr;
    }

    /// <summary>The whole demo: floor, ladder, chain, heroes running both ways, a turning arrow, a flame and
    /// fireworks.</summary>
    public static void Build(Runtime rt, SpriteAtlas atlas)
    {
        AnimationSystem.Of(rt).sprites = atlas;
        AddCamera(rt, 0f, 4.5f);
        AddTileMap(rt, atlas, -12.8f, -2.56f, 20, 12);
        var ladder = AddSprite(rt, atlas, "ladder", -6f, 0f, "Ladder");
        ladder.drawMode = SpriteDrawMode.Tiled;
        ladder.size = new Vector2(1.28f, 5.12f);
        var chain = AddSprite(rt, atlas, "chain", 4f, 11.5f, "Chain");
        chain.drawMode = SpriteDrawMode.Tiled;
        chain.size = new Vector2(1.28f, 6.7f);
        var run = new AnimationClip("run", new[] { "hero0", "hero1", "hero2", "hero3" }, 8f);
        var controller = new AnimatorController("hero").AddFloat("RunSpeed", 1f);
        controller.AddState("Run", run, speedParameter: "RunSpeed");
        for (int i = 0; i < 2; i++)
        {
            var hero = AddSprite(rt, atlas, "hero0", i == 0 ? -2f : 1.5f, 0f, "Hero");
            hero.sortingOrder = 5;
            if (i == 1) hero.transform.localScale = new Vector3(-1f, 1f, 1f);
            hero.gameObject.AddComponent<Animator>().runtimeAnimatorController = controller;
        }
        var arrow = AddSprite(rt, atlas, "arrow", 7f, 5f, "Arrow");
        arrow.transform.rotation = 30f;
        arrow.gameObject.AddComponent<Spin>().degreesPerSecond = 90f;
        var flame = rt.CreateObject("Flame").At(-9f, 0f).AddComponent<ParticleSystem>();
        ParticleLookSet.Shipped["flame"].ApplyTo(flame).Play();
        var fireworks = rt.CreateObject("Fireworks").At(0f, 8f).AddComponent<ParticleSystem>();
        ParticleLookSet.Shipped["fireworks"].ApplyTo(fireworks);
        fireworks.looping = true;
        fireworks.duration = 1.2f;
        fireworks.playOnAwake = true;
        fireworks.Play();
    }

    /// <summary>Turns its object at a steady rate (game time).</summary>
    public sealed class Spin : Component
    {
        public float degreesPerSecond = 45f;

        protected override void Update() => transform.rotation += degreesPerSecond * runtime.clock.deltaTime;
    }
}
