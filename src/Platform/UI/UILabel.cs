using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// A widget showing text in a font at a size and colour, aligned, with character and line
/// spacing, an optional outline or shadow, and an overflow mode. The text is laid out again only
/// when something it depends on changes, and shaped again only then (or when the font's raster
/// scale moves); frames in between reuse the placed glyphs. <see cref="ProcessedText"/> and
/// <see cref="Wrap"/> use the same line breaking as the drawing.
/// </summary>
public sealed class UILabel : UIWidget
{
    private static volatile ITextFont _defaultFont = FallbackTextFont.Instance;

    private readonly TextWrapper _wrapper = new();
    private readonly List<WrappedLine> _lines = new();
    private readonly List<PlacedGlyph> _glyphs = new();
    private readonly List<LineGlyph> _placed = new();
    private float _placedScale = float.NaN;
    private bool _hasPlaced;
    private string _text = "";
    private ITextFont? _font;
    private int _fontSize = 20;
    private float _spacingX;
    private float _spacingY;
    private UILabelOverflow _overflow;
    private LayoutKey _laidOut;
    private bool _hasLayout;
    private float _shrink = 1f;

    /// <summary>The font labels use when none is set (the window installs the real glyph cache).</summary>
    public static ITextFont DefaultFont
    {
        get => _defaultFont;
        set => _defaultFont = value ?? FallbackTextFont.Instance;
    }

    public string Text
    {
        get => _text;
        set
        {
            var v = value ?? "";
            if (v == _text) return;
            _text = v;
            Relayout();
        }
    }

    public ITextFont? Font
    {
        get => _font;
        set
        {
            if (ReferenceEquals(value, _font)) return;
            _font = value;
            Relayout();
        }
    }

    public ITextFont EffectiveFont => _font ?? DefaultFont;

    public int FontSize
    {
        get => _fontSize;
        set
        {
            var v = Math.Max(1, value);
            if (v == _fontSize) return;
            _fontSize = v;
            Relayout();
        }
    }

    public UILabelAlignment Alignment { get; set; }

    /// <summary>Added after every text element but a line's last.</summary>
    public float SpacingX
    {
        get => _spacingX;
        set
        {
            if (value == _spacingX) return;
            _spacingX = value;
            Relayout();
        }
    }

    /// <summary>Added between lines.</summary>
    public float SpacingY
    {
        get => _spacingY;
        set
        {
            if (value == _spacingY) return;
            _spacingY = value;
            Relayout();
        }
    }

    public UILabelOverflow Overflow
    {
        get => _overflow;
        set
        {
            if (value == _overflow) return;
            _overflow = value;
            Relayout();
        }
    }

    public UILabelEffect Effect { get; set; }

    public Vector4 EffectColor { get; set; } = new(0, 0, 0, 1);

    public Vector2 EffectDistance { get; set; } = new(1, 1);

    /// <summary>The text as drawn: the lines joined by '\n'.</summary>
    public string ProcessedText
    {
        get
        {
            EnsureLayout();
            return string.Join('\n', _lines.Select(l => _text.Substring(l.Start, l.Length)));
        }
    }

    /// <summary>The lines as drawn.</summary>
    public IReadOnlyList<WrappedLine> Lines
    {
        get
        {
            EnsureLayout();
            return _lines;
        }
    }

    /// <summary>Distance between baselines: the font's line height plus the line spacing.</summary>
    public float LineHeight => EffectiveFont.LineHeight(_fontSize) + _spacingY;

    /// <summary>The size the laid-out text takes as drawn (after <see cref="Shrink"/>).</summary>
    public Vector2 PrintedSize
    {
        get
        {
            EnsureLayout();
            return new Vector2(WidestLine(), BlockHeight(_lines.Count)) * _shrink;
        }
    }

    /// <summary>How much <see cref="UILabelOverflow.ShrinkToWidth"/> scales the text down to fit the width: 1 when it fits or in other modes.</summary>
    public float Shrink
    {
        get
        {
            EnsureLayout();
            return _shrink;
        }
    }

    /// <summary>
    /// Splits <paramref name="text"/> into the lines that fit this label's width and height and the
    /// rest, broken as drawing would; true when it all fits.
    /// </summary>
    public bool Wrap(string text, out string fits, out string rest)
    {
        var lines = new List<WrappedLine>();
        _wrapper.Wrap(text ?? "", EffectiveFont, _fontSize, _spacingX, WrapWidth, lines);
        var lh = LineHeight;
        var max = lh > 0 ? (int)MathF.Floor((Height + _spacingY + 0.001f) / lh) : lines.Count;
        if (max >= lines.Count)
        {
            fits = text ?? "";
            rest = "";
            return true;
        }

        if (max <= 0)
        {
            fits = "";
            rest = text ?? "";
            return false;
        }

        fits = text!.Substring(0, lines[max - 1].End);
        rest = text.Substring(lines[max].Start);
        return false;
    }

    /// <summary>One line in <paramref name="width"/> units, drawn smaller when it is longer (<see cref="UILabelOverflow.ShrinkToWidth"/>).</summary>
    public void ShrinkToFit(int width)
    {
        Overflow = UILabelOverflow.ShrinkToWidth;
        Width = width;
    }

    public override void MakePixelPerfect()
    {
        var size = NaturalSize();
        Width = (int)MathF.Ceiling(size.X);
        Height = (int)MathF.Ceiling(size.Y);
    }

    private float WrapWidth => _overflow is UILabelOverflow.ResizeFreely or UILabelOverflow.ShrinkToWidth ? 0f : Width;

    private float WidestLine()
    {
        var w = 0f;
        foreach (var l in _lines) w = MathF.Max(w, l.Width);
        return w;
    }

    private float BlockHeight(int lines) => lines <= 0 ? 0 : lines * LineHeight - _spacingY;

    private Vector2 NaturalSize()
    {
        var lines = new List<WrappedLine>();
        _wrapper.Wrap(_text, EffectiveFont, _fontSize, _spacingX, 0, lines);
        var w = 0f;
        foreach (var l in lines) w = MathF.Max(w, l.Width);
        return new Vector2(w, BlockHeight(lines.Count));
    }

    private void Relayout()
    {
        _hasLayout = false;
        _hasPlaced = false;
        MarkAsChanged();
    }

    private void EnsureLayout()
    {
        var key = new LayoutKey(_text, EffectiveFont, _fontSize, _spacingX, _spacingY, _overflow, _overflow == UILabelOverflow.ResizeFreely ? -1 : Width);
        if (_hasLayout && key == _laidOut) return;
        _wrapper.Wrap(_text, EffectiveFont, _fontSize, _spacingX, WrapWidth, _lines);
        _hasLayout = true;
        _hasPlaced = false;
        _laidOut = key;
        _shrink = 1f;
        if (_overflow == UILabelOverflow.ResizeFreely)
        {
            Width = (int)MathF.Ceiling(WidestLine());
            Height = (int)MathF.Ceiling(BlockHeight(_lines.Count));
        }
        else if (_overflow == UILabelOverflow.ShrinkToWidth)
        {
            var w = WidestLine();
            if (w > Width && Width > 0) _shrink = Width / w;
        }
        else if (_overflow == UILabelOverflow.ResizeHeight)
        {
            Height = (int)MathF.Ceiling(BlockHeight(_lines.Count));
        }

        _laidOut = key with { Width = _overflow == UILabelOverflow.ResizeFreely ? -1 : Width };
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        EnsureLayout();
    }

    protected internal override void Fill(UIDrawContext ctx)
    {
        EnsureLayout();
        if (_text.Length == 0) return;
        var color = DrawColor(ctx);
        if (color.W <= 0f) return;
        var effect = EffectColor with { W = EffectColor.W * color.W };
        var d = EffectDistance;
        switch (Effect)
        {
            case UILabelEffect.Shadow:
                DrawText(ctx, new Vector2(d.X, -d.Y), effect);
                break;
            case UILabelEffect.Outline:
                for (var dy = -1; dy <= 1; dy++)
                    for (var dx = -1; dx <= 1; dx++)
                        if (dx != 0 || dy != 0) DrawText(ctx, new Vector2(dx * d.X, dy * d.Y), effect);
                break;
        }

        DrawText(ctx, Vector2.Zero, color);
    }

    private void DrawText(UIDrawContext ctx, Vector2 offset, Vector4 color)
    {
        EnsurePlaced();
        var font = EffectiveFont;
        // A shrunk text is laid out in the rect as large as it would need, then scaled about the pivot.
        var k = _shrink;
        var own = LocalRect;
        var rect = k == 1f ? own : new RectF(own.X / k, own.Y / k, own.Width / k, own.Height / k);
        var lh = LineHeight;
        var top = rect.YMax - (rect.Height - BlockHeight(_lines.Count)) * (1f - Pivot.Y);
        var alignment = Alignment == UILabelAlignment.Automatic
            ? Pivot.X < 0.5f ? UILabelAlignment.Left : Pivot.X > 0.5f ? UILabelAlignment.Right : UILabelAlignment.Center
            : Alignment;
        var ascent = font.Ascent(_fontSize);
        foreach (var g in _placed)
        {
            var line = _lines[g.Line];
            var x = alignment switch
            {
                UILabelAlignment.Left => rect.X,
                UILabelAlignment.Right => rect.XMax - line.Width,
                _ => rect.X + (rect.Width - line.Width) / 2f,
            };
            var baseline = top - ascent - g.Line * lh;
            var q = g.Quad;
            ctx.AddRect(g.Texture, g.Source, new RectF(k * (x + offset.X + q.X), k * (baseline + offset.Y + q.Y), k * q.Width, k * q.Height), color, Material);
        }
    }

    /// <summary>Shapes the laid-out lines into glyph quads relative to each line's start on its baseline.</summary>
    private void EnsurePlaced()
    {
        var font = EffectiveFont;
        var scale = font is NotoTextFont noto ? noto.RasterScale : 1f;
        if (_hasPlaced && scale == _placedScale) return;
        _placed.Clear();
        for (var li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            if (line.Length == 0) continue;
            _glyphs.Clear();
            font.Shape(_text, line.Start, line.Length, _fontSize, _glyphs);
            var starts = ElementStartsOf(line);
            var element = 0;
            foreach (var g in _glyphs)
            {
                while (element + 1 < starts.Count && starts[element + 1] <= g.Cluster) element++;
                if (g.Texture is null || g.Quad.Width <= 0 || g.Quad.Height <= 0) continue;
                var q = g.Quad;
                _placed.Add(new LineGlyph(li, g.Texture, g.Source, new RectF(element * _spacingX + q.X, q.Y, q.Width, q.Height)));
            }
        }

        _glyphs.Clear();
        _hasPlaced = true;
        _placedScale = scale;
    }

    private IReadOnlyList<int> ElementStartsOf(WrappedLine line)
    {
        if (_spacingX == 0f) return [line.Start];
        _wrapper.Measure(_text, line.Start, line.Length, EffectiveFont, _fontSize, _spacingX);
        return _wrapper.ElementStarts;
    }

    private readonly record struct LineGlyph(int Line, Texture Texture, RectF Source, RectF Quad);

    private readonly record struct LayoutKey(string Text, ITextFont Font, int Size, float SpacingX, float SpacingY, UILabelOverflow Overflow, int Width);
}
