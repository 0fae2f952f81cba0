/*
 * Fills a PackageWriter with the game's bundles and returns it. Create calls the group methods one
 * after another, and each adds its assets under string paths that materials, templates and effects
 * use to refer to one another. Costly pictures are drawn by parallel loops into arrays, and the
 * writer is touched just by the sequential code after them, so thread timing can't alter the
 * package. Cars, Common and Effects are built here, with drawing and mesh work passed to helpers
 * such as Draw, CarArt and CarMeshes; scenes, panels and sounds come from their own classes.
 */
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
    /// <summary>
    /// Skins are numbered from 1 up to and including this value, and the number becomes part of
    /// asset paths such as "texture/Cars/car_2/5".
    /// </summary>
    public const int Skins = 3;
    // Solid things are lit and opaque; see-through ones (shadows, effects, lines, the fail zone) blend.
    private const string Lit = "Standard";
    private const string Blend = "Unlit/Transparent Colored";

    /// <summary>
    /// The order of these calls is the order of the package. The common bundle is added first, as
    /// Cars and Effects name it when they add their own bundles. Moving a call changes the
    /// package's bytes even when its contents stay the same.
    /// </summary>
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

    /// <summary>
    /// The invariant culture keeps asset names the same whatever the regional settings of the
    /// machine that runs the build.
    /// </summary>
    private static string I(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void Cars(PackageWriter w)
    {
        const string b = "cars";
        w.AddBundle(b, "common");
        // Lists the skin and number pairs skin by skin, so the pair (s, i) sits at (s - 1) *
        // LadderSize + i. The art array below uses the same positions.
        var jobs = new List<(int Skin, int Index)>();
        for (int s = 1; s <= Skins; s++)
        {
            for (int i = 0; i < Palette.LadderSize; i++)
            {
                jobs.Add((s, i));
            }
        }

        var art = new (byte[] Texture, byte[] Icon, byte[] Alpha)[jobs.Count];
        // Each pass writes its own slot of art, so no lock is needed, and Parallel.For returns
        // after the last picture is done. The drawing code called here must not share state that
        // changes, and w must stay out of the loop.
        Parallel.For(0, jobs.Count, k => art[k] = (CarArt.Texture(jobs[k].Skin, jobs[k].Index), CarArt.Icon(jobs[k].Skin, jobs[k].Index),
            CarArt.Icon(jobs[k].Skin, jobs[k].Index, locked: true)));
        var badges = new byte[Palette.LadderSize][];
        // Badges depend on the number and not on the skin, so one set serves the cars of all
        // skins. Index i is stored under the name i + 1.
        Parallel.For(0, badges.Length, i => badges[i] = CarBadgeArt.Picture(CarLook.Ladder, i));
        for (int i = 0; i < badges.Length; i++)
        {
            AddBadge(w, b, I(i + 1), badges[i]);
        }

        for (int s = 1; s <= Skins; s++)
        {
            w.Add(b, CarTemplates.BodyMesh(s), AssetKind.Mesh, CarMeshes.Body(s).Write());
        }

        w.Add(b, CarTemplates.WheelMesh, AssetKind.Mesh, CarMeshes.Wheel().Write());
        w.Add(b, CarTemplates.WheelMaterial, AssetKind.Material, TemplateNodes.Material(Lit, "#FFFFFFFF"));
        w.Add(b, "texture/Cars/shadow", AssetKind.Texture, Draw.Png(64, 64, c =>
        {
            // The black fades from alpha 110 at the centre to 0 at radius 32, the edge of the
            // picture, so the shadow has no hard rim.
            using var shade = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 32, [new SKColor(0, 0, 0, 110), new SKColor(0, 0, 0, 0)], SKShaderTileMode.Clamp),
            };
            c.DrawCircle(32, 32, 32, shade);
        }));
        w.Add(b, CarTemplates.ShadowMaterial, AssetKind.Material, TemplateNodes.Material(Blend, "#FFFFFFFF", "texture/Cars/shadow", 2900));
        // The plane is 1.3 by 1.9, so the round shadow picture is stretched into an oval.
        w.Add(b, CarTemplates.ShadowMesh, AssetKind.Mesh, new MeshBuilder().Plane(-0.65f, -0.95f, 0.65f, 0.95f, 0, Color.White).Build().Write());

        // Adds the finished art in job order, whichever picture was done first. Indexes start at 0
        // and asset names at 1, hence n.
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
                // Skins other than 1 get the texture, material and both sprites of the top number
                // but no template. With a ladder of 10, three skins would give 3 * 9 + 1 = 28
                // templates, so code that looks up the top car must ask for skin 1.
                string path = $"prefab/Cars/play_cars/car{s}/car_{n}";
                var car = CarTemplates.Car("car_" + I(n), s, i, CarTemplates.Material(s, n), CarTemplates.BadgeMaterial(n));
                w.Add(b, path, AssetKind.Template, TemplateNodes.Json(car));
            }
        }

        // The special hero cars: the red-packet car, and the bomb and double cars of the HUD's two buttons.
        foreach (var (name, look, template) in new[]
        {
            ("red_car", CarLook.RedPacket, "prefab/Cars/other_cars/red_car"),
            ("bomb_car", CarLook.Bomb, "prefab/Cars/other_cars/bomb_car"),
            ("double_car", CarLook.Double, "prefab/Cars/other_cars/double_car"),
        })
        {
            // The special cars use skin 1 and take their looks from CarLook. The texture, material
            // and badge share one name, and the template refers to them by it.
            w.Add(b, "texture/Cars/" + name, AssetKind.Texture, CarArt.Texture(1, SpecialIndex, look));
            w.Add(b, "materials/Cars/" + name, AssetKind.Material, TemplateNodes.Material(Lit, "#FFFFFFFF", "texture/Cars/" + name));
            AddBadge(w, b, name, CarBadgeArt.Picture(look, SpecialIndex));
            var car = CarTemplates.Car(name, 1, SpecialIndex, "materials/Cars/" + name, "materials/Cars/number/" + name, look);
            w.Add(b, template, AssetKind.Template, TemplateNodes.Json(car));
        }

        w.Add(b, "prefab/Cars/other_cars/rush_car", AssetKind.Template, TemplateNodes.Json(ShotContent.RushCar()));
    }

    /// <summary>The special cars are the size of a 32.</summary>
    private const int SpecialIndex = 3;

    /// <summary>
    /// Adds a texture and the material that uses it under the same name. The special cars spell out
    /// the "materials/Cars/number/" prefix themselves, so changing it here would leave their
    /// templates pointing at nothing.
    /// </summary>
    private static void AddBadge(PackageWriter w, string bundle, string name, byte[] picture)
    {
        w.Add(bundle, "texture/Cars/number/" + name, AssetKind.Texture, picture);
        w.Add(bundle, "materials/Cars/number/" + name, AssetKind.Material, TemplateNodes.Material(Blend, "#FFFFFFFF", "texture/Cars/number/" + name, 3050));
    }

    /// <summary>
    /// Adds what the other bundles may share: the quad, the coin, the backdrop, single textures and
    /// the UI atlas. The coin's material and template refer to the paths added just before them.
    /// </summary>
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

        w.AddSprite(b, "sprite/Icon/icon_red_pack", RedPacket(128, 128));
        w.AddSprite(b, "sprite/background/moonquillbackground", Draw.Png(64, 128, c =>
        {
            // The colour changes with height alone, so a 64-pixel width is enough however far the
            // picture is stretched sideways.
            using var sky = Draw.Vertical(new SKRect(0, 0, 64, 128), Palette.SkyTop, Palette.SkyBottom);
            c.DrawRect(new SKRect(0, 0, 64, 128), sky);
        }));

        // A row gives the size of the canvas, and many painters are given the same numbers again,
        // so both must be changed together or the drawing is cropped or falls short. The last row
        // paints nothing and yields a transparent 256 square, as Draw.Png clears the canvas first.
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
            (RedPacketTemplates.CardTexture, 820, 1080, c => RedPacketArt.PopupCard(c, 820, 1080)),
            ("texture/3DModelRenderTexture", 256, 256, _ => { }),
        };
        var made = new byte[pictures.Length][];
        // As with the cars, results go into slots by index and are added afterwards in table
        // order.
        Parallel.For(0, pictures.Length, k => made[k] = Draw.Png(pictures[k].W, pictures[k].H, pictures[k].Paint));
        for (int k = 0; k < pictures.Length; k++)
        {
            w.Add(b, pictures[k].Path, AssetKind.Texture, made[k]);
        }

        // These pictures are drawn one after another, since the list is built in place; its order
        // is the coin, the video icon and then the HUD icons.
        UiAtlas.Add(w, b, UiAtlasPictures());
    }

    /// <summary>The pictures packed into the common UI atlas, each under its own sprite path.</summary>
    internal static IReadOnlyList<(string Path, byte[] Png)> UiAtlasPictures() =>
    [
        ("sprite/Icon/icon_gold", Draw.Png(128, 128, c => Draw.Coin(c, 64, 64, 56))),
        ("sprite/Icon/icon_play_video", Draw.Png(128, 128, c => Icons.PlayVideo(c, Palette.Hex("#6CC4FF"), Palette.Blue))),
        .. HudTemplates.AtlasIcons(),
    ];

    /// <summary>
    /// Adds three white or mostly transparent white pictures, a material for each, and then the
    /// templates that use them. The aim line's two points are 10 units apart in the node's own
    /// space, so the line moves and turns with its node.
    /// </summary>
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
        // The aim line's picture: u runs along the line (one repeat a world unit), v across the car's width. A
        // faint lane with bright edges as wide as the car, and a chevron pointing the way the car will go.
        w.Add(b, "texture/Effects/aim", AssetKind.Texture, Draw.Png(64, 128, c =>
        {
            using var lane = Draw.Fill(new SKColor(255, 255, 255, 56));
            c.DrawRect(new SKRect(0, 6, 64, 122), lane);
            using var edge = Draw.Fill(new SKColor(255, 255, 255, 190));
            // The two edges mirror each other about the middle, v = 64: rows 4 to 11 and 117 to
            // 124, both overlapping the ends of the lane.
            c.DrawRect(new SKRect(0, 4, 64, 11), edge);
            c.DrawRect(new SKRect(0, 117, 64, 124), edge);
            using var chevron = Draw.Stroke(new SKColor(255, 255, 255, 235), 13);
            using SKPath arrow = new();
            // The tip at x = 46 points along growing u. With a stroke of 13 the mark reaches from
            // about 11.5 to 52.5, inside the 64-pixel tile, so repeating the picture doesn't cut
            // it.
            arrow.MoveTo(18, 30);
            arrow.LineTo(46, 64);
            arrow.LineTo(18, 98);
            c.DrawPath(arrow, chevron);
        }));
        w.Add(b, "materials/Effects/star", AssetKind.Material, TemplateNodes.Material(Blend, "#FFFFFFFF", "texture/Effects/star", 3100));
        w.Add(b, "materials/Effects/puff", AssetKind.Material, TemplateNodes.Material(Blend, "#FFFFFFC0", "texture/Effects/puff", 3100));
        w.Add(b, "materials/Effects/aim", AssetKind.Material,
            TemplateNodes.Material(Blend, "#FFFFFFFF", "texture/Effects/aim", 3000, new JsonObject { ["_Tiling"] = TemplateNodes.Numbers(1, 1) }));

        // A burst, or with loop a steady stream of `count` particles a second; particles fade out as they shrink.
        JsonObject Emitter(string material, int count, float life, float speed, float size, string color, bool loop = false)
        {
            // The colour is parsed twice on purpose: the end colour's alpha is set to 0 next, and
            // with one shared object the start would turn transparent too. A JSON node also can't
            // have two parents, so adding the same one under both keys would throw.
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

        // A row without the loop flag is a single burst: BloodExplosion gets Burst 24, Rate 0,
        // Duration 0.6 and an end size of 0.09. With the flag, CarNitrogen gets Burst 0, Rate 12
        // and Duration 3600. The texture path is made from the material path, so the two must keep
        // matching names.
        var effects = new (string Name, JsonObject Emitter)[]
        {
            ("BloodExplosion", Emitter("materials/Effects/puff", 24, 0.6f, 3, 0.3f, "#F2545BFF")),
            ("CarNitrogen", Emitter("materials/Effects/puff", 12, 0.3f, 2, 0.25f, "#9ED8FFFF", true)),
            ("CarSmoke", Emitter("materials/Effects/puff", 6, 0.5f, 0.6f, 0.2f, "#FFFFFFB0", true)),
            ("CarSynthesis", Emitter("materials/Effects/star", 30, 0.7f, 4, 0.3f, "#FFFFFFFF")),
            ("ConfettiCannon", Emitter("materials/Effects/star", 60, 1.2f, 7, 0.18f, "#FFB627FF")),
        };
        foreach (var (name, emitter) in effects)
        {
            w.Add(b, "prefab/Effects/" + name, AssetKind.Template, TemplateNodes.Json(TemplateNodes.Node(name).Component("ParticleEmitter", emitter)));
        }

        // The blast of the bomb and red-packet cars: sparks thrown every way, a ball of fire and rising smoke. The
        // root's burst lasts longest, as the effect is removed after it.
        JsonObject Blast(JsonObject emitter, float spread, float gravity, string end, float endSize)
        {
            // Changes the emitter it is given and returns that same object. EndColor and EndSize
            // replace the values Emitter worked out, so particles can also grow: flash goes from
            // 3.4 to 4.2, where Emitter alone would have shrunk it to 1.02.
            emitter["Spread"] = spread;
            emitter["Gravity"] = gravity;
            emitter["EndColor"] = Widgets.Rgba(end);
            emitter["EndSize"] = endSize;
            return emitter;
        }

        const string star = "materials/Effects/star", puff = "materials/Effects/puff";
        // Sparks live 1.0 against 0.5 for the fire, 0.22 for the flash and 0.9 for the smoke. A
        // longer-lived smoke would need longer sparks as well, because they sit on the root. All
        // four end colours have alpha 00, so the particles fade out, and the smoke's negative
        // gravity makes it rise.
        var sparks = Blast(Emitter(star, 44, 1.0f, 6.5f, 0.34f, "#FFE066FF"), 85, 7, "#FF8A0000", 0.1f);
        var fire = Blast(Emitter(puff, 28, 0.5f, 3.2f, 1.35f, "#FFD24AFF"), 180, 0, "#FF5A3C00", 0.4f);
        var flash = Blast(Emitter(puff, 4, 0.22f, 0.1f, 3.4f, "#FFFFFFFF"), 180, 0, "#FFF3C400", 4.2f);
        var smoke = Blast(Emitter(puff, 14, 0.9f, 1.4f, 0.7f, "#A7B1BBB0"), 60, -1.5f, "#E3E8EC00", 1.8f);
        w.Add(b, "prefab/Effects/CarCrash", AssetKind.Template, TemplateNodes.Json(TemplateNodes.Node("CarCrash").Component("ParticleEmitter", sparks).With(
            TemplateNodes.Node("fire").Component("ParticleEmitter", fire),
            TemplateNodes.Node("flash").Component("ParticleEmitter", flash),
            TemplateNodes.Node("smoke").Component("ParticleEmitter", smoke))));

        // The aim line: its own y axis runs along the launch once parented to the car (hence the -90 about x).
        w.Add(b, "prefab/Effects/PathLineRenderer", AssetKind.Template, TemplateNodes.Json(TemplateNodes.Node("PathLineRenderer", euler: new Vector3(90, 0, 0))
            .Component("LineRenderer", new JsonObject
            {
                ["Points"] = new JsonArray(TemplateNodes.Numbers(0, 0, 0), TemplateNodes.Numbers(0, 10, 0)), ["UseWorldSpace"] = false,
                ["Width"] = 1.0, ["MaterialPath"] = "materials/Effects/aim",
            })));
    }

    /// <summary>
    /// The 2-pixel inset leaves the smoothed edges room inside the picture.
    /// </summary>
    private static void Card(SKCanvas c, int w, int h, SKColor color, float radius)
    {
        using var fill = Draw.Fill(color);
        Draw.RoundRect(c, new SKRect(2, 2, w - 2, h - 2), radius, fill);
    }

    private static void Ribbon(SKCanvas c, int w, int h, SKColor top, SKColor bottom)
    {
        // The radius is half the button's height, which gives fully round ends: at 512 by 160 the
        // button is 128 tall with radius 64. The star sits 6 above the middle, at 74, because
        // Draw.Button keeps the bottom tenth for its edge and so its face is centred near 73.6.
        Draw.Button(c, new SKRect(24, 16, w - 24, h - 16), top, bottom, (h - 32) / 2f);
        using SKPath star = Draw.Star(w / 2f, h / 2f - 6, 40, 18);
        using var white = Draw.Fill(SKColors.White);
        c.DrawPath(star, white);
    }

    private static byte[] RedPacket(int w, int h) => Draw.Png(w, h, c =>
    {
        // The scale follows the width alone, while the packet's height is whatever h leaves after
        // the margins. At 128 by 128 s is 1 and the body runs from (18, 8) to (110, 120).
        float s = w / 128f;
        var r = new SKRect(18 * s, 8 * s, 110 * s, h - (8 * s));
        Draw.Shadow(c, new SKRect(r.Left, r.Top + (4 * s), r.Right, r.Bottom + (2 * s)), 14 * s, 4 * s);
        using var body = Draw.Vertical(r, Palette.Hex("#FF5A5F"), Palette.Packet);
        Draw.RoundRect(c, r, 14 * s, body);
        using var flap = Draw.Fill(Palette.Shade(Palette.Packet, 0.85f));
        // The flap's lowest point and the coin's centre both lie at 0.38 of the body's height,
        // about y = 50.6 at 128 by 128, so the coin sits on the flap like a seal. Change the two
        // factors together.
        c.DrawOval(new SKRect(r.Left, r.Top - (r.Height * 0.25f), r.Right, r.Top + (r.Height * 0.38f)), flap);
        Draw.Coin(c, w / 2f, r.Top + (r.Height * 0.38f), 18 * s);
    });
}
