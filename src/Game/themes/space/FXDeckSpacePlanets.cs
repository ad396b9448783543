using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The Space planets: they follow the ground, the giant bobs and the banded one spins; a rocket
/// hit swells a planet, pops it and grows it back; at the ceremony they fade away for good.
/// </summary>
public sealed class FXDeckSpacePlanets : Component
{
    public Transform? Ground;
    public Transform? Root;
    public Transform? Planet1;
    public Transform? Planet2;
    public Transform? Planet3;
    private Vector2 _lastGroundPos = new(float.NaN, float.NaN);
    private bool _isHidden;

    public bool IsHidden => _isHidden;

    protected override void OnCreated()
    {
        Planet1?.TweenLocalMoveY(0.06f, 2).SetRelative().SetEaseInOutFlashOnce().SetRestartForever();
        if (Planet2 is { } p2) TweenHelper.DOLocalRotateForever(p2, 16, true);
        GameBroadcast.OnCeremonyStart += HideAll;
    }

    protected override void OnDestroyed() => GameBroadcast.OnCeremonyStart -= HideAll;

    protected override void LateUpdate()
    {
        if (_isHidden || Ground is not { } ground || Root is not { } root || !ground.SceneObject.IsAlive) return;
        var g = new Vector2(ground.LocalPosition.X, ground.LocalPosition.Y);
        if (g == _lastGroundPos) return;
        _lastGroundPos = g;
        root.LocalPosition = root.LocalPosition with { X = g.X, Y = ScreenAspectHandler.IsWide() ? g.Y - 0.4f : g.Y };
    }

    public void Boom1()
    {
        if (!_isHidden && Planet1 is { } p) StartRoutine(Boom(p, 0.2f));
    }

    public void Boom2()
    {
        if (!_isHidden && Planet2 is { } p) StartRoutine(Boom(p, 0f));
    }

    private static IEnumerator Boom(Transform t, float hideDelay)
    {
        yield return Wait.GameSeconds(0.15f);
        t.TweenScale(1.04f, 0.05);
        yield return Wait.GameSeconds(0.15f);
        t.TweenScale(0f, 0).SetDelay(hideDelay);
        yield return Wait.GameSeconds(1.7f);
        t.TweenScale(1f, 0.4).SetEase(Ease.OutBack);
        SoundPlayer.PlaySE(GameModSpace.SEPlanetAppear, 0.5f);
    }

    /// <summary>The first call fades the three away and leaves them inactive; later calls do nothing.</summary>
    public void HideAll()
    {
        if (_isHidden) return;
        _isHidden = true;
        foreach (var planet in new[] { Planet1, Planet2, Planet3 })
        {
            if (planet is not { } p || !p.SceneObject.IsAlive || p.SceneObject.GetComponent<SpriteRenderer>() is not { } r) continue;
            r.TweenAlpha(0f, 0.5).OnCompleteDeactivate(p.SceneObject);
        }
    }
}
