using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using CarMerge.Engine.Content;
using CarMerge.Engine.Rendering;
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// Every asset of the game, generated: cars of three skins, their textures, icons and templates; coins, icons,
/// effects, the scenes; the sounds; the panels' templates. Pictures are drawn in parallel and added in a fixed
/// order, so the package is the same byte for byte on every build.
/// </summary>
public static class GameContent
{
    public const int Skins = 3;
    // Solid things are lit and opaque; see-through ones (shadows, effects, lines, the fail zone) blend.
    private const string Lit = "Standard";
    private const string Blend = "Unlit/Transparent Colored";

    public static PackageWriter Create()
    {
        var w = new PackageWriter();
        w.AddBundle("common");
        Cars(w);
        Common(w);
        SceneContent.Add(w);
        Effects(w);
        PanelTemplates.Add(w);
        w.AddBundle("audio");
        foreach (var (name, wav) in Sounds.All())
        {
            w.Add("audio", "audio/" + name, AssetKind.Audio, wav);
        }

        return w;
    }

    private static string I(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void Cars(PackageWriter w)
    {
        const string b = "cars";
        w.AddBundle(b, "common");
        var jobs = new List<(int Skin, int Index)>();
        for (int s = 1; s <= Skins; s++)
        {
            for (int i = 0; i < Palette.LadderSize; i++)
            {
                jobs.Add((s, i));
            }
        }

        var art = new (byte[] Texture, byte[] Icon, byte[] Alpha)[jobs.Count];
        Parallel.For(0, jobs.Count, k => art[k] = (CarArt.Texture(jobs[k].Skin, jobs[k].Index), CarArt.Icon(jobs[k].Skin, jobs[k].Index),
            CarArt.Icon(jobs[k].Skin, jobs[k].Index, locked: true)));

        for (int s = 1; s <= Skins; s++)
        {
            w.Add(b, CarTemplates.BodyMesh(s), AssetKind.Mesh, CarMeshes.Body(s).Write());
        }

        w.Add(b, CarTemplates.WheelMesh, AssetKind.Mesh, CarMeshes.Wheel().Write());
        w.Add(b, CarTemplates.WheelMaterial, AssetKind.Material, TemplateNodes.Material(Lit, "#FFFFFFFF"));
        w.Add(b, "texture/Cars/shadow", AssetKind.Texture, Draw.Png(64, 64, c =>
        {
            using var shade = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 32, [new SKColor(0, 0, 0, 110), new SKColor(0, 0, 0, 0)], SKShaderTileMode.Clamp),
            };
            c.DrawCircle(32, 32, 32, shade);
        }));
        w.Add(b, CarTemplates.ShadowMaterial, AssetKind.Material, TemplateNodes.Material(Blend, "#FFFFFFFF", "texture/Cars/shadow", 2900));
        w.Add(b, CarTemplates.ShadowMesh, AssetKind.Mesh, new MeshBuilder().Plane(-0.65f, -0.95f, 0.65f, 0.95f, 0, Color.White).Build().Write());

        for (int k = 0; k < jobs.Count; k++)
        {
            var (s, i) = jobs[k];
            int n = i + 1;
            string texture = $"texture/Cars/car_{s}/{n}";
            w.Add(b, texture, AssetKind.Texture, art[k].Texture);
            w.Add(b, CarTemplates.Material(s, n), AssetKind.Material, TemplateNodes.Material(Lit, "#FFFFFFFF", texture));
            w.AddSprite(b, $"sprite/Car/Car{s}/jelly{n}", art[k].Icon);
            w.AddSprite(b, $"sprite/Car/Car{s}/jellyAlpha{n}", art[k].Alpha);

            // The top number has one model, skin 1's, for every skin.
            if (n < Palette.LadderSize || s == 1)
            {
                string path = $"prefab/Cars/play_cars/car{s}/car_{n}";
                w.Add(b, path, AssetKind.Template, TemplateNodes.Json(CarTemplates.Car("car_" + I(n), s, i, CarTemplates.Material(s, n))));
            }
        }

        w.Add(b, "texture/Cars/red_car", AssetKind.Texture, CarArt.Texture(1, 3, red: true));
        w.Add(b, "materials/Cars/red_car", AssetKind.Material, TemplateNodes.Material(Lit, "#FFFFFFFF", "texture/Cars/red_car"));
        w.Add(b, "prefab/Cars/other_cars/red_car", AssetKind.Template, TemplateNodes.Json(CarTemplates.Car("red_car", 1, 3, "materials/Cars/red_car")));
    }

    private static void Common(PackageWriter w)
    {
        const string b = "common";
        w.Add(b, "mesh/Common/quad", AssetKind.Mesh, SceneContent.Quad());
        w.Add(b, "texture/Coin/coin", AssetKind.Texture, Draw.Png(128, 128, c => Draw.Coin(c, 64, 64, 60)));
        w.Add(b, "materials/Common/coin", AssetKind.Material, TemplateNodes.Material(Lit, "#FFFFFFFF", "texture/Coin/coin"));
        w.Add(b, "mesh/Common/coin", AssetKind.Mesh,
            new MeshBuilder().CylinderX(Vector3.Zero, 0.5f, 0.08f, 16, new Color(229, 154, 0), new Color(255, 201, 51)).Build().Write());
        w.Add(b, "prefab/Common/Coin/coin", AssetKind.Template, TemplateNodes.Json(TemplateNodes.Node("coin").Mesh("mesh/Common/coin", "materials/Common/coin")
            .Component("RotateCoin", new JsonObject { ["speed"] = 500.0 })));

        w.AddSprite(b, "sprite/Icon/icon_gold", Draw.Png(128, 128, c => Draw.Coin(c, 64, 64, 56)));
        w.AddSprite(b, "sprite/Icon/icon_red_pack", RedPacket(128, 128));
        w.AddSprite(b, "sprite/Icon/icon_play_video", Draw.Png(128, 128, c => Icons.PlayVideo(c, Palette.Hex("#6CC4FF"), Palette.Blue)));
        w.AddSprite(b, "sprite/background/moonquillbackground", Draw.Png(64, 128, c =>
        {
            using var sky = Draw.Vertical(new SKRect(0, 0, 64, 128), Palette.SkyTop, Palette.SkyBottom);
            c.DrawRect(new SKRect(0, 0, 64, 128), sky);
        }));

        var pictures = new (string Path, int W, int H, Action<SKCanvas> Paint)[]
        {
            ("texture/Novice_guide/hand", 128, 128, Icons.Hand),
            ("texture/UI/LevelUpPopupPanel/tex_leveup", 512, 160, c => Ribbon(c, 512, 160, Palette.Yellow, Palette.Orange)),
            ("texture/UI/LightTipPanel/common_fly_tip", 512, 96, c => Card(c, 512, 96, new SKColor(30, 40, 50, 210), 40)),
            ("texture/UI/MainPanel/ad_placeholder", 256, 128, c => Card(c, 256, 128, Palette.Hex("#DDE7EE"), 24)),
            ("texture/UI/SettingPopupPanel/tex_background", 512, 512, c => Card(c, 512, 512, SKColors.White, 32)),
            ("texture/UI/SettingPopupPanel/tex_gold", 128, 128, c => Draw.Coin(c, 64, 64, 56)),
            ("texture/UI/SettingPopupPanel/tex_grey_user_info", 256, 96, c => Card(c, 256, 96, Palette.Hex("#C9D2D9"), 30)),
            ("texture/UI/SettingPopupPanel/tex_orange_user_info", 256, 96, c => Draw.Button(c, new SKRect(0, 0, 256, 96), Palette.Yellow, Palette.Orange, 30)),
            ("texture/UI/icon_logo", 256, 256, Icons.Logo),
            ("texture/UIRedPacket/RedPacketPopupPanel/tex_red_pack_popup", 512, 640, c => c.DrawImage(SKImage.FromEncodedData(RedPacket(512, 640)), 0, 0)),
            ("texture/3DModelRenderTexture", 256, 256, _ => { }),
        };
        var made = new byte[pictures.Length][];
        Parallel.For(0, pictures.Length, k => made[k] = Draw.Png(pictures[k].W, pictures[k].H, pictures[k].Paint));
        for (int k = 0; k < pictures.Length; k++)
        {
            w.Add(b, pictures[k].Path, AssetKind.Texture, made[k]);
        }

        UiAtlas.Add(w, b);
    }

    private static void Effects(PackageWriter w)
    {
        const string b = "effects";
        w.AddBundle(b, "common");
        w.Add(b, "texture/Effects/star", AssetKind.Texture, Draw.Png(64, 64, c =>
        {
            using SKPath star = Draw.Star(32, 32, 30, 13);
            using var fill = Draw.Fill(SKColors.White);
            c.DrawPath(star, fill);
        }));
        w.Add(b, "texture/Effects/puff", AssetKind.Texture, Draw.Png(64, 64, c =>
        {
            using var p = new SKPaint { IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 30, [SKColors.White, new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp) };
            c.DrawCircle(32, 32, 30, p);
        }));
        w.Add(b, "texture/Effects/aim", AssetKind.Texture, Draw.Png(32, 64, c =>
        {
            using var p = Draw.Fill(new SKColor(255, 255, 255, 200));
            using SKPath arrow = new();
            arrow.MoveTo(4, 44);
            arrow.LineTo(16, 20);
            arrow.LineTo(28, 44);
            arrow.Close();
            c.DrawPath(arrow, p);
        }));
        w.Add(b, "materials/Effects/star", AssetKind.Material, TemplateNodes.Material(Blend, "#FFFFFFFF", "texture/Effects/star", 3100));
        w.Add(b, "materials/Effects/puff", AssetKind.Material, TemplateNodes.Material(Blend, "#FFFFFFC0", "texture/Effects/puff", 3100));
        w.Add(b, "materials/Effects/aim", AssetKind.Material,
            TemplateNodes.Material(Blend, "#FFFFFFFF", "texture/Effects/aim", 3000, new JsonObject { ["_Tiling"] = TemplateNodes.Numbers(1, 1) }));

        // A burst, or with loop a steady stream of `count` particles a second; particles fade out as they shrink.
        JsonObject Emitter(string material, int count, float life, float speed, float size, string color, bool loop = false)
        {
            var start = Widgets.Rgba(color);
            var end = Widgets.Rgba(color);
            end["A"] = 0;
            return new JsonObject
            {
                ["TexturePath"] = material.Replace("materials/", "texture/", StringComparison.Ordinal),
                ["Burst"] = loop ? 0 : count, ["Rate"] = loop ? count : 0, ["Duration"] = loop ? 3600f : life,
                ["Lifetime"] = life, ["Speed"] = speed, ["StartSize"] = size, ["EndSize"] = size * 0.3f,
                ["StartColor"] = start, ["EndColor"] = end,
            };
        }

        var effects = new (string Name, JsonObject Emitter)[]
        {
            ("BloodExplosion", Emitter("materials/Effects/puff", 24, 0.6f, 3, 0.3f, "#F2545BFF")),
            ("CarCrash", Emitter("materials/Effects/star", 16, 0.5f, 4, 0.25f, "#FFD93BFF")),
            ("CarNitrogen", Emitter("materials/Effects/puff", 12, 0.3f, 2, 0.25f, "#9ED8FFFF", true)),
            ("CarSmoke", Emitter("materials/Effects/puff", 6, 0.5f, 0.6f, 0.2f, "#FFFFFFB0", true)),
            ("CarSynthesis", Emitter("materials/Effects/star", 30, 0.7f, 4, 0.3f, "#FFFFFFFF")),
            ("ConfettiCannon", Emitter("materials/Effects/star", 60, 1.2f, 7, 0.18f, "#FFB627FF")),
        };
        foreach (var (name, emitter) in effects)
        {
            w.Add(b, "prefab/Effects/" + name, AssetKind.Template, TemplateNodes.Json(TemplateNodes.Node(name).Component("ParticleEmitter", emitter)));
        }

        // The aim line: its own y axis runs along the launch once parented to the car (hence the -90 about x).
        w.Add(b, "prefab/Effects/PathLineRenderer", AssetKind.Template, TemplateNodes.Json(TemplateNodes.Node("PathLineRenderer", euler: new Vector3(90, 0, 0))
            .Component("LineRenderer", new JsonObject
            {
                ["Points"] = new JsonArray(TemplateNodes.Numbers(0, 0, 0), TemplateNodes.Numbers(0, 10, 0)), ["UseWorldSpace"] = false,
                ["Width"] = 1.0, ["MaterialPath"] = "materials/Effects/aim",
            })));
    }

    private static void Card(SKCanvas c, int w, int h, SKColor color, float radius)
    {
        using var fill = Draw.Fill(color);
        Draw.RoundRect(c, new SKRect(2, 2, w - 2, h - 2), radius, fill);
    }

    private static void Ribbon(SKCanvas c, int w, int h, SKColor top, SKColor bottom)
    {
        Draw.Button(c, new SKRect(24, 16, w - 24, h - 16), top, bottom, (h - 32) / 2f);
        using SKPath star = Draw.Star(w / 2f, h / 2f - 6, 40, 18);
        using var white = Draw.Fill(SKColors.White);
        c.DrawPath(star, white);
    }

    private static byte[] RedPacket(int w, int h) => Draw.Png(w, h, c =>
    {
        float s = w / 128f;
        var r = new SKRect(18 * s, 8 * s, 110 * s, h - (8 * s));
        Draw.Shadow(c, new SKRect(r.Left, r.Top + (4 * s), r.Right, r.Bottom + (2 * s)), 14 * s, 4 * s);
        using var body = Draw.Vertical(r, Palette.Hex("#FF5A5F"), Palette.Packet);
        Draw.RoundRect(c, r, 14 * s, body);
        using var flap = Draw.Fill(Palette.Shade(Palette.Packet, 0.85f));
        c.DrawOval(new SKRect(r.Left, r.Top - (r.Height * 0.25f), r.Right, r.Top + (r.Height * 0.38f)), flap);
        Draw.Coin(c, w / 2f, r.Top + (r.Height * 0.38f), 18 * s);
    });
}
