using System.Numerics;
using Zentu.Platform;

namespace Zentu;

/// <summary>
/// Follows the hero with a dead zone and a lag, keeping the camera centre inside the current room's rectangle,
/// and glides at a fixed speed when that rectangle changes. Lag and glide are per frame on purpose: the camera
/// keeps easing while a menu has stopped the game. Never touches z.
/// </summary>
public sealed class PlayerCamera : Component
{
    const float Lag = 0.05f, GlideStep = 0.5f;

    public Vector2 Margins;
    [NotCopied] public Vector2 MAXBounds;
    [NotCopied] public Vector2 MINBounds;
    [NotCopied] public Transform? playerTransform;
    [NotCopied] public bool isNewBounds;

    public void SetPlayer(GameObject? player) => playerTransform = player?.transform;

    public void UpdateBounds() => isNewBounds = true;

    public bool CheckXMargin() => MathF.Abs(transform.position.X - playerTransform!.position.X) > Margins.X;

    public bool CheckYMargin() => MathF.Abs(transform.position.Y - playerTransform!.position.Y) > Margins.Y;

    protected override void LateUpdate() => Step();

    internal void Step()
    {
        if (playerTransform == null || playerTransform.gameObject == null) return;
        var cam = transform.position;
        var hero = playerTransform.position;
        float x = cam.X, y = cam.Y;
        if (CheckXMargin()) x = cam.X + (hero.X - cam.X) * Lag;
        if (CheckYMargin()) y = cam.Y + (hero.Y - cam.Y) * Lag;
        x = ClampMinFirst(x, MINBounds.X, MAXBounds.X);
        y = ClampMinFirst(y, MINBounds.Y, MAXBounds.Y);
        var target = new Vector3(x, y, cam.Z);
        if (isNewBounds)
        {
            float d = Vector3.Distance(cam, target);
            if (d > GlideStep)
            {
                float f = MathF.Min(1f, MathF.Max(0f, 1f / d * GlideStep));
                transform.position = cam + (target - cam) * f;
                return;
            }
            isNewBounds = false;
        }
        transform.position = target;
    }

    /// <summary>Below the minimum gives the minimum; otherwise above the maximum gives the maximum. When the
    /// minimum is above the maximum (a room narrower than the view) the minimum is tested first.</summary>
    static float ClampMinFirst(float v, float min, float max) => v < min ? min : v > max ? max : v;
}
