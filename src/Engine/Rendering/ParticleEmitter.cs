using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Rendering;

/// <summary>
/// A small particle effect: a burst when it plays, then <see cref="Rate"/> a second for <see cref="Duration"/>
/// (0: until stopped). Particles leave the transform's position inside a cone round its up, at <see cref="Speed"/>,
/// fall by <see cref="Gravity"/>, and change size and colour over their life. Simulated on the scaled clock in
/// world space; drawn as camera-facing squares.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private readonly List<Particle> _particles = new();
    private float _emitted;
    private float _playTime;

    [SerializeField]
    public int Burst { get; set; } = 10;

    /// <summary>Particles a second after the burst.</summary>
    [SerializeField]
    public float Rate { get; set; }

    /// <summary>How long the continuous emission runs, in seconds; 0 or less: until <see cref="Stop"/>.</summary>
    [SerializeField]
    public float Duration { get; set; } = 1f;

    [SerializeField]
    public float Lifetime { get; set; } = 0.8f;

    [SerializeField]
    public float Speed { get; set; } = 2f;

    /// <summary>Speeds vary by up to this fraction either way.</summary>
    [SerializeField]
    public float SpeedJitter { get; set; } = 0.3f;

    /// <summary>Half-angle of the emission cone round the transform's up, in degrees (180: every way).</summary>
    [SerializeField]
    public float Spread { get; set; } = 30f;

    /// <summary>Downward acceleration in units a second squared.</summary>
    [SerializeField]
    public float Gravity { get; set; }

    [SerializeField]
    public float StartSize { get; set; } = 0.2f;

    [SerializeField]
    public float EndSize { get; set; } = 0.05f;

    [SerializeField]
    public Color StartColor { get; set; } = Color.White;

    [SerializeField]
    public Color EndColor { get; set; } = new(255, 255, 255, 0);

    [SerializeField]
    public int MaxParticles { get; set; } = 200;

    [SerializeField]
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Asset path of the particle's picture; none: a soft round dot.</summary>
    [SerializeField]
    public string TexturePath { get; set; } = string.Empty;

    public bool IsEmitting { get; private set; }

    public int ParticleCount => _particles.Count;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => IsEmitting || _particles.Count > 0;

    public IReadOnlyList<Particle> Particles => _particles;

    /// <summary>
    /// Set when the effect is sorted among the widgets: the UI draws it at this render queue, in the UI's own units,
    /// and the world's cameras leave it out. Null (the rule) for an effect of the world.
    /// </summary>
    public int? UIRenderQueue { get; set; }

    /// <summary>Starts over: the burst now, then the continuous emission.</summary>
    public void Play()
    {
        // A burst alone is done emitting at once.
        IsEmitting = Rate > 0f;
        _playTime = 0f;
        _emitted = 0f;
        Emit(Burst);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsEmitting = false;

    public void Clear() => _particles.Clear();

    public void Emit(int count)
    {
        var random = GameObject.World?.Random;
        var origin = Transform.Position;
        var up = Transform.Up;
        for (int i = 0; i < count && _particles.Count < MaxParticles; i++)
        {
            float u = random?.Value ?? 0.5f;
            float v = random?.Value ?? 0.5f;
            float w = random?.Value ?? 0.5f;
            var direction = ConeDirection(up, Spread, u, v);
            float speed = Speed * (1f + (SpeedJitter * ((w * 2f) - 1f)));
            _particles.Add(new Particle { Position = origin, Velocity = direction * speed, Lifetime = Lifetime });
        }
    }

    public float SizeAt(in Particle p) => StartSize + ((EndSize - StartSize) * p.Life);

    public Color ColorAt(in Particle p) => Lerp(StartColor, EndColor, p.Life);

    /// <summary>A unit direction in the cone of <paramref name="halfAngle"/> degrees round <paramref name="axis"/>, for two numbers in [0, 1].</summary>
    public static Vector3 ConeDirection(Vector3 axis, float halfAngle, float u, float v)
    {
        float cosMax = MathF.Cos(Math.Clamp(halfAngle, 0f, 180f) * EulerMath.Deg2Rad);
        float cos = 1f - (u * (1f - cosMax));
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        float phi = v * MathF.Tau;
        axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var t1 = Vector3.Normalize(Vector3.Cross(axis, helper));
        var t2 = Vector3.Cross(axis, t1);
        return (axis * cos) + (t1 * (sin * MathF.Cos(phi))) + (t2 * (sin * MathF.Sin(phi)));
    }

    protected internal override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void Update() => Simulate(GameObject.World?.Time.DeltaTime ?? 0f);

    protected internal override void OnDisable()
    {
        IsEmitting = false;
        _particles.Clear();
    }

    /// <summary>Advances the particles and the emission by <paramref name="dt"/> seconds.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        var gravity = new Vector3(0f, -Gravity * dt, 0f);
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            _particles[i] = p;
        }

        if (!IsEmitting)
        {
            return;
        }

        float previous = _playTime;
        _playTime += dt;
        float activeEnd = Duration > 0f ? MathF.Min(_playTime, Duration) : _playTime;
        float active = MathF.Max(0f, activeEnd - previous);
        _emitted += Rate * active;
        // Sums of frame times fall a hair short of whole particles.
        int whole = (int)(_emitted + 1e-3f);
        if (whole > 0)
        {
            _emitted -= whole;
            Emit(whole);
        }

        if (Duration > 0f && _playTime >= Duration)
        {
            IsEmitting = false;
        }
    }

    private static Color Lerp(Color a, Color b, float t) => new(
        (byte)MathF.Round(a.R + ((b.R - a.R) * t)),
        (byte)MathF.Round(a.G + ((b.G - a.G) * t)),
        (byte)MathF.Round(a.B + ((b.B - a.B) * t)),
        (byte)MathF.Round(a.A + ((b.A - a.A) * t)));
}
