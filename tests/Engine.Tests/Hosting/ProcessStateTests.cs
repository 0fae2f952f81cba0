/*
 * Guards the engine's static state, so that one host's run can't influence the next.
 * ProcessStateAudit looks through types for static members that can change and that no reset
 * covers, and the nested classes at the end are samples for testing the audit itself.
 * StateSnapshot compares the state after ProcessState.Reset with that of a reset process, once a
 * host has run and changed many settings. The remaining tests follow nested and fresh hosts, which
 * must put back what they replaced when disposed.
 */
using System.Numerics;
using CarMerge.Engine.Audio;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Engine.UI;

namespace CarMerge.Engine.Tests.Hosting;

public class ProcessStateTests
{
    [Fact]
    public void Every_piece_of_the_engines_process_wide_state_has_a_reset()
    {
        // A new static member in the engine assembly fails this test until a reset covers it or it
        // is marked as surviving; the message lists the members concerned.
        var uncovered = ProcessStateAudit.Uncovered(typeof(World).Assembly);
        Assert.True(uncovered.Count == 0, ProcessStateAudit.Advice + string.Join("\n", uncovered));
    }

    [Fact]
    public void The_audit_tells_state_from_constants()
    {
        // Nested types are passed explicitly here, so Covered.Inner is examined in its own right.
        var uncovered = ProcessStateAudit.Uncovered([typeof(Settable), typeof(Table), typeof(Constants), typeof(Covered), typeof(Covered.Inner)]);

        // The list is sorted by ordinal comparison, capitals first, so "Hook" comes before
        // "count". Nothing from Constants or Covered.Inner may appear.
        Assert.Equal(
        [
            $"{typeof(Covered).FullName}.forgotten (can be set, but Covered.Reset does not set it)",
            $"{typeof(Settable).FullName}.Hook (can be set)",
            $"{typeof(Settable).FullName}.count (can be set)",
            $"{typeof(Table).FullName}.Singleton (an object of ours)",
            $"{typeof(Table).FullName}.byName (a collection)",
            $"{typeof(Table).FullName}.hosts (an array of changing things)",
        ], uncovered);
    }

    [Fact]
    public void A_reset_after_a_host_ran_gives_back_the_engine_a_fresh_process_has()
    {
        // Other tests may have run in this process, so the reference snapshot is taken only after
        // a reset.
        ProcessState.Reset();
        var fresh = StateSnapshot.Take([typeof(World).Assembly]);

        using var log = Log.Capture();
        // The host is not disposed here, so clearing what it installed is left to the reset alone.
        var host = new HeadlessHost();
        // From here on, each setting gets a value other than its default; a setting left untouched
        // would look the same with or without a working reset.
        Log.Filter = (_, _) => true;
        Log.MinimumLevel = LogLevel.Error;
        Facade.GetInstance("probe");
        ApplicationPackage.Use(new PackageReader(host.DataDirectory));
        RenderAssets.Resolve = (_, _) => null;
        UIAssetSource.Texture = _ => null;
        UIEventListener.ClickGate = _ => false;
        UIRoot.Keyboard = new NoKeyboard();
        UILabel.DefaultMeasurer = new FixedTextMeasurer();
        PhysicsLayers.IgnoreLayerCollision(3, 4);
        new GameObject("camera", host.World).AddComponent<Camera>();
        host.World.Tweens.To(() => 0f, _ => { }, 1f, 1f);
        // One frame runs with a camera and a tween in the world, so state that is filled only
        // while stepping takes part too.
        host.Step();

        ProcessState.Reset();

        var after = StateSnapshot.Take([typeof(World).Assembly]);
        var differences = StateSnapshot.Differences(fresh, after);
        Assert.True(differences.Count == 0, "a reset left these as they were:\n" + string.Join("\n", differences));
        // Checked directly as well, because a snapshot comparison alone would accept a value that
        // was wrong both before and after.
        Assert.Null(World.Current);
        Assert.IsType<NullAudioDevice>(SoundSystem.Device);
        Assert.True(PhysicsLayers.Collide(3, 4));
    }

    [Fact]
    public void An_installation_gives_back_what_it_replaced_unless_another_took_over()
    {
        ProcessState.Reset();
        // The manager used when no host exists; the same object must be back once both hosts are
        // gone.
        var tweens = TweenManager.Default;
        using (var outer = new HeadlessHost())
        {
            var inner = new HeadlessHost();
            Assert.Same(inner.World, World.Current);
            Assert.Same(inner.World.Tweens, TweenManager.Default);
            Assert.Same(inner.Audio, SoundSystem.Device);

            // Disposing the inner host first hands the world and the audio device back to the
            // outer one, not to the defaults.
            inner.Dispose();
            Assert.Same(outer.World, World.Current);
            Assert.Same(outer.Audio, SoundSystem.Device);
        }

        Assert.Null(World.Current);
        Assert.Same(tweens, TweenManager.Default);
    }

    [Fact]
    public void A_fresh_host_starts_and_leaves_the_process_as_a_fresh_one()
    {
        // Left behind on purpose: Fresh has to clear it before the new host starts, and disposing
        // that host has to clear "during".
        Facade.GetInstance("left over");
        using (var host = HeadlessHost.Fresh())
        {
            Assert.False(Facade.HasCore("left over"));
            Facade.GetInstance("during");
            Assert.Same(host.World, World.Current);
        }

        Assert.False(Facade.HasCore("during"));
        Assert.Null(World.Current);
    }

    /// <summary>
    /// State that can be reassigned, public or private. The property is reported under its own
    /// name, "Hook".
    /// </summary>
    private static class Settable
    {
        public static Action? Hook { get; set; }

        private static int count;

        public static int Count => count++;
    }

    /// <summary>
    /// Readonly fields whose contents can still change. Even the empty array is reported, because
    /// its element type is a changing class.
    /// </summary>
    private static class Table
    {
        public static readonly Probe Singleton = new();

        private static readonly Dictionary<string, int> byName = new();

        private static readonly HeadlessHost[] hosts = [];

        public static int Size => byName.Count + hosts.Length;
    }

    /// <summary>
    /// Members the audit must leave alone: constants, readonly strings, values and delegates, and
    /// an array of strings.
    /// </summary>
    private static class Constants
    {
        public const int Answer = 42;

        public static readonly string Name = "name";

        public static readonly string[] Names = ["a", "b"];

        public static readonly Vector3 Up = Vector3.UnitY;

        public static readonly Func<int> Source = () => 1;

        /// <summary>
        /// A static field that can be set would be reported like Settable.count; the attribute with
        /// its reason exempts it.
        /// </summary>
        [SurvivesReset("ids stay unique")]
        private static int nextId;

        public static int Next() => ++nextId;
    }

    /// <summary>
    /// Reset sets "value" itself and clears Inner through a call, so the audit has to follow that
    /// call. "forgotten" is left out deliberately and is the one member reported.
    /// </summary>
    private static class Covered
    {
        private static int value;

        private static string? forgotten;

        public static int Value => value + (forgotten?.Length ?? 0);

        public static void Remember(string text) => forgotten = text;

        [ResetsProcessState]
        internal static void Reset()
        {
            value = 0;
            Inner.Clear();
        }

        public static class Inner
        {
            private static readonly List<int> Numbers = new();

            public static int Nested { get; set; }

            public static void Clear()
            {
                Numbers.Clear();
                Nested = 0;
            }
        }
    }

    /// <summary>
    /// An empty class is enough, since it is the field's type that gets Table.Singleton reported.
    /// </summary>
    private sealed class Probe
    {
    }

    /// <summary>
    /// Reports no key events; it only gives UIRoot.Keyboard an object that the reset has to remove.
    /// </summary>
    private sealed class NoKeyboard : IUIKeyboard
    {
        public UIKeyEvents Poll() => default;
    }
}
