using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Tweening;

/// <summary>
/// A move of its own object along waypoints that the template gives, in the parent's space, from where the object
/// stands when it first plays. It waits to be played; it is kept when it completes, so it can be restarted.
/// <see cref="onStart"/> is heard each time a play from the beginning starts, <see cref="onStepComplete"/> each time
/// a loop ends; setting either replaces what listened before.
/// </summary>
public sealed class PathTween : Component
{
    [SerializeField]
    public List<Vector3> Waypoints = new();

    [SerializeField]
    public float Duration = 1f;

    [SerializeField]
    public Ease Ease = Ease.OutQuad;

    [SerializeField]
    public bool IgnoreTimeScale;

    /// <summary>Turn the object about its up axis to face where it goes.</summary>
    [SerializeField]
    public bool OrientToPath;

    public Action? onStart;
    public Action? onStepComplete;

    private PathTweener? _tween;
    private Vector3 _origin;
    private bool _hasOrigin;

    public PathTweener? Tween => _tween;

    /// <summary>Moving along the path now.</summary>
    public bool IsPlaying => _tween is { IsPlaying: true };

    /// <summary>Plays on from where it is; the first call starts from the beginning.</summary>
    public void DOPlayForward()
    {
        if (_tween is not { IsActive: true })
        {
            Create();
            return;
        }

        _tween.Play();
    }

    /// <summary>Back to the start of the path and on from there.</summary>
    public void DORestart()
    {
        if (_tween is not { IsActive: true })
        {
            Create();
            return;
        }

        _tween.Restart();
    }

    public void DOPause() => _tween?.Pause();

    public void DOKill()
    {
        _tween?.Kill();
        _tween = null;
    }

    protected internal override void OnDestroy() => DOKill();

    private void Move(Vector3 to)
    {
        var t = Transform;
        var step = to - t.LocalPosition;
        step.Y = 0;
        if (OrientToPath && step.LengthSquared() > 1e-10f)
        {
            float yaw = MathF.Atan2(step.X, step.Z);
            t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        }

        t.LocalPosition = to;
    }

    private void Create()
    {
        if (!_hasOrigin)
        {
            _origin = Transform.LocalPosition;
            _hasOrigin = true;
        }

        var t = Transform;
        t.LocalPosition = _origin;
        _tween = Tweens.Path(() => t.LocalPosition, Move, Waypoints, Duration)
            .SetEase(Ease)
            .SetAutoKill(false)
            .SetTarget(GameObject)
            .SetUpdate(IgnoreTimeScale)
            .OnStart(() => onStart?.Invoke())
            .OnStepComplete(() => onStepComplete?.Invoke());
    }
}
