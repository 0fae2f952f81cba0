/*
 * Measures what one 1/45 s step costs for three tween managers, each loaded with 10,000 endless
 * animations, beside a plain loop that does the easing itself. Setup fills the managers and steps
 * each once, so work done only on a first update stays out of the timings. Each tween benchmark
 * then advances just its own manager, which keeps its progress from call to call. The value and
 * position arrays are shared targets whose contents are never checked.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CarMerge.Engine.Tweening;

namespace CarMerge.Bench;

/// <summary>
/// One frame of 10,000 running tweens, against a baseline loop that eases and writes the same 10,000 values by hand.
/// The tweens loop without end so every frame measures steady running tweens, not their creation.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int Count = 10_000;
    private const float Frame = 1f / 45f;

    private readonly float[] _values = new float[Count];
    private readonly Vector3[] _positions = new Vector3[Count];
    private TweenManager _floats = null!;
    private TweenManager _vectors = null!;
    private TweenManager _sequences = null!;
    /// <summary>
    /// Kept as a double because it grows with every call; only its fraction of a second is used.
    /// </summary>
    private double _baselineTime;

    [GlobalSetup]
    public void Setup()
    {
        _floats = new TweenManager();
        _vectors = new TweenManager();
        _sequences = new TweenManager();
        for (int i = 0; i < Count; i++)
        {
            // The lambdas need their own copy: captured directly, i would be Count by the time
            // they run, past the end of the arrays.
            int k = i;
            // Seven durations, 1.0 to 1.6 s (k = 9 gives 1.2), so the tweens do not all turn round
            // in the same frame.
            float duration = 1f + (k % 7 * 0.1f);
            _floats.To(() => _values[k], v => _values[k] = v, 10f, duration).SetLoops(-1, LoopType.Yoyo);
            _vectors.To(() => _positions[k], v => _positions[k] = v, new Vector3(1f, 2f, 3f), duration)
                .SetLoops(-1, LoopType.Yoyo);
            // The two steps last 0.283 + 0.216 = 0.499 s, about 22.5 frames, so the callback runs
            // only in some of the measured frames.
            _sequences.Sequence().SetLoops(-1).SetEase(Ease.Unset)
                .Append(_sequences.To(() => _positions[k], v => _positions[k] = v, new Vector3(1.1f, 1.1f, 0f), 0.283f))
                .Append(_sequences.To(() => _positions[k], v => _positions[k] = v, new Vector3(1f, 1f, 0f), 0.216f))
                .AppendCallback(() => _values[k] += 1f);
        }

        _floats.Update(Frame, Frame);
        _vectors.Update(Frame, Frame);
        _sequences.Update(Frame, Frame);
    }

    [Benchmark(Baseline = true, Description = "hand-written loop, 10k values")]
    public void Baseline()
    {
        _baselineTime += Frame;
        for (int i = 0; i < Count; i++)
        {
            float t = (float)(_baselineTime % 1.0);
            _values[i] = 10f * EaseFunctions.Evaluate(Ease.OutQuad, t);
        }
    }

    [Benchmark(Description = "10k float tweens, one frame")]
    public void FloatTweens() => _floats.Update(Frame, Frame);

    [Benchmark(Description = "10k Vector3 tweens, one frame")]
    public void Vector3Tweens() => _vectors.Update(Frame, Frame);

    [Benchmark(Description = "10k two-step sequences, one frame")]
    public void Sequences() => _sequences.Update(Frame, Frame);
}
