using System.Numerics;
using Zentu.Platform.Core;

namespace Zentu.Platform.Rendering;

/// <summary>
/// A simple particle effect: emits square particles (or copies of <see cref="sprite"/>) from the object's position
/// in bursts and at a steady rate, each with a lifetime, a start speed in a cone around <see cref="direction"/>,
/// gravity, damping, and a colour and size that change over its life. Runs on game time (stands still at time
/// scale 0); random choices come from the runtime's seeded source, so a run repeats exactly.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public const float Gravity = 9.81f;

    public bool playOnAwake = true;
    /// <summary>Length of one emission cycle in seconds; a looping effect starts the next cycle at its end.</summary>
    public float duration = 1f;
    public bool looping = true;
    public int maxParticles = 100;
    /// <summary>Particles a second while emitting.</summary>
    public float rateOverTime = 10f;
    public List<ParticleBurst> bursts = new();
    public FloatRange startLifetime = new(1f, 1f);
    public FloatRange startSpeed = new(2f, 2f);
    /// <summary>Edge length of a particle in world units.</summary>
    public FloatRange startSize = new(0.2f, 0.2f);
    public Color startColor = Color.white;
    /// <summary>Each particle's colour is picked between <see cref="startColor"/> and this one.</summary>
    public Color startColor2 = Color.white;
    /// <summary>The colour a particle is multiplied with at the end of its life (white at its start).</summary>
    public Color endColor = Color.white;
    /// <summary>Size factor at the end of a particle's life (1 at its start).</summary>
    public float endSize = 1f;
    /// <summary>Emission direction in degrees in the object's space (90 is up), turned with the object.</summary>
    public float direction = 90f;
    /// <summary>Width of the emission cone in degrees (360 sends particles all around).</summary>
    public float spread = 30f;
    /// <summary>Particles start anywhere in a disc of this radius around the object.</summary>
    public float shapeRadius;
    /// <summary>Multiplies the world's gravity (9.81 down).</summary>
    public float gravityModifier;
    /// <summary>Fraction of speed lost a second.</summary>
    public float damping;
    public ParticleSpace simulationSpace = ParticleSpace.Local;
    public Sprite? sprite;
    public DrawBlend blend = DrawBlend.Alpha;

    internal struct Particle
    {
        public Vector2 position, velocity;
        public float age, lifetime, size;
        public Color color;
    }

    Particle[] particles = Array.Empty<Particle>();
    int count;
    bool playing, emitting;
    float cycleTime, rateCarry;

    public bool isPlaying => playing;
    public bool isEmitting => emitting;
    public int particleCount => count;
    /// <summary>Seconds into the current emission cycle.</summary>
    public float time => cycleTime;

    internal ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    internal override bool HasPicture => count > 0;

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    /// <summary>Starts an emission cycle from its beginning, unless one is running; live particles stay.</summary>
    public void Play()
    {
        playing = true;
        if (emitting) return;
        emitting = true;
        cycleTime = 0f;
        rateCarry = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives. With <paramref name="clear"/> they vanish too.</summary>
    public void Stop(bool clear = false)
    {
        playing = emitting = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now (up to the limit).</summary>
    public void Emit(int n)
    {
        EnsureCapacity();
        for (int i = 0; i < n && count < particles.Length; i++) Spawn();
    }

    protected internal override void LateUpdate() => Simulate(runtime.clock.deltaTime);

    /// <summary>Moves the effect on by <paramref name="dt"/> seconds of game time.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        Age(dt);
        if (!emitting)
        {
            if (playing && !looping && count == 0) playing = false;
            return;
        }
        EnsureCapacity();
        float from = cycleTime, to = cycleTime + dt;
        float cycle = MathF.Max(duration, 0.0001f);
        while (true)
        {
            EmitSpan(from, MathF.Min(to, cycle));
            if (to < cycle) { cycleTime = to; break; }
            if (!looping)
            {
                emitting = false;
                cycleTime = cycle;
                break;
            }
            // next cycle: its bursts at time 0 are due too
            to -= cycle;
            from = 0f;
            if (to <= 0f) { cycleTime = 0f; break; }
        }
    }

    // Steps cover a cycle as [0, t1), [t1, t2), ..., so each burst fires exactly once a cycle.
    void EmitSpan(float from, float to)
    {
        for (int i = 0; i < bursts.Count; i++)
        {
            var b = bursts[i];
            if (b.time >= from && b.time < to) Emit(b.count);
        }
        rateCarry += MathF.Max(0f, rateOverTime) * (to - from);
        int n = (int)rateCarry;
        rateCarry -= n;
        Emit(n);
    }

    void Age(float dt)
    {
        var g = new Vector2(0f, -Gravity * gravityModifier);
        if (simulationSpace == ParticleSpace.Local && gravityModifier != 0f)
        {
            // gravity points down in the world, so turn it into the object's frame
            float r = -transform.rotation * Mathf.Deg2Rad;
            g = new Vector2(-g.Y * MathF.Sin(r), g.Y * MathF.Cos(r));
        }
        float keep = damping > 0f ? MathF.Max(0f, 1f - damping * dt) : 1f;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.velocity = (p.velocity + g * dt) * keep;
            p.position += p.velocity * dt;
        }
    }

    void EnsureCapacity()
    {
        int cap = Math.Max(0, maxParticles);
        if (particles.Length == cap) return;
        Array.Resize(ref particles, cap);
        count = Math.Min(count, cap);
    }

    void Spawn()
    {
        var random = runtime.Random;
        var t = transform;
        float angle = direction + (spread > 0f ? random.Range(-spread / 2f, spread / 2f) : 0f);
        bool mirrored = t.lossyScale.X < 0f;
        if (mirrored) angle = 180f - angle;
        float speed = startSpeed.Pick(random);
        float rad = angle * Mathf.Deg2Rad;
        var velocity = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * speed;
        var offset = Vector2.Zero;
        if (shapeRadius > 0f)
        {
            float a = random.Range(0f, MathF.PI * 2f);
            float d = shapeRadius * MathF.Sqrt(random.Value);
            offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * d;
        }
        if (simulationSpace == ParticleSpace.World)
        {
            float r = t.rotation * Mathf.Deg2Rad;
            velocity = Rotate(velocity, r);
            offset = Rotate(offset, r);
            var p = t.position;
            offset += new Vector2(p.X, p.Y);
        }
        float k = random.Value;
        particles[count++] = new Particle
        {
            position = offset,
            velocity = velocity,
            age = 0f,
            lifetime = MathF.Max(0.0001f, startLifetime.Pick(random)),
            size = startSize.Pick(random),
            color = Color.Lerp(startColor, startColor2, k),
        };
    }

    internal static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>The world position of a particle (local ones follow the object).</summary>
    internal Vector2 WorldPosition(in Particle p, Vector2 origin, float rotationRadians) =>
        simulationSpace == ParticleSpace.World ? p.position : origin + Rotate(p.position, rotationRadians);

    internal Color ColorOf(in Particle p)
    {
        float f = p.age / p.lifetime;
        var m = Color.Lerp(Color.white, endColor, f);
        return new Color(p.color.r * m.r, p.color.g * m.g, p.color.b * m.b, p.color.a * m.a);
    }

    internal float SizeOf(in Particle p) => p.size * (1f + (endSize - 1f) * (p.age / p.lifetime));

    /// <summary>Where the live particles are (empty at the object's position when there are none).</summary>
    public override WorldRect bounds
    {
        get
        {
            var pos = transform.position;
            var origin = new Vector2(pos.X, pos.Y);
            if (count == 0) return new WorldRect(origin, origin);
            float rot = transform.rotation * Mathf.Deg2Rad;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = 0; i < count; i++)
            {
                var w = WorldPosition(particles[i], origin, rot);
                float h = SizeOf(particles[i]) / 2f;
                min = Vector2.Min(min, w - new Vector2(h));
                max = Vector2.Max(max, w + new Vector2(h));
            }
            return new WorldRect(min, max);
        }
    }
}
