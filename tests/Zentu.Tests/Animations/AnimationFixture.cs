using System.Numerics;
using Zentu.Platform.Animation;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Rendering;

namespace Zentu.Tests.Animations;

/// <summary>
/// A host at 64 frames a second (1/64 s is exact in binary, so frame arithmetic has no rounding) with an atlas of
/// numbered frames "f0".."f7", and a component that writes down the events it gets with the host frame.
/// </summary>
public sealed class AnimationFixture
{
    public readonly HeadlessHost host = new(framesPerSecond: 64);
    public readonly SpriteAtlas atlas;

    public AnimationFixture()
    {
        var tex = new TextureData("frames", 8 * 4, 4, new byte[8 * 4 * 4 * 4]);
        atlas = new SpriteAtlas(tex);
        for (int i = 0; i < 8; i++) atlas.Add("f" + i, new PixelRect(i * 4, 0, 4, 4), new Vector2(2, 2));
        AnimationSystem.Of(host.Runtime).sprites = atlas;
    }

    public Runtime rt => host.Runtime;

    public static AnimationClip Clip(string name, int first, int count, float fps = 8f, bool loop = true) =>
        new(name, Enumerable.Range(first, count).Select(i => "f" + i).ToArray(), fps, loop);

    public (Animator animator, SpriteRenderer renderer, EventLog events) Object(AnimatorController controller)
    {
        var go = rt.CreateObject("hero");
        var sr = go.AddComponent<SpriteRenderer>();
        var log = go.AddComponent<EventLog>();
        var an = go.AddComponent<Animator>();
        an.runtimeAnimatorController = controller;
        return (an, sr, log);
    }

    public static string Shown(SpriteRenderer sr) => sr.sprite?.name ?? "-";
}

public sealed class EventLog : Component
{
    public readonly List<string> calls = new();

    string At(string what) => $"{runtime.clock.frameCount}:{what}";

    public void RunEvent() => calls.Add(At("RunEvent"));
    void LadderEvent() => calls.Add(At("LadderEvent"));
    public void Say(string text) => calls.Add(At("Say " + text));
    public void Count(int n) => calls.Add(At("Count " + n));
    public void Amount(float f) => calls.Add(At("Amount " + f));
    public void Boom() => throw new InvalidOperationException("boom");
}
