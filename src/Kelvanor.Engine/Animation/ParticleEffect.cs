using System.Numerics;
using Kelvanor.Engine.Rendering;

namespace Kelvanor.Engine.Animation;

/// <summary>
/// Stand-in for a particle system: procedural dots (or a sprite) emitted in bursts and at a rate,
/// moving, shrinking and fading over their life, drawn through the draw list. It plays and pauses,
/// and restarts each time its object is reactivated when <see cref="PlayOnEnable"/> is set.
/// Play, pause and stop reach the effects of the children too unless told otherwise.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
    }

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _time;
    private float _emitDebt;
    private bool _burstDone;
    private uint _seed;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; } = true;

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles emitted at the start of each cycle.</summary>
    public int Burst { get; set; } = 12;

    /// <summary>Particles per second during a cycle.</summary>
    public float Rate { get; set; }

    public float Lifetime { get; set; } = 0.6f;

    /// <summary>World units per second at emission.</summary>
    public float Speed { get; set; } = 2f;

    /// <summary>Emission direction in degrees (90 is up) and the spread around it (360 is all round).</summary>
    public float Direction { get; set; } = 90f;

    public float Spread { get; set; } = 360f;

    public Vector2 Gravity { get; set; }

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.05f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of a particle's life; clear by default, so particles fade out.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Drawn for each particle when set; dots otherwise.</summary>
    public Sprite? Sprite { get; set; }

    public int MaxParticles { get; set; } = 64;

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => _count;

    /// <summary>Playing, or still showing particles.</summary>
    public bool IsEmitting => IsPlaying || _count > 0;

    /// <summary>Starts (or resumes after a pause) emitting.</summary>
    public void Play(bool withChildren = true)
    {
        ForSelfAndChildren(withChildren, static p =>
        {
            if (!p.IsPlaying) p.Rewind();
            p.IsPlaying = true;
            p.IsPaused = false;
        });
    }

    /// <summary>Freezes the effect as it is; <see cref="Play"/> carries on from there.</summary>
    public void Pause(bool withChildren = true)
    {
        ForSelfAndChildren(withChildren, static p =>
        {
            if (p.IsPlaying) p.IsPaused = true;
        });
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles go too, otherwise they die out.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        ForSelfAndChildren(withChildren, p =>
        {
            p.IsPlaying = false;
            p.IsPaused = false;
            if (clear) p._count = 0;
        });
    }

    public void Clear() => _count = 0;

    /// <summary>Runs the effect by <paramref name="seconds"/> now (tests and tools).</summary>
    public void Simulate(float seconds) => Tick(seconds);

    protected internal override void Awake() => _seed = (uint)Engine.Random.Range(1, int.MaxValue);

    protected internal override void OnEnable()
    {
        if (!PlayOnEnable) return;
        _count = 0;
        IsPlaying = false;
        Play(withChildren: false);
    }

    protected internal override void Update() => Tick(Engine.Time.DeltaTime);

    private void Tick(float dt)
    {
        if (IsPaused || dt <= 0f) return;
        if (_particles.Length != MaxParticles) Array.Resize(ref _particles, Math.Max(0, MaxParticles));
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (!IsPlaying) return;
        if (!_burstDone)
        {
            _burstDone = true;
            for (var i = 0; i < Burst; i++) Emit();
        }
        _time += dt;
        if (Rate > 0f)
        {
            _emitDebt += Rate * dt;
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                Emit();
            }
        }
        if (_time >= Duration)
        {
            if (Looping)
            {
                _time -= Duration;
                _burstDone = false;
            }
            else IsPlaying = false;
        }
    }

    private void Rewind()
    {
        _time = 0f;
        _emitDebt = 0f;
        _burstDone = false;
    }

    private void Emit()
    {
        if (_count >= _particles.Length) return;
        var angle = (Direction + (Next() - 0.5f) * Spread) * MathF.PI / 180f;
        var speed = Speed * (0.5f + 0.5f * Next());
        _particles[_count++] = new Particle
        {
            Position = Transform.Position2D,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Life = Math.Max(0.01f, Lifetime * (0.75f + 0.5f * Next())),
        };
    }

    public override void Emit(DrawList list)
    {
        var s = Transform.LossyScale;
        var scale = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var k = p.Age / p.Life;
            var color = Color.Lerp(StartColor, EndColor, k);
            if (color.A <= 0f) continue;
            var size = (StartSize + (EndSize - StartSize) * k) * scale;
            if (Sprite != null)
                list.AddSprite(Matrix3x2.CreateTranslation(p.Position), Sprite, color, new Vector2(size, size));
            else list.AddCircle(p.Position, size / 2f, color);
        }
    }

    private float Next()
    {
        // xorshift: cheap, and each effect draws from its own seed
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private void ForSelfAndChildren(bool withChildren, Action<ParticleEffect> action)
    {
        action(this);
        if (!withChildren) return;
        foreach (var child in GameObject.Descendants())
            foreach (var c in child.Components)
                if (c is ParticleEffect p && !c.DestroyedFlag) action(p);
    }
}
