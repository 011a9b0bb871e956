using System.Numerics;
using Zentu.Hero;
using Zentu.Mechanics;
using Zentu.Platform.Physics;

namespace Zentu.Validation.Proving;

/// <summary>A vanishing block as a snapshot holds it, known by where it stands: there or not, and the seconds
/// to its next change.</summary>
/// <summary>A vanishing block as a snapshot holds it, known by where it stands; <c>cycle</c> is its hidden and shown time.</summary>
public readonly record struct BlockPhase(Vector3 at, bool present, float changeIn, float cycle);

/// <summary>A moving platform as a snapshot holds it, known by where it set off.</summary>
public readonly record struct PlatformPose(Vector3 start, Vector3 finish, Vector3 part, Vector2 velocity, bool forward, bool working, float cycle);

/// <summary>
/// What a place in the search is: the hero's body, his climbing and jumping state, his keys, the doors open, the
/// room he is in and the moving platforms' poses. Restoring it into the running game puts the hero back there
/// exactly (a teleport), so each move of the search starts from the same state without replaying the way to it.
/// Timers of his own (the jump spacing, the ladder grab) are kept relative to the clock.
/// </summary>
public sealed class HeroSnapshot
{
    public int room;
    public Vector3 position;
    public Vector2 velocity;
    public float gravityScale;
    public bool isJump, isLadderClimb, isRight;
    public Collider2D? ladder;
    /// <summary>The middle of the ladder's trigger: a reloaded room has new colliders, found again by it.</summary>
    public Vector2 ladderAt;
    public float jumpIn, ladderStopIn;
    public Vector2 groundVelocity;
    public bool animJump, animRun, animLadder;
    public float ladderSpeed;
    public bool atDoor;
    /// <summary>The room streamer's count of polls that found him in no room.</summary>
    public int noRoomPolls;
    public int[] keys = [];
    public int[] doors = [];
    public PlatformPose[] platforms = [];
    public BlockPhase[] blocks = [];

    /// <summary>Where his feet are.</summary>
    public Vector2 Feet => new(position.X, position.Y);

    /// <summary>Hanging on a ladder, rope or chain rather than standing.</summary>
    public bool OnLadder => isLadderClimb && gravityScale == 0f && !isJump;

    public WorldBox Box => LevelLayout.Hero(position.X, position.Y);

    public static HeroSnapshot Take(Player hero, int room, float now, bool atDoor, IReadOnlyList<int> doors, IEnumerable<MovingPlatform> platforms,
        IEnumerable<DisappearingBlock> blocks)
    {
        var body = hero.rbody2D;
        var a = hero.animator;
        return new HeroSnapshot
        {
            room = room,
            position = hero.transform.position,
            velocity = body?.velocity ?? Vector2.Zero,
            gravityScale = body?.gravityScale ?? Player.FallingGravityScale,
            isJump = hero.isJump,
            isLadderClimb = hero.isLadderClimb,
            isRight = hero.isRight,
            ladder = hero.ladderCollider,
            ladderAt = hero.ladderCollider is { } l ? Middle(l) : default,
            jumpIn = hero.nextJumpTime - now,
            ladderStopIn = hero.nextStopLadderClimb - now,
            groundVelocity = hero.additionalVelocity,
            animJump = a != null && a.GetBool(Player.JumpParameter),
            animRun = a != null && a.GetBool(Player.RunParameter),
            animLadder = a != null && a.GetBool(Player.LadderParameter),
            ladderSpeed = a?.GetFloat(Player.LadderSpeedParameter) ?? 0f,
            atDoor = atDoor,
            keys = hero.doorIdList.Distinct().Order().ToArray(),
            doors = doors.Distinct().Order().ToArray(),
            platforms = platforms.Where(p => p.Part != null).Select(Pose).ToArray(),
            blocks = blocks.Where(b => !b.IsDestroyed).Select(b => new BlockPhase(b.transform.position, b.gameObject.activeSelf,
                (float)((b.runtime.Timers.DueTime(b, nameof(DisappearingBlock.Switch)) ?? now) - now), b.hidetime + b.showtime)).ToArray(),
        };
    }

    static Vector2 Middle(Collider2D c)
    {
        var b = c.bounds;
        return new Vector2((b.min.X + b.max.X) / 2, (b.min.Y + b.max.Y) / 2);
    }

    /// <summary>The ladder he held, or the same ladder of the room loaded again.</summary>
    Collider2D? FindLadder(Player hero)
    {
        // a destroyed object compares equal to null
        if (ReferenceEquals(ladder, null)) return null;
        if (!ladder.IsDestroyed && ladder.gameObject.activeInHierarchy) return ladder;
        int layer = hero.runtime.Layers.NameToLayer("Ladder");
        foreach (var c in hero.runtime.FindObjectsOfType<Collider2D>())
            if (c.isTrigger && c.gameObject.layer == layer && Vector2.Distance(Middle(c), ladderAt) < 0.01f) return c;
        return null;
    }

    static PlatformPose Pose(MovingPlatform p)
    {
        var body = p.GetComponent<Rigidbody2D>() ?? p.GetComponentInChildren<Rigidbody2D>(includeInactive: true);
        // there and back again
        return new PlatformPose(p.startPoint, p.finishPoint, p.Part!.position, body?.velocity ?? Vector2.Zero, p.isForward, p.isWorking, 2f * p.time);
    }

    /// <summary>Puts the hero (and the platforms still loaded) where the snapshot says.</summary>
    public void Restore(Player hero, float now, IEnumerable<MovingPlatform> loadedPlatforms, IEnumerable<DisappearingBlock> loadedBlocks)
    {
        foreach (var b in loadedBlocks)
        {
            if (b.IsDestroyed) continue;
            foreach (var phase in blocks)
            {
                if (phase.at != b.transform.position) continue;
                b.gameObject.SetActive(phase.present);
                b.CancelInvoke(nameof(DisappearingBlock.Switch));
                b.Invoke(nameof(DisappearingBlock.Switch), MathF.Max(0f, phase.changeIn));
            }
        }
        if (hero.isRight != isRight) hero.Flip();
        hero.transform.position = position;
        var body = hero.rbody2D;
        if (body != null)
        {
            body.velocity = velocity;
            body.gravityScale = gravityScale;
            body.WakeUp();
        }
        var held = FindLadder(hero);
        hero.isJump = isJump;
        hero.isLadderClimb = isLadderClimb && held != null;
        hero.ladderCollider = held;
        hero.nextJumpTime = now + jumpIn;
        hero.nextStopLadderClimb = now + ladderStopIn;
        hero.additionalVelocity = groundVelocity;
        var a = hero.animator;
        if (a != null)
        {
            a.SetBool(Player.JumpParameter, animJump);
            a.SetBool(Player.RunParameter, animRun);
            a.SetBool(Player.LadderParameter, animLadder);
            a.SetFloat(Player.LadderSpeedParameter, ladderSpeed);
        }
        hero.doorIdList = keys.ToList();
        foreach (var p in loadedPlatforms)
        {
            if (p.Part == null) continue;
            foreach (var pose in platforms)
            {
                if (pose.start != p.startPoint) continue;
                p.Part.position = pose.part;
                p.isForward = pose.forward;
                p.isWorking = pose.working;
                var pb = p.GetComponent<Rigidbody2D>() ?? p.GetComponentInChildren<Rigidbody2D>(includeInactive: true);
                if (pb != null) pb.velocity = pose.velocity;
            }
        }
    }
}
