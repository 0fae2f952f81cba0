using System.Numerics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.UI;

namespace CarMerge.Desktop.DevScenes;

/// <summary>
/// A developer check of the UI drawing, shown over the plain field scene when CARMERGE_UI_SMOKE=1: a dimmed screen,
/// a card panel with a Chinese title and a wrapped line, and a clipped strip whose text is cut at its edge.
/// Two white squares carry a green model sorted among the widgets, one in front of its square, one behind it.
/// Two outlined labels side by side: the left one drawn by the outline program, the right one with a material,
/// which keeps the eight copies; the two must come out alike. Two pairs of outlined labels, the second of each over
/// the first's text: the left pair one after the other, the right pair parted by a widget with a material; the two
/// pairs must come out alike. Two squares over a label's text, each followed by another label: the left one plain,
/// the right one with a material; both must cover the text alike.
/// </summary>
public static class UISmokeScene
{
    public const string EnvironmentVariable = "CARMERGE_UI_SMOKE";
    public const string Title = "合成更高级的车";
    public const string Body = "金币不足，观看视频可以获得100金币！每天都有新的奖励等你领取。";

    public static readonly Color Dim = new(0, 0, 0, 110);
    public static readonly Color Card = Color.FromHex("#FFF4DC");
    public static readonly Color CardEdge = Color.FromHex("#FF8A00");
    public static readonly Color TitleColor = Color.FromHex("#7A3B00");
    public static readonly Color Strip = Color.FromHex("#3FA9F5");
    public static readonly Vector2 GreySquare = new(-300f, -650f);
    public static readonly Vector2 PureSquare = new(300f, -650f);
    public static readonly Vector2 PreviewView = new(0f, -650f);
    public static readonly Color SortedGreen = Color.FromHex("#2ECC40");
    public static readonly Vector2 SortedFront = new(-300f, -850f);
    public static readonly Vector2 SortedBack = new(300f, -850f);
    public const float SortedSide = 140f;
    public const string OutlinedText = "合成Lv.12";
    public static readonly Vector2 OutlinedProgram = new(-270f, -480f);
    public static readonly Vector2 OutlinedCopies = new(270f, -480f);
    public static readonly Color OutlinedBackdrop = Color.FromHex("#2E7D32");
    public static readonly Color Outline = new(20, 40, 160, 200);
    public const string RunText = "合成";
    public static readonly Vector2 RunTogether = new(-270f, 720f);
    public static readonly Vector2 RunApart = new(270f, 720f);
    public static readonly Vector2 RunSecond = new(30f, -30f);
    public static readonly Vector2 AheadPlain = new(-270f, 890f);
    public static readonly Vector2 AheadMaterial = new(270f, 890f);
    public static readonly Color AheadSquare = Color.FromHex("#E040FB");

    public static UIRoot Build(World world)
    {
        var rootObject = new GameObject("UI Root", world);
        var root = rootObject.AddComponent<UIRoot>();

        var mask = Panel(rootObject, "mask", 0);
        Flat(mask, "dim", Vector2.Zero, 1080, 1920, 0, Dim);

        var card = Panel(rootObject, "card", 1);
        Flat(card, "edge", new Vector2(0f, 200f), 960, 560, 0, CardEdge);
        Flat(card, "face", new Vector2(0f, 200f), 930, 530, 1, Card);
        var title = Label(card, "label_title", new Vector2(0f, 380f), Title, 84, TitleColor, 2);
        title.Overflow = UILabelOverflow.ResizeFreely;
        title.Effect = UILabelEffect.Outline;
        title.EffectColor = Color.White;
        title.EffectDistance = new Vector2(3f, 3f);
        CarMerge.Engine.Logging.Log.Info($"ui check: title {title.Width} units wide");
        var body = Label(card, "label_body", new Vector2(0f, 200f), Body, 52, Color.FromHex("#5A4632"), 2);
        body.Overflow = UILabelOverflow.ResizeHeight;
        body.Width = 820;

        // A clipping panel 600 wide: its text runs past both edges and is cut there.
        var stripObject = new GameObject("strip", world);
        stripObject.Transform.SetParent(rootObject.Transform, false);
        stripObject.Transform.LocalPosition = new Vector3(0f, -300f, 0f);
        var strip = stripObject.AddComponent<UIPanel>();
        strip.Depth = 2;
        strip.Clipping = UIClipping.Clip;
        strip.ClipRegion = new Vector4(0f, 0f, 600f, 140f);
        Flat(stripObject, "strip_bg", Vector2.Zero, 1000, 140, 0, Strip);
        var scrolling = Label(stripObject, "label_strip", Vector2.Zero, "恭喜玩家获得红包奖励恭喜玩家获得红包奖励", 64, Color.White, 1);
        scrolling.Overflow = UILabelOverflow.ResizeFreely;

        // Red squares drawn through the grey and the pure-colour shaders: neither may come out red.
        var effects = Panel(rootObject, "effects", 3);
        Flat(effects, "grey_square", GreySquare, 160, 160, 0, CardEdge).Material = new UIMaterial(UIMaterial.Gray);
        Flat(effects, "pure_square", PureSquare, 160, 160, 0, CardEdge).Material =
            new UIMaterial(UIMaterial.PureColor) { PureColorValue = Strip };

        // The car show's render texture, shown by a UI widget.
        var preview = Flat(effects, "car_show_view", PreviewView, 240, 240, 1, Color.White);
        preview.RenderTexture = PlainFieldScene.PreviewTexture;

        // A model sorted one in front of and one behind a square: each covers the right half of its square.
        var sorting = Panel(rootObject, "sorting", 4);
        Sorted(sorting, Flat(sorting, "front_square", SortedFront, (int)SortedSide, (int)SortedSide, 0, Color.White), UISortRenderType.FRONT);
        Sorted(sorting, Flat(sorting, "back_square", SortedBack, (int)SortedSide, (int)SortedSide, 0, Color.White), UISortRenderType.BACK);

        // A distance of a pixel and a half at the check's window size, so that copies' edges fall on pixel centres, and a
        // see-through outline colour.
        var outlines = Panel(rootObject, "outlines", 5);
        Flat(outlines, "outlines_bg", new Vector2(0f, OutlinedProgram.Y), 1080, 120, 0, OutlinedBackdrop);
        foreach (var (at, copies) in new[] { (OutlinedProgram, false), (OutlinedCopies, true) })
        {
            var outlined = Label(outlines, copies ? "label_outline_copies" : "label_outline_program", at, OutlinedText, 48, Color.White, 1);
            outlined.Overflow = UILabelOverflow.ResizeFreely;
            outlined.Effect = UILabelEffect.Outline;
            outlined.EffectColor = Outline;
            outlined.EffectDistance = new Vector2(3f, 3f);
            outlined.Material = copies ? new UIMaterial(UIMaterial.Colored) : null;
        }

        var runs = Panel(rootObject, "runs", 6);
        Flat(runs, "runs_bg", new Vector2(0f, RunTogether.Y), 1080, 240, 0, OutlinedBackdrop);
        RunPair(runs, RunTogether, parted: false);
        RunPair(Panel(rootObject, "runs_apart", 7), RunApart, parted: true);
        var aheadBg = Panel(rootObject, "ahead_bg", 8);
        Flat(aheadBg, "ahead_bg", new Vector2(0f, AheadPlain.Y), 1080, 120, 0, OutlinedBackdrop);
        foreach (var (at, material) in new[] { (AheadPlain, false), (AheadMaterial, true) })
        {
            var ahead = Panel(rootObject, material ? "ahead_material" : "ahead", material ? 10 : 9);
            var under = Label(ahead, "label_under", at, RunText, 64, Color.White, 1);
            under.Overflow = UILabelOverflow.ResizeFreely;
            under.Effect = UILabelEffect.Outline;
            under.EffectColor = Outline;
            under.EffectDistance = new Vector2(3f, 3f);
            var square = Flat(ahead, "ahead_square", at + new Vector2(20f, 0f), 50, 50, 2, AheadSquare);
            square.Material = material ? new UIMaterial(UIMaterial.Colored) : null;
            Label(ahead, "label_after", at + new Vector2(160f, 0f), "车", 48, Color.White, 3).Overflow = UILabelOverflow.ResizeFreely;
        }

        return root;
    }

    private static void RunPair(GameObject panel, Vector2 at, bool parted)
    {
        (Vector2 Offset, Color Text, Color Outline)[] pair =
            [(Vector2.Zero, Color.White, Outline), (RunSecond, Color.FromHex("#FFD400"), new Color(200, 20, 20, 255))];
        for (int i = 0; i < pair.Length; i++)
        {
            var label = Label(panel, "label_run" + i, at + pair[i].Offset, RunText, 72, pair[i].Text, 1 + (2 * i));
            label.Overflow = UILabelOverflow.ResizeFreely;
            label.Effect = UILabelEffect.Outline;
            label.EffectColor = pair[i].Outline;
            label.EffectDistance = new Vector2(3f, 3f);
        }

        if (parted)
        {
            Flat(panel, "run_parting", new Vector2(0f, at.Y), 4, 4, 2, OutlinedBackdrop).Material = new UIMaterial(UIMaterial.Colored);
        }
    }

    private static void Sorted(GameObject parent, UIWidget widget, UISortRenderType side)
    {
        var go = new GameObject("sorted_model", parent.World);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = widget.Transform.LocalPosition + new Vector3(SortedSide / 2f, 0f, 0f);
        go.Transform.LocalScale = new Vector3(SortedSide);
        var model = go.AddComponent<MeshRenderer>();
        model.Mesh = new CarMerge.Engine.Content.MeshData(
            [new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f)],
            [0, 1, 2, 0, 2, 3]);
        model.Material = new MaterialData { Color = SortedGreen };
        var sort = go.AddComponent<UISortBehavior>();
        sort.widgetInFrontOfMe = widget;
        sort.m_type = side;
    }

    private static GameObject Panel(GameObject parent, string name, int depth)
    {
        var go = new GameObject(name, parent.World);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<UIPanel>().Depth = depth;
        return go;
    }

    private static UITexture Flat(GameObject parent, string name, Vector2 position, int width, int height, int depth, Color color)
    {
        var go = new GameObject(name, parent.World);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(position, 0f);
        var tex = go.AddComponent<UITexture>();
        tex.SetDimensions(width, height);
        tex.Depth = depth;
        tex.Color = color;
        return tex;
    }

    private static UILabel Label(GameObject parent, string name, Vector2 position, string text, int size, Color color, int depth)
    {
        var go = new GameObject(name, parent.World);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(position, 0f);
        var label = go.AddComponent<UILabel>();
        label.FontSize = size;
        label.Color = color;
        label.Depth = depth;
        label.Text = text;
        return label;
    }
}
