/*
 * Builds the node tree of the address form and paints the pictures made specially for it. Get
 * hands out a newly built tree for the form's path, with one Input group for each row of Fields;
 * AddArt separately writes the sprites and the sky into a package bundle. The two halves meet only
 * through strings: a sprite name, the atlas path or the sky path changed on one side must be
 * changed on the other. The ribbon and card sprites are used without this atlas and are not
 * painted here.
 */
using System.Text.Json.Nodes;
using CarMerge.Engine.Content;
using CarMerge.Engine.Templates;
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The prize address form at 1080 x 1920 (origin at the screen centre, y up): a full-screen sky, the title ribbon
/// with the back button, a card of six captioned input boxes in the order a parcel label reads (name, phone,
/// province, city, district, street) and the save button under it. Each box is its group: the input, its touch box
/// and its background on the group itself, the caption and the typed text below it. Sprites are
/// "sprite/UI/UserAddressInfoPanel/NAME".
/// </summary>
internal static class AddressFormTemplates
{
    public const string Form = "prefab/UI/UserAddressInfoPanel/UserAddressInfoPanel";
    public const string Atlas = "texture/UI/UserAddressInfoPanel/UserAddressInfoPanelAtlas";
    public const string Sky = "texture/UI/UserAddressInfoPanel/tex_bg";

    private const string Sprites = "sprite/UI/UserAddressInfoPanel/";
    private const string White = "#FFFFFFFF";
    private const string Slate = "#34495EFF";
    private const string Hint = "#A3B1BFFF";
    private const int BoxWidth = 860;
    private const int BoxHeight = 100;
    private const int TextSize = 40;

    /// <summary>Group, caption, placeholder, length limit, validation; top to bottom.</summary>
    private static readonly (string Group, string Caption, string Placeholder, int Limit, string Validation)[] Fields =
    [
        ("c2_name", "收件人", "请输入收件人姓名", 15, "None"),
        ("c2_phone_number", "手机号码", "请输入11位手机号码", 11, "Digits"),
        ("c2_province", "省份", "例如：广东省", 10, "None"),
        ("c2_city", "城市", "例如：深圳市", 15, "None"),
        ("c2_zone", "区/县", "例如：南山区", 15, "None"),
        ("c2_address", "详细地址", "街道、小区、楼栋、门牌号", 50, "None"),
    ];

    /// <summary>
    /// Null for any path but the form's own; a match builds a new tree on each call, so a caller
    /// may change what it gets.
    /// </summary>
    public static TemplateNode? Get(string path) => path == Form ? Panel() : null;

    /// <summary>
    /// The border is the same on all four sides. It has to be wider than the rounded corner, or
    /// slicing would stretch the curve: input_box has a 2 pixel inset and radius 26, 28 in all,
    /// within its border of 40.
    /// </summary>
    public static void AddArt(PackageWriter w, string bundle)
    {
        (string Name, int W, int H, int Border, Action<SKCanvas, SKRect> Paint)[] sprites =
        [
            ("input_box", 120, 100, 40, Box),
            ("btn_back", 120, 120, 0, (c, _) => PopupArt.ArrowButton(c, 120, left: true)),
            ("btn_save", 192, 128, 48, (c, r) => Draw.Button(c, new SKRect(4, 4, r.Right - 4, r.Bottom - 4), Palette.Yellow, Palette.Orange, 40)),
            ("icon_pin", 64, 64, 0, Pin),
        ];
        foreach (var (name, width, height, border, paint) in sprites)
        {
            byte[] png = Draw.Png(width, height, c => paint(c, new SKRect(0, 0, width, height)));
            w.AddSprite(bundle, Sprites + name, png, new SpriteInfo { Width = width, Height = height, Border = new System.Numerics.Vector4(border) });
        }

        // Painted small and shown at 2400 x 2800, which reaches past the 1080 x 1920 design area
        // on every side. The size here must match the rectangle fixed in SkyPicture.
        w.Add(bundle, Sky, AssetKind.Texture, Draw.Png(270, 480, SkyPicture));
    }

    private static TemplateNode Panel()
    {
        var main = Widgets.At("c2_main", 0, 0).With(
            Widgets.At("tex_bg", 0, 0).Texture(Sky, 2400, 2800, 0),
            Widgets.At("sprite_bg_tittle", 0, 760).Sprite("ribbon", 640, 150, 3, sliced: true),
            Widgets.At("label_tittle", 0, 766).Label("填写收货地址", 64, White, 4, outline: true),
            Widgets.At("btn_back", -440, 760).Sprite("btn_back", 120, 120, 4, atlas: Atlas).Button(130, 130),
            Widgets.At("sprite_icon_pin", -296, 640).Sprite("icon_pin", 48, 48, 3, atlas: Atlas),
            Widgets.At("label_note", 30, 640).Label("请填写真实信息，以便奖品顺利送达", 34, "#2E6FA3FF", 2),
            Widgets.At("sprite_card", 0, 10).Sprite("card", 960, 1150, 1, sliced: true));
        for (int i = 0; i < Fields.Length; i++)
        {
            // Rows step down by 168, from 430 to -410 for the sixth. Input lowers each box by 40,
            // so the boxes sit at 390 to -450, inside the card, which spans 585 to -565. A seventh
            // row would land at -618, below the card and against the save button.
            main.With(Input(Fields[i], 430 - (i * 168)));
        }

        main.With(Widgets.At("btn_save", 0, -700).Sprite("btn_save", 600, 150, 4, sliced: true, atlas: Atlas).Button(600, 150).With(
            Widgets.At("label", 0, 6).Label("确认兑换", 60, White, 6, outline: true)));
        return TemplateNodes.Node("UserAddressInfoPanel").Panel(0).With(main);
    }

    private static TemplateNode Input((string Group, string Caption, string Placeholder, int Limit, string Validation) f, float y)
    {
        // The input finds its text label by this path from the panel's root, so it must follow the
        // names c2_main and label_input given to the nodes.
        string path = "c2_main/" + f.Group + "/label_input";
        // The touch box is 20 taller than the picture, 120 against a row step of 168, so
        // neighbouring rows leave 48 between them and never share a tap.
        var group = Widgets.At(f.Group, 0, y - 40).Sprite("input_box", BoxWidth, BoxHeight, 2, sliced: true, atlas: Atlas)
            .Collider(BoxWidth, BoxHeight + 20)
            .Component("UIInput", new JsonObject
            {
                ["Label"] = path, ["DefaultText"] = f.Placeholder, ["DefaultColor"] = Widgets.Rgba(Hint), ["ActiveColor"] = Widgets.Rgba(Slate),
                ["SelectionColor"] = Widgets.Rgba("#3FA9F566"), ["CharacterLimit"] = f.Limit, ["Validation"] = f.Validation,
            });
        var caption = Widgets.At("label_caption", -(BoxWidth / 2) + 20, 86).Label(f.Caption, 36, Slate, 3, 400, "ShrinkContent");
        Left(caption, 36);
        // Starts 32 inside the left edge, at -398, and is 796 wide, so it ends 32 before the right
        // edge. It begins with the same placeholder and colour that the input is given as its
        // defaults.
        var text = Widgets.At("label_input", -(BoxWidth / 2) + 32, 0).Label(f.Placeholder, TextSize, Hint, 5, BoxWidth - 64, "ShrinkContent");
        Left(text, TextSize);
        return group.With(caption, text);
    }

    /// <summary>
    /// Makes a label grow rightwards from its x position and keeps it to one line. It edits the
    /// last component added to the node, so call it straight after Label, before anything else is
    /// attached.
    /// </summary>
    private static void Left(TemplateNode label, int fontSize)
    {
        var fields = label.Components[^1].Fields;
        fields["Pivot"] = "Left";
        fields["Height"] = fontSize + 8;
        fields["MaxLineCount"] = 1;
    }

    /// <summary>A pale rounded box with a soft rim; the selection and caret are drawn over it.</summary>
    private static void Box(SKCanvas c, SKRect r)
    {
        // The rim is a full box with the face painted over it, 3 smaller on each side. The face's
        // radius is 23, 26 less those 3, which keeps the rim equally thick round the corners.
        var box = new SKRect(r.Left + 2, r.Top + 2, r.Right - 2, r.Bottom - 2);
        using var rim = Draw.Fill(Palette.Hex("#D3DFEA"));
        Draw.RoundRect(c, box, 26, rim);
        var face = new SKRect(box.Left + 3, box.Top + 3, box.Right - 3, box.Bottom - 3);
        using var fill = Draw.Vertical(face, Palette.Hex("#EEF4F9"), Palette.Hex("#F8FBFD"));
        Draw.RoundRect(c, face, 23, fill);
    }

    /// <summary>A red map pin: where the prize goes.</summary>
    private static void Pin(SKCanvas c, SKRect r)
    {
        // The outline uses fixed coordinates for a 64 x 64 picture, with y running down and the
        // tip at (32, 60); only the gradient follows the rectangle, so another sprite size needs
        // new points.
        using var path = new SKPath();
        path.MoveTo(32, 60);
        path.CubicTo(14, 40, 8, 30, 8, 24);
        path.CubicTo(8, 10, 19, 2, 32, 2);
        path.CubicTo(45, 2, 56, 10, 56, 24);
        path.CubicTo(56, 30, 50, 40, 32, 60);
        path.Close();
        using var red = Draw.Vertical(r, Palette.Hex("#FF7A80"), Palette.Red);
        c.DrawPath(path, red);
        using var hole = Draw.Fill(SKColors.White);
        c.DrawCircle(32, 24, 9, hole);
    }

    /// <summary>The sky of the game, a little lighter towards the bottom, with soft round clouds.</summary>
    private static void SkyPicture(SKCanvas c)
    {
        var r = new SKRect(0, 0, 270, 480);
        using var sky = Draw.Vertical(r, Palette.SkyTop, Palette.SkyBottom);
        c.DrawRect(r, sky);
        using var cloud = new SKPaint
        {
            IsAntialias = true, Color = new SKColor(255, 255, 255, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6),
        };
        // Each entry is centre x, centre y and radius. Three overlapping circles make one cloud,
        // one near the top left and one near the bottom right; as the paint is translucent, the
        // overlaps come out whiter.
        foreach (var (x, y, s) in new[] { (40f, 60f, 22f), (70f, 52f, 28f), (100f, 62f, 20f), (200f, 380f, 26f), (232f, 372f, 20f), (170f, 388f, 18f) })
        {
            c.DrawCircle(x, y, s, cloud);
        }
    }
}
