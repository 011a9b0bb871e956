using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;

namespace Zentu.Rooms;

/// <summary>
/// Follows the hero with a dead zone and a lag, keeping the camera centre inside the current room's rectangle,
/// and glides at a fixed speed when that rectangle changes. Never touches z.
/// The lag (5 % of the distance a frame) and the glide (0.5 units a frame) are what a 60 fps frame does; other
/// frame rates get the same motion per second, so the game looks alike on every display. They run on unscaled
/// time, so the camera keeps easing while a menu has stopped the game.
/// The camera follows where the hero is drawn (between his last two physics steps), not where his body last
/// stood, so he does not shake against the view at display rates unlike the physics rate. Last, whatever the
/// lag, the glide or the room's rectangle want, the hero's body stays inside the view.
/// </summary>
public sealed class PlayerCamera : Component
{
    const float Lag = 0.05f, GlideStep = 0.5f, ReferenceFrameRate = 60f;
    /// <summary>How far behind a hero moving steadily the lag settles, in seconds of his motion: 0.95 / 0.05
    /// frames at 60 fps (4.75 units behind a 15 units/s run).</summary>
    const float TrailTime = (1f - Lag) / Lag / ReferenceFrameRate;
    /// <summary>How close the hero's body may come to the view's edges (world units): sides, top, bottom.</summary>
    const float SideRoom = 2f, HeadRoom = 1f, FootRoom = 1.5f;

    public Vector2 Margins;
    [NotCopied] public Vector2 MAXBounds;
    [NotCopied] public Vector2 MINBounds;
    [NotCopied] public Transform? playerTransform;
    [NotCopied] public bool isNewBounds;
    /// <summary>The current room's framing hints: the lag and the dead zone aim at the hero moved by
    /// <see cref="framingOffset"/> and by <see cref="lookAhead"/> units the way he faces. Both zero (every room
    /// without hints), the camera follows the hero himself.</summary>
    [NotCopied] public Vector2 framingOffset;
    [NotCopied] public float lookAhead;
    [NotCopied] Transform? lastTarget;
    [NotCopied] Vector3 lastHero;
    /// <summary>The hero was put somewhere far by code (not by moving): the lag and the glide bring the camera
    /// there as they would after a room switch, and the view holds him again once he is back inside it.</summary>
    [NotCopied] bool isCatchingUp;

    public void SetPlayer(GameObject? player) => playerTransform = player?.transform;

    public void UpdateBounds() => isNewBounds = true;

    public bool CheckXMargin() => MathF.Abs(transform.position.X - Aim(HeroPosition()).X) > Margins.X;

    public bool CheckYMargin() => MathF.Abs(transform.position.Y - Aim(HeroPosition()).Y) > Margins.Y;

    /// <summary>Where the view's centre heads for: the hero, moved by the room's framing hints. The camera starts
    /// there when the hero appears, since a hint smaller than the dead zone would never move a camera at rest.</summary>
    public Vector3 Aim(Vector3 hero)
    {
        if (framingOffset == Vector2.Zero && lookAhead == 0f) return hero;
        float facing = playerTransform != null && playerTransform.localScale.X < 0f ? -1f : 1f;
        return hero + new Vector3(framingOffset.X + lookAhead * facing, framingOffset.Y, 0f);
    }

    protected override void LateUpdate() => Step(runtime.clock.unscaledDeltaTime);

    /// <summary>One frame of <paramref name="dt"/> seconds (1/60 moves as the per-frame figures say).</summary>
    internal void Step(float dt)
    {
        if (playerTransform == null || playerTransform.gameObject == null) return;
        float frames = MathF.Max(0f, dt) * ReferenceFrameRate;
        var cam = transform.position;
        var hero = HeroPosition();
        var moved = lastTarget == playerTransform ? hero - lastHero : Vector3.Zero;
        lastTarget = playerTransform;
        lastHero = hero;
        // the share of the distance a frame of this length closes, and the share of the hero's own motion this
        // frame that keeps the settled trail at its 60 fps length (nothing at 60 fps, a little at higher rates)
        float lag = 1f - MathF.Pow(1f - Lag, frames);
        float carry = dt > 0f ? Math.Clamp(1f - lag - TrailTime * lag / dt, 0f, 1f) : 0f;
        var aim = Aim(hero);
        float x = cam.X, y = cam.Y;
        if (CheckXMargin()) x = cam.X + (aim.X - cam.X) * lag + moved.X * carry;
        if (CheckYMargin()) y = cam.Y + (aim.Y - cam.Y) * lag + moved.Y * carry;
        x = ClampMinFirst(x, MINBounds.X, MAXBounds.X);
        y = ClampMinFirst(y, MINBounds.Y, MAXBounds.Y);
        var target = new Vector3(x, y, cam.Z);
        var next = target;
        if (isNewBounds)
        {
            float d = Vector3.Distance(cam, target);
            float step = GlideStep * frames;
            if (d > GlideStep) next = d > step ? cam + (target - cam) * (step / d) : target;
            else isNewBounds = false;
        }
        var view = GetComponent<Camera>();
        if (view != null && (MathF.Abs(moved.X) > view.orthographicSize * view.aspect || MathF.Abs(moved.Y) > view.orthographicSize)) isCatchingUp = true;
        var kept = KeepHeroInView(next, hero);
        if (kept == next) isCatchingUp = false;
        transform.position = isCatchingUp ? next : kept;
    }

    /// <summary>Where the hero is drawn this frame: between his last two physics poses when he has a body.</summary>
    Vector3 HeroPosition()
    {
        var body = playerTransform!.gameObject.GetComponent<Rigidbody2D>();
        return body != null ? body.InterpolatedPosition(runtime.clock.interpolation) : playerTransform.position;
    }

    Vector3 KeepHeroInView(Vector3 at, Vector3 hero)
    {
        var view = GetComponent<Camera>();
        var box = playerTransform!.gameObject.GetComponent<BoxCollider2D>();
        if (view == null || box == null) return at;
        float h = view.orthographicSize, w = h * view.aspect;
        // the body's box around the drawn position
        var b = box.bounds;
        var shift = hero - playerTransform.position;
        float left = b.min.X + shift.X, right = b.max.X + shift.X, bottom = b.min.Y + shift.Y, top = b.max.Y + shift.Y;
        float x = at.X, y = at.Y;
        if (w > SideRoom + (right - left) / 2) x = Math.Clamp(x, right + SideRoom - w, left - SideRoom + w);
        if (h * 2 > HeadRoom + FootRoom + (top - bottom)) y = Math.Clamp(y, top + HeadRoom - h, bottom - FootRoom + h);
        return new Vector3(x, y, at.Z);
    }

    /// <summary>Below the minimum gives the minimum; otherwise above the maximum gives the maximum. When the
    /// minimum is above the maximum (a room narrower than the view) the minimum is tested first.</summary>
    static float ClampMinFirst(float v, float min, float max) => v < min ? min : v > max ? max : v;
}
