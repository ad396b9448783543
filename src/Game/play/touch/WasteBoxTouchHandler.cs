using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The box over the fanned waste, in front of its cards: a touch anywhere in it goes to the top
/// waste card, even where the fan leaves little of it visible, and even while it still moves.
/// </summary>
public sealed class WasteBoxTouchHandler : TouchEventHandler
{
    public GameManager GM = null!;
    public BoxCollider2D Collider = null!;
    private CardTouchHandler? _selectedCardTouchHandler;

    public override void OnTouchBegan(Vector2 touchPos)
    {
        if (_selectedCardTouchHandler is not null) return;
        if (!Collider.WorldBounds.Contains(touchPos.X, touchPos.Y) || GM.Core.Waste.Empty) return;
        _selectedCardTouchHandler = GM.Board[GM.Core.Waste.Top()!.Key].TouchHandler;
        _selectedCardTouchHandler.OnTouchBegan(touchPos);
    }

    public override void OnTouchMoved(Vector2 touchPos) => _selectedCardTouchHandler?.OnTouchMoved(touchPos);

    public override void OnTouchEnded(Vector2 touchPos)
    {
        var handler = _selectedCardTouchHandler;
        _selectedCardTouchHandler = null;
        handler?.OnTouchEnded(touchPos);
    }

    public override void Cancel()
    {
        var handler = _selectedCardTouchHandler;
        _selectedCardTouchHandler = null;
        handler?.Cancel();
    }
}
