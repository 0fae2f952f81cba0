using System.Text;

namespace CarMerge.Tests.Shared;

internal static class SkeletonFixtures
{
    /// <summary>A root with an arm that turns a full circle in 2 s and slides 10 units up in the first second.</summary>
    public const string SpinnerJson = """
        {
          "bones": [
            { "name": "root" },
            { "name": "arm", "parent": "root", "x": 5, "y": 0, "rotation": 10, "scaleX": 2, "scaleY": 1 }
          ],
          "animations": [
            { "name": "spin", "duration": 2, "timelines": [
              { "bone": "arm",
                "rotate": [ { "time": 0, "angle": 0 }, { "time": 2, "angle": 360 } ],
                "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 1, "x": 0, "y": 10 } ] }
            ] },
            { "name": "idle", "duration": 1 }
          ]
        }
        """;

    public static byte[] SpinnerBinary() => Engine.Skeletons.SkeletonBinary.Write(Engine.Skeletons.SkeletonJson.Parse(SpinnerJson));

    public static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
