using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.UI;

/// <summary>
/// What a selected input draws: the part of its text that fits the label round the caret, the caret, and the
/// selection behind the text. The two widgets are flat rectangles made as children of the label.
/// </summary>
internal sealed class UIInputDisplay
{
    private readonly UIInput _input;
    private bool _caretWanted;

    public UIInputDisplay(UIInput input) => _input = input;

    public UITexture? Caret { get; private set; }

    public UITexture? Selection { get; private set; }

    private UILabel Label => _input.Label!;

    /// <summary>
    /// Shows the text from a start that keeps the caret in view, with the caret and selection in place; the start
    /// used. A label that sizes itself to its text has no width to keep to and shows it all.
    /// </summary>
    public int Show(string text, int scroll, int caret, int selStart, int selEnd)
    {
        var stops = UITextEditing.CaretStops(text);
        float view = Label.Overflow == UILabelOverflow.ResizeFreely ? 0f : Label.Width;
        scroll = view <= 0f ? 0 : Scroll(text, stops, Math.Clamp(scroll, 0, text.Length), caret, view);
        int end = text.Length;
        if (view > 0f)
        {
            end = scroll;
            foreach (int stop in stops)
            {
                if (stop >= scroll && Width(text, scroll, stop) <= view + 0.01f)
                {
                    end = stop;
                }
            }
        }

        Label.Text = text[scroll..end];
        Ensure();
        float y = CentreY();
        float lineHeight = Label.Measurer.LineHeight(Label.FontSize);
        _caretWanted = selStart == selEnd;
        var c = Caret!;
        c.Color = _input.ActiveColor;
        c.Depth = Label.Depth + 1;
        c.SetDimensions(Math.Max(2, (int)MathF.Round(Label.FontSize / 14f)), (int)MathF.Round(lineHeight * 1.1f));
        c.Transform.LocalPosition = new Vector3(X(text, scroll, Math.Clamp(caret, scroll, end)), y, 0f);
        c.GameObject.SetActive(_caretWanted);

        var s = Selection!;
        int a = Math.Clamp(selStart, scroll, end);
        int b = Math.Clamp(selEnd, scroll, end);
        s.Color = _input.SelectionColor;
        s.Depth = Label.Depth - 1;
        float x0 = X(text, scroll, a);
        s.SetDimensions((int)MathF.Round(X(text, scroll, b) - x0), (int)MathF.Round(lineHeight * 1.15f));
        s.Transform.LocalPosition = new Vector3(x0, y, 0f);
        s.GameObject.SetActive(b > a);
        return scroll;
    }

    public void Blink(bool on) => Caret?.GameObject.SetActive(on && _caretWanted);

    public void Hide()
    {
        _caretWanted = false;
        Caret?.GameObject.SetActive(false);
        Selection?.GameObject.SetActive(false);
    }

    /// <summary>The caret stop nearest to a point of the label's local x.</summary>
    public int IndexAt(string text, int scroll, float localX)
    {
        int best = scroll;
        float bestDistance = float.MaxValue;
        foreach (int stop in UITextEditing.CaretStops(text))
        {
            if (stop < scroll)
            {
                continue;
            }

            float d = MathF.Abs(X(text, scroll, stop) - localX);
            if (d < bestDistance)
            {
                best = stop;
                bestDistance = d;
            }
        }

        return best;
    }

    private int Scroll(string text, List<int> stops, int scroll, int caret, float view)
    {
        scroll = Math.Min(scroll, caret);
        int k = stops.IndexOf(scroll);
        if (k < 0)
        {
            scroll = UITextEditing.Snap(text, scroll);
            k = stops.IndexOf(scroll);
        }

        // Forward until the caret fits, then back while the text from an earlier start still fits whole.
        while (k < stops.Count - 1 && stops[k] < caret && Width(text, stops[k], caret) > view + 0.01f)
        {
            k++;
        }

        while (k > 0 && Width(text, stops[k - 1], text.Length) <= view + 0.01f)
        {
            k--;
        }

        return stops[k];
    }

    private float Width(string text, int from, int to) =>
        UITextLayout.MeasureLine(text, from, to, Label.FontSize, Label.SpacingX, Label.Measurer);

    /// <summary>The caret's x in the label's space before the character at <paramref name="index"/>.</summary>
    private float X(string text, int scroll, int index)
    {
        float origin = Label.LineOrigin(0).X;
        return origin + Width(text, scroll, index) + (index > scroll ? Label.SpacingX / 2f : 0f);
    }

    /// <summary>The middle of the one line the label shows, in its space.</summary>
    private float CentreY()
    {
        var rect = Label.LocalRect;
        float lineHeight = Label.Measurer.LineHeight(Label.FontSize);
        float top = Label.Pivot switch
        {
            UIPivot.TopLeft or UIPivot.Top or UIPivot.TopRight => rect.MaxY,
            UIPivot.BottomLeft or UIPivot.Bottom or UIPivot.BottomRight => rect.MinY + lineHeight,
            _ => ((rect.MinY + rect.MaxY) / 2f) + (lineHeight / 2f),
        };
        return top - (lineHeight / 2f);
    }

    private void Ensure()
    {
        Caret = Widget(Caret, UIInput.CaretName, UIPivot.Center);
        Selection = Widget(Selection, UIInput.SelectionName, UIPivot.Left);
    }

    private UITexture Widget(UITexture? current, string name, UIPivot pivot)
    {
        if (current != null && !current.IsDestroyed)
        {
            return current;
        }

        var label = Label.Transform;
        var go = label.Find(name)?.GameObject;
        if (go == null)
        {
            go = new GameObject(name, label.GameObject.World);
            go.Layer = label.GameObject.Layer;
            go.Transform.SetParent(label, false);
        }

        var widget = go.GetComponent<UITexture>() ?? go.AddComponent<UITexture>();
        widget.Pivot = pivot;
        return widget;
    }
}
