using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Particles;

/// <summary>Emits and moves small camera-facing quads: a steady rate and bursts per emission cycle, a lifetime, speed
/// and spread, gravity, and colour and size blended over each particle's life. Its particles are drawn together, one
/// run of quads with one texture, so the backend draws a system in one batch.</summary>
public sealed class ParticleSystem : Component
{
    internal static readonly LiveComponents<ParticleSystem> Registry = new();

    private static uint _nextSeed = 0x9E3779B9u;

    private Particle[] _particles = new Particle[16];
    private ParticleBurst[] _bursts = [];
    private int _count;
    private bool _emitting;
    // Frame time not yet stepped (the systems move at their own rate).
    private float _unstepped;
    private bool _started;
    private float _cycleTime;
    private float _emitDebt;
    private int _nextBurst;
    private uint _rng = NextSeed();

    /// <summary>Particles emitted per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Seconds of one emission cycle; bursts are timed within it.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Whether the cycle starts again when it ends; otherwise emission stops at its end.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Seconds each new particle lives.</summary>
    public ParticleRange StartLifetime { get; set; } = ParticleRange.Constant(1f);

    /// <summary>Units per second each new particle moves at.</summary>
    public ParticleRange StartSpeed { get; set; } = ParticleRange.Constant(1f);

    /// <summary>The direction particles leave in, in the object's space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Degrees a particle's direction may lean away from <see cref="Direction"/> (0 to 180).</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Particles start within this distance of the object, in its x-y plane.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Acceleration in units per second squared, in the simulation space.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Colour of a particle at birth.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour of a particle at the end of its life.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Width of a particle in units at birth.</summary>
    public float StartSize { get; set; } = 0.1f;

    /// <summary>Width of a particle in units at the end of its life.</summary>
    public float EndSize { get; set; } = 0.1f;

    /// <summary>At most this many particles live at once; emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Where the particles live.</summary>
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Multiplies the game time the system runs on.</summary>
    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>Whether the system starts playing when its object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The texture of every particle; null draws the built-in soft dot.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Bursts by time into the cycle; kept sorted.</summary>
    public ReadOnlySpan<ParticleBurst> Bursts => _bursts;

    /// <summary>Whether new particles are being emitted.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Whether the system emits or still has particles alive.</summary>
    public bool IsAlive => _emitting || _count > 0;

    /// <summary>The number of live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>The seed of the system's own random sequence; setting it restarts the sequence.</summary>
    public uint Seed
    {
        set => _rng = value == 0 ? 1u : value;
    }

    /// <summary>Replaces the bursts.</summary>
    public void SetBursts(params ReadOnlySpan<ParticleBurst> bursts)
    {
        _bursts = bursts.ToArray();
        Array.Sort(_bursts, static (a, b) => a.Time.CompareTo(b.Time));
        _nextBurst = 0;
    }

    /// <summary>Starts emitting from the start of a cycle; nothing when it is emitting already.</summary>
    public void Play()
    {
        if (_emitting)
            return;
        _emitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _nextBurst = 0;
        // The first step comes with the next frame, so that a burst at the start shows at once.
        _started = true;
    }

    /// <summary>Stops emitting; the particles alive live out their lives.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Stops emitting and, with clear, removes the live particles too.</summary>
    public void Stop(bool clear)
    {
        Stop();
        if (clear)
            Clear();
    }

    /// <summary>Removes every live particle; emission goes on if it was on.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits particles now (up to <see cref="MaxParticles"/>).</summary>
    public void Emit(int count)
    {
        if (count <= 0)
            return;
        var m = GameObject.LocalToWorld;
        bool world = SimulationSpace == ParticleSimulationSpace.World;
        for (int i = 0; i < count && Reserve(); i++)
        {
            ref var p = ref _particles[_count++];
            var offset = ShapeRadius > 0f ? RandomInDisc() * ShapeRadius : Vector3.Zero;
            var velocity = RandomDirection() * StartSpeed.At(NextFloat());
            if (world)
            {
                p.Position = Vector3.Transform(offset, m);
                p.Velocity = Vector3.TransformNormal(velocity, m);
            }
            else
            {
                p.Position = offset;
                p.Velocity = velocity;
            }
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.0001f, StartLifetime.At(NextFloat()));
        }
    }

    /// <summary>Copies the live particles into a buffer; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> buffer)
    {
        int n = Math.Min(buffer.Length, _count);
        _particles.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>Writes particles back (after steering them); the count becomes the given number.</summary>
    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        int n = Math.Min(particles.Length, MaxParticles);
        while (_particles.Length < n)
            Array.Resize(ref _particles, _particles.Length * 2);
        particles[..n].CopyTo(_particles);
        _count = n;
    }

    /// <summary>Advances the system by seconds of its own time (the frame does this with the scaled frame time).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f || float.IsNaN(dt))
            return;
        Age(dt);
        if (_emitting)
            EmitFor(dt);
    }

    /// <summary>The colour of a particle at a point of its life.</summary>
    public Color ColorAt(float normalizedAge) => Color.Lerp(StartColor, EndColor, normalizedAge);

    /// <summary>The width of a particle at a point of its life.</summary>
    public float SizeAt(float normalizedAge) => StartSize + ((EndSize - StartSize) * Math.Clamp(normalizedAge, 0f, 1f));

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        Registry.Add(this);
        RenderPipeline.Add(ParticleRenderPass.Instance);
        if (PlayOnAwake)
            Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Registry.Remove(this);

    /// <summary>Steps a second the frames advance the systems by: particles move at this rate whatever the frame rate,
    /// and the frames between steps draw what the one before did, which the window need not draw again.</summary>
    public const float StepsPerSecond = 20f;

    /// <inheritdoc/>
    protected internal override void Update()
    {
        _unstepped += Time.DeltaTime * SimulationSpeed;
        if (_unstepped < 1f / StepsPerSecond && !_started)
            return;
        _started = false;
        float dt = _unstepped;
        _unstepped = 0f;
        Simulate(dt);
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(CloneContext context)
    {
        // A copy starts empty with storage and a random sequence of its own.
        _particles = new Particle[16];
        _count = 0;
        _unstepped = 0f;
        _started = false;
        _emitting = false;
        _rng = NextSeed();
    }

    internal static void ResetStatics() => _nextSeed = 0x9E3779B9u;

    private void Age(float dt)
    {
        var gravity = Gravity * dt;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            ref var p = ref _particles[r];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
                continue;
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            if (w != r)
                _particles[w] = p;
            w++;
        }
        _count = w;
    }

    private void EmitFor(float dt)
    {
        float duration = Duration > 0f ? Duration : float.PositiveInfinity;
        float remaining = dt;
        // A long frame may cross the end of several cycles: each part is emitted in its own cycle.
        while (_emitting && remaining > 0f)
        {
            float step = MathF.Min(remaining, duration - _cycleTime);
            remaining -= step;
            _cycleTime += step;
            _emitDebt += EmissionRate * step;
            // The small allowance keeps sums of frame times such as 5 x 0.1 from falling just short of a particle.
            int n = (int)(_emitDebt + 1e-4f);
            _emitDebt -= n;
            while (_nextBurst < _bursts.Length && _bursts[_nextBurst].Time <= _cycleTime)
                n += _bursts[_nextBurst++].Count;
            Emit(n);
            if (_cycleTime < duration)
                break;
            if (Looping)
            {
                _cycleTime = 0f;
                _nextBurst = 0;
            }
            else
            {
                _emitting = false;
            }
        }
    }

    private bool Reserve()
    {
        if (_count >= MaxParticles)
            return false;
        if (_count == _particles.Length)
            Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
        return true;
    }

    private Vector3 RandomDirection()
    {
        var axis = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        float spread = Math.Clamp(SpreadAngle, 0f, 180f) * (MathF.PI / 180f);
        if (spread <= 0f)
            return axis;
        // Evenly over the cap of the cone: cos(theta) evenly between cos(spread) and 1.
        float cosTheta = 1f - (NextFloat() * (1f - MathF.Cos(spread)));
        float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - (cosTheta * cosTheta)));
        float phi = NextFloat() * 2f * MathF.PI;
        var helper = MathF.Abs(axis.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        var v = Vector3.Cross(axis, u);
        return (axis * cosTheta) + (u * (sinTheta * MathF.Cos(phi))) + (v * (sinTheta * MathF.Sin(phi)));
    }

    private Vector3 RandomInDisc()
    {
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3((NextFloat() * 2f) - 1f, (NextFloat() * 2f) - 1f, 0f);
            if (p.LengthSquared() <= 1f)
                return p;
        }
        return Vector3.Zero;
    }

    private float NextFloat()
    {
        // xorshift32: cheap, allocation-free and repeatable from a seed.
        uint x = _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private static uint NextSeed()
    {
        _nextSeed = unchecked((_nextSeed * 1664525u) + 1013904223u);
        return _nextSeed == 0 ? 1u : _nextSeed;
    }
}
