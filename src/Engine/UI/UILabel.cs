using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.UI;

/// <summary>
/// Text in the UI. The layout (lines, printed font size and, for the resizing modes, the widget's own size) is
/// worked out through <see cref="Measurer"/> whenever the text or a setting changes, so it can be read at once.
/// </summary>
public sealed class UILabel : UIWidget
{
    private string _text = string.Empty;
    private int _fontSize = 40;
    private UILabelOverflow _overflow = UILabelOverflow.ShrinkContent;
    private float _spacingX;
    private float _spacingY;
    private int _maxLineCount;
    private List<UITextLine> _lines = new();
    private int _printedFontSize = 40;
    private ITextMeasurer? _measuredWith;
    private bool _dirty = true;
    private bool _processing;
    private bool _supportEncoding;
    private string _printed = string.Empty;
    private readonly List<UIColorRun> _runs = new();
    private readonly List<int> _lineStarts = new();

    /// <summary>The measurer labels use unless given their own; headless it is the fixed one.</summary>
    public static ITextMeasurer DefaultMeasurer { get; set; } = new FixedTextMeasurer();

    /// <summary>The fixed metrics until a host installs a font.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => DefaultMeasurer = new FixedTextMeasurer();

    public ITextMeasurer? CustomMeasurer { get; set; }

    public ITextMeasurer Measurer => CustomMeasurer ?? DefaultMeasurer;

    [SerializeField]
    public string Text
    {
        get => _text;
        set => Change(ref _text, value ?? string.Empty);
    }

    [SerializeField]
    public int FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, Math.Max(1, value));
    }

    [SerializeField]
    public UILabelOverflow Overflow
    {
        get => _overflow;
        set => Change(ref _overflow, value);
    }

    [SerializeField]
    public float SpacingX
    {
        get => _spacingX;
        set => Change(ref _spacingX, value);
    }

    [SerializeField]
    public float SpacingY
    {
        get => _spacingY;
        set => Change(ref _spacingY, value);
    }

    /// <summary>
    /// Whether colour codes in the text ("[RRGGBB]" ... "[-]", <see cref="UIColorCodes"/>) colour it; off, they
    /// are printed as they stand, as outside text must be.
    /// </summary>
    [SerializeField]
    public bool SupportEncoding
    {
        get => _supportEncoding;
        set => Change(ref _supportEncoding, value);
    }

    /// <summary>The text as printed: without its colour codes when they are on.</summary>
    public string PrintedText
    {
        get
        {
            EnsureProcessed();
            return _printed;
        }
    }

    /// <summary>The colour codes' runs over <see cref="PrintedText"/>; empty without codes.</summary>
    public IReadOnlyList<UIColorRun> ColorRuns
    {
        get
        {
            EnsureProcessed();
            return _runs;
        }
    }

    /// <summary>0 means any number of lines.</summary>
    [SerializeField]
    public int MaxLineCount
    {
        get => _maxLineCount;
        set => Change(ref _maxLineCount, Math.Max(0, value));
    }

    [SerializeField]
    public UITextAlignment Alignment { get; set; }

    [SerializeField]
    public UILabelEffect Effect { get; set; }

    [SerializeField]
    public Color EffectColor { get; set; } = Color.Black;

    /// <summary>How far the outline or shadow reaches, in UI units.</summary>
    [SerializeField]
    public Vector2 EffectDistance { get; set; } = new(2f, 2f);

    /// <summary>The lines as drawn.</summary>
    public IReadOnlyList<UITextLine> Lines
    {
        get
        {
            EnsureProcessed();
            return _lines;
        }
    }

    /// <summary>The font size drawn: <see cref="FontSize"/>, or less when the text was shrunk to fit.</summary>
    public int PrintedFontSize
    {
        get
        {
            EnsureProcessed();
            return _printedFontSize;
        }
    }

    /// <summary>Distance from one line's top to the next one's at the printed size.</summary>
    public float LineStep => Measurer.LineHeight(PrintedFontSize) + _spacingY;

    /// <summary>The size the printed text takes.</summary>
    public Vector2 PrintedSize
    {
        get
        {
            EnsureProcessed();
            return new Vector2(_lines.Count == 0 ? 0f : _lines.Max(l => l.Width), TextHeight(_lines.Count, _printedFontSize));
        }
    }

    public UITextAlignment EffectiveAlignment => Alignment != UITextAlignment.Automatic
        ? Alignment
        : Pivot switch
        {
            UIPivot.TopLeft or UIPivot.Left or UIPivot.BottomLeft => UITextAlignment.Left,
            UIPivot.TopRight or UIPivot.Right or UIPivot.BottomRight => UITextAlignment.Right,
            _ => UITextAlignment.Center,
        };

    /// <summary>The colour code in force at character <paramref name="index"/> of line <paramref name="line"/>; null: the label's own colour.</summary>
    public Color? CodeColorAt(int line, int index)
    {
        EnsureProcessed();
        if (_runs.Count == 0 || line < 0 || line >= _lineStarts.Count)
        {
            return null;
        }

        return UIColorCodes.ColorAt(_runs, _lineStarts[line] + index);
    }

    /// <summary>The top-left corner of line <paramref name="index"/> in the object's local space.</summary>
    public Vector2 LineOrigin(int index)
    {
        EnsureProcessed();
        var rect = LocalRect;
        float step = LineStep;
        float textHeight = TextHeight(_lines.Count, _printedFontSize);
        float top = Pivot switch
        {
            UIPivot.TopLeft or UIPivot.Top or UIPivot.TopRight => rect.MaxY,
            UIPivot.BottomLeft or UIPivot.Bottom or UIPivot.BottomRight => rect.MinY + textHeight,
            _ => ((rect.MinY + rect.MaxY) / 2f) + (textHeight / 2f),
        };

        float width = index < _lines.Count ? _lines[index].Width : 0f;
        float x = EffectiveAlignment switch
        {
            UITextAlignment.Left => rect.MinX,
            UITextAlignment.Right => rect.MaxX - width,
            _ => ((rect.MinX + rect.MaxX) / 2f) - (width / 2f),
        };
        return new Vector2(x, top - (index * step));
    }

    /// <summary>Lays the text out again now (for example after the measurer changed).</summary>
    public void ProcessText()
    {
        if (_processing)
        {
            return;
        }

        _processing = true;
        try
        {
            _dirty = false;
            var measurer = Measurer;
            _measuredWith = measurer;
            if (_supportEncoding)
            {
                _printed = UIColorCodes.Strip(_text, _runs);
            }
            else
            {
                _printed = _text;
                _runs.Clear();
            }

            switch (_overflow)
            {
                case UILabelOverflow.ResizeFreely:
                {
                    _printedFontSize = _fontSize;
                    _lines = Limit(UITextLayout.Wrap(_printed, _fontSize, 0f, _spacingX, measurer));
                    float w = _lines.Count == 0 ? 0f : _lines.Max(l => l.Width);
                    Width = (int)MathF.Ceiling(w);
                    Height = (int)MathF.Ceiling(TextHeight(Math.Max(1, _lines.Count), _fontSize));
                    break;
                }

                case UILabelOverflow.ResizeHeight:
                    _printedFontSize = _fontSize;
                    _lines = Limit(UITextLayout.Wrap(_printed, _fontSize, Width, _spacingX, measurer));
                    Height = (int)MathF.Ceiling(TextHeight(Math.Max(1, _lines.Count), _fontSize));
                    break;
                case UILabelOverflow.ClampContent:
                {
                    _printedFontSize = _fontSize;
                    var all = Limit(UITextLayout.Wrap(_printed, _fontSize, Width, _spacingX, measurer));
                    int fit = Math.Max(1, LinesThatFit(Height, _fontSize));
                    _lines = all.Count > fit ? all.GetRange(0, fit) : all;
                    break;
                }

                default:
                    Shrink(measurer);
                    break;
            }

            FindLineStarts();
        }
        finally
        {
            _processing = false;
        }
    }

    protected override void OnBeforeDimensionsRead()
    {
        if (!_processing)
        {
            EnsureProcessed();
        }
    }

    protected override void OnDimensionsChanged()
    {
        if (!_processing)
        {
            _dirty = true;
        }
    }

    private void Shrink(ITextMeasurer measurer)
    {
        for (int size = _fontSize; size >= 1; size--)
        {
            var lines = UITextLayout.Wrap(_printed, size, Width, _spacingX, measurer);
            bool fitsLines = _maxLineCount == 0 || lines.Count <= _maxLineCount;
            bool fitsHeight = TextHeight(lines.Count, size) <= Height + 0.001f;
            bool fitsWidth = lines.All(l => l.Width <= Width + 0.001f);
            if ((fitsLines && fitsHeight && fitsWidth) || size == 1)
            {
                _printedFontSize = size;
                _lines = Limit(lines);
                return;
            }
        }
    }

    // Where each line begins in the printed text: lines are its pieces in order, parted only by the blanks and
    // line breaks wrapping dropped.
    private void FindLineStarts()
    {
        _lineStarts.Clear();
        if (_runs.Count == 0)
        {
            return;
        }

        int cursor = 0;
        foreach (var line in _lines)
        {
            int at = line.Text.Length == 0 ? cursor : _printed.IndexOf(line.Text, cursor, StringComparison.Ordinal);
            at = at < 0 ? cursor : at;
            _lineStarts.Add(at);
            cursor = at + line.Text.Length;
        }
    }

    private List<UITextLine> Limit(List<UITextLine> lines) =>
        _maxLineCount > 0 && lines.Count > _maxLineCount ? lines.GetRange(0, _maxLineCount) : lines;

    private int LinesThatFit(float height, int fontSize)
    {
        float lh = Measurer.LineHeight(fontSize);
        return lh + _spacingY <= 0f ? int.MaxValue : (int)MathF.Floor((height + _spacingY + 0.001f) / (lh + _spacingY));
    }

    private float TextHeight(int lineCount, int fontSize) =>
        lineCount <= 0 ? 0f : (lineCount * Measurer.LineHeight(fontSize)) + ((lineCount - 1) * _spacingY);

    private void EnsureProcessed()
    {
        if (_dirty || !ReferenceEquals(_measuredWith, Measurer))
        {
            ProcessText();
        }
    }

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            ProcessText();
        }
    }
}
