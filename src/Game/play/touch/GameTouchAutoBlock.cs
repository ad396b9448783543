using Kestrin.Platform;

namespace Kestrin;

/// <summary>An overlay that blocks board touches while it is shown.</summary>
public sealed class GameTouchAutoBlock : Component
{
    private GameManager? _gm;

    private int Key => unchecked((int)InstanceId);

    protected override void OnEnabled()
    {
        _gm = GameManager.Cur;
        _gm?.TouchEventManager.IsBlocked.Set(Key);
    }

    protected override void OnDisabled()
    {
        if (_gm is { IsAlive: true }) _gm.TouchEventManager.IsBlocked.Remove(Key);
        _gm = null;
    }
}
