using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Particles;

/// <summary>
/// Sprays particles from a shape: a main module (timing, start values, gravity, space, stop
/// action), emission (rate and bursts), colour and size over lifetime. Simulated by the engine
/// in the Particles phase; drawn by the backend as camera-facing squares with <see cref="material"/>.
/// </summary>
/// <remarks>
/// <see cref="isPlaying"/> is true from <see cref="Play"/> until <see cref="Stop"/>, or until a
/// non-looping system's last particle dies; then the stop action runs. Main loop only.
/// </remarks>
public sealed class ParticleSystem : Behaviour, IListMember
{
    public MainModule main = new();
    public EmissionModule emission = new();
    public ShapeModule shape = new();
    public ColorOverLifetimeModule colorOverLifetime = new();
    public SizeOverLifetimeModule sizeOverLifetime = new();
    /// <summary>What the particles look like (texture, blending); null: soft additive dots.</summary>
    public Material? material;

    [NonSerialized] Particle[] _particles = Array.Empty<Particle>();
    [NonSerialized] int _count;
    [NonSerialized] bool _playing, _emitting, _everPlayed;
    /// <summary>Played and not yet finished: the stop action is still to come.</summary>
    [NonSerialized] bool _active;
    [NonSerialized] float _time, _emitDebt;
    [NonSerialized] int _burstCursor; // bursts fired this cycle, counted in cycle order
    [NonSerialized] int _cycle;
    [NonSerialized] RandomSource? _random;
    [NonSerialized] int _worldIndex = -1;
    int IListMember.listIndex { get => _worldIndex; set => _worldIndex = value; }

    public bool isPlaying => _playing;
    public bool isEmitting => _emitting;
    public int particleCount => _count;
    /// <summary>Seconds into the current cycle (after the start delay).</summary>
    public float time => _time;

    /// <summary>The live particles; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _count);

    /// <summary>Whether the system still emits or has particles alive.</summary>
    public bool IsAlive() => _emitting || _count > 0;

    public override void OnEnable()
    {
        ParticleWorld.Of(this).Add(this);
        if (main.playOnAwake && !_everPlayed) Play(false);
    }

    public override void OnDisable() => ParticleWorld.Of(this).Remove(this);

    /// <summary>Starts (or restarts after a stop) emitting from the beginning of a cycle; children too unless told.</summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren) ForFamily(transform, static ps => ps.PlayOne());
        else PlayOne();
    }

    void PlayOne()
    {
        if (_playing && _emitting) return;
        Reserve(PeakCount());
        _playing = true;
        _emitting = true;
        _everPlayed = true;
        _active = true;
        _time = -MathF.Max(main.startDelay, 0f);
        _emitDebt = 0f;
        _burstCursor = 0;
        _cycle = 0;
    }

    public void Stop(bool withChildren = true, StopBehavior behavior = StopBehavior.StopEmitting)
    {
        if (withChildren)
        {
            if (behavior == StopBehavior.StopEmittingAndClear) ForFamily(transform, static ps => ps.StopOne(StopBehavior.StopEmittingAndClear));
            else ForFamily(transform, static ps => ps.StopOne(StopBehavior.StopEmitting));
        }
        else StopOne(behavior);
    }

    void StopOne(StopBehavior behavior)
    {
        _emitting = false;
        _playing = false;
        if (behavior == StopBehavior.StopEmittingAndClear) _count = 0;
    }

    public void Clear(bool withChildren = true)
    {
        if (withChildren) ForFamily(transform, static ps => ps._count = 0);
        else _count = 0;
    }

    /// <summary>Sends <paramref name="count"/> particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    /// <summary>Runs <paramref name="act"/> on every system at or under <paramref name="t"/>, active or not, without gathering them into an array.</summary>
    static void ForFamily(Transform t, Action<ParticleSystem> act)
    {
        var ps = t.gameObject.GetComponent<ParticleSystem>();
        if (ps != null) act(ps);
        for (int i = 0; i < t.childCount; i++) ForFamily(t.GetChild(i), act);
    }

    /// <summary>
    /// The most particles one cycle can have alive at once: the rate over the longest life plus every
    /// burst, capped by <see cref="MainModule.maxParticles"/>. The pool is sized to it when the system
    /// starts, so a fight's effects never grow their pools mid-fight.
    /// </summary>
    int PeakCount()
    {
        int max = Math.Max(main.maxParticles, 0);
        float life = MathF.Max(main.startLifetime.max, 0f);
        double peak = emission.enabled ? MathF.Max(emission.rateOverTime.max, 0f) * (double)life : 0;
        if (emission.enabled)
            for (int i = 0; i < emission.bursts.Count; i++)
            {
                var b = emission.bursts[i];
                peak += MathF.Max(b.count.max, 0f) * Math.Max(b.cycles, 1);
            }
        return (int)Math.Min(max, Math.Ceiling(peak) + 1);
    }

    /// <summary>
    /// Makes now what the first play makes (the particle buffer for a cycle's peak, the random source),
    /// so a copy readied ahead (a pooled effect) plays for the first time without allocating.
    /// </summary>
    public void Prepare()
    {
        Reserve(PeakCount());
        _ = random;
    }

    void Reserve(int capacity)
    {
        if (_particles.Length < capacity) Array.Resize(ref _particles, capacity);
    }

    /// <summary>
    /// The system's own random source, seeded from its loop's particle world on first use: a loop's
    /// particles depend on that loop alone, not on which loops ran before in the process.
    /// </summary>
    RandomSource random => _random ??= new RandomSource(gameObject.loop is { } loop ? loop.GetSystem<ParticleWorld>().NextSeed() : ParticleWorld.FirstSeed);

    /// <summary>Advances the system by <paramref name="deltaTime"/> seconds (the engine calls this once a frame).</summary>
    public void Simulate(float deltaTime)
    {
        float dt = deltaTime * MathF.Max(main.simulationSpeed, 0f);
        if (dt <= 0f) return;
        Age(dt);
        if (_emitting) Emit(dt);
        if (_active && !_emitting && _count == 0) Finish();
    }

    void Age(float dt)
    {
        var g = new Vector3(0f, -9.81f * main.gravityModifier, 0f);
        bool local = main.simulationSpace == SimulationSpace.Local;
        if (local && g != Vector3.Zero) g = transform.InverseTransformDirection(g);
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity += g * dt;
            p.position += p.velocity * dt;
            i++;
        }
    }

    void Emit(float dt)
    {
        _time += dt;
        if (_time < 0f) return; // still in the start delay
        float duration = MathF.Max(main.duration, 0.0001f);
        while (true)
        {
            float cycleTime = MathF.Min(_time, duration);
            FireBursts(cycleTime);
            if (emission.enabled)
            {
                float rate = emission.rateOverTime.Pick(random);
                float span = MathF.Min(dt, cycleTime);
                _emitDebt += rate * span;
                while (_emitDebt >= 1f) { Spawn(); _emitDebt -= 1f; }
            }
            if (_time < duration) return;
            if (!main.loop)
            {
                _emitting = false;
                return;
            }
            _time -= duration;
            _cycle++;
            _burstCursor = 0;
            dt = _time;
        }
    }

    void FireBursts(float cycleTime)
    {
        if (!emission.enabled) return;
        var bursts = emission.bursts;
        int fired = 0;
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            int cycles = Math.Max(burst.cycles, 1);
            for (int c = 0; c < cycles; c++)
            {
                float at = burst.time + c * burst.repeatInterval;
                if (at > cycleTime) break;
                if (fired++ < _burstCursor) continue;
                _burstCursor++;
                int n = (int)MathF.Round(burst.count.Pick(random));
                for (int k = 0; k < n; k++) Spawn();
            }
        }
    }

    void Spawn()
    {
        int max = Math.Max(main.maxParticles, 0);
        if (_count >= max) return;
        if (_particles.Length <= _count) Array.Resize(ref _particles, Math.Min(Math.Max(16, _particles.Length * 2), Math.Max(max, 16)));
        var r = random;
        ShapePoint(r, out var pos, out var dir);
        if (main.simulationSpace == SimulationSpace.World)
        {
            pos = transform.TransformPoint(pos);
            dir = transform.TransformDirection(dir);
        }
        _particles[_count++] = new Particle
        {
            position = pos,
            velocity = dir * main.startSpeed.Pick(r),
            lifetime = MathF.Max(main.startLifetime.Pick(r), 0.0001f),
            startSize = main.startSize.Pick(r),
            rotation = main.startRotation.Pick(r),
            startColor = main.startColor.Pick(r),
        };
    }

    /// <summary>A start point and unit direction in the system's space.</summary>
    void ShapePoint(RandomSource r, out Vector3 pos, out Vector3 dir)
    {
        if (!shape.enabled)
        {
            pos = Vector3.Zero;
            dir = Vector3.UnitZ;
            return;
        }
        float radius = MathF.Max(shape.radius, 0f);
        float inner = 1f - Mathf.Clamp01(shape.radiusThickness);
        switch (shape.shapeType)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
                dir = r.onUnitSphere;
                if (shape.shapeType == ParticleShape.Hemisphere) dir.Y = MathF.Abs(dir.Y);
                pos = dir * radius * Mathf.LerpUnclamped(inner, 1f, MathF.Cbrt(r.value));
                break;
            case ParticleShape.Circle:
            {
                float a = r.value * MathF.Tau;
                dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                pos = dir * radius * Mathf.LerpUnclamped(inner, 1f, MathF.Sqrt(r.value));
                break;
            }
            default: // cone along +Z
            {
                float a = r.value * MathF.Tau;
                float d = Mathf.LerpUnclamped(inner, 1f, MathF.Sqrt(r.value));
                var across = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                pos = across * radius * d;
                float spread = MathF.Tan(Mathf.Clamp(shape.angle, 0f, 89f) * Mathf.Deg2Rad) * d;
                dir = Vector3.Normalize(new Vector3(across.X * spread, across.Y * spread, 1f));
                break;
            }
        }
        if (shape.rotation != Vector3.Zero)
        {
            var q = Rotation.Euler(shape.rotation);
            pos = Vector3.Transform(pos, q);
            dir = Vector3.Transform(dir, q);
        }
        pos += shape.position;
    }

    /// <summary>Current size of a particle, with size over lifetime.</summary>
    public float SizeOf(in Particle p) =>
        sizeOverLifetime.enabled ? p.startSize * sizeOverLifetime.size.Evaluate(p.normalizedAge) : p.startSize;

    /// <summary>Current colour of a particle, with colour over lifetime.</summary>
    public Color ColorOf(in Particle p) =>
        colorOverLifetime.enabled ? p.startColor * colorOverLifetime.color.Evaluate(p.normalizedAge) : p.startColor;

    /// <summary>The emission is over and the last particle gone: the stop action runs once.</summary>
    void Finish()
    {
        _playing = false;
        _active = false;
        switch (main.stopAction)
        {
            case StopAction.Destroy: Destroy(gameObject); break;
            case StopAction.Disable: gameObject.SetActive(false); break;
        }
    }
}
