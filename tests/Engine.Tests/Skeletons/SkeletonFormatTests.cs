/*
 * Checks that the text and binary skeleton parsers produce the same data from the shared spinner
 * fixtures, and that broken input of either form ends in a SkeletonFormatException. The broken
 * text cases are literal JSON, while the broken binary cases are made by changing bytes in
 * correctly written data, so they depend on the binary layout. A last test reads a hand-built
 * timeline between and beyond its keys.
 */
using System.Numerics;
using CarMerge.Engine.Skeletons;

namespace CarMerge.Engine.Tests.Skeletons;

public sealed class SkeletonFormatTests
{
    private static SkeletonData Parse(bool binary, float scale) =>
        binary ? SkeletonBinary.Parse(SkeletonFixtures.SpinnerBinary(), scale) : SkeletonJson.Parse(SkeletonFixtures.SpinnerJson, scale);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Both_forms_give_the_same_bones_and_animations(bool binary)
    {
        // The scale applies to lengths and not to angles or bone scales: the arm's position of 5
        // becomes 10, while its rotation stays 10 and its scale (2, 1).
        SkeletonData data = Parse(binary, 2);

        Assert.Equal(["root", "arm"], data.Bones.Select(b => b.Name));
        // A parent of -1 marks a root; other values are indexes into the bone list.
        Assert.Equal(-1, data.Bones[0].Parent);
        BoneData arm = data.Bones[1];
        Assert.Equal(new BoneData("arm", 0, new Vector2(10, 0), 10, new Vector2(2, 1)), arm);
        Assert.Equal(Vector2.One, data.Bones[0].Scale);

        SkeletonClip spin = data.FindClip("spin")!;
        Assert.Equal(2, spin.Duration);
        BoneTimeline timeline = Assert.Single(spin.Timelines);
        Assert.Equal(1, timeline.Bone);
        Assert.Equal(180, timeline.RotationAt(1), 3);
        Assert.Equal(new Vector2(0, 10), timeline.OffsetAt(0.5f));
        // Past the point where the offset reaches 20 it stays there, although the clip runs on to
        // 2 seconds.
        Assert.Equal(new Vector2(0, 20), timeline.OffsetAt(1.5f));
        Assert.Empty(data.FindClip("idle")!.Timelines);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("""{"bones":[{"name":"arm","parent":"root"}]}""")]
    [InlineData("""{"bones":[{"name":"a"},{"name":"a"}]}""")]
    [InlineData("""{"bones":[{"parent":null}]}""")]
    [InlineData("""{"bones":[{"name":"a","x":"far"}]}""")]
    [InlineData("""{"bones":[{"name":"a"}],"animations":[{"name":"s","timelines":[{"bone":"b"}]}]}""")]
    [InlineData("""{"bones":[{"name":"a"}],"animations":[{"name":"s","timelines":[{"bone":"a","rotate":[{"time":1},{"time":0}]}]}]}""")]
    [InlineData("""{"bones":[{"name":"a"}],"animations":[{"name":"s","duration":-1}]}""")]
    public void A_broken_text_skeleton_is_a_format_error(string text)
    {
        // Assert.Throws wants exactly this type, so an exception from the JSON reader that got
        // through unwrapped would fail the test.
        Assert.Throws<SkeletonFormatException>(() => SkeletonJson.Parse(text));
    }

    public static TheoryData<string, byte[]> BrokenBinaries()
    {
        byte[] good = SkeletonFixtures.SpinnerBinary();
        // Works on a copy, so that the damage of one case does not reach the others.
        byte[] badVersion = (byte[])good.Clone();
        // The version byte follows four leading bytes.
        badVersion[4] = 9;
        byte[] hugeCount = (byte[])good.Clone();
        // The bone count is a 32-bit number right behind the version byte, at offset 5.
        BitConverter.GetBytes(int.MaxValue).CopyTo(hugeCount, 5);
        byte[] badParent = SkeletonBinary.Write(new SkeletonData([new BoneData("a", -1, Vector2.Zero, 0, Vector2.One)], []));
        // Skips the five header bytes, the four of the bone count and the two that the name "a"
        // takes, which leads to the parent at offset 11. Changing it from -1 to 0 makes bone 0
        // name itself as its parent.
        BitConverter.GetBytes(0).CopyTo(badParent, 5 + 4 + 2);
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "text", SkeletonFixtures.Utf8(SkeletonFixtures.SpinnerJson) },
            { "cut short", good[..^3] },
            { "trailing bytes", [.. good, 0] },
            { "unknown version", badVersion },
            { "huge count", hugeCount },
            { "bone is its own parent", badParent },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenBinaries))]
    public void A_broken_binary_skeleton_is_a_format_error(string why, byte[] bytes)
    {
        // The text labels the case in the test's name; this line merely puts the parameter to use.
        Assert.NotNull(why);
        Assert.Throws<SkeletonFormatException>(() => SkeletonBinary.Parse(bytes));
    }

    [Fact]
    public void A_looping_time_between_keys_is_linear_and_holds_past_the_ends()
    {
        var timeline = new BoneTimeline(0, [new RotationKey(1, 10), new RotationKey(3, 30)], []);

        Assert.Equal(10, timeline.RotationAt(0));
        // Halfway between the keys at 1 and 3: 10 + (2 - 1) / (3 - 1) * 20 = 20. A timeline does
        // not wrap by itself, so time 5 gives the last key's value.
        Assert.Equal(20, timeline.RotationAt(2));
        Assert.Equal(30, timeline.RotationAt(5));
        // With no offset keys the bone is not moved at all.
        Assert.Equal(Vector2.Zero, timeline.OffsetAt(2));
    }
}
