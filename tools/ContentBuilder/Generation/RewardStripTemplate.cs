/*
 * Builds the milestone strip that popups embed, and paints the reward sprites that it and the
 * reward popup show. Strip lays out the caption, the track, the fill, four cells and the car
 * marker, all relative to offsetY and to a base depth given by the caller. Cell stacks one hidden
 * group per reward kind. AddArt registers each picture under the Sprites prefix, and the templates
 * find it again by its short name in Atlas, so the names in both halves must agree.
 */
using System.Text.Json.Nodes;
using CarMerge.Engine.Content;
using CarMerge.Engine.Templates;
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The milestone strip any popup can hold (its child "RewardContainer"): a bar of four milestone cells, each a
/// coloured badge per reward kind, and the car marker; with the reward sprites "sprite/UI/Reward/NAME".
/// </summary>
internal static class RewardStripTemplate
{
    public const string Atlas = "texture/UI/Reward/atlas";
    public const string Sprites = "sprite/UI/Reward/";
    /// <summary>
    /// The track and the fill share this width, and half of it places their left ends and the car
    /// at -330.
    /// </summary>
    public const int BarWidth = 660;
    public const int Cells = 4;
    private const int Badge = 150;
    private const string White = "#FFFFFFFF";

    /// <summary>The HUD's icons, as atlas sprites: "sprite/UI/MainPanel/NAME".</summary>
    private const string HudIconAtlas = "texture/UI/MainPanel/atlas";

    /// <summary>The badge colours (light, dark) by reward kind.</summary>
    private static readonly (string Name, string Light, string Dark)[] Badges =
    [
        ("badge_gold", "#FFE98A", "#FFB627"),
        ("badge_gift", "#D6B4FF", "#8E5CF0"),
        ("badge_jelly", "#FFB3D6", "#FF5FA2"),
        ("badge_building", "#A8DEFF", "#3FA9F5"),
        ("badge_redpacket", "#FF9C9C", "#E8323C"),
    ];

    /// <summary>
    /// The panel is the only sprite here with a border: 56 on each side of 160 leaves a middle of
    /// 48 that stretches, so its corners of radius 40 keep their shape.
    /// </summary>
    public static void AddArt(PackageWriter w, string bundle)
    {
        foreach (var (name, light, dark) in Badges)
        {
            w.AddSprite(bundle, Sprites + name, Draw.Png(Badge, Badge, c => BadgeArt(c, Palette.Hex(light), Palette.Hex(dark))));
        }

        w.AddSprite(bundle, Sprites + "up_arrow", Draw.Png(48, 32, UpArrow));
        w.AddSprite(bundle, Sprites + "gift", Draw.Png(128, 128, Gift));
        w.AddSprite(bundle, Sprites + "glow", Draw.Png(256, 256, Rays));
        w.AddSprite(bundle, Sprites + "panel", Draw.Png(160, 160, Panel),
            new SpriteInfo { Width = 160, Height = 160, Border = new System.Numerics.Vector4(56) });
    }

    /// <summary>
    /// The strip named "RewardContainer". Its pieces hang <paramref name="offsetY"/> below the node, so a popup
    /// can move the node and the pieces follow. The cells' x is set by the strip at run time (2/9, 4/9, 6/9 and
    /// the end of the bar).
    /// </summary>
    public static TemplateNode Strip(float y, float offsetY, int depth, string caption = "升级奖励")
    {
        // The bar lies 110 below the centres of the cells, which hang at offsetY + 70.
        float barY = offsetY - 40;
        var rewards = Widgets.At("c2_rewards", 0, offsetY + 70);
        // Depths count up from the caller's figure. With depth 10 the track is at 10, the fill at
        // 11, badges at 12, icons at 13, counts at 15 and the car at 18, so a popup must leave
        // nine depths free from the one it passes.
        for (int i = 0; i < Cells; i++)
        {
            rewards.With(Cell("RewardItem_" + i, depth + 2));
        }

        return Widgets.At("RewardContainer", 0, y).With(
            Widgets.At("label_caption", 0, offsetY + 180).Label(caption, 36, "#34495EFF", depth),
            Widgets.At("sprite_bg_progress_bar", -BarWidth / 2f, barY).Component("UISprite", Bar("bar_track", BarWidth, 40, depth, filled: false)),
            Widgets.At("sprite_progress_bar", -BarWidth / 2f, barY).Component("UISprite", Bar("bar_fill", BarWidth, 40, depth + 1, filled: true)),
            rewards,
            Widgets.At("c2_icon_car", -BarWidth / 2f, barY + 8).With(
                Widgets.At("sprite_icon_car", 0, 0).Sprite("icon_car", 96, 96, depth + 8, atlas: HudIconAtlas)));
    }

    private static TemplateNode Cell(string name, int depth)
    {
        // One kind gives both names: "gift" makes the node sprite_bg_reward_gift and the sprite
        // badge_gift. The kind must have an entry in Badges.
        TemplateNode Bg(string sprite) => Widgets.At("sprite_bg_reward_" + sprite, 0, 0).Sprite("badge_" + sprite, Badge, Badge, depth, atlas: Atlas);
        TemplateNode Count(string label) => Widgets.At(label, 0, -50).Label("", 32, White, depth + 3, outline: true);
        // Every reward group starts inactive, so an untouched cell shows only its arrow. The
        // groups share one spot, and one should be active at a time. The arrow's centre is at -75
        // - 14 = -89, just under the badge.
        return Widgets.At(name, 0, 0).With(
            Widgets.At("sprite_up_arrow", 0, -(Badge / 2) - 14).Sprite("up_arrow", 36, 24, depth, atlas: Atlas),
            Widgets.At("c2_gift", 0, 0, active: false).With(
                Bg("gift"),
                Widgets.At("sprite_icon_gift", 0, 10).Sprite("gift", 96, 96, depth + 1, atlas: Atlas),
                Count("label_gift")),
            Widgets.At("c2_building", 0, 0, active: false).With(
                Bg("building"),
                Widgets.At("sprite2d_icon_building", 0, 0).Free("sprite/Building/Building2/part1", 128, 128, depth + 1)),
            Widgets.At("c2_jelly", 0, 0, active: false).With(
                Bg("jelly"),
                Widgets.At("sprite_icon_jelly", 0, 4).Free("sprite/Car/Car2/jelly1", 160, 160, depth + 1)),
            Widgets.At("c2_redpacket", 0, 0, active: false).With(
                Bg("redpacket"),
                Widgets.At("sprite2d_icon_red_packet", 0, 8).Free("sprite/Icon/icon_red_pack", 96, 96, depth + 1),
                Count("label_red_packet")),
            Widgets.At("c2_gold", 0, 0, active: false).With(
                Bg("gold"),
                Widgets.At("sprite2d_icon_gold", 0, 14).Free("sprite/Icon/icon_gold", 88, 88, depth + 1),
                Count("label_gold")));
    }

    /// <summary>A bar sprite whose local x is its left end, as the strip measures it.</summary>
    private static JsonObject Bar(string sprite, int width, int height, int depth, bool filled)
    {
        // The pivot at the left makes x the bar's left end, so the fill grows to the right from
        // the same point where the track begins.
        var o = new JsonObject
        {
            ["Width"] = width, ["Height"] = height, ["Depth"] = depth, ["Color"] = Widgets.Rgba(White), ["Alpha"] = 1f,
            ["Atlas"] = Widgets.CommonAtlas, ["SpriteName"] = sprite, ["Pivot"] = "Left",
            ["Type"] = filled ? "Filled" : "Sliced",
        };
        // Only the filled bar gets a direction and an amount. It starts at 0, which matches the
        // car's place at the left end.
        if (filled)
        {
            o["FillDirection"] = "Horizontal";
            o["FillAmount"] = 0f;
        }

        return o;
    }

    private static void BadgeArt(SKCanvas c, SKColor light, SKColor dark)
    {
        // The radius is 75 - 8 = 67. The shadow sits 4 lower and reaches down to 146 of 150, which
        // leaves only 4 pixels for its blur; a larger radius would cut it off.
        const float cx = Badge / 2f, cy = Badge / 2f, r = (Badge / 2f) - 8;
        using (var soft = new SKPaint { Color = new SKColor(0, 0, 0, 70), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) })
        {
            c.DrawCircle(cx, cy + 4, r, soft);
        }

        using var rim = Draw.Fill(SKColors.White);
        c.DrawCircle(cx, cy, r, rim);
        // The face is 8 smaller than the rim, so a white ring of 8 stays visible. The gradient's
        // centre is up and to the left, which makes the light seem to come from there; beyond its
        // radius Clamp keeps the dark colour.
        using var face = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx - 14, cy - 18), r, [light, dark], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(cx, cy, r - 8, face);
        using var shine = Draw.Fill(new SKColor(255, 255, 255, 70));
        c.DrawOval(new SKRect(cx - 38, cy - r + 14, cx + 20, cy - 18), shine);
    }

    private static void UpArrow(SKCanvas c)
    {
        using var path = new SKPath();
        path.MoveTo(24, 4);
        path.LineTo(44, 28);
        path.LineTo(4, 28);
        path.Close();
        using var edge = Draw.Stroke(Palette.Outline, 5);
        using var fill = Draw.Fill(SKColors.White);
        // The outline goes first and the fill covers its inner half, so about 2.5 of its 5 pixels
        // remain visible around the arrow.
        c.DrawPath(path, edge);
        c.DrawPath(path, fill);
    }

    private static void Gift(SKCanvas c)
    {
        using var edge = Draw.Stroke(Palette.Outline, 6);
        using var box = Draw.Vertical(new SKRect(20, 52, 108, 118), Palette.Hex("#FF7EB6"), Palette.Hex("#E8457F"));
        using var lid = Draw.Fill(Palette.Hex("#FF9CC8"));
        using var ribbon = Draw.Fill(Palette.Gold);
        var body = new SKRect(24, 58, 104, 118);
        var top = new SKRect(16, 40, 112, 62);
        // Painted from back to front: the box, the lid over its top edge, then the ribbon across
        // both. Each outline precedes its fill, which hides the inner half of the stroke.
        Draw.RoundRect(c, body, 10, edge);
        Draw.RoundRect(c, body, 10, box);
        Draw.RoundRect(c, top, 8, edge);
        Draw.RoundRect(c, top, 8, lid);
        c.DrawRect(new SKRect(56, 40, 72, 118), ribbon);
        c.DrawOval(new SKRect(30, 14, 64, 44), ribbon);
        c.DrawOval(new SKRect(64, 14, 98, 44), ribbon);
    }

    private static void Rays(SKCanvas c)
    {
        using var halo = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(128, 128), 128,
                [new SKColor(255, 244, 170, 220), new SKColor(255, 210, 80, 0)], SKShaderTileMode.Clamp),
        };
        // Sixteen rays at 22.5 degrees make the full circle. Save and Restore undo each turn;
        // without them the angles would add up. The gradient is centred on the pivot, so every ray
        // fades alike and is transparent by the sprite's edge.
        for (int i = 0; i < 16; i++)
        {
            c.Save();
            c.RotateDegrees(i * 22.5f, 128, 128);
            using var ray = new SKPath();
            ray.MoveTo(128, 128);
            ray.LineTo(116, 0);
            ray.LineTo(140, 0);
            ray.Close();
            c.DrawPath(ray, halo);
            c.Restore();
        }

        c.DrawCircle(128, 128, 70, halo);
    }

    /// <summary>A pale inner panel for the cards: what a popup's content sits on.</summary>
    private static void Panel(SKCanvas c)
    {
        using var fill = Draw.Vertical(new SKRect(4, 4, 156, 156), Palette.Hex("#EAF6FF"), Palette.Hex("#D3EBFB"));
        Draw.RoundRect(c, new SKRect(4, 4, 156, 156), 40, fill);
        // A stroke of 4 centred on 6 covers 4 to 8, so its outer side meets the edge of the fill.
        // The radius is 38 and not 40 because the line runs 2 further in.
        using var edge = Draw.Stroke(Palette.Hex("#B7DDF5"), 4);
        Draw.RoundRect(c, new SKRect(6, 6, 154, 154), 38, edge);
    }
}
