/*
 * Checks what a scene load does to existing objects and when it takes effect. Scenes.Load answers
 * at once whether the name was accepted, while the teardown of the old scene, the new scene's
 * builder and SceneLoaded run at the end of the next stepped frame. The tests register builders,
 * request a load, step the host and look at the recorded calls, the objects left alive and
 * ActiveName.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Runtime;

public class SceneSwitchTests
{
    [Fact]
    public void ASurvivingRootAndItsChildOutliveALoadWhileSceneObjectsDie()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var calls = new List<string>();
        engine.Scenes.Register("Next", () =>
        {
            CallRecorder.Add(new SceneObject("fresh"), calls, "new");
        });
        engine.Scenes.SceneLoaded += name => calls.Add("loaded:" + name);

        var keeper = new SceneObject("keeper");
        keeper.KeepAcrossLoads();
        var kept = new SceneObject("kept");
        // Survival is decided by the root: kept and moved are not marked themselves and live on
        // through their parent.
        kept.SetParent(keeper);
        var moved = new SceneObject("moved"); // moved under a surviving root: survives too
        moved.SetParent(keeper);
        var doomed = CallRecorder.Add(new SceneObject("doomed"), calls, "old");
        host.Step();
        calls.Clear();

        Assert.True(engine.Scenes.Load("Next"));
        host.Step();
        // The first step ends the old scene and builds the new one. This one is needed for the new
        // recorder's start, update and late, which come a frame after it was built.
        host.Step();

        Assert.True(keeper.IsAlive && kept.IsAlive && moved.IsAlive);
        Assert.False(doomed.IsAlive);
        Assert.Equal("Next", engine.Scenes.ActiveName);
        Assert.Equal(new[]
        {
            "old.update", "old.late", "old.disabled", "old.destroyed",
            "new.created", "new.enabled", "loaded:Next", "new.start", "new.update", "new.late",
        }, calls);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Nowhere")]
    public void AnEmptyOrUnknownNameIsRefusedAndNothingDies(string name)
    {
        using var _ = Log.Capture(out var sink);
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("Here", () => { });
        host.Engine.Scenes.Load("Here");
        // Makes "Here" the active scene. The object below is created after that load is done, so
        // the refused load is the only one that could remove it.
        host.Step();
        var obj = new SceneObject("obj");

        Assert.False(host.Engine.Scenes.Load(name));
        host.Steps(2);

        Assert.True(obj.IsAlive);
        Assert.Equal("Here", host.Engine.Scenes.ActiveName);
        Assert.True(sink.Contains(LogLevel.Error, "scene not registered: " + name));
    }

    [Fact]
    public void AThrowingSceneBuilderIsLoggedAndTheLoadCompletes()
    {
        using var _ = Log.Capture(out var sink);
        using var host = new HeadlessHost();
        var seen = new List<string>();
        host.Engine.Scenes.Register("Bad", () => throw new InvalidOperationException("half built"));
        host.Engine.Scenes.SceneLoaded += n => seen.Add(n);

        host.Engine.Scenes.Load("Bad");
        host.Step();

        // A builder's exception does not cancel the load: the name is still announced to
        // SceneLoaded subscribers.
        Assert.Equal(new[] { "Bad" }, seen);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("half built"));
    }

    private sealed class QuitsDuringUpdate : Component
    {
        protected override void Update()
        {
            // The load is still pending when the quit comes within the same update, which is the
            // case under test: the quit has to drop it.
            Engine.Scenes.Load("Next");
            Engine.Quit();
        }
    }

    [Fact]
    public void ALoadAskedForInTheFrameOfAQuitBuildsNothingIntoTheTornDownWorld()
    {
        using var host = new HeadlessHost();
        var built = 0;
        host.Engine.Scenes.Register("Next", () =>
        {
            built++;
            new SceneObject("after quit").AddComponent<Probe>();
        });
        new SceneObject("quitter").AddComponent<QuitsDuringUpdate>();

        host.Step();

        Assert.True(host.Engine.HasQuit);
        Assert.Equal(0, built);
        // No scene was loaded before, so the empty name shows that the dropped load did not set it
        // either.
        Assert.Equal("", host.Engine.Scenes.ActiveName);
        Assert.Empty(host.Engine.Objects.All);
    }
}
