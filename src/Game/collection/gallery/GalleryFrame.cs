using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Draws one gallery frame on its 500 × 500 area: the full picture of a complete frame, or the
/// owned pieces of an unfinished one over the backing with its faint cell grid. Piece widgets are
/// pooled (a 10 × 10 frame needs up to 100) and each frame's sheet and picture are loaded once per
/// popup, so switching frames and buying pieces neither allocates widgets nor reads files again.
/// </summary>
public sealed class GalleryFrame : Component
{
    public Transform? PuzzleRoot;
    public UISprite? Full;
    /// <summary>The backing under the pieces; it shows the cell grid of the frame's size.</summary>
    public UISprite? Backing;

    private GalleryFrameKey _showingFrame;
    private GalleryPuzzleSpawner? _spawner;
    private readonly List<UISprite> _showing = new(25);
    private readonly Queue<UISprite> _available = new(25);
    private readonly Dictionary<GalleryFrameKey, Texture> _texPuzzles = new();
    private readonly Dictionary<GalleryFrameKey, Texture> _texFulls = new();
    private FpsSmooth _fpsSmooth;

    /// <summary>Piece widgets ever made, and files ever loaded, by this frame view.</summary>
    internal int PiecesMade { get; private set; }

    internal int TexturesLoaded { get; private set; }

    internal IReadOnlyList<UISprite> Showing => _showing;

    public GalleryFrameKey ShowingFrame => _showingFrame;

    /// <summary>Shows a frame from scratch.</summary>
    public void Show(GalleryFrameKey key)
    {
        HideAll();
        _showingFrame = key;
        int n = GalleryHelper.GetSizeForIdx(key.Idx), p = GalleryHelper.GetPaddingForIdx(key.Idx);
        _spawner = new GalleryPuzzleSpawner(n, p, () => LoadPuzzles(key, n));
        if (Backing != null) Backing.Sprite = R.Gallery.Find(GridFor(n));
        if (MyGallery.IsCompleted(key))
        {
            JustShowFull();
            return;
        }
        if (MyGallery.Find(key) is not { } state) return;
        foreach (var k in state.EachOwn()) Show(k, false);
    }

    /// <summary>Adds the widget of piece <paramref name="idx"/>, popping it in when <paramref name="anim"/>.</summary>
    public void Show(int idx, bool anim)
    {
        if (_spawner == null || PuzzleRoot == null) return;
        UISprite? piece;
        if (_available.Count > 0)
        {
            piece = _available.Dequeue();
            piece.SceneObject.SetActive(true);
            _spawner.Recycle(piece, idx);
        }
        else
        {
            piece = _spawner.Spawn(idx, PuzzleRoot.SceneObject);
            if (piece == null) return;
            PiecesMade++;
        }
        if (anim) piece.StartRoutine(PlayAppear(piece));
        _showing.Add(piece);
    }

    public void HideAll()
    {
        Full?.SceneObject.SetActive(false);
        foreach (var piece in _showing)
        {
            Tweens.Kill(piece.Transform);
            piece.StopAllRoutines();
            piece.Transform.LocalScale = Vector3.One;
            // An interrupted appear leaves its glow as a child; it goes with the piece's state.
            var children = piece.SceneObject.Children;
            for (int i = children.Count - 1; i >= 0; i--) children[i].Destroy();
            piece.SceneObject.SetActive(false);
            _available.Enqueue(piece);
        }
        _showing.Clear();
        SetSmooth(false);
    }

    public void JustShowFull()
    {
        if (Full == null) return;
        var texture = LoadFull(_showingFrame);
        Full.Sprite = new Sprite(texture, new RectF(0, 0, R.Gallery.FrameSide, R.Gallery.FrameSide), GalleryPuzzleSpawner.Pivot, GalleryPuzzleSpawner.PixelsPerUnit, "full");
        Full.SceneObject.SetActive(true);
    }

    public Texture LoadPuzzles(GalleryFrameKey key, int size)
    {
        if (_texPuzzles.TryGetValue(key, out var cached)) return cached;
        TexturesLoaded++;
        return _texPuzzles[key] = R.Gallery.LoadPuzzles(key, size);
    }

    public Texture LoadFull(GalleryFrameKey key)
    {
        if (_texFulls.TryGetValue(key, out var cached)) return cached;
        TexturesLoaded++;
        return _texFulls[key] = R.Gallery.LoadFrame(key);
    }

    public static string GridFor(int n) => n switch
    {
        <= 3 => R.Gallery.Grid3,
        <= 5 => R.Gallery.Grid5,
        _ => R.Gallery.Grid10,
    };

    /// <summary>The piece pops up with a glow while a separate effect sparkles; runs on the piece, so hiding it ends this.</summary>
    public IEnumerator PlayAppear(UISprite piece)
    {
        SetSmooth(true);
        var t = piece.Transform;
        t.LocalScale = Vector3.Zero;
        // By the cell, not the tile: a frame-0 piece's effect is at scale 1, a 10 × 10 one's at 0.3.
        float s = R.Gallery.FrameSide / (float)GalleryHelper.GetSizeForIdx(_showingFrame.Idx) / 166.66667f;
        if (R.Gallery.InstantiatePuzzle_Appeear() is { } effect)
        {
            effect.SetParent(SceneObject);
            effect.Transform.Position = t.Position;
            effect.Transform.LocalScale = Vector3.One * s;
        }
        yield return Wait.GameSeconds(0.2857143f);
        int depth = piece.Depth;
        piece.Depth = 110;
        t.TweenScale(1.2f, 0.35714287);
        var glow = R.Gallery.InstantiatePuzzle_Glow();
        UIWidget? glowWidget = null;
        if (glow != null)
        {
            glow.SetParent(piece.SceneObject);
            glow.Transform.LocalPosition = Vector3.Zero;
            glow.Transform.LocalScale = Vector3.One * s;
            glowWidget = glow.GetComponent<UIWidget>();
        }
        yield return Wait.GameSeconds(0.35714287f);
        t.TweenScale(1f, 0.14285715).OnComplete(() =>
        {
            if (piece.IsAlive) piece.Depth = depth;
        });
        if (glowWidget != null) TweenHelper.DOAlpha(glowWidget, 0, 0.21428572);
        yield return Wait.GameSeconds(0.21428572f);
        glow?.Destroy();
        SetSmooth(false);
    }

    protected override void OnDisabled() => SetSmooth(false);

    private void SetSmooth(bool on)
    {
        if (on) _fpsSmooth.On();
        else _fpsSmooth.Off();
    }
}
