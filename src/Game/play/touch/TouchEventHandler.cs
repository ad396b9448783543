using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The base of every board touch handler; it sits on an object with a 2D collider.</summary>
public abstract class TouchEventHandler : Component
{
    public virtual bool CanStartTouch() => true;

    public virtual void OnTouchBegan(Vector2 touchPos) { }

    public virtual void OnTouchMoved(Vector2 touchPos) { }

    public virtual void OnTouchEnded(Vector2 touchPos) { }

    public virtual void Cancel() { }
}
