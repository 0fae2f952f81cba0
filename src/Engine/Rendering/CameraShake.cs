using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Rendering;

/// <summary>
/// Shakes its object (a camera) for a moment: a jitter of <c>strength</c> units that fades out over the duration.
/// The offset is put on in LateUpdate and taken off before the next, so whatever moves the object meanwhile keeps
/// working. Runs on the scaled clock.
/// </summary>
public sealed class CameraShake : Component
{
    private Vector3 _applied;
    private float _elapsed;
    private float _duration;
    private float _strength;
    private float _frequency;
    private float _seed;

    public bool IsShaking => _elapsed < _duration;

    /// <summary>Starts a shake; a stronger shake replaces a weaker one still running.</summary>
    public void Shake(float duration = 0.3f, float strength = 0.15f, float frequency = 25f)
    {
        if (IsShaking && CurrentStrength >= strength)
        {
            return;
        }

        _duration = MathF.Max(0f, duration);
        _strength = strength;
        _frequency = frequency;
        _elapsed = 0f;
        _seed = GameObject.World?.Random.Range(0f, 100f) ?? 0f;
    }

    public void StopShake()
    {
        _duration = 0f;
        RemoveOffset();
    }

    /// <summary>The strength left now: full at the start, none at the end.</summary>
    public float CurrentStrength => _duration <= 0f ? 0f : _strength * MathF.Max(0f, 1f - (_elapsed / _duration));

    /// <summary>The offset of a shake at a time: smooth noise on three axes, fading out; pure, for tests.</summary>
    public static Vector3 OffsetAt(float time, float duration, float strength, float frequency, float seed)
    {
        if (duration <= 0f || time >= duration)
        {
            return Vector3.Zero;
        }

        float fade = 1f - (time / duration);
        float p = (time * frequency) + seed;
        var wave = new Vector3(
            MathF.Sin(p * 1.0f) + (0.5f * MathF.Sin(p * 2.3f)),
            MathF.Sin((p * 1.3f) + 1.7f) + (0.5f * MathF.Sin(p * 2.9f)),
            MathF.Sin((p * 0.9f) + 3.1f) * 0.5f);
        return wave / 1.5f * strength * fade;
    }

    protected internal override void Update() => RemoveOffset();

    protected internal override void LateUpdate()
    {
        if (!IsShaking)
        {
            return;
        }

        _elapsed += GameObject.World?.Time.DeltaTime ?? 0f;
        _applied = OffsetAt(_elapsed, _duration, _strength, _frequency, _seed);
        Transform.LocalPosition += _applied;
    }

    protected internal override void OnDisable() => RemoveOffset();

    private void RemoveOffset()
    {
        if (_applied != Vector3.Zero)
        {
            Transform.LocalPosition -= _applied;
            _applied = Vector3.Zero;
        }
    }
}
