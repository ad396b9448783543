/*
 * Runs a seeded random script against a live engine and checks afterwards that each component's
 * callbacks came in a legal order. Chaos components log their callbacks and, one time in four,
 * start another RandomAction from inside the callback, so changes nest within the engine's own
 * work. World holds the random source, the objects and the logs for one run. After 60 frames the
 * host is closed, and CheckLog then goes over each finished log.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Properties;

/// <summary>
/// Random scripts of create, activate, deactivate, re-parent, destroy and scene load, issued from
/// inside the callbacks themselves, never break the life-cycle rules.
/// </summary>
public class LifeCyclePropertyTests
{
    private sealed class World
    {
        public World(int seed) => Random = new Random(seed);

        public Random Random { get; }

        public List<SceneObject> Objects { get; } = new();

        public Dictionary<Component, List<string>> Logs { get; } = new();

        /// <summary>Destroy requests (no delay) made during the frame being run.</summary>
        public List<EngineObject> DestroyedThisFrame { get; } = new();

        /// <summary>
        /// Counts random actions over the whole run. Since actions trigger callbacks that start
        /// further actions, the limit in RandomAction is what ends such chains.
        /// </summary>
        public int Actions { get; set; }
    }

    private sealed class Chaos : Component
    {
        [ThreadStatic]
        public static World? Current;

        private World W => Current!;

        private void Note(string what)
        {
            if (!W.Logs.TryGetValue(this, out var log)) W.Logs[this] = log = new List<string>();
            log.Add(what);
        }

        private void Act(string what)
        {
            // Logged before the action, because the action can cause callbacks on this same
            // component, and their entries have to come after this one.
            Note(what);
            if (W.Random.NextDouble() < 0.25) RandomAction(W, Engine);
        }

        protected override void OnCreated() => Act("created");

        protected override void OnEnabled() => Act("enabled");

        protected override void OnDisabled() => Act("disabled");

        protected override void Start() => Act("start");

        protected override void Update() => Act("update");

        protected override void LateUpdate() => Note("late");

        protected override void OnDestroyed() => Act("destroyed");
    }

    /// <summary>
    /// Returns a random live object, or null when there is none. With no live object it draws no
    /// random number, so the rest of the script depends on the state as well as the seed.
    /// </summary>
    private static SceneObject? Pick(World w)
    {
        var live = w.Objects.Where(o => o.IsAlive).ToList();
        return live.Count == 0 ? null : live[w.Random.Next(live.Count)];
    }

    private static void Create(World w)
    {
        // Keeps at most 41 objects alive through this path, so the script cannot flood the scene.
        if (w.Objects.Count(o => o.IsAlive) > 40) return;
        var obj = new SceneObject("o" + w.Objects.Count);
        w.Objects.Add(obj);
        if (w.Random.NextDouble() < 0.3) obj.SetActive(false);
        var parent = w.Random.NextDouble() < 0.5 ? Pick(w) : null;
        // The new object is already in the list, so Pick can return it as its own parent. It has
        // no children yet, so this check is enough to rule out a loop.
        if (parent is not null && parent != obj) obj.SetParent(parent);
        // Adds zero to two components. An added component's callback may act on this very object,
        // so its life is checked again before each one.
        for (var i = w.Random.Next(3); i > 0 && obj.IsAlive; i--) obj.AddComponent<Chaos>();
    }

    private static void RandomAction(World w, Engine engine)
    {
        if (w.Actions++ > 2000) return;
        var target = Pick(w);
        switch (w.Random.Next(9))
        {
            case 0:
            case 1:
                Create(w);
                break;
            case 2:
                target?.SetActive(w.Random.Next(2) == 0);
                break;
            case 3:
                var parent = w.Random.NextDouble() < 0.3 ? null : Pick(w);
                // Putting an object below itself or one of its descendants would make a loop in
                // the tree, so such a pair is skipped.
                if (target is null || (parent is not null && IsAncestorOrSelf(target, parent))) break;
                target.SetParent(parent, keepWorld: w.Random.Next(2) == 0);
                break;
            case 4:
                if (target is null) break;
                if (w.Random.NextDouble() < 0.2)
                {
                    // A delayed destroy may fall due in a later frame, so it is not added to the
                    // list that must be dead at the end of this one.
                    target.Destroy(0.05f);
                    break;
                }

                target.Destroy();
                // Requests made while a frame step runs have to be carried out by the end of that
                // frame. Those made between frames are not listed.
                if (engine.CurrentStep != FrameStep.None) w.DestroyedThisFrame.Add(target);
                break;
            case 5:
                var c = target?.Components.Where(x => x.IsAlive).FirstOrDefault();
                if (c is null) break;
                c.Destroy();
                if (engine.CurrentStep != FrameStep.None) w.DestroyedThisFrame.Add(c);
                break;
            case 6:
                // Takes the last live component where the destroy case takes the first, so with
                // two components the cases hit different ones.
                var e = target?.Components.Where(x => x.IsAlive).LastOrDefault();
                if (e is not null) e.Enabled = !e.Enabled;
                break;
            case 7:
                if (w.Random.NextDouble() < 0.3) engine.Scenes.Load(w.Random.Next(2) == 0 ? "A" : "B");
                break;
            case 8:
                if (target is not null && w.Random.NextDouble() < 0.3) target.KeepAcrossLoads();
                break;
        }
    }

    private static bool IsAncestorOrSelf(SceneObject candidate, SceneObject of)
    {
        // Walks from the object up to its root, starting with the object itself, so equal
        // arguments give true.
        for (var p = of; p is not null; p = p.Parent)
            if (p == candidate) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void LifeCycleRulesHoldUnderRandomScripts(int seed)
    {
        using var _ = Log.Capture(out var sink);
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var w = new World(seed);
        Chaos.Current = w;
        try
        {
            engine.Scenes.Register("A", () => { Create(w); Create(w); });
            engine.Scenes.Register("B", () => Create(w));
            for (var i = 0; i < 5; i++) Create(w);

            for (var frame = 0; frame < 60; frame++)
            {
                // Cleared before each step, so the check after it covers this frame's requests.
                w.DestroyedThisFrame.Clear();
                if (w.Random.NextDouble() < 0.3) RandomAction(w, engine);
                host.Step(0.02);
                Assert.All(w.DestroyedThisFrame, o => Assert.False(o.IsAlive));
            }

            // Closing destroys what is left, and those callbacks still read Chaos.Current, so it
            // happens before the finally block clears it.
            host.Close();
        }
        finally
        {
            Chaos.Current = null;
        }

        Assert.DoesNotContain(sink.Entries, e => e.Level == LogLevel.Error);
        foreach (var (component, log) in w.Logs) CheckLog(component, log);
        Assert.All(w.Objects, o => Assert.False(o.IsAlive));
    }

    /// <summary>
    /// Checks one component's whole log. A legal example is created, enabled, start, update, late,
    /// disabled, destroyed. A component that was never enabled may have just created and destroyed.
    /// </summary>
    private static void CheckLog(Component component, List<string> log)
    {
        Assert.Equal("created", log[0]);
        Assert.Equal(1, log.Count(x => x == "created"));
        Assert.True(log.Count(x => x == "start") <= 1, "start more than once");
        var firstUpdate = log.IndexOf("update");
        // IndexOf gives -1 when there is no start, and the pattern rejects that, so an update
        // without any start fails as well as one before it.
        if (firstUpdate >= 0) Assert.True(log.IndexOf("start") is >= 0 and var s && s < firstUpdate, "update before start");

        var enabled = false;
        foreach (var entry in log)
        {
            if (entry == "enabled") Assert.False(enabled, "enabled twice in a row");
            if (entry == "disabled") Assert.True(enabled, "disabled without enabled");
            // Follows the enabled state through the log, so the two callbacks must alternate,
            // beginning with enabled.
            if (entry is "enabled" or "disabled") enabled = entry == "enabled";
            if (entry == "destroyed") Assert.False(enabled, "destroyed while enabled: disabled must come first: " + string.Join(",", log) + " " + component.SceneObject.Name);
        }

        var destroyedAt = log.IndexOf("destroyed");
        Assert.True(destroyedAt >= 0, "a created component was never destroyed by the teardown: " + string.Join(",", log) + " " + component.SceneObject.Name);
        // IndexOf finds the first destroyed entry; if that is also the last entry, there can be no
        // second one.
        Assert.Equal(log.Count - 1, destroyedAt); // nothing after destroyed, and only once
        Assert.False(component.IsAlive);
    }

    /// <summary>
    /// Fixed seeds give the same 50 scripts on each run, so a failure can be repeated from its
    /// seed.
    /// </summary>
    public static IEnumerable<object[]> Seeds() => Enumerable.Range(1, 50).Select(s => new object[] { s * 104729 + 17 });
}
