/*
 * Builds one JSON object holding an array per kind of mechanism. Write calls Kind once per
 * component type, and Kind finds the components, writes the shared name and position, then hands
 * the still open entry to the lambda for that type's own values. Write opens its object without a
 * name, so inside a parent object the caller must write the property name first.
 */
using System.Text.Json;
using Zentu.Collectibles;
using Zentu.Game;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Mechanics;

/// <summary>The "mechanics" section of the state dump: each mechanism of the loaded rooms by kind, named and
/// placed as the room file has it, with the state that changes while it plays.</summary>
public static class MechanicsStateDump
{
    public const string Section = "mechanics";

    public static void Write(Runtime rt, Utf8JsonWriter w)
    {
        w.WriteStartObject();
        Kind<MovingPlatform>(rt, w, "platforms", (p, w) =>
        {
            // Part is null until the platform's Start has run; until then the root's position
            // stands in.
            var part = p.Part ?? p.transform;
            w.WriteNumber("partX", part.position.X);
            w.WriteNumber("partY", part.position.Y);
            w.WriteBoolean("isForward", p.isForward);
            w.WriteBoolean("isWorking", p.isWorking);
        });
        // Read from the platform, because a flip changes its isWorking and leaves the switch's own
        // isOn as it was.
        Kind<MovingPlatformSwitcher>(rt, w, "switches", (s, w) =>
            w.WriteBoolean("isOn", s.movingPlatform != null && s.movingPlatform.isWorking));
        Kind<JumpingBox>(rt, w, "springs", (s, w) => w.WriteNumber("nextJumpTime", s.nextJumpTime));
        Kind<FallingBlock>(rt, w, "fallingBlocks", (b, w) =>
        {
            w.WriteBoolean("present", b.gameObject.activeSelf);
            // isAboutToDestroy stays true after shattering, so only an active block counts as
            // falling.
            w.WriteBoolean("falling", b.isAboutToDestroy && b.gameObject.activeSelf);
        });
        Kind<DisappearingBlock>(rt, w, "disappearingBlocks", (b, w) => w.WriteBoolean("present", b.gameObject.activeSelf));
        Kind<IceSpike>(rt, w, "iceSpikes", (s, w) =>
        {
            w.WriteBoolean("falling", s.isAboutToDestroy && s.gameObject.activeSelf);
            w.WriteBoolean("broken", s.IsBroken);
        });
        Kind<RetractableSpike>(rt, w, "spikes", (s, w) => w.WriteBoolean("exposed", s.IsExposed));
        Kind<FireStatue>(rt, w, "fireStatues", (s, w) =>
        {
            w.WriteBoolean("burning", s.IsBurning);
            if (s.bricksShadow != null) w.WriteNumber("patch", s.bricksShadow.Side);
        });
        Kind<FireStatue2>(rt, w, "arrowStatues", (s, w) => w.WriteBoolean("isLeft", s.transform.localScale.X < 0f));
        Kind<LongChainBall>(rt, w, "chainBalls", (b, w) =>
        {
            if (b.Ball != null) w.WriteNumber("ballY", b.Ball.position.Y);
            w.WriteBoolean("isDown", b.isDown);
            // Once the ball moves, this is its drop plus 1: 4 units below the top gives 5.
            if (b.GetComponent<SpriteRenderer>() is { } chain) w.WriteNumber("chainHeight", chain.size.Y);
        });
        w.WriteEndObject();
    }

    static void Kind<T>(Runtime rt, Utf8JsonWriter w, string name, Action<T, Utf8JsonWriter> state) where T : Component
    {
        w.WriteStartArray(name);
        // Shattered blocks and icicles are inactive for 3 s before removal; without
        // includeInactive they would be missed.
        foreach (var c in rt.FindObjectsOfType<T>(includeInactive: true))
        {
            if (c.IsDestroyed) continue;
            w.WriteStartObject();
            w.WriteString("name", c.name);
            w.WriteXY(c.transform.position);
            // The callback may add only named values and must close whatever it opens.
            state(c, w);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }
}
