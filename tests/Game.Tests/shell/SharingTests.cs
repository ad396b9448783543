/*
 * Checks what leaves the game through links and shares: the addresses Urls and TwitterWebShare
 * build, the masked id in the info text, and DesktopShareService, which saves the picture and
 * copies the text. Tests swap the current opener, share service, clipboard writer or log for
 * recording ones through Use and Capture, and the using declarations undo this in reverse order
 * when the test ends. Tests that save a picture pass a fixed clock, so the file names are known in
 * advance.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Shell;

public sealed class SharingTests : IDisposable
{
    // An engine of the test's own: tests of other classes run on parallel threads.
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TwitterAddressEscapesTheMessageButNotTheLink()
    {
        // Only the message is encoded, with its space turned into a plus; the colon and slashes of
        // the link must come through as they are.
        Assert.Equal(Urls.TwitterShare + "?status=Hi+there+https://k.test/share/1A",
            TwitterWebShare.MakeShareUrl("https://k.test/share/1A", "Hi there"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void EmptyAddressLogsAndOpensNothing(string url)
    {
        var opener = new RecordingUrlOpener();
        using var scope = UrlOpener.Current.Use(opener);
        using var log = Log.Capture(out var sink);
        Assert.False(Urls.Open("Terms", url));
        Assert.Empty(opener.Opened);
        Assert.True(sink.Contains(LogLevel.Warning, "url not set: Terms"));
    }

    /// <summary>
    /// The file address is well formed but is refused like the others, and the last case holds a
    /// line break inside an otherwise usable https address.
    /// </summary>
    [Theory]
    [InlineData("not an address")]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://kestrin.example/a\nb")]
    public void MalformedAddressLogsAndOpensNothing(string url)
    {
        var opener = new RecordingUrlOpener();
        using var scope = UrlOpener.Current.Use(opener);
        using var log = Log.Capture(out var sink);
        Assert.False(Urls.Open("Terms", url));
        Assert.Empty(opener.Opened);
        Assert.True(sink.Contains(LogLevel.Warning, "open url failed: " + url));
    }

    [Theory]
    [InlineData("https://kestrin.example/share", "B7210EEB", "https://kestrin.example/share/B7210EEB")]
    [InlineData("https://k.test/share/", "1A", "https://k.test/share/1A")]
    [InlineData("https://k.test/share//", "1A", "https://k.test/share/1A")]
    public void AShareLinkIsTheSharePageThenTheHash(string site, string hash, string expected)
    {
        Assert.Equal(expected, Urls.ShareLink(site, hash));
        // The overload with one argument must give the same as passing Urls.ShareSite. Trailing
        // slashes, one or two, are dropped before the single joining slash.
        Assert.Equal(Urls.ShareLink(Urls.ShareSite, hash), Urls.ShareLink(hash));
    }

    [Fact]
    public void TheStorePageIsTheReviewPageAndTheDownloadPageIsItsOwn()
    {
        var opener = new RecordingUrlOpener();
        using var scope = UrlOpener.Current.Use(opener);
        Assert.True(Urls.OpenStore());
        Assert.Equal([Urls.StoreReview], opener.Opened);
        Assert.Equal("https://kestrin.example/download", Urls.OneStore);
        Assert.Equal("https://kestrin.example/share/B7210EEB", Urls.ShareLink("B7210EEB"));
    }

    [Fact]
    public void MissingOpenerProgramLogsTheAddress()
    {
        using var log = Log.Capture(out var sink);
        // No program is expected under this name, so starting it fails; Open must turn that into
        // false and a warning rather than let an exception out.
        Assert.False(new UrlOpener("kestrin-no-such-opener").Open("https://kestrin.example/x"));
        Assert.True(sink.Contains(LogLevel.Warning, "open url failed: https://kestrin.example/x"));
    }

    /// <summary>
    /// An empty key leaves the second line out, 16 characters show the first and last four, and 6
    /// characters show only the last two.
    /// </summary>
    [Theory]
    [InlineData("", "Version: 1.2.3")]
    [InlineData("0123456789abcdef", "Version: 1.2.3\nId: 0123\u2026cdef")]
    [InlineData("abc123", "Version: 1.2.3\nId: \u202623")]
    public void InfoLineShowsOnlyAMaskedId(string key, string expected) =>
        Assert.Equal(expected, SettingsInfoText.Make("1.2.3", key));

    [Fact]
    public void LongKeyLeavesNoRunOfFiveInTheLabel()
    {
        var key = "k7Q2xW9pLm4Zt8Rb3Nc6Vy1Hd5Jf0Ga2";
        var text = SettingsInfoText.Make("1.2.3", key);
        // Slides a window of five characters over the key, 28 positions for its 32 characters.
        // Four visible characters at either end pass, five in a row fail.
        for (var i = 0; i + 5 <= key.Length; i++) Assert.DoesNotContain(key.Substring(i, 5), text);
    }

    [Fact]
    public void PicturesFolderComesFromTheUserDirsFile()
    {
        var home = TempDir();
        var config = Path.Combine(home, "cfg");
        Directory.CreateDirectory(config);
        // The reader has to pass over the comment line, strip the quotes and replace $HOME with
        // the value from the given environment.
        File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "# x\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n");
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = config };
        Assert.Equal(Path.Combine(home, "Bilder"), PicturesFolder.Resolve(k => env.GetValueOrDefault(k)));
        // This folder does not exist, so no file can be read and the result falls back to Pictures
        // under HOME.
        env["XDG_CONFIG_HOME"] = Path.Combine(home, "none");
        Assert.Equal(Path.Combine(home, "Pictures"), PicturesFolder.Resolve(k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void OthersSavesThePictureAndCopiesTheText()
    {
        var home = TempDir();
        var png = Path.Combine(home, "share.png");
        File.WriteAllBytes(png, [1, 2, 3]);
        var service = new DesktopShareService(() => Path.Combine(home, "Pictures"), () => new DateTime(2026, 3, 5, 14, 7, 9));
        var clipboard = new MemoryClipboardWriter();
        using var s1 = DesktopShareService.Current.Use(service);
        using var s2 = Clipboard.Writer.Use(clipboard);
        bool? first = null, second = null;
        // Both calls run at the same fixed second, so the second picture finds its name taken and
        // gets the suffix -2. The callbacks have run by the time ShareImage returns, which the
        // nullable flags show: a null would fail Assert.True.
        NativeShare.ShareImage("Title", "Text https://k.test", png, "", ok => first = ok);
        NativeShare.ShareImage("", "Only text", png, "", ok => second = ok);
        Assert.True(first);
        Assert.True(second);
        var folder = Path.Combine(home, "Pictures", "Kestrin");
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(folder, "kestrin-20260305-140709.png")));
        Assert.True(File.Exists(Path.Combine(folder, "kestrin-20260305-140709-2.png")));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        Assert.Equal("Only text", clipboard.LastText);
        // The empty title of the second call arrives as a null subject, while the empty last
        // argument is kept as an empty string.
        Assert.Equal(new ShareRequest("send", "image/png", "Only text", null, png, ""), service.LastRequest);
    }

    [Fact]
    public void APictureWithoutWordsLeavesTheClipboardAsItWas()
    {
        var home = TempDir();
        var png = Path.Combine(home, "stat.png");
        File.WriteAllBytes(png, [7]);
        var service = new DesktopShareService(() => Path.Combine(home, "Pictures"), () => new DateTime(2026, 3, 5, 14, 7, 9));
        var clipboard = new MemoryClipboardWriter();
        using var s1 = DesktopShareService.Current.Use(service);
        using var s2 = Clipboard.Writer.Use(clipboard);
        Clipboard.SetText("keep");
        bool? ok = null;
        NativeShare.ShareImage("", "", png, "Share", done => ok = done);
        Assert.True(ok);
        Assert.Equal("keep", clipboard.LastText);
        Assert.Equal([7], File.ReadAllBytes(Path.Combine(home, "Pictures", "Kestrin", "kestrin-20260305-140709.png")));
    }

    [Fact]
    public void RequestWithoutSubjectOrImageHoldsTheTextOnly()
    {
        var service = new DesktopShareService(() => TempDir(), () => DateTime.Now);
        using var s1 = DesktopShareService.Current.Use(service);
        using var s2 = Clipboard.Writer.Use(new MemoryClipboardWriter());
        NativeShare.ShareImage("", "Hi", null, "Share");
        Assert.Equal(new ShareRequest("send", "image/png", "Hi", null, null, "Share"), service.LastRequest);
        Assert.Equal("Hi", Clipboard.LastText);
    }

    [Fact]
    public void UnwritablePicturesFolderLogsAndReportsNotSubmitted()
    {
        var home = TempDir();
        var png = Path.Combine(home, "share.png");
        File.WriteAllBytes(png, [1]);
        // A file at the folder's path makes creating the Kestrin folder below it fail, whatever
        // rights the test runs with. When the save fails, the text must not reach the clipboard
        // and the callback gets false.
        var blocker = Path.Combine(home, "Pictures");
        File.WriteAllText(blocker, "a file where the folder should be");
        var service = new DesktopShareService(() => blocker, () => new DateTime(2026, 3, 5, 14, 7, 9));
        var clipboard = new MemoryClipboardWriter();
        using var s1 = DesktopShareService.Current.Use(service);
        using var s2 = Clipboard.Writer.Use(clipboard);
        using var log = Log.Capture(out var sink);
        bool? result = null;
        NativeShare.ShareImage("T", "x", png, "", ok => result = ok);
        Assert.False(result);
        Assert.Equal("", clipboard.LastText);
        Assert.True(sink.Contains(LogLevel.Warning, "share save failed: " + Path.Combine(blocker, "Kestrin", "kestrin-20260305-140709.png")));
    }

    [Fact]
    public void HideRemembersTheFormerScale()
    {
        var obj = new SceneObject("ShareUI");
        obj.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        var mark = obj.AddComponent<HideWhenScreenShot>();
        mark.Hide();
        // The second Hide meets a scale of zero; it must not store that as the former scale, or
        // Show would bring back nothing.
        mark.Hide();
        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);
        mark.Show();
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), obj.Transform.LocalScale);
    }

    private static string TempDir()
    {
        // A new Guid per call keeps parallel tests and repeated runs out of each other's folders.
        var dir = Path.Combine(Path.GetTempPath(), "kestrin-share-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
