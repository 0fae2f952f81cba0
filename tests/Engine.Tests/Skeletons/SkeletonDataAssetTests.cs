/*
 * Tests how skeleton data assets load and how SkeletonAnimation poses bones from them. Loading
 * goes two ways: as a routine, which the helpers drive by stepping the host until it ends, or
 * through WaitForSkeletonData, which has the data ready when it returns. The animation tests then
 * step a fixed amount of time and read the transforms of the bone objects made under the spinner.
 * Expected poses add the arm's resting values to those of the animation.
 */
using System.Collections;
using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Skeletons;

namespace CarMerge.Engine.Tests.Skeletons;

public sealed class SkeletonDataAssetTests
{
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// Runs the routine on a fresh component and steps the host until it ends. The host must
    /// already exist, and false means that the time limit was reached first.
    /// </summary>
    private static bool RunToEnd(HeadlessHost host, IEnumerator routine)
    {
        var owner = new GameObject("host").AddComponent<Host>();
        var running = owner.StartRoutine(routine);
        return RunUntil(host, () => running.IsDone);
    }

    // Frames are far quicker than a thread start, so the bound is wall time, not a frame count.
    private static bool RunUntil(HeadlessHost host, Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The condition is tested before the first step, so a routine that ends as it starts uses
        // no frame.
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10))
            {
                return false;
            }

            host.Step();
            // Gives the worker thread time to run between frames instead of spinning through them.
            Thread.Sleep(1);
        }

        return true;
    }

    [Theory]
    [InlineData("skeleton/spinner/spinner.json", false)]
    [InlineData("skeleton/spinner/spinner.skel", true)]
    [InlineData("skeleton/spinner/spinner.SKEL.bytes", true)]
    [InlineData("skeleton/spinner/split_main", true)]
    public void Parses_on_a_worker_in_the_form_its_name_tells(string path, bool binary)
    {
        using var host = new HeadlessHost();
        byte[] bytes = binary ? SkeletonFixtures.SpinnerBinary() : SkeletonFixtures.Utf8(SkeletonFixtures.SpinnerJson);
        var asset = new SkeletonDataAsset(new SkeletonAsset(path, bytes));

        // The name alone chooses the parser. The ".skel" part may be in capitals or be followed by
        // another extension, while "split_main" counts as binary with no extension.
        Assert.Equal(binary, SkeletonDataAsset.IsBinarySource(asset.Name));
        Assert.True(RunToEnd(host, asset.LoadSkeletonDataAsync()));

        SkeletonData data = asset.SkeletonData!;
        Assert.Equal(["root", "arm"], data.Bones.Select(b => b.Name));
        Assert.False(asset.HasFailed);

        // A second wait ends at once on the same data; nothing parses again.
        Assert.True(RunToEnd(host, asset.LoadSkeletonDataAsync()));
        Assert.Same(data, asset.SkeletonData);
    }

    [Theory]
    [InlineData("Split_main")]
    [InlineData("split_main.json")]
    [InlineData("skeleton.txt")]
    public void Only_the_exact_split_main_name_or_a_skel_name_is_binary(string name)
    {
        // The special name is matched with its case and as a whole, so neither "Split_main" nor
        // "split_main.json" passes.
        Assert.False(SkeletonDataAsset.IsBinarySource(name));
    }

    [Theory]
    [InlineData("skeleton/broken.json", "{\"bones\":[{\"name\":\"arm\",\"parent\":\"root\"}]}")]
    [InlineData("skeleton/broken.skel", "{}")]
    public void A_broken_source_ends_the_wait_with_an_error_and_no_data(string path, string content)
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var asset = new SkeletonDataAsset(new SkeletonAsset(path, SkeletonFixtures.Utf8(content)));

        // A parse failure has to end the routine as success does, or whoever waits on it would
        // never go on.
        Assert.True(RunToEnd(host, asset.LoadSkeletonDataAsync()));

        Assert.Null(asset.SkeletonData);
        Assert.True(asset.HasFailed);
        string error = Assert.Single(log.Errors);
        // The message gives the file name without its folder, then a line break before the reason,
        // so "skeleton/broken.skel" shows up as "broken.skel".
        Assert.StartsWith("The skeleton source file of a skeleton data asset could not be read: " + path[(path.LastIndexOf('/') + 1)..] + "\n", error);
    }

    [Fact]
    public void One_data_asset_is_shared_per_source()
    {
        var source = new SkeletonAsset("skeleton/a.json", SkeletonFixtures.Utf8(SkeletonFixtures.SpinnerJson));

        Assert.Same(SkeletonDataAsset.For(source), SkeletonDataAsset.For(source));
        // No host is made in this test: this way of loading needs no frames.
        Assert.NotNull(SkeletonDataAsset.For(source).WaitForSkeletonData());
    }

    [Fact]
    public void The_animation_poses_child_bones_and_loops()
    {
        using var host = new HeadlessHost();
        var data = new SkeletonDataAsset(new SkeletonAsset("skeleton/spinner.json", SkeletonFixtures.Utf8(SkeletonFixtures.SpinnerJson)));
        // Loads before the first step, so the animation's clock starts with that step and the
        // times below are exact.
        data.WaitForSkeletonData();
        var spinner = new GameObject("spinner").AddComponent<SkeletonAnimation>();
        spinner.SkeletonDataAsset = data;
        spinner.AnimationName = "spin";

        host.Step(0.05f);
        Transform arm = spinner.Transform.Find("root/arm")!;
        Assert.NotNull(arm);

        // Together with the first step of 0.05 this makes 0.5 seconds.
        host.StepSeconds(0.45f, 0.05f);
        Assert.Equal(0.5f, spinner.Time, 3);
        // The arm rests at 10 degrees and the clip has turned it by 90 at half a second.
        Assert.Equal(100, arm.LocalEulerAngles.Z, 1);
        // X is the arm's resting position and Y is the clip's offset, halfway to its final 10.
        Assert.Equal(5, arm.LocalPosition.X, 3);
        Assert.Equal(5, arm.LocalPosition.Y, 3);
        Assert.Equal(new Vector3(2, 1, 1), arm.LocalScale);

        // 2.5 s is half a second into the second loop.
        host.StepSeconds(2f, 0.05f);
        Assert.Equal(100, arm.LocalEulerAngles.Z, 1);
        // Looping goes on with the same bone objects: there is still one root under the spinner.
        Assert.Single(spinner.Transform.Children);
    }

    [Fact]
    public void Without_looping_the_animation_holds_its_last_pose()
    {
        using var host = new HeadlessHost();
        var data = new SkeletonDataAsset(new SkeletonAsset("skeleton/spinner.json", SkeletonFixtures.Utf8(SkeletonFixtures.SpinnerJson)));
        var spinner = new GameObject("spinner").AddComponent<SkeletonAnimation>();
        spinner.SkeletonDataAsset = data;
        spinner.Loop = false;

        // Nothing asks for the data here, so the component itself has to start the loading. The
        // number of frames this takes varies, which is why the test looks at the final pose alone.
        Assert.True(RunUntil(host, () => data.SkeletonData != null));
        // Three seconds is past the clip's length of two, so a looping animation would be back in
        // mid-turn.
        host.StepSeconds(3f, 0.05f);

        Transform arm = spinner.Transform.Find("root/arm")!;
        Assert.Equal(10, arm.LocalPosition.Y, 3);
    }
}
