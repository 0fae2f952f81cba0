using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Templates;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The winner banner "prefab/Common/PaoMaDeng/PaoMaDeng": a dark strip 720 x 76 cut to its own size, two lines
/// under it, and its run clip, which plays by itself: the second line rises in, stays three seconds and rises out
/// as the first rises in with a new line ("SetText1"), which stays as long; "PlayOnceEnd" ends each run.
/// </summary>
internal static class MarqueeTemplates
{
    public const string Path = "prefab/Common/PaoMaDeng/PaoMaDeng";
    public const string Clip = "run";
    public const float Width = 720f;
    public const float Height = 76f;

    /// <summary>Where a line waits below the strip, and where it leaves above it.</summary>
    private const float Below = -70f;
    private const float Above = 70f;

    public static TemplateNode? Get(string path) => path == Path ? Banner() : null;

    public static AnimationClip RunClip()
    {
        var clip = new AnimationClip(Clip, AnimationWrapMode.Loop);
        clip.AddCurve(new TransformCurve("BG/Text2", TransformProperty.LocalPosition,
            Key(0f, Below), Key(0.4f, 0f), Key(3.4f, 0f), Key(3.8f, Above)));
        clip.AddCurve(new TransformCurve("BG/Text1", TransformProperty.LocalPosition,
            Key(0f, Below), Key(3.4f, Below), Key(3.8f, 0f), Key(6.8f, 0f), Key(7.2f, Above)));
        clip.AddEvent(3.3f, "SetText1");
        clip.AddEvent(7.4f, "PlayOnceEnd");
        return clip;
    }

    private static Vector3Key Key(float time, float y) => new(time, new Vector3(0f, y, 0f));

    private static TemplateNode Banner()
    {
        var animation = new JsonObject
        {
            ["Clips"] = new JsonArray(JsonSerializer.SerializeToNode(RunClip(), new JsonSerializerOptions { IncludeFields = true })),
            ["DefaultClip"] = Clip,
            ["PlayAutomatically"] = true,
        };
        var marquee = new JsonObject
        {
            ["Text1"] = new JsonObject { ["$ref"] = "BG/Text1" },
            ["Text2"] = new JsonObject { ["$ref"] = "BG/Text2" },
            ["BG"] = new JsonObject { ["$ref"] = "BG" },
            ["Animation"] = new JsonObject { ["$ref"] = "" },
        };
        return TemplateNodes.Node("PaoMaDeng")
            .Panel(-1, new JsonObject { ["Clipping"] = "Clip", ["ClipRegion"] = TemplateNodes.Numbers(0, 0, Width, Height) })
            .Component("Animation", animation)
            .Component("PaoMaDeng", marquee)
            .With(Widgets.At("BG", 0, 0).Sprite("toast", (int)Width, (int)Height, 1, sliced: true, alpha: 0.9f).With(
                Line("Text1"), Line("Text2")));
    }

    private static TemplateNode Line(string name) =>
        Widgets.At(name, 0, Below).Label("", 34, "#FFFFFFFF", 2, width: (int)Width - 40, overflow: "ShrinkContent").Encoded();
}
