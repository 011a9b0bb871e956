using System.Numerics;
using Zentu.Platform.Audio;
using Zentu.Platform.Physics;

namespace Zentu.Hero;

// Ladders, ropes and chains: the ladder zone, climbing without gravity, grabbing while falling, the sideways
// slide past ledge corners and the climbing sounds.
public sealed partial class Player : ITriggerEnter2D, ITriggerExit2D
{
    const float ClimbSpeedFactor = 0.6f, GrabJumpDelay = 0.2f, CornerProbe = 0.2f;
    // compared in double precision against the single-precision difference
    const double LadderEndDistance = 0.1;
    /// <summary>Climbing up, his feet stop at most this far below the top of the trigger (lower, level with a ledge
    /// beside the top): at or above any ledge the top serves, so he never rises out of the zone over the shaft.</summary>
    public const float TopHold = 0.45f;
    /// <summary>How far below the top a ledge beside it may lie (the content check's window), and how far above its
    /// surface his feet stop when there is one (clear of its corner, so he walks straight onto it).</summary>
    public const float LedgeDepth = 1.32f, OverLedge = 0.08f;
    const float HoldSlack = 0.01f, LedgeProbe = 0.3f;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.layer != ladderLayer) return;
        ladderCollider = other;
        isLadderClimb = true;
    }

    // Leaving any ladder trigger ends the zone, even while another one still overlaps.
    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.gameObject.layer != ladderLayer) return;
        ladderCollider = null;
        isLadderClimb = false;
        CancelLadderClimb();
    }

    internal void LadderClimb(float axisY)
    {
        isJump = false;
        SetBool(JumpParameter, false);
        StopJumpOrFallAudio();
        if (rbody2D != null) rbody2D.gravityScale = 0f;
        float vy = moveSpeed * axisY * ClimbSpeedFactor;
        // up to the hold and no further: the last step lands his feet on it
        if (vy > 0f && ClimbStop() is float stop && boxCollider2D != null)
            vy = MathF.Min(vy, MathF.Max(0f, (stop - boxCollider2D.bounds.Min.Y) / runtime.clock.fixedDeltaTime));
        Velocity = new Vector2(Velocity.X, vy);
        if (!IsPlayerOnLadderTop())
        {
            SetBool(LadderParameter, true);
            // held at the top his hands stay put
            SetFloat(LadderSpeedParameter, vy == 0f ? 0f : axisY);
        }
    }

    internal void CancelLadderClimb()
    {
        SetFloat(LadderSpeedParameter, 0f);
        SetBool(LadderParameter, false);
        if (rbody2D != null) rbody2D.gravityScale = FallingGravityScale;
    }

    /// <summary>Grabs the ladder while falling past it and hangs still.</summary>
    internal void StopLadderClimb()
    {
        isJump = false;
        SetBool(JumpParameter, false);
        StopJumpOrFallAudio();
        nextJumpTime = Now + GrabJumpDelay;
        if (rbody2D != null) rbody2D.gravityScale = 0f;
        Velocity = new Vector2(Velocity.X, 0f);
        if (!IsPlayerOnLadderTop())
        {
            SetBool(LadderParameter, true);
            SetFloat(LadderSpeedParameter, 0f);
        }
    }

    /// <summary>The height his feet climb up to on the current ladder, or null outside a ladder zone.</summary>
    internal float? HoldHeight() => ladderCollider != null ? ladderCollider.bounds.Max.Y - TopHold : null;

    /// <summary>Where his feet stop climbing up: level with the ledge beside the top when there is one (he walks
    /// straight onto it), else at the hold.</summary>
    internal float? ClimbStop()
    {
        if (HoldHeight() is not float hold || ladderCollider == null || boxCollider2D == null || physics == null) return null;
        float top = ladderCollider.bounds.Max.Y, best = float.NegativeInfinity;
        var b = boxCollider2D.bounds;
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side < 0 ? b.Min.X - LedgeProbe : b.Max.X + LedgeProbe;
            var origin = new Vector2(x, hold + HoldSlack);
            var hit = physics.Raycast(origin, new Vector2(0f, -1f), LedgeDepth - TopHold + HoldSlack, groundLayerMask);
            if (hit.collider != null && !hit.collider.isTrigger && hit.point.Y >= top - LedgeDepth) best = MathF.Max(best, hit.point.Y);
        }
        return best > float.NegativeInfinity ? MathF.Min(hold, best + OverLedge) : hold;
    }

    /// <summary>In a ladder zone with his feet above the hold (jumped or dropped in from above the top): nothing
    /// there to hold on to, so he falls until his feet come down to it.</summary>
    internal bool IsAboveLadderHold() =>
        HoldHeight() is float hold && boxCollider2D != null && boxCollider2D.bounds.Min.Y > hold + HoldSlack;

    internal bool IsPlayerOnLadderTop() =>
        ladderCollider != null && boxCollider2D != null
        && MathF.Abs(boxCollider2D.bounds.Min.Y - ladderCollider.bounds.Max.Y) < LadderEndDistance;

    internal bool IsPlayerOnLadderBottom() =>
        ladderCollider != null && boxCollider2D != null
        && MathF.Abs(boxCollider2D.bounds.Min.Y - ladderCollider.bounds.Min.Y) < LadderEndDistance;

    /// <summary>
    /// Slides a hero climbing straight up or down away from the ledge corner his head or feet would catch on:
    /// the push grows by one step's worth of run speed each step while only one corner is blocked.
    /// </summary>
    internal bool LadderClimbCorrection(float axisX, float axisY)
    {
        if (!(MathF.Abs(axisX) < Eps) || !(MathF.Abs(axisY) > Eps) || IsPlayerOnLadderBottom()) return false;
        if (boxCollider2D == null) return false;
        var b = boxCollider2D.bounds;
        float y;
        Vector2 direction;
        if (axisY > Eps)
        {
            y = b.Max.Y;
            direction = new Vector2(0f, 1f);
        }
        else
        {
            y = b.Min.Y;
            direction = new Vector2(0f, -1f);
        }
        bool rightBlocked = IsGroundNear(new Vector2(b.Max.X, y), direction, CornerProbe);
        bool leftBlocked = IsGroundNear(new Vector2(b.Min.X, y), direction, CornerProbe);
        if (rightBlocked == leftBlocked) return false;
        float push = moveSpeed * runtime.clock.fixedDeltaTime;
        var v = Velocity;
        Velocity = new Vector2(rightBlocked ? v.X - push : v.X + push, v.Y);
        return true;
    }

    public void LadderEvent()
    {
        if (ladderCollider == null) return;
        var chain = ladderCollider.GetComponent<ChainLadder>();
        if (chain != null && chain.noRope) PlayChainAudio();
        else PlayLadderAudio();
    }

    public void PlayChainAudio() => PlayIfIdle(environmentAudioSource, chainAudioClip);

    public void PlayLadderAudio() => PlayIfIdle(environmentAudioSource, ladderAudioClip);

    // Sets the clip if needed and starts it unless the source is already playing.
    static void PlayIfIdle(Platform.Audio.AudioSource? src, Platform.Audio.AudioClip? clip)
    {
        if (src == null) return;
        if (src.clip != clip) src.clip = clip;
        if (!src.isPlaying) src.Play();
    }
}
