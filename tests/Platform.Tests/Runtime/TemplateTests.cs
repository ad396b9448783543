/*
 * Checks how templates turn a registered builder into a prototype and clones. The builder runs
 * once for the prototype, which Load keeps and returns again, and once more for a clone, so a
 * clone's internal references point to its own objects. Callbacks are held back until the
 * outermost builder has returned and then run parents first; the prototype gets none. RegisterCard
 * supplies the shared sample, a root with one child, whose recorders write to the list the test
 * passes in.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Runtime;

public class TemplateTests
{
    private sealed class Holder : CallRecorder
    {
        /// <summary>
        /// Points to an object inside the same template, which lets a test see whether a clone
        /// refers to its own child or to the prototype's.
        /// </summary>
        public SceneObject? Target { get; set; }
    }

    private static void RegisterCard(Engine engine, List<string> calls)
    {
        engine.Templates.Register("Cards/Card", () =>
        {
            var root = new SceneObject("card");
            var face = new SceneObject("face");
            face.SetParent(root);
            // The child's recorder is added before the root's, the reverse of the expected
            // callback order, so that order cannot come from the order of adding.
            var faceRec = face.AddComponent<CallRecorder>();
            faceRec.Calls = calls;
            faceRec.Tag = "face";
            var holder = root.AddComponent<Holder>();
            holder.Calls = calls;
            holder.Tag = "root";
            holder.Target = face;
            root.Transform.LocalPosition = new Vector3(1, 2, 3);
            return root;
        });
    }

    [Fact]
    public void ACloneRefersToItsOwnChildAndGetsCallbacksParentsFirstAfterTheBuilder()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        RegisterCard(host.Engine, calls);

        var prototype = host.Engine.Templates.Load("Cards/Card")!;
        var clone = prototype.Clone()!;

        var holder = clone.GetComponent<Holder>()!;
        Assert.Same(clone.FindChild("face"), holder.Target);
        Assert.NotSame(prototype.FindChild("face"), holder.Target);
        // Loading the prototype added nothing. The four entries come from the clone alone, and
        // both of the root's precede the child's.
        Assert.Equal(new[] { "root.created", "root.enabled", "face.created", "face.enabled" }, calls);
    }

    [Fact]
    public void TheRootsLocalValuesAndActiveFlagAreCopiedFromTheSource()
    {
        using var host = new HeadlessHost();
        RegisterCard(host.Engine, new List<string>());
        var first = host.Engine.Templates.Instantiate("Cards/Card")!;
        // These differ from what the builder sets, such as position (1, 2, 3), so they can reach
        // the second clone only by being copied from the source.
        first.Transform.SetLocal(new Vector3(5, 6, 7), new Vector3(0, 180, 30), new Vector3(2, 2, 1));
        first.SetActive(false);
        var parent = new SceneObject("parent");
        // The offset tells local from world values: a clone that kept its world position would get
        // a local x of 5 - 100 = -95 instead of 5.
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);

        var second = first.Clone(parent)!;

        Assert.Same(parent, second.Parent);
        Assert.Equal(new Vector3(5, 6, 7), second.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, 180, 30), second.Transform.LocalEulerAngles);
        Assert.Equal(new Vector3(2, 2, 1), second.Transform.LocalScale);
        Assert.False(second.ActiveSelf);
    }

    [Fact]
    public void ThePrototypeIsInactiveNeverCalledAbsentFromQueriesAndSurvivesLoads()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        RegisterCard(host.Engine, calls);
        host.Engine.Scenes.Register("Other", () => { });

        var prototype = host.Engine.Templates.Load("Cards/Card")!;
        host.Engine.Scenes.Load("Other");
        // Running frames after the load request gives the prototype the chance to be updated or
        // destroyed, and neither may happen.
        host.Steps(3);

        Assert.True(prototype.IsPrototype);
        Assert.True(prototype.ActiveSelf); // the builder's own flag is kept for the clones
        Assert.False(prototype.ActiveInHierarchy);
        Assert.True(prototype.IsAlive);
        Assert.Empty(calls);
        // The prototype is alive, yet searches by name or by component type must pass over it.
        Assert.Null(host.Engine.Find("card"));
        Assert.Empty(host.Engine.Objects.FindComponents<Holder>());
        Assert.Same(prototype, host.Engine.Templates.Load("Cards/Card"));
    }

    [Fact]
    public void AClonePlacedInsideAnotherBuilderWaitsForTheOuterBuilderToReturn()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        RegisterCard(host.Engine, calls);
        host.Engine.Templates.Register("Table", () =>
        {
            var table = new SceneObject("table");
            CallRecorder.Add(table, calls, "table");
            // The card's prototype is built here on first use, then cloned under the table.
            host.Engine.Templates.Instantiate("Cards/Card", table);
            // Marks the builder's end in the list. A recorder's entry ahead of the last marker
            // would mean that callbacks ran while the table was still half built.
            calls.Add("--builder returns");
            return table;
        });

        var clone = host.Engine.Templates.Instantiate("Table")!;

        // Once for the prototype (nothing called), once for the clone.
        Assert.Equal(new[] { "--builder returns", "--builder returns", "table.created", "table.enabled", "root.created", "root.enabled", "face.created", "face.enabled" }, calls);
        var card = clone.FindChild("card")!;
        // The rule holds for a nested clone too: its reference leads to the face under this
        // table's card.
        Assert.Same(card.FindChild("face"), card.GetComponent<Holder>()!.Target);
        Assert.True(host.Engine.Templates.Load("Cards/Card")!.IsPrototype);
    }

    [Fact]
    public void AThrowingBuilderIsLoggedAndLeavesNothingBehind()
    {
        using var _ = Log.Capture(out var sink);
        using var host = new HeadlessHost();
        host.Engine.Templates.Register("Broken", () =>
        {
            // Exists before the exception is thrown, so the engine has to clear it away; the
            // search for "half" must come back empty.
            new SceneObject("half");
            throw new InvalidOperationException("builder broke");
        });

        Assert.Null(host.Engine.Templates.Instantiate("Broken"));
        Assert.Null(host.Engine.Find("half"));
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("builder broke"));
    }

    [Fact]
    public void AnEditToThePrototypeNeverReachesAClone()
    {
        using var host = new HeadlessHost();
        RegisterCard(host.Engine, new List<string>());
        var prototype = host.Engine.Templates.Load("Cards/Card")!;
        // Changes the prototype's object alone. The clone still has a child named "face" because
        // the builder runs anew for it instead of the prototype's tree being copied.
        prototype.FindChild("face")!.Name = "edited";

        var clone = prototype.Clone()!;

        Assert.NotNull(clone.FindChild("face"));
    }

    [Fact]
    public void AnObjectMadeByPlainCodeHasNoCloneAndAnUnknownPathLoadsNothingSilently()
    {
        using var _ = Log.Capture(out var sink);
        using var host = new HeadlessHost();

        Assert.Null(host.Engine.Templates.Load("Nowhere"));
        // An unknown path is an ordinary miss and leaves no log entry, whereas cloning an object
        // with no template behind it, as below, gives null and one error.
        Assert.Empty(sink.Entries);
        Assert.Null(new SceneObject("plain").Clone());
        Assert.Equal(1, sink.Count(LogLevel.Error));
    }
}
