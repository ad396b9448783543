using System.Numerics;
using Kestrin.Platform;

/// <summary>
/// A diagonal band of light between two parallel lines, clipped to the widget's rectangle.
/// Animating <see cref="YBase"/> sweeps it across a button; the geometry is exact for any slope,
/// also where the band enters or leaves through a corner. Lives outside the game's namespace on
/// purpose: scenes refer to it by its bare type.
/// </summary>
public class UIShine : UICustomQuads
{
    // One buffer serves every shine: a fill never runs inside another.
    private static List<Vector2> _vertsBuf => _vertsBufSlot.Value;
    private static readonly Kestrin.FlowStatic<List<Vector2>> _vertsBufSlot = new(() => new(6));

    private float _lastSlope;
    private float _lastYBase;
    private float _lastYDelta;

    /// <summary>Slope of both lines in widget units of y per x; 0 draws nothing.</summary>
    public float Slope { get; set; }

    /// <summary>Where the lower line crosses x = 0, from the widget's bottom-left corner.</summary>
    public float YBase { get; set; }

    /// <summary>Vertical width of the band.</summary>
    public float YDelta { get; set; }

    /// <summary>Builds the geometry now, as the toolkit would, for callers that read it without drawing.</summary>
    public void FillInto(List<Vector3> verts, List<Vector2> uvs, List<Vector4> cols) => OnFill(verts, uvs, cols);

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (Slope != _lastSlope || YBase != _lastYBase || YDelta != _lastYDelta) MarkAsChanged();
    }

    protected override void OnFill(List<Vector3> verts, List<Vector2> uvs, List<Vector4> cols)
    {
        _lastSlope = Slope;
        _lastYBase = YBase;
        _lastYDelta = YDelta;
        if (Slope == 0f) return;

        float w = Width, h = Height;
        float b1 = YBase, b2 = YBase + YDelta;
        _vertsBuf.Clear();
        _vertsBuf.Add(GetIntersectionBL(Slope, b2, w, h));
        _vertsBuf.Add(GetIntersectionTR(Slope, b2, w, h));
        if (IsOppositeEnd(Slope, b1, b2, w, h)) _vertsBuf.Add(new Vector2(w, h));
        _vertsBuf.Add(GetIntersectionTR(Slope, b1, w, h));
        _vertsBuf.Add(GetIntersectionBL(Slope, b1, w, h));
        if (IsOppositeBegin(b1, b2)) _vertsBuf.Add(Vector2.Zero);

        // Integer halves, so an odd width stays on whole pixels.
        var offset = new Vector2(-(Width / 2), -(Height / 2));
        var start = verts.Count;
        var count = 0;
        foreach (var p in _vertsBuf)
        {
            var v = new Vector3(p + offset, 0f);
            verts.Add(v);
            count++;
            if (count % 4 == 0)
            {
                verts.Add(v);
                count++;
            }
        }

        var first = new Vector3(_vertsBuf[0] + offset, 0f);
        while (count % 4 != 0)
        {
            verts.Add(first);
            count++;
        }

        AddN(uvs, Vector2.Zero, verts.Count - start);
        AddN(cols, Color, verts.Count - start);
    }

    /// <summary>Where the line y = slope·x + b enters the box (0,0)–(w,h) from the left or bottom.</summary>
    public static Vector2 GetIntersectionBL(float slope, float b, float w, float h)
    {
        if (b > h) return new Vector2(0f, h);
        if (b >= 0f) return new Vector2(0f, b);
        if (b >= -slope * w) return new Vector2(-b / slope, 0f);
        return new Vector2(w, 0f);
    }

    /// <summary>Where the line leaves the box through the top or right.</summary>
    public static Vector2 GetIntersectionTR(float slope, float b, float w, float h)
    {
        if (b > h) return new Vector2(0f, h);
        if (b >= h - slope * w) return new Vector2((h - b) / slope, h);
        if (b >= -slope * w) return new Vector2(w, slope * w + b);
        return new Vector2(w, 0f);
    }

    /// <summary>The lines enter through different edges, so the bottom-left corner is inside the band.</summary>
    public static bool IsOppositeBegin(float b1, float b2) => b1 > 0f != b2 > 0f;

    /// <summary>The lines leave through different edges, so the top-right corner is inside the band.</summary>
    public static bool IsOppositeEnd(float slope, float b1, float b2, float w, float h)
    {
        var t = h - slope * w;
        return t < b1 != t < b2;
    }

    public static void AddN<T>(List<T> list, T value, int count)
    {
        for (var i = 0; i < count; i++) list.Add(value);
    }
}
