/*
 * Checks the back-key stack and the popups that use it. BackKeyBinder holds keyed actions and a
 * back press runs the newest; a popup normally puts its own entry on top, so it answers before
 * whatever was pushed earlier. The first two tests drive the stack directly, the others open
 * popups in a ShellHost and act through Escape and Click. The stack is static, so its entries
 * outlive a test unless they are reset.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Shell;

public sealed class BackKeyAndPopupTests
{
    /// <summary>
    /// Erasing removes the newest entry of the key, even from under others: 1, 1, 2 without the
    /// newest 1 leaves 1, 2. An unknown key leaves a single entry in place, and an empty stack
    /// stays empty.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 1, new int[0])]
    [InlineData(new[] { 2 }, 1, new[] { 2 })]
    [InlineData(new[] { 1, 2, 1 }, 1, new[] { 1, 2 })]
    [InlineData(new int[0], 1, new int[0])]
    [InlineData(new[] { 1, 1, 2 }, 1, new[] { 1, 2 })]
    public void EraseTakesTheNewestOfTheKeyButASingleOtherStays(int[] keys, int erase, int[] left)
    {
        // Clears entries other tests may have left in the static stack; the call at the end does
        // the same for those that follow.
        BackKeyBinder.ResetForTests();
        foreach (var k in keys) BackKeyBinder.Push(k, () => { });
        BackKeyBinder.JustErase(erase);
        Assert.Equal(left, BackKeyBinder.Entries.Select(e => e.Key));
        BackKeyBinder.ResetForTests();
    }

    /// <summary>Random pushes, erases and Escapes over five owners against a plain list.</summary>
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void TheStackMatchesAListModel(int seed)
    {
        using var shell = new ShellHost();
        var random = new Random(seed);
        // The expected stack, newest last. Tag 0 marks an entry whose action records nothing;
        // other tags are unique to their push.
        var model = new List<(int Key, int Tag)>();
        var ran = new List<int>();
        var tag = 0;
        for (var i = 0; i < 500; i++)
        {
            var key = random.Next(5);
            switch (random.Next(4))
            {
                case 0:
                    // A copy for the closure: capturing tag itself would make every action report
                    // the latest number.
                    var t = ++tag;
                    BackKeyBinder.Push(key, () => ran.Add(t));
                    model.Add((key, t));
                    break;
                case 1:
                    BackKeyBinder.Push(key, () => { });
                    model.Add((key, 0));
                    break;
                case 2:
                    BackKeyBinder.JustErase(key);
                    if (model.Count == 1) { if (model[0].Key == key) model.Clear(); }
                    else if (model.FindLastIndex(e => e.Key == key) is var at and >= 0) model.RemoveAt(at);
                    break;
                default:
                    ran.Clear();
                    // Two presses within one frame must run the top action only once. Running it
                    // does not remove the entry, so the model stays unchanged here.
                    shell.Host.PressBack();
                    shell.Host.PressBack();
                    shell.Host.InFrame(1.0 / 60, BackKeyBinder.Update);
                    // Empty when the stack is empty or a silent entry is on top; the entry below a
                    // silent one must not run instead.
                    var expected = model.Count > 0 && model[^1].Tag != 0 ? new[] { model[^1].Tag } : [];
                    Assert.Equal(expected, ran);
                    break;
            }

            Assert.Equal(model.Select(m => m.Key), BackKeyBinder.Entries.Select(e => e.Key));
        }
    }

    [Fact]
    public void EscapeClosesTheNewerPopupThenTheOlderThenReachesTheEntryBelow()
    {
        using var shell = new ShellHost();
        shell.StartToInGame();
        var below = 0;
        var owner = new SceneObject("owner");
        // Pushed before the popups open, so it lies under both and may answer only when they are
        // gone.
        BackKeyBinder.Push(owner, () => below++);
        var older = YesNoPopup.Open()!;
        var newer = YesNoPopup.Open()!;
        shell.Host.Step();
        Escape(shell);
        Assert.False(newer.IsAlive);
        Assert.True(older.IsAlive);
        Escape(shell);
        Assert.False(older.IsAlive);
        Assert.Equal(0, below);
        Escape(shell);
        Assert.Equal(1, below);
    }

    [Fact]
    public void APopupThatLeavesTheBackKeyLetsTheEntryBelowAnswer()
    {
        using var shell = new ShellHost();
        shell.StartToInGame();
        var below = 0;
        BackKeyBinder.Push(new SceneObject("owner"), () => below++);
        shell.Engine.Templates.Register("Test/QuietPopup", () =>
        {
            var root = ShellTemplates.BuildYesNoPopup();
            // With this off the popup takes no part in back presses: it stays open and the owner's
            // entry answers.
            root.GetComponent<YesNoPopup>()!.BackKeyToClose = false;
            return root;
        });
        var quiet = shell.Engine.Templates.Instantiate("Test/QuietPopup")!.GetComponent<YesNoPopup>()!;
        Escape(shell);
        Assert.True(quiet.IsAlive);
        Assert.Equal(1, below);
    }

    [Fact]
    public void YesRunsItsActionAndEverythingElseOnlyCloses()
    {
        using var shell = new ShellHost();
        shell.StartToInGame();
        var yes = 0;
        var popup = YesNoPopup.Open()!.SetYesButton(() => yes++).SetMessage("Sure?").SetYesNoTextAsDefault();
        Assert.Equal("Sure?", popup.Message!.Text);
        Assert.Equal(ShellTexts.Yes, popup.YesLabel!.Text);
        Click(shell, popup.NoButton!);
        Assert.False(popup.IsAlive);
        Assert.Equal(0, yes);
        popup = YesNoPopup.Open()!.SetYesButton("Go", () => yes++);
        Assert.Equal("Go", popup.YesLabel!.Text);
        Click(shell, popup.YesButton!);
        Assert.False(popup.IsAlive);
        Assert.Equal(1, yes);
    }

    [Fact]
    public void AnOkPopupThatMayNotCloseClosesOnlyByOk()
    {
        using var shell = new ShellHost();
        shell.StartToInGame();
        var ok = 0;
        // The play scene's own entry (its exit question) stays below the popup's.
        var below = BackKeyBinder.Count;
        var popup = OkPopup.Open("Read me")!.SetAllowClose(false).SetOkButton("Fine", () => ok++);
        Assert.Equal("Read me", popup.Message!.Text);
        // Neither Escape nor a press on the blocker may close the popup while SetAllowClose is
        // false.
        Escape(shell);
        Click(shell, popup.TouchBlocker!, new System.Numerics.Vector2(0, 500));
        Assert.True(popup.IsAlive);
        Click(shell, popup.OkButton!);
        Assert.False(popup.IsAlive);
        Assert.Equal(1, ok);
        // Back to the count from before the opening, so the popup took its entry with it and left
        // the scene's own.
        Assert.Equal(below, BackKeyBinder.Count);
    }

    [Fact]
    public void PopupsPopInOnRealTime()
    {
        using var shell = new ShellHost();
        shell.StartToInGame();
        // Stops scaled time, so a pop-in that reaches full size within 20 steps must run on real
        // time.
        shell.Engine.Time.TimeScale = 0;
        var popup = OkPopup.Open("x")!;
        Assert.Equal(0f, popup.Container!.LocalScale.X);
        shell.Host.Steps(20);
        Assert.Equal(1f, popup.Container.LocalScale.X, 3);
        Assert.Same(UIRoot.Current!.SceneObject, popup.SceneObject.Parent);
        Assert.Equal(ShellTemplates.PopupDepth, popup.SceneObject.GetComponent<UIPanel>()!.Depth);
    }

    [Fact]
    public void TheTwoStepQuestionReportsBothAnswersAndGoes()
    {
        using var shell = new ShellHost();
        shell.StartToInGame();
        // Wraps each key in angle brackets, so a label showing "<q1>" proves that the text went
        // through the lookup.
        using var _ = GameText.Lookup.Use(key => "<" + key + ">");
        var below = 0;
        BackKeyBinder.Push(new SceneObject("owner"), () => below++);
        var popup = YesNoPopup.Open()!;
        var ask = popup.SceneObject.AddComponent<TwoDepthAskPopup>();
        ask.YesNoPopup = popup;
        ask.FirstTextSet = new TwoDepthAskPopup.TextSet { Message = "q1", Yes = "y1", No = "n1" };
        ask.SecondYesTextSet = new TwoDepthAskPopup.TextSet { Message = "qy", Yes = "yy", No = "ny" };
        ask.SecondNoTextSet = new TwoDepthAskPopup.TextSet { Message = "qn", Yes = "yn", No = "nn" };
        var firsts = new List<bool>();
        (bool, bool)? second = null;
        ask.OnFirstResult = firsts.Add;
        ask.OnSecondResult = (a, b) => second = (a, b);
        shell.Host.Step();
        ask.PlayIntro();
        shell.Host.Steps(30);
        // Typed over 1 s: half-way there after 0.5 s.
        Assert.InRange(popup.Message!.Text.Length, 1, "<q1>".Length - 1);
        Assert.Equal(0f, popup.YesButton!.Transform.LocalScale.X, 3);
        // Now 100 steps in, about 1.67 s: the typing is over and the buttons have popped in.
        shell.Host.Steps(70);
        Assert.Equal("<q1>", popup.Message.Text);
        Assert.Equal("<y1>", popup.YesLabel!.Text);
        Assert.Equal(1f, popup.YesButton.Transform.LocalScale.X, 2);
        // The question holds the back key: the press neither closes the popup nor falls through to
        // the entry below.
        Escape(shell);
        Assert.True(popup.IsAlive);
        Assert.Equal(0, below);

        // Answering No selects SecondNoTextSet, so the next texts are qn and yn; Yes there gives
        // the pair (false, true).
        Click(shell, popup.NoButton!);
        Assert.Equal([false], firsts);
        shell.Host.Steps(90);
        Assert.Equal("<qn>", popup.Message.Text);
        Assert.Equal("<yn>", popup.YesLabel.Text);
        Click(shell, popup.YesButton);
        Assert.Equal((false, true), second);
        Assert.False(popup.IsAlive);
        // The entry held under this key must go with the popup, or it would keep taking back
        // presses.
        Assert.Equal(0, BackKeyBinder.Entries.Count(e => e.Key == ScreenOrientationLock.KeyOf(ask)));
    }

    /// <summary>
    /// Presses back and runs two frames, so that callers can check the outcome right away.
    /// </summary>
    internal static void Escape(ShellHost shell)
    {
        shell.Host.PressBack();
        shell.Host.Step();
        shell.Host.Step();
    }

    /// <summary>Lets pop-ins finish (presses go by the last drawn frame), then presses and releases on the widget.</summary>
    internal static void Click(ShellHost shell, UIWidget widget, System.Numerics.Vector2? offset = null)
    {
        shell.Host.Steps(20);
        var world = widget.Transform.Position;
        // Press takes screen coordinates, so the world position goes to the root's own space, gets
        // the offset in UI units and is then mapped to the screen.
        var ui = UIRoot.Current!.Transform.InverseTransformPoint(world);
        var at = UIRoot.Current.UIToScreen(new System.Numerics.Vector2(ui.X, ui.Y) + (offset ?? default));
        shell.Host.Press(at);
        shell.Host.Step();
        shell.Host.Release(at);
        shell.Host.Step();
        shell.Host.Step();
    }
}
