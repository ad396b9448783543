/*
 * Checks what PlatformServices.Attach ties to an engine's frames and to its pause and quit:
 * background loads, preference flushes, HTTP replies and templates found through the resource
 * store. Each test swaps its own service in with Use, attaches to a fresh headless host and steps
 * or closes it by hand. Using declarations end in reverse order, so attached services are detached
 * before the host goes, and the swapped service is given back after that.
 */
using System.Net;
using Kestrin.Platform;
using Store = Kestrin.Platform.Resources;

namespace Kestrin.Tests.Runtime;

public class PlatformServicesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no two tests share this folder.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("kestrin-services-").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    [Fact]
    public void BackgroundLoadFinishesAtTheEndOfItsFrame()
    {
        File.WriteAllText(Path.Combine(_root, "note.json"), "{}");
        using var _ = Store.Store.Use(new ResourceStore(_root));
        using var host = new HeadlessHost();
        using var services = PlatformServices.Attach(host.Engine);

        var request = Store.Current.LoadAsync<DataAsset>("note");
        Assert.False(request.IsDone);
        host.Step();

        Assert.True(request.IsDone);
        Assert.NotNull(request.Asset);
    }

    [Fact]
    public void PreferencesAreWrittenOnPauseAndOnQuit()
    {
        var store = new MemoryPreferenceStore();
        using var _ = Preferences.Store.Use(store);
        using var host = new HeadlessHost();
        using var services = PlatformServices.Attach(host.Engine);
        host.Step();
        // A baseline, so that flushes made before the minimise do not count.
        int before = store.FlushCount;

        host.Minimise();
        Assert.Equal(before + 1, store.FlushCount);
        host.Restore();
        host.Close();

        // pause(true) and quit each flush once; the resume does not.
        Assert.Equal(before + 3, store.FlushCount);
    }

    [Fact]
    public void HttpRepliesArriveInTheFramePoll()
    {
        using var http = new HttpRequests(new AnsweringHandler());
        using var _ = Http.Requests.Use(http);
        using var host = new HeadlessHost();
        using var services = PlatformServices.Attach(host.Engine);

        var request = http.Get("http://127.0.0.1:1/ping");
        Thread.Sleep(50);
        // Fifty milliseconds give the ready reply time to come in, yet the request stays open
        // because no frame has polled.
        Assert.False(request.IsDone);
        // Allows up to 200 frames and about a second of sleep in total, so a slow machine does not
        // fail the test and a lost reply does not hang it.
        for (int i = 0; i < 200 && !request.IsDone; i++)
        {
            Thread.Sleep(5);
            host.Step();
        }

        Assert.True(request.IsDone);
        Assert.Equal("pong", request.Text);
    }

    [Fact]
    public void TemplatesLoadByPathThroughTheStore()
    {
        using var _ = Store.Store.Use(new ResourceStore(_root));
        using var host = new HeadlessHost();
        using var services = PlatformServices.Attach(host.Engine);
        host.Engine.Templates.Register("UI/Thing", () => new SceneObject("thing"));

        Assert.Equal("thing", Store.Current.Load<SceneObject>("UI/Thing")?.Name);
    }

    [Fact]
    public void DetachingStopsTheEndOfFrameWork()
    {
        File.WriteAllText(Path.Combine(_root, "late.json"), "{}");
        using var _ = Store.Store.Use(new ResourceStore(_root));
        using var host = new HeadlessHost();
        // Detaches at once: the store and the host remain, but nothing finishes the load at the
        // end of the frame.
        PlatformServices.Attach(host.Engine).Dispose();

        var request = Store.Current.LoadAsync<DataAsset>("late");
        host.Step();

        Assert.False(request.IsDone);
    }

    private sealed class AnsweringHandler : HttpMessageHandler
    {
        /// <summary>
        /// Answers with a completed task and opens no connection, so the address in the request is
        /// not contacted.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("pong") });
    }
}
