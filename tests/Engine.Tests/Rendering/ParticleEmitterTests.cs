/*
 * Drives particle emitters through a headless host with small fixed steps and checks counts,
 * motion, colour, size and texture lookup. The Emitter helper creates the object and sets burst,
 * rate and lifetime; a test sets whatever else it needs before the first step, because that step
 * releases the burst. Expected values follow from step count times step length, with tolerances
 * wide enough for a one-step difference.
 */
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_burst_lives_its_lifetime_then_is_gone()
    {
        var emitter = Emitter(burst: 12, rate: 0f, lifetime: 0.5f);
        _host.Step(0.01f);
        Assert.Equal(12, emitter.ParticleCount);

        // Forty steps bring the clock to about 0.41 s, short of the 0.5 s lifetime; the fifteen
        // after that bring it to about 0.56 s, past it.
        _host.StepFrames(40, 0.01f);
        Assert.Equal(12, emitter.ParticleCount);

        _host.StepFrames(15, 0.01f);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
    }

    [Theory]
    [InlineData(20f, 0.5f, 10)]
    [InlineData(50f, 0.2f, 10)]
    [InlineData(7f, 1f, 7)]
    public void Continuous_emission_gives_rate_times_duration(float rate, float duration, int expected)
    {
        // A lifetime of 5 s outlasts the 1.5 s simulated, so no particle dies and the count is the
        // total emitted, for example 20 per second for 0.5 s gives 10.
        var emitter = Emitter(burst: 0, rate: rate, lifetime: 5f);
        emitter.Duration = duration;
        _host.StepFrames(150, 0.01f);

        Assert.Equal(expected, emitter.ParticleCount);
        Assert.False(emitter.IsEmitting);
    }

    [Fact]
    public void Particles_fly_at_their_speed_inside_the_cone_and_change_over_life()
    {
        var emitter = Emitter(burst: 30, rate: 0f, lifetime: 1f);
        emitter.Speed = 3f;
        emitter.SpeedJitter = 0f;
        emitter.Spread = 20f;
        emitter.StartColor = new Color(255, 0, 0, 255);
        emitter.EndColor = new Color(0, 0, 255, 0);
        emitter.StartSize = 1f;
        emitter.EndSize = 0f;
        _host.Step(0.01f);
        // About 0.5 s of flight at speed 3 gives a distance of 1.5, and half of the 1 s lifetime
        // gives a Life of 0.5.
        _host.StepFrames(50, 0.01f);

        foreach (var p in emitter.Particles)
        {
            var offset = p.Position - emitter.Transform.Position;
            Assert.Equal(1.5f, offset.Length(), 1);
            // The cone opens around +Y, so the angle is measured from that axis; the extra 0.01
            // degree absorbs rounding in the arc cosine.
            float angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(offset), Vector3.UnitY)) * EulerMath.Rad2Deg;
            Assert.InRange(angle, 0f, 20.01f);
            Assert.Equal(0.5f, p.Life, 1);
            Assert.Equal(0.5f, emitter.SizeAt(p), 1);
            var c = emitter.ColorAt(p);
            // Halfway from 255 to 0 is about 127, and the range leaves room for a step more or
            // less.
            Assert.InRange((int)c.R, 120, 135);
            Assert.InRange((int)c.B, 120, 135);
        }
    }

    [Fact]
    public void Time_scale_zero_freezes_particles_and_max_caps_them()
    {
        var emitter = Emitter(burst: 500, rate: 0f, lifetime: 0.1f);
        emitter.MaxParticles = 64;
        _host.Time.TimeScale = 0f;
        // The frames add up to 0.6 s of unscaled time, six lifetimes, so the particles would be
        // gone if they aged by anything but scaled time.
        _host.StepFrames(30, 0.02f);
        Assert.Equal(64, emitter.ParticleCount);
    }

    [Fact]
    public void The_picture_is_looked_up_once_and_again_only_when_its_path_changes_or_its_asset_is_gone()
    {
        var assets = new Dictionary<string, CarMerge.Engine.Content.TextureAsset>
        {
            ["texture/puff"] = new("texture/puff", new byte[] { 1 }, 1, 1),
            ["texture/star"] = new("texture/star", new byte[] { 2 }, 1, 1),
        };
        var asked = new List<string>();
        // The resolver is static and outlives the test, so the finally block must clear it or
        // later tests would get textures from this dictionary. Each call is noted, which makes
        // repeated lookups visible.
        RenderAssets.Resolve = (path, _) =>
        {
            asked.Add(path);
            return assets.GetValueOrDefault(path);
        };
        try
        {
            var emitter = Emitter(burst: 1, rate: 0f, lifetime: 1f);
            // With no path set the resolver is not asked at all: the list checked below holds only
            // the puff lookup.
            Assert.Null(emitter.Texture);

            emitter.TexturePath = "texture/puff";
            for (int frame = 0; frame < 5; frame++)
            {
                Assert.Same(assets["texture/puff"], emitter.Texture);
            }

            Assert.Equal(["texture/puff"], asked);

            emitter.TexturePath = "texture/star";
            Assert.Same(assets["texture/star"], emitter.Texture);
            // The path stays the same here, so only the unloaded mark on the held asset can
            // trigger the second star lookup.
            assets["texture/star"].MarkUnloaded();
            assets["texture/star"] = new("texture/star", new byte[] { 3 }, 1, 1);
            Assert.Same(assets["texture/star"], emitter.Texture);
            Assert.Equal(["texture/puff", "texture/star", "texture/star"], asked);
        }
        finally
        {
            RenderAssets.Resolve = null;
        }
    }

    private ParticleEmitter Emitter(int burst, float rate, float lifetime)
    {
        var go = new GameObject("puff", _host.World);
        // The position is away from the origin, so particle offsets have to be taken relative to
        // the emitter.
        go.Transform.Position = new Vector3(1f, 0.5f, 2f);
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.Burst = burst;
        emitter.Rate = rate;
        emitter.Lifetime = lifetime;
        return emitter;
    }
}
