using System.Numerics;

namespace CarMerge.Engine.Tweening;

/// <summary>
/// Shakes a vector around the value it had when the shake started and ends back on it. The shake is a zigzag of
/// vibrato points a second, each roughly opposite the last, turned by up to <c>randomness</c> degrees; with
/// fade-out the points shrink towards the end. Its ease spreads the zigzag over time; the default is Linear.
/// </summary>
internal sealed class ShakeTweener : Tweener
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private readonly Random _random;
    private Vector3 _start;
    private Vector3 _originStart;
    private Vector3[] _offsets = Array.Empty<Vector3>();

    public ShakeTweener(
        Func<Vector3> getter,
        Action<Vector3> setter,
        float duration,
        Vector3 strength,
        int vibrato,
        float randomness,
        bool fadeOut,
        Random random)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(random);
        _getter = getter;
        _setter = setter;
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        _random = random;
        Ease = Ease.Linear;
    }

    private protected override void Startup()
    {
        _start = _getter();
        _originStart = _start;
        int count = Math.Max(2, (int)MathF.Round(_vibrato * Duration));
        _offsets = new Vector3[count + 1];

        // Directions live in the axes that have a strength, so a flat shake stays flat.
        var mask = new Vector3(_strength.X != 0f ? 1f : 0f, _strength.Y != 0f ? 1f : 0f, _strength.Z != 0f ? 1f : 0f);
        Vector3 direction = RandomDirection(mask);
        for (int i = 1; i < count; i++)
        {
            float fade = _fadeOut ? 1f - ((float)(i - 1) / count) : 1f;
            _offsets[i] = direction * _strength * fade;
            direction = Turn(-direction, mask);
        }
    }

    private protected override void Recapture() => _start = _getter();

    private protected override void RestoreOrigin() => _start = _originStart;

    private protected override bool Apply(float e, int increments, bool silent)
    {
        if (e >= 1f || e <= 0f)
        {
            _setter(_start);
            return true;
        }

        int segments = _offsets.Length - 1;
        float s = e * segments;
        int i = Math.Min((int)s, segments - 1);
        _setter(_start + Vector3.Lerp(_offsets[i], _offsets[i + 1], s - i));
        return true;
    }

    private Vector3 RandomDirection(Vector3 mask)
    {
        for (int attempt = 0; attempt < 8; attempt++)
        {
            var v = new Vector3(Next(), Next(), Next()) * mask;
            float length = v.Length();
            if (length > 1e-3f)
            {
                return v / length;
            }
        }

        return Vector3.Normalize(mask == Vector3.Zero ? Vector3.UnitX : mask);
    }

    private Vector3 Turn(Vector3 direction, Vector3 mask)
    {
        if (_randomness <= 0f)
        {
            return direction;
        }

        Vector3 axis = Vector3.Cross(direction, RandomDirection(mask));
        float length = axis.Length();
        if (length < 1e-4f)
        {
            return direction;
        }

        float angle = ((float)_random.NextDouble() * 2f - 1f) * _randomness * (MathF.PI / 180f);
        Vector3 turned = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(axis / length, angle)) * mask;
        float turnedLength = turned.Length();
        return turnedLength > 1e-4f ? turned / turnedLength : direction;
    }

    private float Next() => (float)(_random.NextDouble() * 2.0 - 1.0);
}
