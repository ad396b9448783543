using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The box over the stock: a touch released inside it draws or recycles.</summary>
public sealed class DrawBoxTouchHandler : TouchEventHandler
{
    public GameManager GM = null!;
    public BoxCollider2D Collider = null!;

    public override void OnTouchEnded(Vector2 touchPos)
    {
        if (Collider.WorldBounds.Contains(touchPos.X, touchPos.Y)) GM.DrawOrRecycle();
    }
}
