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

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;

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

    public bool IsPlaying { get; private set; }
    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Times <see cref="Play"/> was called, for tests and diagnostics.</summary>
    public int PlayCount { get; private set; }

    protected internal override void Awake()
    {
        random = seed != 0 ? new Random(seed) : new Random(InstanceId);
        if (playOnAwake) Play();
    }

    public void Play()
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
                case ParticleShape.Line:
                    direction = RandomUnit() * 0.1f;
                    p.Position = origin + Vector3.Transform(new Vector3(0, 0, (float)random.NextDouble() * lineLength), rotation);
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
