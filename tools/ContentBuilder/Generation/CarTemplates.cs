using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using CarMerge.Engine.Templates;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// Car templates. The root carries the body and the full-size box (it becomes a trigger while the car is the
/// hero); "car_body" is the solid box cars collide through; its child "body_sensor" is the sensor the dead
/// line recognises by its parent's name; "tail_flame" anchors the exhaust; the model holds the wheels;
/// "number_badge" is the number sign that stands on the roof and keeps reading upright. The round jelly family
/// (skin 1) wobbles: four bones under the root, springs that move them, and a deformer that bends the body mesh
/// after them.
/// </summary>
internal static class CarTemplates
{
    public const string WheelMesh = "mesh/Cars/wheel";
    public const string WheelMaterial = "materials/Cars/wheel";
    public const string ShadowMaterial = "materials/Cars/shadow";
    public const string ShadowMesh = "mesh/Cars/shadow";

    public static string BodyMesh(int skin) => "mesh/Cars/car" + skin.ToString(CultureInfo.InvariantCulture) + "_body";

    public static string Material(int skin, int number) => string.Create(CultureInfo.InvariantCulture, $"materials/Cars/car_{skin}/{number}");

    /// <summary>Width from 0.8 for the 4 to 1.6 for the 8192, growing evenly along the ladder.</summary>
    public static float Width(int index) => 0.8f + (0.8f * index / 11f);

    /// <summary>The jelly bones in the car's unit space: low and high, at the back and the front of the body.</summary>
    public static readonly Vector3[] JellyBones =
    [
        new(0, -0.4f, -0.6f), new(0, -0.4f, 0.6f), new(0, 0.02f, -0.35f), new(0, 0.02f, 0.35f),
    ];

    public static bool IsJelly(int skin) => skin == 1;

    public const string BadgeMesh = "mesh/Common/quad";

    public static string BadgeMaterial(int number) => string.Create(CultureInfo.InvariantCulture, $"materials/Cars/number/{number}");

    /// <summary>The top of each body's roof above the car's centre, at unit width.</summary>
    public static float RoofTop(int skin) => skin switch
    {
        2 => -0.04f,
        3 => 0.06f,
        _ => 0.08f,
    };

    public static TemplateNode Car(string name, int skin, int index, string material, string badgeMaterial, CarLook look = CarLook.Ladder)
    {
        float s = Width(index);
        var root = TemplateNodes.Node(name, new Vector3(0, s / 2, 0), new Vector3(s), layer: "cars")
            .Body(500, 1.5f, 3f)
            .Box(new Vector3(0, -0.25f, 0), new Vector3(1, 0.5f, 1.6f));

        var model = TemplateNodes.Node("model").Mesh(BodyMesh(skin), material).With(
            TemplateNodes.Node("shadow", new Vector3(0, -0.495f, 0)).Mesh(ShadowMesh, ShadowMaterial, castShadow: false),
            TemplateNodes.Node("wheel_back", new Vector3(0, CarMeshes.Ground + CarMeshes.WheelRadius, -0.48f)).With(
                Wheel("wheel_back_L", -0.44f),
                Wheel("wheel_back_R", 0.44f)),
            Wheel("wheel_front_L", -0.44f, 0.5f),
            Wheel("wheel_front_R", 0.44f, 0.5f));

        var body = TemplateNodes.Node("car_body")
            .Box(new Vector3(0, -0.25f, 0), new Vector3(0.96f, 0.48f, 1.56f))
            .With(TemplateNodes.Node("body_sensor").Box(new Vector3(0, -0.25f, 0), new Vector3(0.9f, 0.4f, 1.5f), trigger: true));

        var (w, h) = CarBadgeArt.Shape(look, index);
        var badge = TemplateNodes.Node("number_badge", new Vector3(0, RoofTop(skin), 0))
            .Mesh(BadgeMesh, badgeMaterial, castShadow: false)
            .Component("CarNumberBadge", new JsonObject
            {
                ["Width"] = w, ["Height"] = h, ["Lift"] = RoofTop(skin) + 0.01f,
            });

        root.With(model, body, TemplateNodes.Node("tail_flame", new Vector3(0, -0.32f, -0.82f)), badge);
        if (IsJelly(skin))
        {
            var bones = new JsonArray();
            for (int i = 0; i < JellyBones.Length; i++)
            {
                string bone = "bone_" + i.ToString(CultureInfo.InvariantCulture);
                root.With(TemplateNodes.Node(bone, JellyBones[i]));
                bones.Add(new JsonObject { ["$ref"] = bone });
            }

            root.Component("JellyBone", new JsonObject { ["BoneTransforms"] = bones });

            // The bones stand on the car's middle plane, so only height and length weigh.
            model.Component("MeshBoneDeformer", new JsonObject { ["Bones"] = bones.DeepClone(), ["DistanceScale"] = TemplateNodes.Numbers(0, 1, 1) });
        }

        return root;
    }

    private static TemplateNode Wheel(string name, float x, float? z = null)
    {
        float y = z == null ? 0 : CarMeshes.Ground + CarMeshes.WheelRadius;
        float d = CarMeshes.WheelRadius * 2;
        return TemplateNodes.Node(name, new Vector3(x, y, z ?? 0), new Vector3(0.14f, d, d)).Mesh(WheelMesh, WheelMaterial);
    }
}
