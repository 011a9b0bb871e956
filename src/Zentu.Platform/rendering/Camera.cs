using System.Numerics;
using Zentu.Platform.Core;

namespace Zentu.Platform.Rendering;

/// <summary>
/// An orthographic camera looking along +z from its transform's position. It sees 2 x <see cref="orthographicSize"/>
/// world units high and <see cref="aspect"/> times that wide, centred on its position, and paints the background
/// with <see cref="backgroundColor"/>. Screen points are pixels of the camera's picture from its bottom-left
/// corner, y up; viewport points are the same as fractions 0..1. The z of a converted point is its distance
/// in front of the camera. The camera does not roll.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public bool orthographic = true;
    public float orthographicSize = 5f;
    /// <summary>Width over height of the picture.</summary>
    public float aspect = 16f / 9f;
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f, 1f);
    /// <summary>The picture's size in pixels (the host sets it from the area it draws into).</summary>
    public int pixelWidth = 1280;
    public int pixelHeight = 720;

    /// <summary>The main camera of the current runtime: the enabled one tagged "MainCamera", else the first
    /// enabled camera.</summary>
    public static Camera? main => Runtime.CurrentOrNull is { } rt ? RenderWorld.Of(rt).mainCamera : null;

    /// <summary>Half the visible width and height in world units.</summary>
    public Vector2 halfExtents => new(orthographicSize * aspect, orthographicSize);

    /// <summary>What the camera sees, in world units.</summary>
    public WorldRect viewRect
    {
        get
        {
            var p = transform.position;
            var c = new Vector2(p.X, p.Y);
            var h = halfExtents;
            return new WorldRect(c - h, c + h);
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = transform.position;
        var h = halfExtents;
        return new Vector3(Div(world.X - p.X, 2f * h.X) + 0.5f, Div(world.Y - p.Y, 2f * h.Y) + 0.5f, world.Z - p.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var p = transform.position;
        var h = halfExtents;
        return new Vector3(p.X + (viewport.X - 0.5f) * 2f * h.X, p.Y + (viewport.Y - 0.5f) * 2f * h.Y, p.Z + viewport.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(Div(screen.X, pixelWidth), Div(screen.Y, pixelHeight), screen.Z));

    static float Div(float a, float b) => b == 0f ? 0f : a / b;

    protected internal override void OnEnable() => RenderWorld.Of(runtime).Register(this);

    protected internal override void OnDisable() => RenderWorld.Of(runtime).Unregister(this);
}
