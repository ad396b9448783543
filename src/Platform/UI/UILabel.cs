using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// A widget showing text in a font at a size and colour, aligned, with character and line
/// spacing, an optional outline or shadow, and an overflow mode. The text is laid out again only
/// when something it depends on changes. <see cref="ProcessedText"/> and <see cref="Wrap"/> use
/// the same layout as the drawing.
/// </summary>
public sealed class UILabel : UIWidget
{
    /// <summary>The font of labels without one; the game installs its own, tests keep the stand-in.</summary>
    public static readonly Ambient<ITextFont> DefaultFontSource = new(FallbackTextFont.Instance);

    private readonly List<DrawItem> _scratch = new();
    private string _text = "";
    private ITextFont? _font;
    private int _fontSize = 20;
    private float _spacingX;
    private float _spacingY;
    private UILabelOverflow _overflow;
    private ITextBlock? _block;
    private LayoutKey _laidOut;

    public static ITextFont DefaultFont => DefaultFontSource.Current;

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

    /// <summary>Added after every text element.</summary>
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

    /// <summary>Added to every line's height.</summary>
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

    /// <summary>The text as drawn: the lines, without their trailing spaces, joined by '\n'.</summary>
    public string ProcessedText
    {
        get
        {
            var block = EnsureLayout();
            return string.Join('\n', block.Lines.Select(l => _text.Substring(l.Start, l.Length).TrimEnd(' ')));
        }
    }

    public IReadOnlyList<TextLine> Lines => EnsureLayout().Lines;

    /// <summary>The size the laid-out text takes.</summary>
    public Vector2 PrintedSize
    {
        get
        {
            var block = EnsureLayout();
            return new Vector2(block.Width, block.Height);
        }
    }

    /// <summary>
    /// Splits <paramref name="text"/> into the lines that fit this label's width and height and the
    /// rest, broken as drawing would; true when it all fits.
    /// </summary>
    public bool Wrap(string text, out string fits, out string rest)
    {
        text ??= "";
        var block = EffectiveFont.Layout(text, _fontSize, _spacingX, _spacingY, WrapWidth);
        var lh = block.LineHeight;
        var max = lh > 0 ? (int)MathF.Floor((Height + 0.001f) / lh) : block.Lines.Count;
        if (max >= block.Lines.Count)
        {
            fits = text;
            rest = "";
            return true;
        }

        if (max <= 0)
        {
            fits = "";
            rest = text;
            return false;
        }

        fits = text.Substring(0, block.Lines[max - 1].End).TrimEnd(' ');
        rest = text.Substring(block.Lines[max].Start);
        return false;
    }

    public override void MakePixelPerfect()
    {
        var block = EffectiveFont.Layout(_text, _fontSize, _spacingX, _spacingY, 0);
        Width = (int)MathF.Ceiling(block.Width);
        Height = (int)MathF.Ceiling(block.Height);
    }

    private float WrapWidth => _overflow == UILabelOverflow.ResizeFreely ? 0f : Width;

    private void Relayout()
    {
        _block = null;
        MarkAsChanged();
    }

    private ITextBlock EnsureLayout()
    {
        var font = EffectiveFont;
        var key = new LayoutKey(_text, font, _fontSize, _spacingX, _spacingY, _overflow, _overflow == UILabelOverflow.ResizeFreely ? -1 : Width);
        if (_block is not null && key == _laidOut) return _block;
        var block = font.Layout(_text, _fontSize, _spacingX, _spacingY, WrapWidth);
        _block = block;
        if (_overflow == UILabelOverflow.ResizeFreely)
        {
            Width = (int)MathF.Ceiling(block.Width);
            Height = (int)MathF.Ceiling(block.Height);
        }
        else if (_overflow == UILabelOverflow.ResizeHeight)
        {
            Height = (int)MathF.Ceiling(block.Height);
        }

        _laidOut = key with { Width = _overflow == UILabelOverflow.ResizeFreely ? -1 : Width };
        return block;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        EnsureLayout();
    }

    protected internal override void Fill(UIDrawContext ctx)
    {
        var block = EnsureLayout();
        if (_text.Length == 0) return;
        var color = DrawColor(ctx);
        if (color.W <= 0f) return;
        var rect = LocalRect;
        var top = rect.YMax - (rect.Height - block.Height) * (1f - Pivot.Y);
        var alignment = (Alignment == UILabelAlignment.Automatic
            ? Pivot.X < 0.5f ? UILabelAlignment.Left : Pivot.X > 0.5f ? UILabelAlignment.Right : UILabelAlignment.Center
            : Alignment) switch
        {
            UILabelAlignment.Left => TextAlignment.Left,
            UILabelAlignment.Right => TextAlignment.Right,
            _ => TextAlignment.Center,
        };
        var ppu = ctx.PixelsPerUnit * MathF.Abs(Transform.LossyScale.Y);
        var origin = new Vector2(rect.X, top);
        var effect = EffectColor with { W = EffectColor.W * color.W };
        var d = EffectDistance;
        switch (Effect)
        {
            case UILabelEffect.Shadow:
                Draw(ctx, block, origin + new Vector2(d.X, -d.Y), rect.Width, alignment, effect, ppu);
                break;
            case UILabelEffect.Outline:
                for (var dy = -1; dy <= 1; dy++)
                for (var dx = -1; dx <= 1; dx++)
                    if (dx != 0 || dy != 0) Draw(ctx, block, origin + new Vector2(dx * d.X, dy * d.Y), rect.Width, alignment, effect, ppu);
                break;
        }

        Draw(ctx, block, origin, rect.Width, alignment, color, ppu);
    }

    private void Draw(UIDrawContext ctx, ITextBlock block, Vector2 topLeft, float boxWidth, TextAlignment alignment, Vector4 color, float ppu)
    {
        _scratch.Clear();
        block.Append(topLeft, boxWidth, alignment, color, ppu, _scratch);
        foreach (var item in _scratch)
            ctx.AddQuad(item.Texture, item.Source, item.BottomLeft, item.TopLeft, item.TopRight, item.BottomRight, item.Color, Material);
        _scratch.Clear();
    }

    private readonly record struct LayoutKey(string Text, ITextFont Font, int Size, float SpacingX, float SpacingY, UILabelOverflow Overflow, int Width);
}
