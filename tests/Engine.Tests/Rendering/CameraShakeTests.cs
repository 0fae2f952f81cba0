/*
 * Checks that a camera shake stays within its strength, ends by itself, and takes back only the
 * offset it added. Each test makes its own host, starts a shake with a duration and a strength,
 * and steps frames well past the duration before it looks at the resting position.
 */
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Tests.Rendering;

public sealed class CameraShakeTests
{
    [Fact]
    public void A_shake_moves_the_camera_within_its_strength_and_puts_it_back()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Main Camera", host.World);
        var start = new Vector3(0f, 10.5f, -3.6f);
        go.Transform.Position = start;
        var shake = go.AddComponent<CameraShake>();
        host.Step();

        shake.Shake(0.3f, 0.2f);
        float furthest = 0f;
        // 30 frames of 0.02 make 0.6 s, twice the shake's 0.3 s, so the loop covers both the shake
        // and the rest after it.
        for (int i = 0; i < 30; i++)
        {
            host.Step(0.02f);
            float d = Vector3.Distance(go.Transform.Position, start);
            // Allows 30 percent over the strength of 0.2, so up to 0.26 from the start.
            Assert.InRange(d, 0f, 0.2f * 1.3f);
            furthest = MathF.Max(furthest, d);
        }

        // Without this a shake that never moved the camera would pass the range check.
        Assert.True(furthest > 0.05f, $"it hardly moved ({furthest})");
        Assert.False(shake.IsShaking);
        host.Step();
        Assert.True(Vector3.Distance(go.Transform.Position, start) < 1e-4f);
    }

    [Fact]
    public void The_camera_can_be_moved_while_it_shakes()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Main Camera", host.World);
        var shake = go.AddComponent<CameraShake>();
        host.Step();
        shake.Shake(0.2f, 0.3f);
        host.StepFrames(3, 0.02f);

        // Something else moves the camera mid-shake: the move stays once the shake is over.
        go.Transform.Position += new Vector3(0f, 0f, 5f);
        // With the 3 frames before the move this makes 0.46 s, past the 0.2 s shake. Restoring a
        // position saved at the start would lose the move of 5, so the shake must remove just its
        // own offset.
        host.StepFrames(20, 0.02f);
        Assert.True(Vector3.Distance(go.Transform.Position, new Vector3(0f, 0f, 5f)) < 0.35f);
        host.Step();
        Assert.Equal(5f, go.Transform.Position.Z, 3);
        Assert.Equal(0f, go.Transform.Position.X, 3);
    }
}
