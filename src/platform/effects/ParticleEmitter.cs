using System.Numerics;

namespace Glowgrid.Platform;

public enum ParticleShape
{
    /// <summary>From the object's position, in every direction.</summary>
    Sphere,
    /// <summary>From the object's position, within an angle of its forward (+z).</summary>
    Cone,
    /// <summary>Along the object's forward (+z) over a length, drifting slowly: beams and rays.</summary>
    Line,
}

public enum ParticleRenderMode
{
    /// <summary>Soft discs facing the camera.</summary>
    Billboard,
    /// <summary>Each particle a glowing band from its position along the emitter's line, growing out over the start of its life.</summary>
    Beam,
}

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
    /// <summary>For beams: the way the band runs and its full length.</summary>
    public Vector3 Direction;
    public float Length;

    public readonly float Life01 => Lifetime <= 0f ? 1f : Age / Lifetime;
}

/// <summary>
/// A simple particle system simulated on the frame clock: a burst when played, an optional steady
/// rate while playing, gravity, and particles that fade and shrink as they age. The backend draws
/// the live particles.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    [Authored] private Color startColor = Color.white;
    [Authored] private List<Color> randomColors = new();
    [Authored] private float startLifetime = 1f;
    [Authored] private float lifetimeJitter = 0.2f;
    [Authored] private float startSpeed = 5f;
    [Authored] private float speedJitter = 0.3f;
    [Authored] private float startSize = 0.1f;
    [Authored] private float endSizeFactor = 0.2f;
    [Authored] private float gravity;
    [Authored] private Vector3 gravityDirection = -Vector3.UnitY;
    [Authored] private float duration = 1f;
    [Authored] private bool looping;
    [Authored] private float emissionRate;
    [Authored] private int burstCount = 20;
    [Authored] private ParticleShape shape = ParticleShape.Cone;
    [Authored] private float coneAngle = 25f;
    [Authored] private float lineLength = 5f;
    [Authored] private bool playOnAwake;
    [Authored] private int maxParticles = 400;
    [Authored] private int seed;
    [Authored] private ParticleRenderMode renderMode;
    [Authored] private float beamGrowth = 0.2f;
    [Authored] private float opacity = 1f;
    [Authored] private Transform confineSpace;
    [Authored] private Bounds confineBox;
    [Authored] private bool confined;

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private float playTime;
    private float emitCarry;
    private Random random;

    public Color StartColor { get => startColor; set => startColor = value; }

    /// <summary>When not empty, each particle takes one of these instead of the start colour.</summary>
    public List<Color> RandomColors => randomColors;

    public float StartLifetime { get => startLifetime; set => startLifetime = value; }
    public float LifetimeJitter { get => lifetimeJitter; set => lifetimeJitter = value; }
    public float StartSpeed { get => startSpeed; set => startSpeed = value; }
    public float SpeedJitter { get => speedJitter; set => speedJitter = value; }
    public float StartSize { get => startSize; set => startSize = value; }
    public float EndSizeFactor { get => endSizeFactor; set => endSizeFactor = value; }
    public float Gravity { get => gravity; set => gravity = value; }

    /// <summary>Which way gravity pulls, in world space; a top-down view wants it along the screen's down (-z).</summary>
    public Vector3 GravityDirection { get => gravityDirection; set => gravityDirection = value.LengthSquared() > 0 ? Vector3.Normalize(value) : -Vector3.UnitY; }
    public float Duration { get => duration; set => duration = value; }
    public bool Looping { get => looping; set => looping = value; }
    public float EmissionRate { get => emissionRate; set => emissionRate = value; }
    public int BurstCount { get => burstCount; set => burstCount = value; }
    public ParticleShape Shape { get => shape; set => shape = value; }
    public float ConeAngle { get => coneAngle; set => coneAngle = value; }
    public float LineLength { get => lineLength; set => lineLength = value; }
    public bool PlayOnAwake { get => playOnAwake; set => playOnAwake = value; }
    public int MaxParticles { get => maxParticles; set => maxParticles = Math.Max(1, value); }
    public int Seed { get => seed; set => seed = value; }
    public ParticleRenderMode RenderMode { get => renderMode; set => renderMode = value; }

    /// <summary>Share of a beam's life over which it grows from its start to its full length.</summary>
    public float BeamGrowth { get => beamGrowth; set => beamGrowth = Math.Clamp(value, 0f, 1f); }

    /// <summary>Multiplies the drawn alpha of every particle.</summary>
    public float Opacity { get => opacity; set => opacity = Math.Clamp(value, 0f, 1f); }

    public bool Confined => confined;

    /// <summary>
    /// Keeps the line of <see cref="ParticleShape.Line"/> emitters inside a box given in the space
    /// of <paramref name="space"/> (the world when null): particles are emitted and beams drawn only
    /// on the part of the line inside it.
    /// </summary>
    public void ConfineTo(Transform space, Bounds box)
    {
        confineSpace = space;
        confineBox = box;
        confined = true;
    }

    public void Unconfine() => confined = false;

    /// <summary>The part of the emitter's line, as distances along its forward, that lies inside its confining box.</summary>
    public (float From, float To) LineReach()
    {
        if (!confined) return (0f, lineLength);
        var t = Transform;
        var start = t.Position;
        var end = start + t.Forward * lineLength;
        if (confineSpace is not null)
        {
            start = confineSpace.InverseTransformPoint(start);
            end = confineSpace.InverseTransformPoint(end);
        }
        return ClipToBox(start, end, confineBox, out var enter, out var exit) ? (enter * lineLength, exit * lineLength) : (0f, 0f);
    }

    // The part of the segment a→b inside the box, as fractions of its length.
    private static bool ClipToBox(Vector3 a, Vector3 b, Bounds box, out float enter, out float exit)
    {
        enter = 0f;
        exit = 1f;
        var min = box.Min;
        var max = box.Max;
        return Slab(a.X, b.X - a.X, min.X, max.X, ref enter, ref exit)
            && Slab(a.Y, b.Y - a.Y, min.Y, max.Y, ref enter, ref exit)
            && Slab(a.Z, b.Z - a.Z, min.Z, max.Z, ref enter, ref exit);
    }

    private static bool Slab(float origin, float delta, float min, float max, ref float enter, ref float exit)
    {
        if (MathF.Abs(delta) < 1e-9f) return origin >= min && origin <= max;
        var t0 = (min - origin) / delta;
        var t1 = (max - origin) / delta;
        if (t0 > t1) (t0, t1) = (t1, t0);
        enter = MathF.Max(enter, t0);
        exit = MathF.Min(exit, t1);
        return enter <= exit;
    }

    public bool IsPlaying { get; private set; }
    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Times <see cref="Play"/> was called, for tests and diagnostics.</summary>
    public int PlayCount { get; private set; }

    protected internal override void Awake()
    {
        random = seed != 0 ? new Random(seed) : new Random(InstanceId);
    }

    // A copy is placed and coloured after it is made; playing at its start, before its first frame,
    // bursts where it then stands and in the colours it then has.
    protected internal override void Start()
    {
        if (playOnAwake) Play(withChildren: false);
    }

    /// <summary>Plays this emitter and, unless told otherwise, every emitter on the objects below it.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) PlayChildren(Transform);
    }

    private static void PlayChildren(Transform parent)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.SceneObject.GetComponent<ParticleEmitter>()?.PlaySelf();
            PlayChildren(child);
        }
    }

    private void PlaySelf()
    {
        random ??= new Random(seed != 0 ? seed : InstanceId);
        IsPlaying = true;
        PlayCount++;
        playTime = 0f;
        emitCarry = 0f;
        Emit(burstCount);
    }

    public void Stop() => IsPlaying = false;

    public void Clear() => count = 0;

    public void Emit(int n)
    {
        if (n <= 0 || !SceneObject.ActiveInHierarchy) return;
        if (particles.Length < maxParticles) Array.Resize(ref particles, maxParticles);
        var t = Transform;
        var origin = t.Position;
        var rotation = t.Rotation;
        var forward = t.Forward;
        var (reachFrom, reachTo) = shape == ParticleShape.Line ? LineReach() : (0f, lineLength);
        if (shape == ParticleShape.Line && reachTo <= reachFrom) return;
        for (var i = 0; i < n && count < maxParticles; i++)
        {
            ref var p = ref particles[count++];
            var speed = startSpeed * (1f + Jitter(speedJitter));
            Vector3 direction;
            switch (shape)
            {
                case ParticleShape.Sphere:
                    direction = RandomUnit();
                    p.Position = origin;
                    break;
                case ParticleShape.Line when renderMode == ParticleRenderMode.Beam:
                    direction = Vector3.Zero;
                    p.Position = origin + forward * reachFrom;
                    break;
                case ParticleShape.Line:
                    direction = RandomUnit() * 0.1f;
                    p.Position = origin + forward * (reachFrom + (float)random.NextDouble() * (reachTo - reachFrom));
                    break;
                default:
                    direction = ConeDirection(rotation);
                    p.Position = origin;
                    break;
            }
            p.Velocity = direction * speed;
            p.Age = 0f;
            p.Lifetime = Math.Max(0.01f, startLifetime * (1f + Jitter(lifetimeJitter)));
            p.Size = startSize;
            p.Direction = forward;
            p.Length = reachTo - reachFrom;
            p.Color = randomColors.Count > 0 ? randomColors[random.Next(randomColors.Count)] : startColor;
        }
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances the particles by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (IsPlaying)
        {
            playTime += dt;
            if (emissionRate > 0f)
            {
                emitCarry += emissionRate * dt;
                var whole = (int)emitCarry;
                emitCarry -= whole;
                Emit(whole);
            }
            if (!looping && playTime >= duration) IsPlaying = false;
        }

        var g = gravityDirection * gravity;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
        }
    }

    /// <summary>The size a particle is drawn at, shrinking towards the end size as it ages.</summary>
    public float SizeOf(in Particle p) => p.Size * (1f + (endSizeFactor - 1f) * p.Life01);

    /// <summary>How far a beam reaches now: it grows out to its full length over the first part of its life.</summary>
    public float BeamLengthOf(in Particle p)
    {
        if (beamGrowth <= 0f) return p.Length;
        var grown = Math.Clamp(p.Life01 / beamGrowth, 0f, 1f);
        return p.Length * (1f - (1f - grown) * (1f - grown));
    }

    private float Jitter(float amount) => amount == 0f ? 0f : ((float)random.NextDouble() * 2f - 1f) * amount;

    private Vector3 RandomUnit()
    {
        while (true)
        {
            var v = new Vector3((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1);
            var l = v.LengthSquared();
            if (l > 1e-4f && l <= 1f) return v / MathF.Sqrt(l);
        }
    }

    private Vector3 ConeDirection(Quaternion rotation)
    {
        var angle = coneAngle * MathF.PI / 180f * (float)Math.Sqrt(random.NextDouble());
        var turn = (float)random.NextDouble() * MathF.PI * 2f;
        var local = new Vector3(MathF.Sin(angle) * MathF.Cos(turn), MathF.Sin(angle) * MathF.Sin(turn), MathF.Cos(angle));
        return Vector3.Transform(local, rotation);
    }
}
