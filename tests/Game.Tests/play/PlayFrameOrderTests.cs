using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Play;

/// <summary>
/// The play scene's frame, watched from between its three steps: observers updating just before
/// the controller, between it and the touch dispatch, between that and the card tweens, and after
/// them note what each step changed.
/// </summary>
[Collection(Kestrin.Tests.Shell.ShellStaticsCollection.Name)]
public sealed class PlayFrameOrderTests
{
    private sealed class Watch
    {
        public readonly List<string> Calls = new();
        public CardGO Card = null!;
        public double PlayTime;
        public int Queue;
        public float HintTime;
        public Vector2 At;
        public bool WasMoving;

        /// <summary>Whether the card left, in x or y, where the last observer saw it (its z rides ahead while moving).</summary>
        public bool CardMoved => XY(Card) != At;

        public static Vector2 XY(CardGO card) => new(card.Transform.Position.X, card.Transform.Position.Y);

        public void Take(GameManager gm)
        {
            PlayTime = gm.Timer.PlayTime;
            Queue = gm.Core.CommandQueue.Count;
            HintTime = gm.Hinter.AutoTimeLeft;
            At = XY(Card);
            WasMoving = Card.IsMoving;
        }
    }

    private abstract class Observer : Component
    {
        public Watch W = null!;

        protected override void Update()
        {
            if (GameManager.Cur is not { } gm) return;
            Note(gm);
            W.Take(gm);
        }

        protected abstract void Note(GameManager gm);
    }

    [UpdateOrder(PlayUpdateOrder.Controller - 1)]
    private sealed class BeforeController : Observer
    {
        protected override void Note(GameManager gm) => W.Calls.Add("--frame");
    }

    [UpdateOrder(PlayUpdateOrder.Controller + 1)]
    private sealed class AfterController : Observer
    {
        protected override void Note(GameManager gm)
        {
            if (gm.Timer.PlayTime > W.PlayTime) W.Calls.Add("controller: clocks");
            if (gm.Core.CommandQueue.Count < W.Queue) W.Calls.Add("controller: result");
            if (gm.Hinter.AutoTimeLeft > W.HintTime) W.Calls.Add("controller: play aftermath");
            if (W.Card.IsMoving && !W.WasMoving && !W.CardMoved) W.Calls.Add("controller: tween begun");
            if (W.CardMoved) W.Calls.Add("controller: card moved");
        }
    }

    [UpdateOrder(PlayUpdateOrder.TouchManager + 1)]
    private sealed class AfterTouch : Observer
    {
        protected override void Note(GameManager gm)
        {
            if (gm.Core.CommandQueue.Count > W.Queue) W.Calls.Add("touch: command");
            if (W.CardMoved) W.Calls.Add("touch: card moved");
        }
    }

    [UpdateOrder(PlayUpdateOrder.CardTweens + 1)]
    private sealed class AfterTweens : Observer
    {
        protected override void Note(GameManager gm)
        {
            if (W.CardMoved) W.Calls.Add("tweens: card moved");
        }
    }

    [Fact]
    public void TheControllerAnimatesLastFramesCommandBeforeTheTouchMakesOneAndTheTweensStepLast()
    {
        using var play = new PlayHost();
        play.Click(Vector2.Zero);
        play.Settle();
        play.StepSeconds(1.0);
        var watch = new Watch { Card = play.GM.Board[play.Core.Stock.Top()!.Key] };
        var obj = new SceneObject("FrameWatch");
        foreach (var o in new Observer[] { obj.AddComponent<AfterTweens>(), obj.AddComponent<AfterTouch>(), obj.AddComponent<AfterController>(), obj.AddComponent<BeforeController>() })
            o.W = watch;
        play.Step();
        watch.Calls.Clear();

        play.Click(GameBoardLayout.StockBase);
        play.Step(2);

        // The touch's command waits for the next frame's controller, which starts the tween at its
        // first point; the card leaves that point when the tweens step, one frame on.
        Assert.Equal(new[]
        {
            "--frame", "controller: clocks", "touch: command",
            "--frame", "controller: clocks", "controller: result", "controller: play aftermath", "controller: tween begun",
            "--frame", "controller: clocks", "tweens: card moved",
        }, watch.Calls);
    }
}
