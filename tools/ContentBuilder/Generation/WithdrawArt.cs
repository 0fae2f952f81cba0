/*
 * Draws the withdraw sprites in code with SkiaSharp and stores them in a bundle as PNG textures
 * with sprite data. AddArt holds a table of name, size, border and painter, and its loop renders a
 * row at a time and passes it to the PackageWriter. Painters share only colours: each gets a
 * canvas and a rectangle starting at (0, 0), and paints back to front, so a rim is a larger shape
 * left showing around the face laid over it. The popup templates refer to these sprites by name,
 * so a rename has to be made there too.
 */
using CarMerge.Engine.Content;
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The pictures of the withdraw screens, sprites "sprite/UIWithdraw/NAME" of the atlas path below: the balance
/// card, the tabs, the option buttons and their corner, the state badges, the record row, the binding icon.
/// </summary>
internal static class WithdrawArt
{
    public const string Atlas = "texture/UIWithdraw/atlas";

    /// <summary>
    /// Used by both the bg_body panel and the arrow, so the pointer and the tab body it touches
    /// keep one colour.
    /// </summary>
    public static readonly SKColor Body = Palette.Hex("#FFF6E8");
    public static readonly SKColor BodyEdge = Palette.Hex("#F6D9AE");
    public static readonly SKColor Green = Palette.Hex("#3DBB4A");
    public static readonly SKColor Amber = Palette.Hex("#FFB627");

    /// <summary>
    /// Runs once per writer: the writer refuses an entry added twice and a path that is already in
    /// another bundle, so a second call throws.
    /// </summary>
    public static void AddArt(PackageWriter w, string bundle)
    {
        // Tabs, options and badges are drawn at the size they are shown; the panels are nine-sliced.
        (string Name, int W, int H, int Border, Action<SKCanvas, SKRect> Paint)[] sprites =
        [
            ("bg_balance", 240, 200, 70, Balance),
            ("bg_body", 160, 160, 44, (c, r) => Panel(c, r, Body, BodyEdge, 30)),
            ("bg_strip", 120, 100, 40, (c, r) => Panel(c, r, Palette.Hex("#F2F7FC"), Palette.Hex("#DCE6F0"), 30)),
            ("bg_item", 160, 140, 44, (c, r) => Panel(c, r, Palette.Hex("#FAFCFF"), Palette.Hex("#DDE6EF"), 28)),
            ("btn_for_newbie", 310, 100, 0, (c, r) => Tab(c, r, false)),
            ("btn_for_newbie_selected", 310, 100, 0, (c, r) => Tab(c, r, true)),
            ("btn_withdraw_soon", 310, 100, 0, (c, r) => Tab(c, r, false)),
            ("btn_withdraw_soon_selected", 310, 100, 0, (c, r) => Tab(c, r, true)),
            ("btn_cash", 254, 118, 0, (c, r) => Option(c, r, false)),
            ("btn_cash_selected", 263, 127, 0, (c, r) => Option(c, r, true)),
            ("bg_benefit", 96, 44, 22, (c, r) => Pill(c, r, Palette.Red, Palette.Hex("#FF8A8F"))),
            ("icon_arrow", 56, 28, 0, Arrow),
            ("btn_sky", 192, 128, 48, (c, r) => Draw.Button(c, Inset(r, 4), Palette.Hex("#6CC4FF"), Palette.Blue, 40)),
            ("btn_green", 192, 128, 48, (c, r) => Draw.Button(c, Inset(r, 4), Palette.Hex("#6FDB78"), Green, 40)),
            ("btn_pill", 120, 72, 36, (c, r) => Pill(c, r, new SKColor(255, 255, 255, 235), SKColors.White)),
            ("badge_reviewing", 180, 64, 0, (c, r) => Pill(c, r, Palette.Hex("#FF9F1C"), Palette.Hex("#FFC46B"))),
            ("badge_failure", 180, 64, 0, (c, r) => Pill(c, r, Palette.Red, Palette.Hex("#FF8A8F"))),
            ("badge_success", 180, 64, 0, (c, r) => Pill(c, r, Green, Palette.Hex("#7FE08A"))),
            ("icon_wechat", 128, 128, 0, Chat),
            ("icon_gift", 112, 112, 0, Gift),
        ];
        foreach (var (name, width, height, border, paint) in sprites)
        {
            byte[] png = Draw.Png(width, height, c => paint(c, new SKRect(0, 0, width, height)));
            // The one border value goes to all four sides. Twice the border stays within the
            // sprite's size: bg_balance keeps a middle of 100 x 60, while bg_benefit uses up its
            // whole height (22 + 22 = 44) and keeps only 52 of its width to stretch.
            w.AddSprite(bundle, "sprite/UIWithdraw/" + name, png, new SpriteInfo
            {
                Width = width, Height = height, Border = new System.Numerics.Vector4(border),
            });
        }
    }

    /// <summary>
    /// Width and height each lose 2d: 160 x 160 inset by 5 gives 150 x 150.
    /// </summary>
    private static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    private static void Panel(SKCanvas c, SKRect r, SKColor face, SKColor edge, float radius)
    {
        // The edge shape is inset by 2 and the face by 5, which leaves a rim 3 wide. Taking the
        // same 3 off the radius keeps the rim even round the corners.
        using var e = Draw.Fill(edge);
        Draw.RoundRect(c, Inset(r, 2), radius, e);
        using var f = Draw.Fill(face);
        Draw.RoundRect(c, Inset(r, 5), radius - 3, f);
    }

    /// <summary>A red packet's face with a gold trim and a faint gold arc across its top.</summary>
    private static void Balance(SKCanvas c, SKRect r)
    {
        var inner = Inset(r, 4);
        using var trim = Draw.Fill(Palette.Gold);
        Draw.RoundRect(c, inner, 36, trim);
        var face = Inset(inner, 5);
        using var red = Draw.Vertical(face, Palette.Hex("#FF5A5F"), Palette.Packet);
        Draw.RoundRect(c, face, 32, red);
        // The oval is wider than the face and starts above it. On the 240 x 200 sprite it spans x
        // -31 to 271 and y -81 to 79, and the clip keeps only the part over the face, whose top is
        // at 9. Restore ends the clip; the colour is white at alpha 28, tinted by the red below.
        c.Save();
        using var clip = new SKPath();
        clip.AddRoundRect(face, 32, 32);
        c.ClipPath(clip, antialias: true);
        using var arc = Draw.Fill(new SKColor(255, 255, 255, 28));
        c.DrawOval(new SKRect(face.Left - 40, face.Top - 90, face.Right + 40, face.Top + 70), arc);
        c.Restore();
    }

    /// <summary>A tab pill: white with a green rim when active, warm cream with an amber rim otherwise.</summary>
    private static void Tab(SKCanvas c, SKRect r, bool active)
    {
        var pill = Inset(r, 4);
        Draw.Shadow(c, new SKRect(pill.Left + 4, pill.Top + 8, pill.Right - 4, pill.Bottom), 40, 4, 60);
        using var rim = Draw.Fill(active ? Green : Palette.Hex("#F5B66A"));
        Draw.RoundRect(c, pill, 42, rim);
        // The inset is the rim's width, so an active tab differs by a thicker rim as well as by
        // colour.
        var face = Inset(pill, active ? 6 : 4);
        using var fill = active ? Draw.Fill(SKColors.White) : Draw.Vertical(face, Palette.Hex("#FFF1D6"), Palette.Hex("#FFE0B0"));
        Draw.RoundRect(c, face, 38, fill);
    }

    /// <summary>An option card: amber rim when plain, a thicker green rim and a tick when selected.</summary>
    private static void Option(SKCanvas c, SKRect r, bool selected)
    {
        // The inset is the same in both states, so the card grows with its sprite: 242 x 106 when
        // plain, 251 x 115 when selected.
        var card = Inset(r, 6);
        Draw.Shadow(c, new SKRect(card.Left + 4, card.Top + 8, card.Right - 4, card.Bottom + 2), 26, 4, 55);
        using var rim = Draw.Fill(selected ? Green : Palette.Hex("#FFC56B"));
        Draw.RoundRect(c, card, 26, rim);
        var face = Inset(card, selected ? 7 : 4);
        using var fill = Draw.Vertical(face, selected ? Palette.Hex("#F3FFF3") : SKColors.White, selected ? Palette.Hex("#DDF7DF") : Palette.Hex("#FFF3DF"));
        Draw.RoundRect(c, face, 22, fill);
        if (selected)
        {
            // Measured from the card's bottom right corner, since y grows downwards. On the 263 x
            // 127 sprite the centre is (235, 99), and the radius of 18 leaves 4 to the card's
            // edges.
            float cx = card.Right - 22, cy = card.Bottom - 22;
            using var dot = Draw.Fill(Green);
            c.DrawCircle(cx, cy, 18, dot);
            using var tick = Draw.Stroke(SKColors.White, 5);
            using var path = new SKPath();
            path.MoveTo(cx - 8, cy);
            path.LineTo(cx - 2, cy + 6);
            path.LineTo(cx + 9, cy - 6);
            c.DrawPath(path, tick);
        }
    }

    private static void Pill(SKCanvas c, SKRect r, SKColor face, SKColor shine)
    {
        // A radius of half the height makes the ends half circles: 180 x 64 gives a pill of 176 x
        // 60 with radius 30.
        var pill = Inset(r, 2);
        using var fill = Draw.Vertical(pill, shine, face);
        Draw.RoundRect(c, pill, pill.Height / 2, fill);
    }

    /// <summary>A small pointer in the body's colour, its tip up.</summary>
    private static void Arrow(SKCanvas c, SKRect r)
    {
        using var path = new SKPath();
        path.MoveTo(r.MidX, r.Top + 2);
        path.LineTo(r.Right - 2, r.Bottom);
        path.LineTo(r.Left + 2, r.Bottom);
        path.Close();
        // The outline goes first, so the fill then covers its inner half and about 2 of its 4
        // units remain visible.
        using var edge = Draw.Stroke(BodyEdge, 4);
        c.DrawPath(path, edge);
        using var fill = Draw.Fill(Body);
        c.DrawPath(path, fill);
        // Covers the outline along the lowest 4 units, so no edge line separates the pointer from
        // the body under it.
        c.DrawRect(new SKRect(r.Left, r.Bottom - 4, r.Right, r.Bottom), fill);
    }

    /// <summary>A green rounded tile with two speech bubbles: a messaging account.</summary>
    private static void Chat(SKCanvas c, SKRect r)
    {
        Draw.Button(c, Inset(r, 6), Palette.Hex("#6FDB78"), Green, 30);
        using var white = Draw.Fill(SKColors.White);
        using var eyes = Draw.Fill(Green);
        // From here the coordinates are fixed for the 128 x 128 size in the table and do not
        // follow r; another size would need them redrawn.
        c.DrawOval(new SKRect(20, 26, 82, 74), white);
        c.DrawCircle(40, 48, 5, eyes);
        c.DrawCircle(62, 48, 5, eyes);
        using var tail = new SKPath();
        tail.MoveTo(30, 66);
        tail.LineTo(24, 82);
        tail.LineTo(44, 72);
        tail.Close();
        c.DrawPath(tail, white);
        using var second = Draw.Fill(new SKColor(255, 255, 255, 230));
        c.DrawOval(new SKRect(54, 56, 108, 98), second);
        c.DrawCircle(72, 76, 4, eyes);
        c.DrawCircle(90, 76, 4, eyes);
    }

    /// <summary>A red gift box with a gold ribbon.</summary>
    private static void Gift(SKCanvas c, SKRect r)
    {
        var box = new SKRect(18, 46, 94, 100);
        var lid = new SKRect(12, 32, 100, 50);
        using var red = Draw.Vertical(box, Palette.Hex("#FF6B6F"), Palette.Packet);
        Draw.RoundRect(c, box, 8, red);
        using var lidPaint = Draw.Vertical(lid, Palette.Hex("#FF8084"), Palette.Hex("#E8444C"));
        Draw.RoundRect(c, lid, 6, lidPaint);
        using var gold = Draw.Fill(Palette.Gold);
        // The ribbon is 14 wide around x = 56, the middle of the 112 wide sprite, where the two
        // bow loops also meet. It comes after box and lid so that it crosses both.
        c.DrawRect(new SKRect(49, 32, 63, 100), gold);
        using var bow = Draw.Stroke(Palette.Gold, 8);
        c.DrawOval(new SKRect(30, 12, 56, 34), bow);
        c.DrawOval(new SKRect(56, 12, 82, 34), bow);
    }
}
