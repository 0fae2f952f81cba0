/*
 * Builds the node trees of the red-packet popup and its two small HUD packets, and paints the
 * sprites they show. Get turns a prefab path into a freshly built tree, while AddArt paints the
 * table of pictures and registers them in a bundle. The two halves meet only through names: a
 * Sprite call gives a cell's short name with its atlas, a Free call gives the full sprite path,
 * and both must agree with the paths in AddArt's table. Popup assembles its claim buttons through
 * ClaimButton, whose label paths depend on the nesting Popup chooses.
 */
using CarMerge.Engine.Content;
using CarMerge.Engine.Templates;
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The red-packet popup at 1080 x 1920 (origin at the screen centre, y up): an envelope card with the amount row,
/// the double-times row and the claim buttons of the three kinds; the floating packet and the countdown packet of
/// the HUD's columns. Sprites "sprite/UIRedPacket/RedPacketPopupPanel/NAME" and "sprite/Common/RedPacket/NAME".
/// </summary>
internal static class RedPacketTemplates
{
    public const string PopupAtlas = "texture/UIRedPacket/RedPacketPopupPanel/RedPacketPopupPanelAtlas";
    public const string PacketAtlas = "texture/Common/RedPacket/RedPacketAtlas";
    /// <summary>
    /// The card is a texture of its own, shown through Texture and not as an atlas cell, so
    /// AddArt's sprite table has no entry for it.
    /// </summary>
    public const string CardTexture = "texture/UIRedPacket/RedPacketPopupPanel/tex_red_pack_popup";
    /// <summary>
    /// Shared by AddArt, which registers the picture under this path, and by the template that
    /// shows it, so the two cannot drift apart.
    /// </summary>
    public const string FloatingPacket = "sprite/Common/RedPacket/rp_float";
    public const string CountdownPacket = "sprite/Common/RedPacket/rp_cd";

    private const string White = "#FFFFFFFF";
    private const string Gold = "#FFE27AFF";

    /// <summary>
    /// An unknown path gives null, not an exception. Each match runs its builder again, so a caller
    /// can change the tree it gets without touching an earlier one.
    /// </summary>
    public static TemplateNode? Get(string path) => path switch
    {
        "prefab/UIRedPacket/RedPacketPopupPanel/RedPacketPopupPanel" => Popup(),
        "prefab/Common/RedPacket/PlaceholderRedPacket" => Floating(),
        "prefab/Common/RedPacket/LimitedTimeRedPacket" => Countdown(),
        _ => null,
    };

    /// <summary>
    /// The width and height appear twice in a row, once for the bitmap and once inside the paint
    /// call. Change both together, or the drawing no longer fills its bitmap.
    /// </summary>
    public static void AddArt(PackageWriter w, string bundle)
    {
        (string Path, int W, int H, int Border, Action<SKCanvas> Paint)[] sprites =
        [
            ("sprite/UIRedPacket/RedPacketPopupPanel/reward_bg", 240, 160, 60, c => RedPacketArt.RewardPanel(c, 240, 160)),
            ("sprite/UIRedPacket/RedPacketPopupPanel/row_bg", 160, 76, 36, c => RedPacketArt.Plate(c, 160, 76, new SKColor(110, 8, 18, 150))),
            // Buttons of their own: the shared atlas's neighbouring cells bleed into its button corners at this size.
            ("sprite/UIRedPacket/RedPacketPopupPanel/btn_claim", 192, 128, 48,
                c => Draw.Button(c, new SKRect(4, 4, 188, 124), Palette.Yellow, Palette.Orange, 40)),
            ("sprite/UIRedPacket/RedPacketPopupPanel/btn_plain", 192, 128, 48,
                c => Draw.Button(c, new SKRect(4, 4, 188, 124), Palette.Hex("#6CC4FF"), Palette.Blue, 40)),
            ("sprite/Common/RedPacket/edge_glow", 200, 200, 0, c => RedPacketArt.Glow(c, 200)),
            ("sprite/Common/RedPacket/bubble", 80, 70, 0, c => RedPacketArt.Bubble(c, 80, 70)),
            ("sprite/Common/RedPacket/time_bg", 120, 52, 24, c => RedPacketArt.Plate(c, 120, 52, new SKColor(44, 62, 80, 225), SKColors.White)),
            (FloatingPacket, 240, 280, 0, c => RedPacketArt.Envelope(c, 240, 280)),
            (CountdownPacket, 240, 280, 0, c => RedPacketArt.Envelope(c, 240, 280, clock: true)),
        ];
        // Painting runs in parallel, and each worker writes only its own slot of the array, so no
        // lock is needed. The paint delegates must therefore not share changing state.
        var made = new byte[sprites.Length][];
        Parallel.For(0, sprites.Length, k => made[k] = Draw.Png(sprites[k].W, sprites[k].H, sprites[k].Paint));
        // The writer is called from this one thread and in table order, so the order of the
        // sprites does not depend on which painting finished first.
        for (int k = 0; k < sprites.Length; k++)
        {
            var (path, width, height, border, _) = sprites[k];
            // One border figure serves all four sides. For row_bg, 160 x 76 with 36, the part that
            // stretches is 88 x 4; a border of half the height or more would leave nothing to
            // stretch. Zero means a plain sprite without info.
            var info = border > 0 ? new SpriteInfo { Width = width, Height = height, Border = new System.Numerics.Vector4(border) } : null;
            w.AddSprite(bundle, path, made[k], info);
        }
    }

    /// <summary>The card's own picture, at the size it is shown.</summary>
    private static TemplateNode Popup()
    {
        // The amount row has depths 6 and 7 to lie over the reward background at 4. Its positions
        // are relative to y 130, so the value label ends up at 144.
        var table = Widgets.At("c2_table", 0, 130).With(
            Widgets.At("sprite2d_icon_red_packet", -150, 0).Free("sprite/Icon/icon_red_pack", 104, 104, 6),
            Widgets.At("label_red_packet_value", 10, 14).Label("0", 96, "#E8323CFF", 7),
            Widgets.At("label_unit", 10, -62).Label("红包币", 32, "#B5651DFF", 7));
        // The text is empty until it is filled in and may carry colour codes. Its width of 620
        // leaves 20 on either side of the 660 plate, and longer text shrinks instead of running
        // over.
        var doubleTimes = Widgets.At("c2_double_times", 0, -30).With(
            Widgets.At("sprite_bg_red_packe01", 0, 0).Sprite("row_bg", 660, 76, 5, sliced: true, atlas: PopupAtlas),
            Widgets.At("label_double_times", 0, 2).Label("", 38, White, 6, width: 620, overflow: "ShrinkContent").Encoded());
        // Depths rise from the card (1) through the backgrounds (4 and 5) and buttons (6) to the
        // captions (8) and the close button (9). The three claim groups occupy the same area and
        // are alternatives. The single buttons get their height from their group at -250, whereas
        // c2_both stays at 0 and places its own: -295 to -145 and -450 to -340, a gap of 45.
        var main = Widgets.At("c2_main", 0, 0).With(
            Widgets.At("tex_card", 0, 0).Texture(CardTexture, 820, 1080, 1),
            Widgets.At("label_title", 0, 430).Label("恭喜获得红包", 64, Gold, 3, outline: true),
            Widgets.At("sprite_bg_red_pack_reward", 0, RewardBackgroundY).Sprite("reward_bg", 560, 190, 4, sliced: true, atlas: PopupAtlas),
            table,
            doubleTimes,
            Widgets.At("c2_directly", 0, -250).With(ClaimButton("btn_receive_directly", "c2_main/c2_directly", "立即领取", video: false)),
            Widgets.At("c2_watching_video", 0, -250).With(ClaimButton("btn_receive_by_watching", "c2_main/c2_watching_video", "看视频领取", video: true)),
            Widgets.At("c2_both", 0, 0).With(
                ClaimButton("btn_both_receive", "c2_main/c2_both", "红包币 0", video: true, y: -220),
                Widgets.At("btn_both_receive_directly", 0, -395).Sprite("btn_plain", 400, 110, 6, sliced: true, atlas: PopupAtlas)
                    .Button(400, 110, "c2_main/c2_both/btn_both_receive_directly/label").With(
                        Widgets.At("label", 0, 4).Label("直接领取", 44, White, 8, outline: true))),
            Widgets.At("btn_close", 362, 484).Sprite("close", 100, 100, 9).Button(110, 110));
        return TemplateNodes.Node("RedPacketPopupPanel").Panel(0).With(main);
    }

    /// <summary>
    /// With its height of 190 the reward background spans 41 to 231, which keeps it clear of the
    /// double-times row, whose top is at 8.
    /// </summary>
    private const float RewardBackgroundY = 136f;

    /// <summary>The node's label takes the colour codes of its text.</summary>
    public static TemplateNode Encoded(this TemplateNode node)
    {
        // Changes the label added last and returns the same node for chaining. Last throws when
        // the node has no UILabel, so call this after Label.
        node.Components.Last(c => c.Type == "UILabel").Fields["SupportEncoding"] = true;
        return node;
    }

    private static TemplateNode ClaimButton(string name, string group, string caption, bool video, float y = 0)
    {
        // The button finds its caption by a path that starts below the popup's root, such as
        // c2_main/c2_directly/btn_receive_directly/label. The group must therefore name the real
        // parents of the button; moving it in Popup means changing the argument too.
        string path = group + "/" + name;
        var button = Widgets.At(name, 0, y).Sprite("btn_claim", 580, 150, 6, sliced: true, atlas: PopupAtlas).Button(580, 150, path + "/label");
        // The video icon takes the left of the button, from -236 to -144, so the caption moves 40
        // to the right and drops from 60 to 56 to fit beside it.
        if (video)
        {
            button.With(
                Widgets.At("sprite2d_icon_play_video", -190, 8).Free("sprite/Icon/icon_play_video", 92, 92, 8),
                Widgets.At("label", 40, 6).Label(caption, 56, White, 8, outline: true));
        }
        else
        {
            button.With(Widgets.At("label", 0, 6).Label(caption, 60, White, 8, outline: true));
        }

        return button;
    }

    /// <summary>The floating packet: the glow behind, the envelope, its bubble, and a touch box over all.</summary>
    private static TemplateNode Floating() =>
        TemplateNodes.Node("PlaceholderRedPacket").With(
            Widgets.At("sprite_edgeGlow", 0, 0).Sprite("edge_glow", 210, 210, 1, atlas: PacketAtlas),
            Widgets.At("sprite2d_rp", 0, 0).Free(FloatingPacket, 120, 140, 3),
            Widgets.At("sprite_bubble", 52, 62).Sprite("bubble", 64, 56, 5, atlas: PacketAtlas),
            Widgets.At("btn_trigger", 0, 0).Blank(150, 170, 6).Button(150, 170, animType: "None", tint: false));

    /// <summary>The countdown packet: the envelope with its clock, the time on a dark plate below, a touch box over all.</summary>
    private static TemplateNode Countdown() =>
        TemplateNodes.Node("LimitedTimeRedPacket").With(
            Widgets.At("sprite2d_rp", 0, 18).Free(CountdownPacket, 124, 144, 3),
            Widgets.At("sprite_bg_time", 0, -62).Sprite("time_bg", 156, 52, 4, sliced: true, atlas: PacketAtlas),
            Widgets.At("label_time", 0, -60).Label("00:00", 34, White, 5, outline: true),
            Widgets.At("btn_trigger", 0, 0).Blank(160, 200, 6).Button(160, 200, animType: "None", tint: false));
}
