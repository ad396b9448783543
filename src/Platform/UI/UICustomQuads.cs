using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// A widget that fills its own geometry: <see cref="OnFill"/> (or <see cref="FillCallback"/>)
/// appends vertices, texture coordinates (0..1, v up) and colours in quads of four, in
/// widget-local units centred on the widget. Each quad draws as (v0, v1, v2) + (v2, v3, v0).
/// The geometry is kept until <see cref="UIWidget.MarkAsChanged"/> (its children are not
/// touched). <see cref="OnPostFill"/> runs after each rebuild. A quad's texture coordinates are
/// taken as the rectangle from v0 to v2 and its colour from v0: the renderer draws textured quads.
/// </summary>
public class UICustomQuads : UIWidget
{
    private readonly List<Vector3> _verts = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Vector4> _cols = new();

    public Texture? MainTexture { get; set; }

    public Action<List<Vector3>, List<Vector2>, List<Vector4>>? FillCallback { get; set; }

    public Action? OnPostFill { get; set; }

    /// <summary>Vertices of the current geometry (read-only use).</summary>
    public IReadOnlyList<Vector3> Vertices => _verts;

    /// <summary>Appends the geometry; the base calls <see cref="FillCallback"/>.</summary>
    protected virtual void OnFill(List<Vector3> verts, List<Vector2> uvs, List<Vector4> cols) =>
        FillCallback?.Invoke(verts, uvs, cols);

    protected internal override void Fill(UIDrawContext ctx)
    {
        if (GeometryChanged) Rebuild();
        var quads = Math.Min(_verts.Count, Math.Min(_uvs.Count, _cols.Count)) / 4;
        if (quads == 0) return;
        var center = new Vector2(LocalRect.X + Width / 2f, LocalRect.Y + Height / 2f);
        var alpha = Alpha * ctx.PanelAlpha;
        for (var q = 0; q < quads; q++)
        {
            var i = q * 4;
            RectF source = default;
            if (MainTexture is { } tex)
            {
                var uv0 = _uvs[i];
                var uv2 = _uvs[i + 2];
                // Texture rows run from the top, so v up becomes 1 - v.
                source = new RectF(uv0.X * tex.Width, (1f - uv2.Y) * tex.Height, (uv2.X - uv0.X) * tex.Width, (uv2.Y - uv0.Y) * tex.Height);
            }

            var c = _cols[i];
            var col = new Vector4(c.X * Color.X, c.Y * Color.Y, c.Z * Color.Z, c.W * alpha);
            ctx.AddQuad(MainTexture, source, V(i) + center, V(i + 1) + center, V(i + 2) + center, V(i + 3) + center, col, Material);
        }
    }

    private Vector2 V(int i) => new(_verts[i].X, _verts[i].Y);

    private void Rebuild()
    {
        _verts.Clear();
        _uvs.Clear();
        _cols.Clear();
        OnFill(_verts, _uvs, _cols);
        GeometryBuilt();
        UIGuard.Run(OnPostFill, this);
    }
}
