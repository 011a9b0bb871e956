using System.Numerics;
using Zentu.Platform.Core;

namespace Zentu.Platform.Rendering;

/// <summary>
/// Shapes drawn over the world for whoever builds or tunes it: lines, filled boxes and labels in world units,
/// labels in screen pixels, and the last frames' times for a graph. It is a picture only: nothing in the world
/// reads it. Whoever fills it does so once a frame while <see cref="enabled"/>; it is emptied at the start of
/// every frame, and the host draws what it holds after the world.
/// </summary>
public sealed class DebugDraw : RuntimeSystem
{
    public const int FrameTimeCount = 240;

    public readonly record struct Line(Vector2 A, Vector2 B, Color Color, bool Dashed);
    public readonly record struct Box(Vector2 Min, Vector2 Max, Color Color);
    public readonly record struct Text(Vector2 At, string Value, Color Color);

    readonly List<Line> lines = new();
    readonly List<Box> boxes = new();
    readonly List<Text> labels = new();
    readonly List<Text> screenLabels = new();
    readonly float[] frameTimes = new float[FrameTimeCount];
    int frameTimeNext, frameTimeCount;

    public static DebugDraw Of(Runtime rt) => rt.GetSystem<DebugDraw>() ?? rt.AddSystem(new DebugDraw());

    /// <summary>Shown (the host draws it and the filler fills it) or not.</summary>
    public bool enabled { get; set; }

    public IReadOnlyList<Line> Lines => lines;
    public IReadOnlyList<Box> Boxes => boxes;
    /// <summary>Labels at world points (their lower-left corner there).</summary>
    public IReadOnlyList<Text> Labels => labels;
    /// <summary>Labels at screen pixels from the view's top-left corner.</summary>
    public IReadOnlyList<Text> ScreenLabels => screenLabels;

    public override void OnInput()
    {
        lines.Clear();
        boxes.Clear();
        labels.Clear();
        screenLabels.Clear();
    }

    public void DrawLine(Vector2 a, Vector2 b, Color color, bool dashed = false) => lines.Add(new Line(a, b, color, dashed));

    public void DrawRect(Vector2 min, Vector2 max, Color color, bool dashed = false)
    {
        DrawLine(min, new Vector2(max.X, min.Y), color, dashed);
        DrawLine(new Vector2(max.X, min.Y), max, color, dashed);
        DrawLine(max, new Vector2(min.X, max.Y), color, dashed);
        DrawLine(new Vector2(min.X, max.Y), min, color, dashed);
    }

    /// <summary>A see-through box (give the colour a low alpha).</summary>
    public void FillRect(Vector2 min, Vector2 max, Color color) => boxes.Add(new Box(Vector2.Min(min, max), Vector2.Max(min, max), color));

    public void DrawCircle(Vector2 centre, float radius, Color color, bool dashed = false, int segments = 20)
    {
        var last = centre + new Vector2(radius, 0f);
        for (int i = 1; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var next = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            DrawLine(last, next, color, dashed);
            last = next;
        }
    }

    public void DrawCross(Vector2 at, float size, Color color)
    {
        DrawLine(at - new Vector2(size, size), at + new Vector2(size, size), color);
        DrawLine(at - new Vector2(size, -size), at + new Vector2(size, -size), color);
    }

    /// <summary>A line with a head at <paramref name="b"/>.</summary>
    public void DrawArrow(Vector2 a, Vector2 b, Color color, bool dashed = false, float head = 0.35f)
    {
        DrawLine(a, b, color, dashed);
        var d = b - a;
        if (d.LengthSquared() < 1e-8f) return;
        d = Vector2.Normalize(d) * head;
        var side = new Vector2(-d.Y, d.X) * 0.6f;
        DrawLine(b, b - d + side, color);
        DrawLine(b, b - d - side, color);
    }

    public void DrawLabel(Vector2 at, string text, Color color) => labels.Add(new Text(at, text, color));

    public void DrawScreenLabel(Vector2 pixels, string text, Color color) => screenLabels.Add(new Text(pixels, text, color));

    /// <summary>The host's account of one frame (milliseconds), kept for the last <see cref="FrameTimeCount"/>.</summary>
    public void RecordFrameTime(float ms)
    {
        frameTimes[frameTimeNext] = ms;
        frameTimeNext = (frameTimeNext + 1) % FrameTimeCount;
        frameTimeCount = Math.Min(frameTimeCount + 1, FrameTimeCount);
    }

    /// <summary>The frame times kept, oldest first, into <paramref name="into"/>; returns how many.</summary>
    public int CopyFrameTimes(Span<float> into)
    {
        int n = Math.Min(frameTimeCount, into.Length);
        int start = (frameTimeNext - frameTimeCount + FrameTimeCount) % FrameTimeCount + (frameTimeCount - n);
        for (int i = 0; i < n; i++) into[i] = frameTimes[(start + i) % FrameTimeCount];
        return n;
    }
}
