namespace Engine.Particles;

using System.Numerics;
using Engine.Drawing;
using Engine.Sprites;

/// <summary>
/// The simulation shared by world and UI particles: a burst at start plus a steady rate over a
/// duration (looping or once), each particle with a random lifetime, direction, speed and size,
/// falling with gravity and fading from the start to the end colour. Positions are local to the owner.
/// </summary>
public sealed class ParticleEmitter
{
    struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size, Spin, Angle;
    }

    Particle[] _particles = new Particle[64];
    int _count;
    float _time;
    float _emitDebt;
    Random _random = new(7);

    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    public int MaxParticles { get; set; } = 200;
    public int Burst { get; set; } = 12;
    /// <summary>Particles per second while playing (besides the burst).</summary>
    public float Rate { get; set; }
    public Vector2 Lifetime { get; set; } = new(0.4f, 0.8f);
    public Vector2 Speed { get; set; } = new(2f, 4f);
    public Vector2 Size { get; set; } = new(0.15f, 0.3f);
    /// <summary>Size at the end of life as a share of the start size.</summary>
    public float EndSize { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1, 1, 1, 0);
    public Vector2 Gravity { get; set; }
    /// <summary>Spawn inside a circle of this radius.</summary>
    public float Radius { get; set; }
    /// <summary>Directions are spread over this many degrees around <see cref="Direction"/> (360: all around).</summary>
    public float Spread { get; set; } = 360f;
    public float Direction { get; set; } = 90f;
    public Sprite? Sprite { get; set; }

    public bool IsPlaying { get; private set; }
    public int ParticleCount => _count;
    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => IsPlaying || _count > 0;
    public float Time => _time;

    public void Seed(int seed) => _random = new Random(seed);

    public void Play()
    {
        IsPlaying = true;
        _time = 0f;
        _emitDebt = 0f;
        Emit(Burst);
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the living particles go too.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    public void Step(float dt)
    {
        if (dt <= 0f) return;
        if (IsPlaying)
        {
            _time += dt;
            if (Rate > 0f)
            {
                _emitDebt += Rate * dt;
                var n = (int)_emitDebt;
                _emitDebt -= n;
                Emit(n);
            }
            if (_time >= Duration)
            {
                if (Loop)
                {
                    _time -= Duration;
                    Emit(Burst);
                }
                else IsPlaying = false;
            }
        }
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
        }
    }

    void Emit(int n)
    {
        for (var k = 0; k < n && _count < MaxParticles; k++)
        {
            if (_count == _particles.Length) Array.Resize(ref _particles, _particles.Length * 2);
            var dir = (Direction + (float)(_random.NextDouble() - 0.5) * Spread) * MathF.PI / 180f;
            var speed = Range(Speed);
            var r = Radius * MathF.Sqrt((float)_random.NextDouble());
            var a = (float)_random.NextDouble() * MathF.Tau;
            _particles[_count++] = new Particle
            {
                Position = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r,
                Velocity = new Vector2(MathF.Cos(dir), MathF.Sin(dir)) * speed,
                Life = MathF.Max(0.01f, Range(Lifetime)),
                Size = Range(Size),
                Spin = (float)(_random.NextDouble() - 0.5) * 360f,
            };
        }
    }

    float Range(Vector2 r) => r.X + (r.Y - r.X) * (float)_random.NextDouble();

    /// <summary>Draws the particles in the owner's local space (y up), the list's transform already set.</summary>
    public void Draw(DrawList list, float alpha)
    {
        var sprite = Sprite ?? GeneratedArt.DiscSprite;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var t = p.Age / p.Life;
            var c = Color.LerpUnclamped(StartColor, EndColor, t);
            if (alpha < 1f) c = c.WithAlpha(c.A * alpha);
            var s = p.Size * (1f + (EndSize - 1f) * t) / 2f;
            list.AddSprite(sprite, new Rect(p.Position.X - s, p.Position.Y - s, s * 2, s * 2), c);
        }
    }
}
