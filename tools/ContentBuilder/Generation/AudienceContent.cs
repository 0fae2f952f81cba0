/*
 * Builds the low-poly spectator parts out of coloured boxes, and the node tree that those parts
 * dress. Add writes one shared material, then a mesh and a template for each part; Part links the
 * two by a common name, so both must be stored under the same one. Figure writes nothing to the
 * package: it returns a node with bare anchors, which BuildingContent hangs under its stands. The
 * anchor offsets fit the mesh sizes set in Add, so change them together.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using CarMerge.Engine.Content;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Templates;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// Spectators: six bodies in bright shirts, ten heads and six pairs of arms that the figure's component picks at
/// random, and the bare figure (its "body" with "head", "armLeft" and "armRight" anchors) that the stands place.
/// Some figures wave their right arm.
/// </summary>
internal static class AudienceContent
{
    public const string Material = "materials/Audience/figure";
    private const string Lit = "Standard";

    public static void Add(PackageWriter w, string b)
    {
        Color[] shirts = [new(242, 84, 91), new(63, 169, 245), new(255, 182, 39), new(107, 214, 107), new(155, 93, 229), new(255, 126, 182)];
        Color[] skins = [new(255, 214, 165), new(241, 194, 125), new(224, 172, 105), new(198, 134, 66), new(141, 85, 36)];
        w.Add(b, Material, AssetKind.Material, TemplateNodes.Material(Lit, "#FFFFFFFF"));
        // Parts are numbered from 1 and the palette from 0. The shirt index does not wrap, so more
        // than six bodies would need more shirt colours.
        for (int i = 1; i <= 6; i++)
        {
            var shirt = shirts[i - 1];
            // The feet are at y = 0 and the torso ends at 0.52, the height of the head anchor in
            // Figure. The white chest patch stands 0.005 proud of the torso's front so that it
            // shows.
            var body = new MeshBuilder()
                .Box(new Vector3(-0.09f, 0, -0.07f), new Vector3(-0.02f, 0.2f, 0.07f), (0, 0, 1, 1), new Color(52, 73, 94))
                .Box(new Vector3(0.02f, 0, -0.07f), new Vector3(0.09f, 0.2f, 0.07f), (0, 0, 1, 1), new Color(52, 73, 94))
                .Box(new Vector3(-0.16f, 0.2f, -0.1f), new Vector3(0.16f, 0.52f, 0.1f), (0, 0, 1, 1), shirt)
                .Box(new Vector3(-0.05f, 0.3f, -0.105f), new Vector3(0.05f, 0.44f, -0.1f), (0, 0, 1, 1), new Color(255, 255, 255));
            w.Add(b, $"mesh/Audience/body{i}", AssetKind.Mesh, body.Build().Write());
            Part(w, b, "body" + I(i));
            // The arm hangs down from y = 0, which puts its pivot at the shoulder for the wave.
            // Its sleeve is three shirts on from the body of the same number: arm1 takes
            // shirts[3], arm4 wraps round to shirts[0].
            var arm = new MeshBuilder()
                .Box(new Vector3(-0.04f, -0.22f, -0.04f), new Vector3(0.04f, 0, 0.04f), (0, 0, 1, 1), shirts[(i + 2) % 6])
                .Box(new Vector3(-0.035f, -0.3f, -0.035f), new Vector3(0.035f, -0.22f, 0.035f), (0, 0, 1, 1), skins[i % skins.Length]);
            w.Add(b, $"mesh/Audience/arm{i}", AssetKind.Mesh, arm.Build().Write());
            Part(w, b, "arm" + I(i));
        }

        for (int i = 1; i <= 10; i++)
        {
            // Hair repeats every four heads and skin every five, so all ten heads differ in their
            // pairing: head1 and head5 share hair but not skin.
            Color hair = (i % 4) switch
            {
                0 => new Color(60, 40, 30),
                1 => new Color(250, 200, 80),
                2 => new Color(120, 70, 40),
                _ => new Color(30, 30, 36),
            };
            var skin = skins[(i - 1) % skins.Length];
            // The neck is at y = 0 and the eyes are on the -z side. The hair's top varies with i %
            // 3: 0.27, 0.30 or 0.33.
            var m = new MeshBuilder()
                .Box(new Vector3(-0.12f, 0, -0.12f), new Vector3(0.12f, 0.24f, 0.12f), (0, 0, 1, 1), skin)
                .Box(new Vector3(-0.13f, 0.19f, -0.13f), new Vector3(0.13f, 0.27f + (i % 3 * 0.03f), 0.13f), (0, 0, 1, 1), hair)
                .Box(new Vector3(-0.07f, 0.1f, -0.125f), new Vector3(-0.03f, 0.14f, -0.12f), (0, 0, 1, 1), new Color(44, 62, 80))
                .Box(new Vector3(0.03f, 0.1f, -0.125f), new Vector3(0.07f, 0.14f, -0.12f), (0, 0, 1, 1), new Color(44, 62, 80));
            // Only head5 and head10 get one; it reaches out to z = -0.2, over the eyes, as a peak.
            if (i % 5 == 0)
            {
                // A cap in a team colour.
                m.Box(new Vector3(-0.14f, 0.25f, -0.2f), new Vector3(0.14f, 0.32f, 0.14f), (0, 0, 1, 1), shirts[i % shirts.Length]);
            }

            w.Add(b, $"mesh/Audience/head{i}", AssetKind.Mesh, m.Build().Write());
            Part(w, b, "head" + I(i));
        }
    }

    /// <summary>
    /// A bare figure at a place on a stand, turned by <paramref name="yaw"/> from facing the camera (-z); its
    /// component dresses it when it starts. A waving figure swings its right arm up and down.
    /// </summary>
    public static TemplateNode Figure(string name, Vector3 position, float yaw, bool wave)
    {
        // With arms 0.04 wide to each side of their pivot, anchors at x = 0.2 make them just meet
        // the torso's edge at 0.16, before the 10 degree tilt.
        var figure = TemplateNodes.Node(name, position, euler: new Vector3(0, yaw, 0)).Component("Audience").With(
            TemplateNodes.Node("body").With(
                TemplateNodes.Node("head", new Vector3(0, 0.52f, 0)),
                TemplateNodes.Node("armLeft", new Vector3(-0.2f, 0.5f, 0), euler: new Vector3(0, 0, 10)),
                TemplateNodes.Node("armRight", new Vector3(0.2f, 0.5f, 0), euler: new Vector3(0, 0, -10))));
        if (wave)
        {
            // The curve's path is resolved by node names, so it must follow any renaming of the
            // anchors. First and last key are both -150, so the loop restarts without a jump.
            var clip = new JsonObject
            {
                ["Name"] = "wave", ["Length"] = 0.9, ["WrapMode"] = "Loop",
                ["Curves"] = new JsonArray(new JsonObject
                {
                    ["Path"] = "body/armRight", ["Property"] = "LocalEulerAngles",
                    ["Keys"] = new JsonArray(Key(0f, -150), Key(0.45f, -115), Key(0.9f, -150)),
                }),
            };
            figure.Component("Animation", new JsonObject { ["Clips"] = new JsonArray(clip), ["PlayAutomatically"] = true });
        }

        return figure;
    }

    /// <summary>The template of one part, its mesh of the same name.</summary>
    private static void Part(PackageWriter w, string b, string name) =>
        w.Add(b, "prefab/Audience/" + name, AssetKind.Template,
            TemplateNodes.Json(TemplateNodes.Node(name).Mesh("mesh/Audience/" + name, Material, castShadow: false)));

    /// <summary>
    /// Makes a new object on each call, as a JSON node can have only one parent.
    /// </summary>
    private static JsonObject Key(float time, float z) => new() { ["Time"] = time, ["Value"] = TemplateNodes.Numbers(0, 0, z) };

    private static string I(int n) => n.ToString(CultureInfo.InvariantCulture);
}
