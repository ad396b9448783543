/*
 * Pins the order of work within a frame by having each participant append a word to one shared
 * list and comparing the finished list with a literal one. One test clones a recorder from a
 * template, adds frame hooks, a next-frame action, a destroy and a scene load, and steps a
 * headless host twice. The other puts a component that throws in its update between two recorders
 * and counts the updates and logged errors over three frames.
 */
using System.Collections;
using Kestrin.Platform;

namespace Kestrin.Tests.Runtime;

public class FrameOrderTests
{
    private sealed class FullRecorder : CallRecorder
    {
        protected override void OnEnabled()
        {
            base.OnEnabled();
            // The base call comes first so that "r.enabled" is noted before "r.routine.first",
            // because StartRoutine runs the routine up to its first yield before it returns.
            StartRoutine(Waits());
        }

        private IEnumerator Waits()
        {
            Note("routine.first");
            while (true)
            {
                // Resumes after the updates and before the tween hooks, while the wait below
                // resumes after the end-of-frame hooks, so a frame gives one entry of each kind.
                yield return null;
                Note("routine");
                yield return Wait.EndOfFrame;
                Note("endOfFrame");
            }
        }
    }

    [Fact]
    public void TwoFramesRunEveryStepInTheFixedOrder()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var calls = new List<string>();
        engine.Templates.Register("Rec", () =>
        {
            var o = new SceneObject("rec");
            o.AddComponent<FullRecorder>().Calls = calls;
            return o;
        });
        engine.Scenes.Register("Next", () => calls.Add("scene.build"));
        engine.Scenes.SceneLoaded += n => calls.Add("scene.loaded");
        engine.AddFrameHook(FrameHookPoint.Tweens, () => calls.Add("hook.tweens"));
        engine.AddFrameHook(FrameHookPoint.Draw, () => calls.Add("hook.draw"));
        engine.AddFrameHook(FrameHookPoint.EndOfFrame, () => calls.Add("hook.end"));

        var clone = engine.Templates.Instantiate("Rec")!;
        calls.Add("--clone returned");
        engine.RunNextFrame(() => calls.Add("nextFrame"));
        host.Step(0.1);
        calls.Add("--frame 2");
        // The destroy and the load both wait for the end of the frame: the clone still gets a
        // whole frame 2, then is torn down before the new scene is built.
        engine.Destroy(clone);
        engine.Scenes.Load("Next");
        host.Step(0.1);

        Assert.Equal(new[]
        {
            "r.created", "r.enabled", "r.routine.first", "--clone returned",
            "nextFrame", "r.start", "r.update", "r.routine", "hook.tweens", "r.late", "hook.draw", "hook.end", "r.endOfFrame",
            "--frame 2",
            "r.update", "r.routine", "hook.tweens", "r.late", "hook.draw", "hook.end", "r.endOfFrame",
            "r.disabled", "r.destroyed", "scene.build", "scene.loaded",
        }, calls);
    }

    [Fact]
    public void AThrowingComponentBetweenTwoRecordersDoesNotStopTheFrame()
    {
        using var _ = Log.Capture(out var sink);
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var o = new SceneObject("o");
        o.AddComponent<CallRecorder>().Calls = calls;
        var broken = o.AddComponent<CallRecorder>();
        broken.Tag = "broken";
        broken.ThrowInUpdate = true;
        var last = o.AddComponent<CallRecorder>();
        last.Calls = calls;
        last.Tag = "z";

        host.Steps(3);

        Assert.Equal(3, calls.Count(c => c == "r.update"));
        Assert.Equal(3, calls.Count(c => c == "z.update"));
        var errors = sink.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Equal(3, errors.Count);
        Assert.All(errors, e => Assert.Contains("broken on purpose", e.Text));
        Assert.All(errors, e => Assert.Contains(" at ", e.Text)); // the stack is in the message
    }
}
