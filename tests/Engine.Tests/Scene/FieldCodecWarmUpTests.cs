using CarMerge.Engine.Templates;

namespace CarMerge.Engine.Tests.Scene;

/// <summary>The serializer's readers are warmed from text; text that no longer matches what is written would warm nothing.</summary>
public sealed class FieldCodecWarmUpTests
{
    [Fact]
    public void Each_warm_up_text_is_what_the_serializer_writes_for_its_sample()
    {
        foreach (var (sample, text) in FieldCodec.WarmUpSamples())
        {
            Assert.Equal(sample.GetType(), text.Type);
            Assert.Equal(FieldCodec.Write(sample), text.Json);
        }
    }
}
