using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// A widget showing a sprite: by name from an atlas, or a run-time sprite. Simple, sliced or
/// filled; flipped horizontally on request. One design unit shows one sprite pixel at pixel-perfect
/// size.
/// </summary>
public sealed class UISprite : UIWidget
{
    private Atlas? _atlas;
    private string _spriteName = "";
    private Sprite? _sprite;
    private float _fillAmount = 1f;

    public Atlas? Atlas
    {
        get => _atlas;
        set
        {
            _atlas = value;
            Resolve();
        }
    }

    /// <summary>A name in <see cref="Atlas"/>; an unknown name shows nothing.</summary>
    public string SpriteName
    {
        get => _spriteName;
        set
        {
            _spriteName = value ?? "";
            Resolve();
        }
    }

    /// <summary>The sprite drawn; setting one directly (a run-time sprite) clears the name.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            _spriteName = value?.Name ?? "";
            MarkAsChanged();
        }
    }

    public UISpriteType Type { get; set; } = UISpriteType.Simple;

    public UIFillDirection FillDirection { get; set; } = UIFillDirection.Horizontal;

    /// <summary>Fills from the other end: right for horizontal, top for vertical.</summary>
    public bool Invert { get; set; }

    /// <summary>0..1 of the sprite shown when filled.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool FlipHorizontally { get; set; }

    /// <summary>Sliced borders in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; set; }

    public override void MakePixelPerfect()
    {
        if (_sprite is null) return;
        Width = (int)MathF.Round(_sprite.Rect.Width);
        Height = (int)MathF.Round(_sprite.Rect.Height);
    }

    private void Resolve()
    {
        _sprite = _atlas?.Find(_spriteName);
        MarkAsChanged();
    }

    protected internal override void Fill(UIDrawContext ctx)
    {
        var sprite = _sprite;
        if (sprite is null) return;
        var color = DrawColor(ctx);
        var local = LocalRect;
        var src = sprite.Rect;
        switch (Type)
        {
            case UISpriteType.Filled:
                FillFilled(ctx, sprite, local, src, color);
                break;
            case UISpriteType.Sliced:
                FillSliced(ctx, sprite, local, src, color);
                break;
            default:
                ctx.AddRect(sprite.Texture, Flip(src), local, color, Material);
                break;
        }
    }

    private void FillFilled(UIDrawContext ctx, Sprite sprite, RectF local, RectF src, Vector4 color)
    {
        var f = _fillAmount;
        if (f <= 0f) return;
        if (FillDirection == UIFillDirection.Horizontal)
        {
            var w = local.Width * f;
            var sw = src.Width * f;
            // Flipping mirrors the picture, so the kept part of the source is the other end.
            var fromRight = Invert;
            var srcFromRight = Invert != FlipHorizontally;
            var quad = fromRight ? new RectF(local.XMax - w, local.Y, w, local.Height) : new RectF(local.X, local.Y, w, local.Height);
            var part = srcFromRight ? new RectF(src.XMax - sw, src.Y, sw, src.Height) : new RectF(src.X, src.Y, sw, src.Height);
            ctx.AddRect(sprite.Texture, Flip(part), quad, color, Material);
        }
        else
        {
            var h = local.Height * f;
            var sh = src.Height * f;
            // Source rows run from the top of the picture.
            var quad = Invert ? new RectF(local.X, local.YMax - h, local.Width, h) : new RectF(local.X, local.Y, local.Width, h);
            var part = Invert ? new RectF(src.X, src.Y, src.Width, sh) : new RectF(src.X, src.YMax - sh, src.Width, sh);
            ctx.AddRect(sprite.Texture, Flip(part), quad, color, Material);
        }
    }

    private void FillSliced(UIDrawContext ctx, Sprite sprite, RectF local, RectF src, Vector4 color)
    {
        var b = Border;
        if (b == Vector4.Zero)
        {
            ctx.AddRect(sprite.Texture, Flip(src), local, color, Material);
            return;
        }

        // Corners keep their pixel size unless the widget is smaller than both borders.
        float l = b.X, bo = b.Y, r = b.Z, t = b.W;
        var kx = l + r > local.Width && l + r > 0 ? local.Width / (l + r) : 1f;
        var ky = bo + t > local.Height && bo + t > 0 ? local.Height / (bo + t) : 1f;
        float[] xs = [local.X, local.X + l * kx, local.XMax - r * kx, local.XMax];
        float[] ys = [local.Y, local.Y + bo * ky, local.YMax - t * ky, local.YMax];
        float[] us = [src.X, src.X + l, src.XMax - r, src.XMax];
        float[] vs = [src.YMax, src.YMax - bo, src.Y + t, src.Y]; // bottom to top in texture rows
        if (FlipHorizontally)
        {
            us = [src.XMax, src.XMax - l, src.X + r, src.X];
        }

        for (var iy = 0; iy < 3; iy++)
            for (var ix = 0; ix < 3; ix++)
            {
                var quad = new RectF(xs[ix], ys[iy], xs[ix + 1] - xs[ix], ys[iy + 1] - ys[iy]);
                if (quad.Width <= 0 || quad.Height <= 0) continue;
                var part = new RectF(us[ix], vs[iy + 1], us[ix + 1] - us[ix], vs[iy] - vs[iy + 1]);
                ctx.AddRect(sprite.Texture, part, quad, color, Material);
            }
    }

    private RectF Flip(RectF src) => FlipHorizontally ? new RectF(src.XMax, src.Y, -src.Width, src.Height) : src;
}
