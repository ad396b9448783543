/*
 * Spawns a peeking penguin after each random pause, with no limit on how many are out. Play draws
 * a place from 0 to 2, SampleMove turns it into a start and direction for the current aspect and
 * hand setting, and Spawn builds the penguin with its way out already attached. Stop takes effect
 * when the current pause ends.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>A shy penguin that peeks out from behind a foundation, the stock or a corner and slips back.</summary>
public sealed class FXDeckPenguinShySpawner(GameModPenguin mod)
{
    private const float _moveX = 0.6f;

    private bool _isActive;

    public bool IsActive => _isActive;

    public IEnumerator Play(FloatRange delay)
    {
        _isActive = true;
        while (true)
        {
            yield return Wait.GameSeconds(delay.Uniform());
            if (!_isActive) yield break;
            Spawn(SampleMove(RandomSource.Current.RangeInclusive(0, 2)));
        }
    }

    public void Stop() => _isActive = false;

    public static FXDeckPenguinMove SampleMove(int k)
    {
        var right = UserSettings.IsRightHand;
        // How far the corner places lie outside the side edge and above the bottom; the left
        // corner negates X.
        var corner = new Vector2(0.4f, 0.45f);
        if (ScreenAspectHandler.Cur == ScreenAspect.Tall)
            return k switch
            {
                0 => right ? new(GameBoardLayout.FoundLast, true) : new(GameBoardLayout.FoundFirst, false),
                1 => new(GameBoardBound.BL + new Vector2(-corner.X, corner.Y), true),
                _ => new(GameBoardBound.BR + corner, false),
            };
        return k switch
        {
            0 => new(GameBoardLayout.FoundLast, right),
            1 => new(GameBoardLayout.StockBase, !right),
            _ => right ? new(GameBoardBound.BR + corner, false) : new(GameBoardBound.BL + new Vector2(-corner.X, corner.Y), true),
        };
    }

    public SceneObject? Spawn(FXDeckPenguinMove move)
    {
        if (mod.VolatileParent is not { IsAlive: true } parent || mod.TemplatePenguinShy.InstantiateToParent(parent) is not { } penguin) return null;
        var t = penguin.Transform;
        var sign = move.DirRight ? 1f : -1f;
        // Sets the X scale to 1 or -1, replacing the template's own value, so the picture faces
        // the way it moves.
        t.LocalScale = t.LocalScale with { X = sign };
        // Starts 0.33 behind the given point and slides 0.6, so it ends 0.27 beyond it, on either
        // side.
        t.LocalPosition = new Vector3(move.Start.X - 0.33f * sign, move.Start.Y + 0.46f, 50f);
        var moveX = _moveX * sign;
        t.TweenLocalMoveX(moveX, 0.6).SetRelative().SetEase(Ease.Linear);
        mod.PlaySE(GameModPenguin.SEPenguinAppear);
        // Slides back by the same distance when the clip reaches its hide frame; the destroy delay
        // equals the 0.6 s slide, so the penguin goes as it arrives.
        DeckFXSheet.PlayerOf(penguin)?.AddTrigger(PenguinFXArt.ShyHideFrame, _ =>
        {
            if (!penguin.IsAlive) return;
            t.TweenLocalMoveX(-moveX, 0.6).SetRelative().SetEase(Ease.Linear);
            mod.PlaySE(GameModPenguin.SEPenguinDisappear);
            penguin.Destroy(0.6f);
        });
        FXSpawn.Announce(mod.Id, penguin);
        return penguin;
    }
}
