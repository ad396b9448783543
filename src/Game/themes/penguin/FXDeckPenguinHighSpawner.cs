/*
 * Runs a timed loop that puts short-lived penguins on the table. Play waits, draws an outcome by
 * weight and passes it to Spawn, which picks one of three spawn methods. Every penguin goes under
 * the mod's volatile parent and gets its own removal, by tween callback or frame trigger, so the
 * loop keeps no reference to it. Stop only clears a flag: a pause already running finishes, then
 * the loop ends without another spawn.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Penguins hopping at the table's bottom: one, a dizzy one under the top bar, or a group, drawn by weight after each pause.</summary>
public sealed class FXDeckPenguinHighSpawner(GameModPenguin mod)
{
    public const int SingleJump = 0;
    public const int Dizzy = 1;
    public const int Group = 2;

    private bool _isActive;

    public sealed class Def
    {
        public FloatRange Delay = new(15f, 15f);

        /// <summary>
        /// Replace makes the file's weights take the place of these defaults rather than add to
        /// them. The position in the array is the outcome passed to Spawn, so 6, 3, 1 gives a
        /// single jump 6 times in 10, a dizzy penguin 3 and a group 1.
        /// </summary>
        [Newtonsoft.Json.JsonProperty(ObjectCreationHandling = Newtonsoft.Json.ObjectCreationHandling.Replace)]
        public int[] Weight = [6, 3, 1];

        public float JumpPower = 0.5f;
        public int JumpNum = 3;
        public float JumpDur = 1.5f;
        public float Dizzy;
        public int SuperHighNum = 5;
        public float SuperHighDelay = 0.12f;
    }

    public bool IsActive => _isActive;

    public IEnumerator Play(Def def)
    {
        _isActive = true;
        yield return Wait.GameSeconds(def.Delay.Uniform());
        while (_isActive)
        {
            Spawn(def, Sample.Weighted(def.Weight));
            yield return Wait.GameSeconds(def.Delay.Uniform());
        }
    }

    public void Stop() => _isActive = false;

    /// <summary>Outcome 0 a single jump, 1 a dizzy penguin, 2 a group; any other does nothing.</summary>
    public void Spawn(Def def, int outcome)
    {
        switch (outcome)
        {
            case SingleJump:
                SpawnHigh(def, 0f, true);
                break;
            case Dizzy:
                SpawnDizzy();
                break;
            case Group:
                SpawnSuperHigh(def);
                break;
        }
    }

    /// <summary>
    /// Returns null, with no sound, when the volatile parent is gone or the template gives no
    /// object. The delay holds back only the hop; the penguin is placed and the sound played at
    /// once.
    /// </summary>
    public SceneObject? SpawnHigh(Def def, float delay, bool playSE)
    {
        if (mod.VolatileParent is not { IsAlive: true } parent || mod.TemplatePenguinHigh.InstantiateToParent(parent) is not { } penguin) return null;
        var p = GameBoardLayoutUtil.RandomEffectBottom();
        var t = penguin.Transform;
        t.LocalPosition = new Vector3(p.X - 0.6f, p.Y, 0f);
        // A relative jump of zero makes the penguin hop on the spot: JumpNum hops share JumpDur
        // seconds, and the end of the tween destroys it.
        t.TweenLocalJump(Vector3.Zero, def.JumpPower, def.JumpNum, def.JumpDur).SetRelative().SetEase(Ease.Linear).SetDelay(delay)
            .OnComplete(() => penguin.Destroy());
        if (playSE) mod.PlaySE(GameModPenguin.SEPenguinJump);
        FXSpawn.Announce(mod.Id, penguin);
        return penguin;
    }

    public void SpawnSuperHigh(Def def)
    {
        // Starts are staggered: with 5 penguins and 0.12 s the last begins at 0.48 s. Only the
        // first plays the jump sound, so it is not stacked five times.
        for (int i = 0; i < def.SuperHighNum; i++) SpawnHigh(def, i * def.SuperHighDelay, i == 0);
        mod.PlaySE(GameModPenguin.SEPenguinJumpGroup);
    }

    public SceneObject? SpawnDizzy()
    {
        if (mod.VolatileParent is not { IsAlive: true } parent || mod.TemplatePenguinDizzy.InstantiateToParent(parent) is not { } penguin) return null;
        var t = penguin.Transform;
        // Starts 1.457 above the reference point and drops 1 in the next line, so the penguin
        // rests 0.457 above it.
        t.LocalPosition = GetDizzyEndPosition(mod.GM) + new Vector3(-0.334f, 1.457f, 0f);
        t.TweenLocalMoveY(-1f, 1).SetRelative();
        mod.PlaySE(GameModPenguin.SEPenguinAppear);
        // The exit hangs on the clip's frame, not on a timer. The rise and the sideways wobble
        // both take 3 s, the same as the destroy delay, so change them together.
        DeckFXSheet.PlayerOf(penguin)?.AddTrigger(PenguinFXArt.DizzyExitFrame, _ =>
        {
            if (!penguin.IsAlive) return;
            t.TweenLocalMoveY(1f, 3).SetRelative();
            t.TweenLocalMoveX(-0.2f, 3).SetRelative().SetEase(Ease.InOutFlash, 5, 0);
            mod.PlaySE(GameModPenguin.SEPenguinStun);
            penguin.Destroy(3f);
        });
        FXSpawn.Announce(mod.Id, penguin);
        return penguin;
    }

    /// <summary>Under the top bar when tall; under the shown scoreboard, or below the stock, when wide.</summary>
    public static Vector3 GetDizzyEndPosition(GameManager? gm)
    {
        if (ScreenAspectHandler.Cur == ScreenAspect.Tall)
            return new Vector3(GameBoardLayout.WasteMid.X - 0.55f, GameBoardBound.Top - 0.2f, -150f);
        // If any link from the setting to a live scoreboard widget is missing, the position falls
        // through to the stock.
        if (UserSettings.ShowTimeAndMove && gm?.HUD?.Panel?.ScoreboardToShow?.GetComponent<UIWidget>() is { IsAlive: true } board && UIRoot.Current is { } root)
        {
            // Takes the board's lower edge, half its height below its origin, through the UI
            // root's local space into table coordinates.
            var world = board.Transform.TransformPoint(new Vector3(0f, -board.Height / 2f, 0f));
            var ui = root.Transform.InverseTransformPoint(world);
            var p = GameCameras.UIToWorld(new Vector2(ui.X, ui.Y));
            return new Vector3(p.X, p.Y - 0.2f, -150f);
        }

        var stock = GameBoardLayout.StockBase;
        return new Vector3(stock.X, stock.Y - 0.8f, 30f);
    }
}
