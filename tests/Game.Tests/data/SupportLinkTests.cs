/*
 * Checks the addresses opened for the support site and the feedback form, above all their
 * signature, and that secrets stay out of the log. The nested Signed fixture pins the clock, IV,
 * settings, device facts and language over a DataScope, and records addresses in place of opening
 * them. Tests set the access and sync keys after creating it, open a page, then take the address
 * apart with QueryKeys and Value. Decrypt reverses the signature, which is the IV followed by
 * AES-CBC ciphertext in URL-safe Base64.
 */
using System.Security.Cryptography;
using System.Text;
using Kestrin.Platform;

namespace Kestrin.Tests.Data;

/// <summary>The signed support link against vectors made with an independent AES, and its query.</summary>
[Collection(PlayerDataCollection.Name)]
public sealed class SupportLinkTests
{
    /// <summary>
    /// 32 ASCII characters, thus a 32-byte AES key. Several tests also use it as the access key
    /// that gets signed.
    /// </summary>
    private const string Key = "0123456789abcdef0123456789abcdef";
    private const string Tag = "TESTTAG1";
    private const long Epoch = 1700000000;
    /// <summary>
    /// The signature of Key as input, at Epoch, with the IV that starts at 0x10; those are the
    /// fixture's defaults, so the whole-query test can expect it too.
    /// </summary>
    private const string SecondVector = "EBESExQVFhcYGRobHB0eHwGUG7XHSY6tFAllakhwaq4pPMJ4Ndf84XPjNr9_dgbuAV3RWqbQDq4S9JT-YFJqIfwGXxt3yJ_Cor1UraAQc-4=";

    /// <summary>
    /// Slashes, blanks and brackets are there to exercise the encoding: "n/a" has to arrive as n_a.
    /// </summary>
    private static readonly SupportDeviceFacts Facts = new("Linux", "Debian GNU/Linux 12 (bookworm)", "n/a", "AMD EPYC 7B13 64-Core Processor", "16000", "0");

    /// <summary>
    /// Sixteen consecutive bytes, one AES block: Iv(0x10) runs from 0x10 to 0x1F.
    /// </summary>
    private static byte[] Iv(int first) => Enumerable.Range(first, 16).Select(b => (byte)b).ToArray();

    private sealed class Signed : IDisposable
    {
        private readonly List<IDisposable> _scopes = new();

        /// <summary>
        /// A null iv means the fixed one from 0x10, while systemIv leaves the IV source untouched,
        /// for tests that need a new IV per link.
        /// </summary>
        public Signed(string? key = Key, string? tag = Tag, Func<byte[]>? iv = null, SupportDeviceFacts? facts = null, bool systemIv = false)
        {
            Scope = new DataScope();
            // The scope starts its clock at its own date, so the signed second has to be set after
            // it is built.
            Scope.Clock.UtcNow = DateTime.UnixEpoch.AddSeconds(Epoch);
            _scopes.Add(SupportSettings.Override.Use(new SupportSettings.Holder(key, tag)));
            if (!systemIv) _scopes.Add(Urls.IvSource.Use(iv ?? (() => Iv(0x10))));
            _scopes.Add(SupportDeviceFacts.Source.Use(() => facts ?? Facts));
            // Hides the machine's language variables; the expected query relies on the resulting
            // EN.
            _scopes.Add(DeviceLanguage.Variables.Use(_ => null));
            // Property initialisers run before the constructor body, so Opener already exists
            // here.
            _scopes.Add(UrlOpener.Current.Use(Opener));
            MyLang.ResetForTests();
            Version.OverrideForTests("1.0.0");
        }

        public DataScope Scope { get; }

        public RecordingUrlOpener Opener { get; } = new();

        public void Dispose()
        {
            // Overrides come off in reverse order, and the scope they were laid over goes last.
            foreach (var s in Enumerable.Reverse(_scopes)) s.Dispose();
            MyLang.ResetForTests();
            Scope.Dispose();
        }
    }

    /// <summary>
    /// The plaintext is tag, epoch and input, padded with blanks to at least 32 characters. "abc"
    /// gives 8 + 10 + 3 = 21 and is padded; Key gives 50 and stays as it is.
    /// </summary>
    [Theory]
    [InlineData("abc", 0x00, "AAECAwQFBgcICQoLDA0OD4R8F6GGyBrYANYC2s_wmrS71noIEg62qCnu63ogaXzk_XQLAmvHnXDkftu7mjUTxg==")]
    [InlineData(Key, 0x10, SecondVector)]
    public void TheSignedParameterMatchesVectorsMadeElsewhere(string input, int ivFirst, string expected)
    {
        using var signed = new Signed(iv: () => Iv(ivFirst));
        var hash = Urls.HashQueryParam(input);
        Assert.Equal(expected, hash);
        var plain = Decrypt(hash);
        Assert.Equal((Tag + Epoch + input).PadRight(32), plain);
    }

    [Fact]
    public void TheSupportPageGetsTheWholeQueryAsOneAddressAndNothingOfItIsLogged()
    {
        using var signed = new Signed();
        SyncInfo.SetAccessKey(Key);
        SyncInfo.SetSyncKey("SK+1/2");
        WriteDeviceId(signed.Scope, "fedcba9876543210fedcba9876543210");

        Assert.True(Urls.OpenCSSite("Support", "https://support.kestrin.example/help"));

        // Ids appear masked as their first four characters, an ellipsis (%E2%80%A6) and their last
        // four. The sync key's plus and slash become minus and underscore, and store_id is empty
        // because the fake account is not signed in.
        var expected = "https://support.kestrin.example/help?user_mid=0123%E2%80%A6cdef&user_hash=" + SecondVector + "&sync_key=SK-1_2"
            + "&device_id=fedc%E2%80%A63210&store_id=&os_type=Linux&os_version=Debian%20GNU_Linux%2012%20%28bookworm%29"
            + "&device_model=n_a&processor_type=AMD%20EPYC%207B13%2064-Core%20Processor&system_memory_size=16000"
            + "&graphics_mem_size=0&game_version=1.0.0&user_lang=EN";
        Assert.Equal([expected], signed.Opener.Opened);
        // The first 20 characters of the signature are enough to catch a shortened copy in the log
        // too.
        foreach (var secret in new[] { Key, "fedcba9876543210fedcba9876543210", "user_hash", "support.kestrin.example", SecondVector[..20] })
            Assert.DoesNotContain(secret, signed.Scope.AllLogText, StringComparison.Ordinal);
    }

    /// <summary>
    /// The last four rows each break one length rule, and the link must then go out with an empty
    /// user_hash. The key with "é" still has 32 characters but takes 33 bytes in UTF-8.
    /// </summary>
    public static TheoryData<string, string?, string?, string> Odd => new()
    {
        // what, key, tag, the check on the query
        { "model A&B#C=D", Key, Tag, "device_model=A%26B%23C%3DD" },
        { "empty access key", Key, Tag, "user_mid=&" },
        { "no key", null, Tag, "user_hash=&" },
        { "short key", Key[..31], Tag, "user_hash=&" },
        { "long tag", Key, Tag + "X", "user_hash=&" },
        { "non-ASCII key", "é" + Key[1..], Tag, "user_hash=&" },
    };

    [Theory]
    [MemberData(nameof(Odd))]
    public void OddInputKeepsTheThirteenKeysAndNeverShowsTheSettings(string what, string? key, string? tag, string expected)
    {
        var facts = what.StartsWith("model", StringComparison.Ordinal) ? Facts with { DeviceModel = "A&B#C=D" } : Facts;
        // A missing key is passed as empty, not null: a Holder of nulls lets the settings file and
        // the environment through, as the settings tests below rely on.
        using var signed = new Signed(key: key ?? "", tag: tag, facts: facts);
        if (what != "empty access key") SyncInfo.SetAccessKey("AK+x/y");

        Assert.True(Urls.OpenCSSite("Support", "https://support.kestrin.example/help"));
        // Opened twice so that the single log entry expected below proves the notice is not
        // repeated.
        Assert.True(Urls.OpenCSSite("Support", "https://support.kestrin.example/help"));

        var url = signed.Opener.Opened[0];
        Assert.Contains(expected, url, StringComparison.Ordinal);
        Assert.Equal(Keys, QueryKeys(url));
        var hash = Value(url, "user_hash");
        if (expected == "user_hash=&")
        {
            // Among the unsigned rows only the long tag keeps the good key, so there the tag is
            // named; in the others it is the key.
            var name = key == Key ? SupportSettings.ClientTagName : SupportSettings.SignKeyName;
            Assert.Single(signed.Scope.Log.Entries, e => e.Text == "support link unsigned: " + name);
            // The row without a key is skipped, since every text contains the empty string and the
            // check would fail.
            if (key is { Length: > 0 }) Assert.DoesNotContain(key, signed.Scope.AllLogText, StringComparison.Ordinal);
            Assert.DoesNotContain(Tag, signed.Scope.AllLogText, StringComparison.Ordinal);
        }
        else
        {
            // The signature covers the URL-safe form of the access key, so AK+x/y is signed as
            // AK-x_y.
            var accessKey = what == "empty access key" ? "" : "AK-x_y";
            Assert.Equal((Tag + Epoch + accessKey).PadRight(32), Decrypt(hash));
        }
    }

    [Fact]
    public void TheFeedbackFormOpensUnderTheSupportSiteWithTheSameQuery()
    {
        using var signed = new Signed();
        Assert.True(Urls.OpenFeedback());
        var url = Assert.Single(signed.Opener.Opened);
        Assert.StartsWith(Urls.Support.TrimEnd('/') + "/form/feedback?user_mid=", url, StringComparison.Ordinal);
        Assert.Equal(Keys, QueryKeys(url));
    }

    /// <summary>
    /// The clock stands still and the input is the same, so both links sign the same plaintext;
    /// only the fresh IV makes them differ.
    /// </summary>
    [Fact]
    public void TwoLinksInTheSameSecondGetDifferentSignatures()
    {
        using var signed = new Signed(systemIv: true);
        SyncInfo.SetAccessKey(Key);
        Urls.OpenCS();
        Urls.OpenCS();

        var (first, second) = (Value(signed.Opener.Opened[0], "user_hash"), Value(signed.Opener.Opened[1], "user_hash"));
        Assert.NotEqual(first, second);
        Assert.Equal(Decrypt(first), Decrypt(second));
    }

    [Theory]
    [InlineData("Support")]
    [InlineData("Feedback")]
    public void AFailedOpenNamesThePageAndNotItsAddress(string page)
    {
        using var signed = new Signed();
        // An opener program that does not exist replaces the recording one, so that opening fails.
        using var missing = UrlOpener.Current.Use(new UrlOpener("/nonexistent/kestrin-opener"));
        SyncInfo.SetAccessKey(Key);

        Assert.False(page == "Support" ? Urls.OpenCS() : Urls.OpenFeedback());

        Assert.Equal(["open url failed: " + page.ToLowerInvariant()], signed.Scope.Log.Entries.Where(e => e.Text.StartsWith("open url", StringComparison.Ordinal)).Select(e => e.Text));
        Assert.DoesNotContain("kestrin.example", signed.Scope.AllLogText, StringComparison.Ordinal);
        // The first four characters would show even in a masked id, so this rules out the masked
        // form as well.
        Assert.DoesNotContain(Key[..4], signed.Scope.AllLogText, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSigningSettingsComeFromTheSettingsFileOrTheEnvironmentAndAreNeverLogged(bool fromEnvironment)
    {
        using var scope = new DataScope();
        using var noOverride = SupportSettings.Override.Use(new SupportSettings.Holder(null, null));
        // Environment variables belong to the whole process, so the old values are kept and put
        // back in the finally block.
        var before = (Environment.GetEnvironmentVariable(SupportSettings.SignKeyEnvironmentName), Environment.GetEnvironmentVariable(SupportSettings.ClientTagEnvironmentName));
        const string fileKey = "fffffffffffffffffffffffffffffff1";
        // The file is present in both rows, so the environment row also shows that the environment
        // wins over the file.
        File.WriteAllText(Path.Combine(scope.Folder, "settings.json"), "{\"SupportSignKey\":\"" + fileKey + "\",\"SupportClientTag\":\"FILETAG1\"}");
        try
        {
            Environment.SetEnvironmentVariable(SupportSettings.SignKeyEnvironmentName, fromEnvironment ? Key : null);
            Environment.SetEnvironmentVariable(SupportSettings.ClientTagEnvironmentName, fromEnvironment ? Tag : null);
            // Reset once the variables are set, and again after they are restored, so that
            // settings read under other values do not linger.
            SupportSettings.ResetForTests();

            Assert.Equal(fromEnvironment ? (Key, Tag) : (fileKey, "FILETAG1"), SupportSettings.Signing);
            Assert.NotEqual("", Urls.HashQueryParam("x"));
            Assert.DoesNotContain(fileKey, scope.AllLogText, StringComparison.Ordinal);
            // Both tags end in TAG1, so one check covers the file's and the environment's.
            Assert.DoesNotContain("TAG1", scope.AllLogText, StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable(SupportSettings.SignKeyEnvironmentName, before.Item1);
            Environment.SetEnvironmentVariable(SupportSettings.ClientTagEnvironmentName, before.Item2);
            SupportSettings.ResetForTests();
        }
    }

    [Fact]
    public void WithoutSettingsTheLinkGoesOutUnsignedAndSaysSoOnce()
    {
        using var scope = new DataScope();
        using var noOverride = SupportSettings.Override.Use(new SupportSettings.Holder(null, null));
        // A key in the machine's own environment would get the link signed, so there is nothing to
        // check in that case.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(SupportSettings.SignKeyEnvironmentName))) return;

        Assert.Equal("", Urls.HashQueryParam("x"));
        Assert.Equal("", Urls.HashQueryParam("y"));
        Assert.Single(scope.Log.Entries, e => e.Text == "support link unsigned: " + SupportSettings.SignKeyName);
    }

    /// <summary>
    /// This is not the full query encoding: &amp; and # pass through here, while the device model
    /// in a link gets %26 and %23.
    /// </summary>
    [Theory]
    [InlineData("a+b/c d=", "a-b_c%20d=")]
    [InlineData("", "")]
    [InlineData("&#?", "&#?")]
    public void UrlSafeEncodeSwapsOnlyPlusSlashAndBlank(string text, string expected) => Assert.Equal(expected, Urls.UrlSafeEncode(text));

    /// <summary>
    /// The seed fixes the keys, tags, epochs and texts from run to run; the IVs come from the
    /// system generator and differ each time.
    /// </summary>
    [Fact]
    public void RandomKeysTagsEpochsAndIvsRoundTrip()
    {
        const string alphabet = "abcXYZ019+/ &#=%é…";
        var random = new Random(20261227);
        for (var run = 0; run < 100; run++)
        {
            string Text(int length, string chars) => new(Enumerable.Range(0, length).Select(_ => chars[random.Next(chars.Length)]).ToArray());
            // The 95 characters from code 32 to 126 take one byte each in UTF-8, so 32 of them
            // always make a valid AES key.
            var printable = string.Concat(Enumerable.Range(32, 95).Select(c => (char)c));
            var key = Text(32, printable);
            var tag = Text(8, printable);
            var epoch = random.NextInt64(0, 4_000_000_000);
            // One IV for each of the two links below; a link that asked for more would empty the
            // queue and throw.
            var ivs = new Queue<byte[]>([RandomNumberGenerator.GetBytes(16), RandomNumberGenerator.GetBytes(16)]);
            var accessKey = Text(random.Next(0, 60), alphabet);
            var syncKey = Text(random.Next(0, 20), alphabet);
            var model = Text(random.Next(0, 20), alphabet);

            using var signed = new Signed(key, tag, () => ivs.Dequeue(), Facts with { DeviceModel = model });
            signed.Scope.Clock.UtcNow = DateTime.UnixEpoch.AddSeconds(epoch);
            SyncInfo.SetAccessKey(accessKey);
            SyncInfo.SetSyncKey(syncKey);
            Urls.OpenCSSite("Support", "https://support.kestrin.example/help");
            Urls.OpenCSSite("Support", "https://support.kestrin.example/help");

            var url = signed.Opener.Opened[0];
            Assert.Equal(Keys, QueryKeys(url));
            Assert.Equal((tag + epoch + Urls.UrlSafeEncode(accessKey)).PadRight(32), Decrypt(Value(url, "user_hash"), key));
            // Unescaping undoes only the percent codes, so the swaps of plus and slash are applied
            // to the expected text as well.
            Assert.Equal(accessKey.Length == 0 ? "" : SettingsInfoText.MaskId(accessKey).Replace('+', '-').Replace('/', '_'), Uri.UnescapeDataString(Value(url, "user_mid")));
            Assert.Equal(syncKey.Replace('+', '-').Replace('/', '_'), Uri.UnescapeDataString(Value(url, "sync_key")));
            Assert.Equal(model.Replace('+', '-').Replace('/', '_'), Uri.UnescapeDataString(Value(url, "device_model")));
            Assert.NotEqual(Value(url, "user_hash"), Value(signed.Opener.Opened[1], "user_hash"));
        }
    }

    /// <summary>
    /// Compared as a sequence, so the order of the keys counts as well as their names.
    /// </summary>
    private static readonly string[] Keys =
    [
        "user_mid", "user_hash", "sync_key", "device_id", "store_id", "os_type", "os_version", "device_model",
        "processor_type", "system_memory_size", "graphics_mem_size", "game_version", "user_lang",
    ];

    /// <summary>
    /// Relies on escaped values: a bare &amp; inside one would add an entry, and an entry without =
    /// makes the slice throw.
    /// </summary>
    private static string[] QueryKeys(string url) => url[(url.IndexOf('?') + 1)..].Split('&').Select(p => p[..p.IndexOf('=')]).ToArray();

    private static string Value(string url, string key)
    {
        // Single throws when the key is missing or doubled. Cutting by the key's length keeps the
        // = signs that end a Base64 value.
        var pair = url[(url.IndexOf('?') + 1)..].Split('&').Single(p => p.StartsWith(key + "=", StringComparison.Ordinal));
        return pair[(key.Length + 1)..];
    }

    private static string Decrypt(string hash, string key = Key)
    {
        var bytes = Convert.FromBase64String(hash.Replace('-', '+').Replace('_', '/'));
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        // The first 16 bytes are the IV. Decryption removes the PKCS7 padding but not the blanks,
        // so callers compare with PadRight(32).
        return Encoding.UTF8.GetString(aes.DecryptCbc(bytes[16..], bytes[..16], PaddingMode.PKCS7));
    }

    private static void WriteDeviceId(DataScope scope, string id)
    {
        Directory.CreateDirectory(scope.UserFolder);
        File.WriteAllText(Path.Combine(scope.UserFolder, "device_id"), id);
        // Reset after the file is written, so that an id obtained earlier is not used in its
        // place.
        DeviceId.ResetForTests();
    }
}
