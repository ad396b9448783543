using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// Builds the world part of each frame's <see cref="RenderFrame"/>: one pass per enabled camera by
/// increasing depth (then creation order), each holding the visible sprite and quad renderers on the
/// camera's layers by decreasing z, then sort order, then creation order. Frame, passes and item
/// lists are reused from frame to frame; a renderer that keeps a frame must copy it.
/// </summary>
internal sealed class DrawList
{
    private readonly Engine _engine;
    private readonly List<Camera> _cameras = new();
    private readonly List<SpriteRenderer> _renderers = new();
    private readonly List<QuadRenderer> _quadRenderers = new();
    private readonly List<RenderPass> _passPool = new();
    private readonly List<Camera> _activeCameras = new();
    private Entry[] _entries = new Entry[64];
    private int _entryCount;

    // Last frame's sorted order, as indices into the collected entries, and a scratch list to
    // apply it: at rest the same renderers come in the same order, and one pass confirms it.
    private Entry[] _sorted = new Entry[64];
    private int[] _order = new int[64];
    private int _orderCount = -1;
    private readonly EntryIndexOrder _indexOrder = new();

    public DrawList(Engine engine) => _engine = engine;

    public RenderFrame Frame { get; } = new();

    public void AddCamera(Camera c) => _cameras.Add(c);

    public void RemoveCamera(Camera c) => _cameras.Remove(c);

    public void AddRenderer(SpriteRenderer r) => _renderers.Add(r);

    public void RemoveRenderer(SpriteRenderer r) => _renderers.Remove(r);

    public void AddQuadRenderer(QuadRenderer r) => _quadRenderers.Add(r);

    public void RemoveQuadRenderer(QuadRenderer r) => _quadRenderers.Remove(r);

    public void BuildWorldPasses(ScreenSize size)
    {
        Frame.Passes.Clear();
        Frame.Size = size;
        Frame.ScreenClear = new Vector4(0, 0, 0, 1);

        _entryCount = 0;
        foreach (var r in _renderers)
        {
            if (r.Sprite is null || !r.IsActiveAndEnabled) continue;
            if (_entryCount == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
            var world = r.Transform.LocalToWorld;
            _entries[_entryCount++] = new Entry(world.Translation.Z, r.SortOrder, r.InstanceId, r, world);
        }
        foreach (var q in _quadRenderers)
        {
            if (!q.DrawInWorld || !q.IsActiveAndEnabled) continue;
            if (_entryCount == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
            var world = q.Transform.LocalToWorld;
            _entries[_entryCount++] = new Entry(world.Translation.Z, q.SortOrder, q.InstanceId, q, world);
        }

        SortEntries();

        _activeCameras.Clear();
        foreach (var c in _cameras)
            if (c.IsActiveAndEnabled) _activeCameras.Add(c);
        _activeCameras.Sort(static (a, b) =>
        {
            var d = a.Depth.CompareTo(b.Depth);
            return d != 0 ? d : a.InstanceId.CompareTo(b.InstanceId);
        });

        for (var ci = 0; ci < _activeCameras.Count; ci++)
        {
            var cam = _activeCameras[ci];
            if (_passPool.Count <= ci) _passPool.Add(new RenderPass());
            var pass = _passPool[ci];
            pass.Items.Clear();
            var pos = cam.Transform.Position;
            pass.Name = cam.SceneObject.Name;
            pass.Center = new Vector2(pos.X, pos.Y);
            pass.HalfHeight = cam.OrthographicSize;
            pass.Aspect = cam.Aspect;
            pass.Viewport = new RectF(0, 0, 1, 1);
            pass.ClearColor = cam.ClearsBackground ? cam.BackgroundColor : null;
            var mask = cam.CullingMask;
            for (var i = 0; i < _entryCount; i++)
            {
                ref var e = ref _entries[i];
                if ((mask & (1 << e.Source.SceneObject.Layer)) == 0) continue;
                if (e.Source is SpriteRenderer sprite) pass.Items.Add(MakeItem(sprite, e.World));
                else AppendQuads((QuadRenderer)e.Source, e.World, pass.Items);
            }

            Frame.Passes.Add(pass);
        }

        // Let the renderers and their transforms go once drawn.
        Array.Clear(_entries, 0, _entryCount);
        Array.Clear(_sorted, 0, _entryCount);
    }

    public void Submit(IRenderer? renderer)
    {
        if (renderer is null) return;
        try
        {
            renderer.Render(Frame);
        }
        catch (Exception e)
        {
            Log.Exception(e, "renderer");
        }
    }

    private static DrawItem MakeItem(SpriteRenderer r, Matrix4x4 world)
    {
        var sprite = r.Sprite!;
        var b = sprite.Bounds;
        return new DrawItem
        {
            Texture = sprite.Texture,
            Source = sprite.Rect,
            BottomLeft = Corner(b.X, b.Y, world),
            TopLeft = Corner(b.X, b.YMax, world),
            TopRight = Corner(b.XMax, b.YMax, world),
            BottomRight = Corner(b.XMax, b.Y, world),
            Color = r.Color,
            Material = r.Material,
            Owner = r,
        };
    }

    private static void AppendQuads(QuadRenderer r, Matrix4x4 world, List<DrawItem> into)
    {
        try
        {
            r.AppendItems(world, into);
        }
        catch (Exception e)
        {
            Log.Exception(e, "quad renderer " + r);
        }
    }

    /// <summary>
    /// Sorts the collected entries, trying last frame's order first. The order is total (the
    /// instance id breaks ties), so there is one sorted result and either road gives it.
    /// </summary>
    private void SortEntries()
    {
        var n = _entryCount;
        if (_sorted.Length < n) _sorted = new Entry[_entries.Length];
        if (_order.Length < n) _order = new int[_entries.Length];
        if (n != _orderCount || !ApplyLastOrder(n))
        {
            for (var i = 0; i < n; i++) _order[i] = i;
            _indexOrder.Entries = _entries;
            _order.AsSpan(0, n).Sort(_indexOrder.Compare); // a cached delegate: sorting allocates nothing
            _indexOrder.Entries = [];
            for (var k = 0; k < n; k++) _sorted[k] = _entries[_order[k]];
            _orderCount = n;
        }

        (_entries, _sorted) = (_sorted, _entries);
    }

    /// <summary>Puts the entries into <see cref="_sorted"/> in last frame's order; false when that order is not sorted now.</summary>
    private bool ApplyLastOrder(int n)
    {
        for (var k = 0; k < n; k++)
        {
            _sorted[k] = _entries[_order[k]];
            if (k > 0 && EntryOrder(_sorted[k - 1], _sorted[k]) > 0) return false;
        }

        return true;
    }

    private sealed class EntryIndexOrder
    {
        public Entry[] Entries = [];
        public readonly Comparison<int> Compare;

        public EntryIndexOrder() => Compare = (a, b) => EntryOrder(Entries[a], Entries[b]);
    }

    private static Vector2 Corner(float x, float y, Matrix4x4 world)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0), world);
        return new Vector2(p.X, p.Y);
    }

    private readonly record struct Entry(float Z, int Sort, long Id, Component Source, Matrix4x4 World);

    private static readonly Comparison<Entry> EntryOrder = static (a, b) =>
    {
        var z = b.Z.CompareTo(a.Z);
        if (z != 0) return z;
        var s = a.Sort.CompareTo(b.Sort);
        return s != 0 ? s : a.Id.CompareTo(b.Id);
    };
}
