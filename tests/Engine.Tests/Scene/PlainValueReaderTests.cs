/*
 * Holds PlainValueReader to the results of System.Text.Json. For values in the written form the
 * reader must succeed and agree with the serializer; for other forms it must return false, so that
 * the caller can turn to the serializer instead. Agreement is tested by serializing both results
 * and comparing the texts.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Templates;

namespace CarMerge.Engine.Tests.Scene;

/// <summary>Template values read without the serializer must be what the serializer reads, or be left to it.</summary>
public sealed class PlainValueReaderTests
{
    /// <summary>
    /// Fields are included so that data kept in public fields is written, read and compared too.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>What the content holds: values as the serializer writes them.</summary>
    public static TheoryData<object> Written() =>
    [
        true,
        false,
        0,
        -7,
        int.MaxValue,
        0f,
        -2.5f,
        1e-7f,
        3.4e38f,
        new Color(1, 2, 3),
        new Color(255, 0, 128, 7),
        new AnimatorState("run", "clip_run"),
        new AnimatorState(),
        new AnimationClip(),
        new AnimationClip("pop", AnimationWrapMode.PingPong) { Length = 0.75f }
            .AddCurve(new TransformCurve(
                "a/b", TransformProperty.LocalScale, new Vector3Key(0f, Vector3.One), new Vector3Key(0.3f, new Vector3(1.2f, 0.8f, -1f))))
            .AddCurve(new TransformCurve("", TransformProperty.LocalEulerAngles))
            .AddEvent(0.5f, "hit")
            .AddEvent(0f, ""),
    ];

    [Theory]
    [MemberData(nameof(Written))]
    public void A_written_value_reads_as_the_serializer_reads_it(object written)
    {
        // The data arrives as object, so the run-time type is what tells both readers which type
        // to produce.
        var type = written.GetType();
        var node = JsonNode.Parse(JsonSerializer.Serialize(written, type, Options))!;

        Assert.True(PlainValueReader.TryRead(node, type, out object? plain));
        // Comparing texts reaches into nested curves, keys and events without relying on Equals
        // for those types.
        Assert.Equal(JsonSerializer.Serialize(node.Deserialize(type, Options), type, Options), JsonSerializer.Serialize(plain, type, Options));
    }

    /// <summary>Forms the content never has: each has a meaning or an error of the serializer's own.</summary>
    [Theory]
    [InlineData("1", typeof(bool))]
    [InlineData("\"true\"", typeof(bool))]
    [InlineData("1.5", typeof(int))]
    [InlineData("1e2", typeof(int))]
    [InlineData("3000000000", typeof(int))]
    [InlineData("\"1\"", typeof(int))]
    [InlineData("1e40", typeof(float))]
    [InlineData("null", typeof(float))]
    [InlineData("{\"R\":1,\"G\":2,\"B\":3}", typeof(Color))]
    [InlineData("{\"R\":1,\"G\":2,\"B\":3,\"A\":256}", typeof(Color))]
    [InlineData("{\"r\":1,\"G\":2,\"B\":3,\"A\":4}", typeof(Color))]
    [InlineData("{\"Parameter\":null}", typeof(AnimatorState))]
    [InlineData("{\"Parameter\":\"p\",\"Other\":1}", typeof(AnimatorState))]
    [InlineData("{\"WrapMode\":\"loop\"}", typeof(AnimationClip))]
    [InlineData("{\"WrapMode\":1}", typeof(AnimationClip))]
    [InlineData("{\"Curves\":null}", typeof(AnimationClip))]
    [InlineData("{\"Curves\":[{\"Keys\":[{\"Time\":0}]}]}", typeof(AnimationClip))]
    [InlineData("{\"Curves\":[{\"Keys\":[{\"Time\":0,\"Value\":[1,2]}]}]}", typeof(AnimationClip))]
    [InlineData("{\"Events\":[{\"Name\":\"e\"}]}", typeof(AnimationClip))]
    [InlineData("[]", typeof(AnimationClip))]
    public void Any_other_form_is_left_to_the_serializer(string json, Type type)
    {
        // A false result means only that the reader declines, not that the text is invalid.
        // Numbers out of range are refused, not clipped: 3000000000 is above the int maximum of
        // 2147483647. For the text null, Parse returns a null reference, so the reader must take a
        // null node as well.
        Assert.False(PlainValueReader.TryRead(JsonNode.Parse(json)!, type, out _));
    }

    [Fact]
    public void Members_in_another_order_or_left_out_read_as_the_serializer_reads_them()
    {
        // Length and Curves are absent, so the reader must leave them with the values the
        // serializer would. Duration is accepted here, while Other on an AnimatorState is refused
        // above, so the two types differ in what they let through.
        var node = JsonNode.Parse("{\"Events\":[],\"WrapMode\":\"Loop\",\"Name\":\"n\",\"Duration\":9}")!;

        Assert.True(PlainValueReader.TryRead(node, typeof(AnimationClip), out object? plain));
        Assert.Equal(
            JsonSerializer.Serialize(node.Deserialize<AnimationClip>(Options), Options),
            JsonSerializer.Serialize((AnimationClip)plain!, Options));
    }
}
