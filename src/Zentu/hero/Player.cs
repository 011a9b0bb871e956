using System.Numerics;
using Zentu.Game;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;
using Zentu.Rooms;

namespace Zentu.Hero;

/// <summary>
/// The hero. This part holds his fields, his creation and the physics step that turns the control input into
/// velocities and animation states: ground and wall probes, running, jumping and falling, the velocity carried
/// from the ground below, and the movement sounds. Ladders, weapons, inventory and the state dump are in the other
/// parts of the class.
/// </summary>
public sealed partial class Player : Humanoid, ICollector, IDoor
{
    public const string JumpParameter = "Jump", RunParameter = "Run", RunSpeedParameter = "RunSpeed",
        LadderParameter = "Ladder", LadderSpeedParameter = "LadderSpeed", Fire1Parameter = "Fire1", Fire2Parameter = "Fire2";

    // Gravity scale outside a climb; a climb sets 0.
    internal const float FallingGravityScale = 3f;
    const float GroundProbeLength = 0.5f, GroundContactDistance = 0.02f, LandingRiseLimit = 0.01f;
    const float JumpSpacing = 0.4f, LadderGrabDelay = 0.6f, LadderJumpFactor = 0.8f, RunJumpThreshold = 0.2f;
    const float RunAnimationBase = 0.3f, RunSoundThreshold = 0.9f, FallCheckPeriod = 0.1f, FastFallSpeed = -25f;
    const float Eps = Mathf.Epsilon;

    [NotCopied] public PlayerInput? playerInput;
    [NotCopied] public GameObject? playerMenu;
    /// <summary>Where thrown stars start.</summary>
    public Transform? leftWeaponTransform;
    internal float moveSpeed = 15.0f;
    internal float jumpSpeedRun = 25.0f;
    internal float jumpSpeedStay = 20.0f;
    internal float starSpeed = 25.0f;
    /// <summary>In the jump state: rising or falling, not climbing.</summary>
    [NotCopied] public bool isJump;
    /// <summary>The body overlaps a ladder trigger.</summary>
    [NotCopied] public bool isLadderClimb;
    [NotCopied] public int groundLayerMask;
    [NotCopied] public float offsetX;
    [NotCopied] public PlayerUI? playerUI;
    public BoxCollider2D? knifeBoxCollider;
    public Prefab? starPrefab;
    [NotCopied] public int starAmount;
    /// <summary>The velocity of the ground last stood on, added while grounded.</summary>
    [NotCopied] public Vector2 additionalVelocity;
    [NotCopied] public List<int> doorIdList = new();
    [NotCopied] public int platformLayer;
    [NotCopied] public float nextJumpTime;
    [NotCopied] public float nextStopLadderClimb;
    [NotCopied] public Collider2D? ladderCollider;
    /// <summary>Input comes from <see cref="botAxisX"/> and <see cref="botAxisY"/> instead of the panel.</summary>
    [NotCopied] public bool botControl;
    [NotCopied] public float botAxisX;
    [NotCopied] public float botAxisY;
    /// <summary>The victory walk has begun: nothing takes his lives any more, so he cannot die on the way out.</summary>
    [NotCopied] public bool isVictoryWalk;
    [NotCopied] public GameController? gameController;
    /// <summary>The forgiving-jumps assist: a jump pressed up to <see cref="JumpBuffer"/> before landing starts on
    /// landing, and one pressed up to <see cref="LedgeGrace"/> after running off a ledge still starts. Off, the
    /// hero moves exactly as without it.</summary>
    [NotCopied] public bool forgivingJumps;
    public const float JumpBuffer = 0.1f, LedgeGrace = 0.08f;
    // when he last ran off a ledge into the jump state (negative: not since landing or jumping), and the jump press
    // a jump has used up
    [NotCopied] float ranOffTime = -1f;
    [NotCopied] int usedJumpPress;
    public AudioSource? mainAudioSource;
    public AudioSource? weaponAudioSource;
    public AudioSource? environmentAudioSource;
    public AudioClip? moveAudioClip;
    public AudioClip? jumpAudioClip;
    public AudioClip? fallAudioClip;
    public AudioClip? knifeAudioClip;
    public AudioClip? starAudioClip;
    public AudioClip? collectAudioClip;
    public AudioClip? chainAudioClip;
    public AudioClip? ladderAudioClip;

    PhysicsWorld? physics;
    int wallLayerMask, ladderLayer = -1;

    float Now => runtime.clock.time;

    Vector2 Velocity
    {
        get => rbody2D != null ? rbody2D.velocity : Vector2.Zero;
        set
        {
            if (rbody2D != null) rbody2D.velocity = value;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        playerUI = GetComponent<PlayerUI>();
        var layers = runtime.Layers;
        groundLayerMask = ~layers.GetMask("Player", "Trap", "Checkpoint");
        if (boxCollider2D != null) offsetX = boxCollider2D.size.X * 0.5f * transform.localScale.X;
        Camera.main?.GetComponent<PlayerCamera>()?.SetPlayer(gameObject);
        doorIdList = new List<int>();
        platformLayer = layers.NameToLayer("Platform");
        ladderLayer = layers.NameToLayer("Ladder");
        wallLayerMask = layers.GetMask("Ground");
        physics = PhysicsWorld.For(runtime);
    }

    protected override void FixedUpdate()
    {
        if (isDead) return;

        float axisX, axisY;
        bool fire2, fire, jump;
        if (botControl)
        {
            axisX = botAxisX;
            axisY = botAxisY;
            fire2 = fire = jump = false;
        }
        else if (playerInput != null)
        {
            axisX = playerInput.GetAxisX();
            axisY = playerInput.GetAxisY();
            fire2 = playerInput.GetFire2();
            fire = playerInput.GetFire1();
            jump = playerInput.GetJump();
        }
        else
        {
            axisX = axisY = 0f;
            fire2 = fire = jump = false;
        }

        if (axisX < -Eps && isRight || axisX > Eps && !isRight) Flip();

        bool grounded = false;
        if (boxCollider2D != null)
        {
            var b = boxCollider2D.bounds;
            float y = b.Min.Y;
            grounded = IsUnderground(new Vector3(b.Min.X + (b.Max.X - b.Min.X) * 0.5f, y, 0f))
                || IsUnderground(new Vector3(b.Min.X, y, 0f))
                || IsUnderground(new Vector3(b.Max.X, y, 0f));
        }

        bool correction = false;
        bool onLadder = isLadderClimb && !IsAboveLadderHold();
        if (grounded)
        {
            if (isJump && Velocity.Y <= LandingRiseLimit)
            {
                isJump = false;
                SetBool(JumpParameter, false);
                StopJumpOrFallAudio();
            }
            else if (jump && !isJump) StartJump(false);
            else if (forgivingJumps && !isJump && nextJumpTime < Now && FreshJumpPress(JumpBuffer)) StartJump(false);
            else if (!onLadder)
            {
                // standing or running: nothing more to decide
            }
            else if (MathF.Abs(axisY) > Eps)
            {
                LadderClimb(axisY);
                correction = LadderClimbCorrection(axisX, axisY);
            }
            else if (GetBool(LadderParameter)) CancelLadderClimb();
        }
        else
        {
            if (!onLadder)
            {
                if (!isJump)
                {
                    Jump(0f);
                    if (forgivingJumps) ranOffTime = Now;
                }
                else if (forgivingJumps && ranOffTime >= 0f && Now - ranOffTime <= LedgeGrace + 1e-4f && FreshJumpPress(LedgeGrace))
                    LedgeGraceJump();
            }
            else if (!jump && !isJump)
            {
                LadderClimb(axisY);
                correction = LadderClimbCorrection(axisX, axisY);
            }
            else if (isJump)
            {
                if (Velocity.Y <= 0f && (nextStopLadderClimb < Now || IsPlayerOnLadderTop())) StopLadderClimb();
            }
            else if (nextJumpTime < Now)
            {
                nextJumpTime = Now + JumpSpacing;
                nextStopLadderClimb = Now + LadderGrabDelay;
                Jump(jumpSpeedStay * LadderJumpFactor);
            }
        }

        if (MathF.Abs(axisX) > Eps) StartRun(axisX);
        else StopRun(correction);

        if (grounded)
        {
            var v = Velocity;
            Velocity = new Vector2(v.X + additionalVelocity.X, v.Y);
        }

        KnifeStep(fire);
        StarStep(fire2);
    }

    // ---- probes -------------------------------------------------------------------------------------------

    /// <summary>Ground straight below the point: solid ground within skin distance, or a platform moving down
    /// anywhere along the probe. Takes the velocity of what it stands on.</summary>
    internal bool IsUnderground(Vector3 checkPoint)
    {
        if (physics == null) return false;
        var origin = new Vector2(checkPoint.X, checkPoint.Y);
        var hit = physics.Raycast(origin, new Vector2(0f, -1f), GroundProbeLength, groundLayerMask);
        var other = hit.collider;
        if (other == null || other.isTrigger) return false;
        float d = Vector2.Distance(origin, hit.point);
        var body = other.GetComponent<Rigidbody2D>();
        if (other.gameObject.layer == platformLayer && body != null && body.velocity.Y < -Eps)
        {
            // a platform dropping away still carries the hero while it is within the probe
            additionalVelocity = body.velocity;
            return true;
        }
        if (d < GroundContactDistance)
        {
            if (body != null) additionalVelocity = body.velocity;
            return true;
        }
        return false;
    }

    internal bool IsGroundNear(Vector2 checkPoint, Vector2 direction, float checkDistance)
    {
        if (physics == null) return false;
        var hit = physics.Raycast(checkPoint, direction, checkDistance * 1.05f, groundLayerMask);
        return hit.collider != null && !hit.collider.isTrigger && Vector2.Distance(checkPoint, hit.point) < checkDistance;
    }

    /// <summary>Solid level geometry within one body width ahead, at mid-body height.</summary>
    internal bool IsCloseWall()
    {
        if (physics == null) return false;
        var p = transform.position;
        var hit = physics.Raycast(new Vector2(p.X, p.Y + offsetY), new Vector2(isRight ? 1f : -1f, 0f), offsetX * 2f, wallLayerMask);
        return hit.collider != null && !hit.collider.isTrigger;
    }

    public Vector3 GetMaxBounds() => boxCollider2D != null ? boxCollider2D.bounds.max : transform.position;

    public Vector3 GetMinBounds() => boxCollider2D != null ? boxCollider2D.bounds.min : transform.position;

    // ---- running and jumping ------------------------------------------------------------------------------

    /// <summary>A jump press not yet used by a jump, made at most <paramref name="window"/> ago.</summary>
    bool FreshJumpPress(float window) =>
        !botControl && playerInput != null && playerInput.jumpPresses != usedJumpPress
        && Now - playerInput.jumpPressTime <= window + 1e-4f;

    /// <summary>Just after running off a ledge: the jump he would have had on the ground, from a standstill in
    /// the fall he has begun.</summary>
    void LedgeGraceJump()
    {
        isJump = false;
        if (nextJumpTime >= Now)
        {
            isJump = true;
            return;
        }
        ranOffTime = -1f;
        var v = Velocity;
        if (v.Y < 0f) Velocity = new Vector2(v.X, 0f);
        StartJump(false);
    }

    internal void StartJump(bool isLadder)
    {
        if (isJump) return;
        if (nextJumpTime >= Now) return;
        if (forgivingJumps)
        {
            if (playerInput != null) usedJumpPress = playerInput.jumpPresses;
            ranOffTime = -1f;
        }
        nextJumpTime = Now + JumpSpacing;
        nextStopLadderClimb = Now + LadderGrabDelay;
        if (isLadder) Jump(jumpSpeedStay * LadderJumpFactor);
        else if (MathF.Abs(Velocity.X) > moveSpeed * RunJumpThreshold) Jump(jumpSpeedRun);
        else Jump(jumpSpeedStay);
    }

    /// <summary>Enters the jump state, adding <paramref name="jumpSpeed"/> to the vertical velocity (0 when
    /// walking off an edge).</summary>
    internal void Jump(float jumpSpeed)
    {
        if (isJump) return;
        isJump = true;
        CancelLadderClimb();
        StopRun(true);
        SetBool(JumpParameter, true);
        var v = Velocity;
        Velocity = new Vector2(v.X, v.Y + jumpSpeed);
    }

    internal void StartRun(float axisX)
    {
        Velocity = new Vector2(moveSpeed * axisX, Velocity.Y);
        if (isJump || GetBool(LadderParameter))
        {
            // full control in the air and on ladders, without the run animation
            StopRun(true);
            return;
        }
        SetBool(RunParameter, true);
        SetFloat(RunSpeedParameter, MathF.Abs(axisX) + RunAnimationBase);
        if (GetFloat(RunSpeedParameter) > RunSoundThreshold) PlayMoveAudio();
        else StopMoveAudio();
    }

    internal void StopRun(bool isLadderClimbCorrection)
    {
        var v = Velocity;
        Velocity = new Vector2(isLadderClimbCorrection ? v.X : 0f, v.Y);
        SetBool(RunParameter, false);
        SetFloat(RunSpeedParameter, 1.0f);
        StopMoveAudio();
    }

    // ---- movement sounds and their animation events -------------------------------------------------------

    public void PlayMoveAudio()
    {
        var src = mainAudioSource;
        if (src == null) return;
        if (src.clip != moveAudioClip)
        {
            src.clip = moveAudioClip;
            src.loop = true;
        }
        if (!src.isPlaying) src.Play();
    }

    public void StopMoveAudio()
    {
        var src = mainAudioSource;
        if (src != null && src.clip == moveAudioClip) src.Stop();
    }

    public void PlayJumpAudio() => PlayOnce(mainAudioSource, jumpAudioClip);

    public void PlayFallAudio() => PlayOnce(mainAudioSource, fallAudioClip);

    public void StopJumpOrFallAudio()
    {
        var src = mainAudioSource;
        if (src != null && src.isPlaying && src.clip != null && (src.clip == jumpAudioClip || src.clip == fallAudioClip)) src.Stop();
    }

    static void PlayOnce(AudioSource? src, AudioClip? clip)
    {
        if (src == null) return;
        src.clip = clip;
        src.loop = false;
        src.Play();
    }

    public void RunEvent()
    {
        if (GetFloat(RunSpeedParameter) > RunSoundThreshold) PlayMoveAudio();
        else StopMoveAudio();
    }

    public void JumpEvent()
    {
        if (Velocity.Y > Eps) PlayJumpAudio();
        CancelInvoke(nameof(FallCheck));
        Invoke(nameof(FallCheck), FallCheckPeriod);
    }

    public void FallCheck()
    {
        if (Velocity.Y < FastFallSpeed) PlayFallAudio();
        else if (isJump) Invoke(nameof(FallCheck), FallCheckPeriod);
    }

    // ---- animation parameters (the template supplies all of them) -----------------------------------------

    bool GetBool(string p) => animator != null && animator.GetBool(p);

    void SetBool(string p, bool v) => animator?.SetBool(p, v);

    float GetFloat(string p) => animator != null ? animator.GetFloat(p) : 0f;

    void SetFloat(string p, float v) => animator?.SetFloat(p, v);
}
