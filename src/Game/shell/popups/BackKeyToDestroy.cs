/*
 * Keeps a back key entry on the BackKeyBinder stack while the component is enabled, so Escape
 * destroys its object whenever that entry is the newest.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The back key destroys this object.</summary>
public sealed class BackKeyToDestroy : Component
{
    public void Close() => SceneObject.Destroy();

    protected override void OnEnabled() => BackKeyBinder.Push(this, Close);

    protected override void OnDisabled() => BackKeyBinder.Erase(this);
}
