/*
 * Reads a skeleton from JSON text into the same SkeletonData that the binary form yields. Bones
 * are read first, and a dictionary from name to index is filled along the way; the timelines then
 * use it to turn bone names into indexes. Missing optional fields fall back to defaults through
 * the helpers at the end. The SkeletonData constructor makes the final checks on names, durations
 * and key order.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace CarMerge.Engine.Skeletons;

/// <summary>
/// The text form: {"bones": [{"name", "parent", "x", "y", "rotation", "scaleX", "scaleY"}], "animations":
/// [{"name", "duration", "timelines": [{"bone", "rotate": [{"time", "angle"}], "translate": [{"time", "x", "y"}]}]}]}.
/// Bones list their parent by name, before their children. Positions are multiplied by the scale.
/// </summary>
public static class SkeletonJson
{
    public static SkeletonData Parse(string text, float scale = 1)
    {
        JsonObject root;
        try
        {
            // Valid JSON that is not an object, such as a list or a bare null, also ends up at
            // this throw.
            root = JsonNode.Parse(text) as JsonObject ?? throw new SkeletonFormatException("a skeleton is a JSON object");
        }
        catch (JsonException e)
        {
            throw new SkeletonFormatException("not valid JSON: " + e.Message, e);
        }

        try
        {
            var bones = new List<BoneData>();
            var index = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (JsonNode? node in Array(root, "bones"))
            {
                JsonObject bone = node as JsonObject ?? throw new SkeletonFormatException("a bone is a JSON object");
                string name = bone["name"]?.GetValue<string>() ?? throw new SkeletonFormatException("a bone has no name");
                string? parentName = bone["parent"]?.GetValue<string>();
                int parent = -1;
                // With no parent given, the lookup is skipped and -1 stands for a root. Only bones
                // already read are in the index, so a bone that names itself or a later one is
                // refused.
                if (parentName != null && !index.TryGetValue(parentName, out parent))
                {
                    throw new SkeletonFormatException("bone \"" + name + "\" names no earlier parent \"" + parentName + "\"");
                }

                // Must run before the bone is added, while the count still equals its index. A
                // repeated name does not throw here; the SkeletonData constructor refuses it.
                index.TryAdd(name, bones.Count);
                // An absent position or rotation counts as 0 and an absent scale as 1, so a bone
                // with only a name sits unturned and at full size on its parent.
                bones.Add(new BoneData(
                    name,
                    parent,
                    new Vector2(Number(bone, "x", 0), Number(bone, "y", 0)) * scale,
                    Number(bone, "rotation", 0),
                    new Vector2(Number(bone, "scaleX", 1), Number(bone, "scaleY", 1))));
            }

            var clips = new List<SkeletonClip>();
            foreach (JsonNode? node in Array(root, "animations"))
            {
                JsonObject clip = node as JsonObject ?? throw new SkeletonFormatException("an animation is a JSON object");
                string name = clip["name"]?.GetValue<string>() ?? throw new SkeletonFormatException("an animation has no name");
                var timelines = new List<BoneTimeline>();
                foreach (JsonNode? t in Array(clip, "timelines"))
                {
                    JsonObject timeline = t as JsonObject ?? throw new SkeletonFormatException("a timeline is a JSON object");
                    string boneName = timeline["bone"]?.GetValue<string>() ?? throw new SkeletonFormatException("a timeline names no bone");
                    if (!index.TryGetValue(boneName, out int bone))
                    {
                        throw new SkeletonFormatException("animation \"" + name + "\" names no bone \"" + boneName + "\"");
                    }

                    // ToList runs the reads here, so a bad key fails while parsing and playback
                    // gets finished lists.
                    var rotations = Array(timeline, "rotate").Select(k => new RotationKey(Number(Key(k), "time", 0), Number(Key(k), "angle", 0))).ToList();
                    var positions = Array(timeline, "translate")
                        .Select(k => new PositionKey(Number(Key(k), "time", 0), new Vector2(Number(Key(k), "x", 0), Number(Key(k), "y", 0)) * scale))
                        .ToList();
                    timelines.Add(new BoneTimeline(bone, rotations, positions));
                }

                // A missing duration becomes 0, which the SkeletonData constructor accepts; a
                // negative one is refused there.
                clips.Add(new SkeletonClip(name, Number(clip, "duration", 0), timelines));
            }

            return new SkeletonData(bones, clips);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException and not SkeletonFormatException)
        {
            // GetValue throws these when a value is of another kind, such as text where a number
            // belongs. SkeletonFormatException is itself a FormatException, so the filter leaves
            // it out to keep its more exact message.
            throw new SkeletonFormatException("a value has the wrong type: " + e.Message, e);
        }
    }

    /// <summary>
    /// An absent key and an explicit null both read as an empty list, so a skeleton without
    /// animations is valid; any other kind of value throws.
    /// </summary>
    private static JsonArray Array(JsonObject owner, string key) => owner[key] switch
    {
        null => new JsonArray(),
        JsonArray a => a,
        _ => throw new SkeletonFormatException("\"" + key + "\" is not a list"),
    };

    private static JsonObject Key(JsonNode? node) => node as JsonObject ?? throw new SkeletonFormatException("a key is a JSON object");

    /// <summary>
    /// The fallback covers an absent key or an explicit null only; a value of the wrong kind throws
    /// instead of being replaced.
    /// </summary>
    private static float Number(JsonObject owner, string key, float fallback)
    {
        JsonNode? node = owner[key];
        float value = node == null ? fallback : node.GetValue<float>();
        return float.IsFinite(value) ? value : throw new SkeletonFormatException("\"" + key + "\" is not a finite number");
    }
}
