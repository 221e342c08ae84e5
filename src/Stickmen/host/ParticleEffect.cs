using System.Numerics;

namespace Stickmen.Host;

/// <summary>A burst of particles around its node, simulated here and drawn by the renderer.</summary>
public sealed class ParticleEffect : Behaviour, IReusable
{
    private Particle[] particles = [];
    private int alive;

    public int burstCount = 24;

    public float speed = 4f;

    public float lifetime = 0.6f;

    public Vector3 gravity = new(0f, -9f, 0f);

    public float size = 0.15f;

    public Color[] colors = [Color.White];

    /// <summary>Particles emitted per second while playing; 0 for a single burst.</summary>
    public float emitRate;

    /// <summary>Positions and sizes are in UI canvas units rather than world units.</summary>
    public bool inCanvas;

    private float emitDebt;

    public bool IsPlaying { get; private set; }

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, alive);

    /// <summary>
    /// The most particles alive at once: the burst, and what the emission adds while the longest-lived of them
    /// lasts (a particle lives up to 1.1 lifetimes).
    /// </summary>
    public int MostAlive => Math.Max(burstCount, 8) + (emitRate > 0f ? (int)MathF.Ceiling(emitRate * lifetime * 1.1f) + 1 : 0);

    // The buffer is made with the effect, ahead of play, rather than at its first burst.
    protected override void Awake() => EnsureCapacity(MostAlive);

    public void Play()
    {
        IsPlaying = true;
        EnsureCapacity(MostAlive);
        for (int i = 0; i < burstCount; i++)
        {
            Emit();
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        alive = 0;
    }

    protected override void OnDisable() => Stop();

    /// <summary>No particles and the template's settings; the particle buffer is kept for the next burst.</summary>
    public void ResetFrom(Component prototype)
    {
        var made = (ParticleEffect)prototype;
        Stop();
        emitDebt = 0f;
        burstCount = made.burstCount;
        speed = made.speed;
        lifetime = made.lifetime;
        gravity = made.gravity;
        size = made.size;
        colors = made.colors;
        emitRate = made.emitRate;
        inCanvas = made.inCanvas;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (IsPlaying && emitRate > 0f)
        {
            emitDebt += emitRate * dt;
            while (emitDebt >= 1f)
            {
                emitDebt -= 1f;
                Emit();
            }
        }

        for (int i = 0; i < alive;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--alive];
                continue;
            }

            p.Velocity += gravity * dt;
            p.Offset += p.Velocity * dt;
            p.Spin += p.SpinSpeed * dt;
            i++;
        }

        if (alive == 0 && emitRate <= 0f)
        {
            IsPlaying = false;
        }
    }

    private void Emit()
    {
        EnsureCapacity(alive + 1);
        var random = Services.CosmeticRandom;
        var direction = random.InsideUnitSphere();
        direction.Z = 0f;
        if (direction.LengthSquared() < 1e-4f)
        {
            direction = Vector3.UnitY;
        }

        direction = Vector3.Normalize(direction);
        particles[alive++] = new Particle
        {
            Offset = Vector3.Zero,
            Velocity = direction * speed * random.Range(0.5f, 1f),
            Life = lifetime * random.Range(0.7f, 1.1f),
            Size = size * random.Range(0.7f, 1.3f),
            Color = colors[random.Range(0, colors.Length)],
            SpinSpeed = random.Range(-8f, 8f),
        };
    }

    private void EnsureCapacity(int count)
    {
        if (particles.Length >= count)
        {
            return;
        }

        Array.Resize(ref particles, Math.Max(count, particles.Length * 2));
    }

    public struct Particle
    {
        public Vector3 Offset { get; set; }
        public Vector3 Velocity { get; set; }
        public float Age { get; set; }
        public float Life { get; set; }
        public float Size { get; set; }
        public float Spin { get; set; }
        public float SpinSpeed { get; set; }
        public Color Color { get; set; }
    }
}
