/*
 * Pins down the small records that sync relies on: the upload history and its hashes, the version
 * snapshot, the access key event, the device id and the device name. Fixed vectors fix the hash
 * formats, and a seeded random run compares the history with a plain list. Most of the stateful
 * tests open a DataScope first, whose clock, folder and log they then use. The private helpers at
 * the end of the first class build history documents and count preference reads.
 */
using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Data;

public class SyncRecordTests
{
    /// <summary>
    /// The hash starts at 5381, hex 1505, and each character gives hash * 33 + code. For "a" that
    /// is 5381 * 33 + 97 = 177670, hex 2B606. The text is upper case hex without leading zeros, as
    /// "hello" shows with seven digits.
    /// </summary>
    [Theory]
    [InlineData("", "1505")]
    [InlineData("a", "2B606")]
    [InlineData("hello", "F923099")]
    public void Djb2Vectors(string text, string expected) => Assert.Equal(expected, Djb2.HashUintStr(text));

    /// <summary>
    /// One second more moves the hash from B5230B0A to B5230B0B, so uploads of the same version and
    /// device in neighbouring seconds still get different entries.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", "dev1", 1700000000, "B5230B0A")]
    [InlineData("1.0.0", "dev1", 1700000001, "B5230B0B")]
    [InlineData("1.0.0", "0123456789abcdef0123456789abcdef", 1700000000, "8A0EFB1E")]
    public void UploadHashVectors(string version, string device, int epoch, string expected) =>
        Assert.Equal(expected, UpdateHistory.Hash(version, device, epoch));

    [Fact]
    public void TwoEntriesFillTwoSlotsAndSerialiseBack()
    {
        using var scope = new DataScope();
        // The history has eight slots. Unused ones read as empty strings and are left out when it
        // is written back, where each entry ends in a semicolon.
        UpdateHistory.DeserialzeAndLoad("A;B;");
        Assert.Equal(["A", "B", "", "", "", "", "", ""], UpdateHistory.Versions);
        Assert.Equal("A;B;", UpdateHistory.Serialize());

        // The ninth entry has no slot and is dropped without an error.
        UpdateHistory.DeserialzeAndLoad("1;2;3;4;5;6;7;8;9");
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8"], UpdateHistory.Versions);
    }

    [Fact]
    public void TenUploadsKeepTheEightNewestNewestFirst()
    {
        using var scope = new DataScope();
        Version.OverrideForTests("1.0.0");
        var expected = new List<string>();
        for (int epoch = 1; epoch <= 10; epoch++)
        {
            // The hash is built from version, device and epoch, so setting the clock to a known
            // second lets the test compute the entry that the capture must add.
            scope.Clock.UtcNow = DateTime.UnixEpoch.AddSeconds(epoch);
            UpdateHistory.CaptureAndAdd();
            expected.Insert(0, UpdateHistory.Hash("1.0.0", DeviceId.Id, epoch));
        }
        // The list now runs from epoch 10 down to 1; the first eight are 10 to 3, so the entries
        // of 1 and 2 must have been pushed out.
        Assert.Equal(expected.Take(8), UpdateHistory.Versions);
    }

    [Theory]
    [InlineData(41)]
    [InlineData(42)]
    public void RandomCapturesAndRoundTripsMatchAListModel(int seed)
    {
        using var scope = new DataScope();
        var rng = new System.Random(seed);
        var model = new List<string>();
        for (int step = 0; step < 300; step++)
        {
            // About one step in three writes the history out and reads it back, which must change
            // nothing, so the model is left alone.
            if (rng.Next(3) == 0)
            {
                UpdateHistory.DeserialzeAndLoad(UpdateHistory.Serialize());
            }
            else
            {
                // Moves on by 1 to 4 seconds, never 0, so successive captures hash different
                // epochs.
                scope.Clock.Advance(TimeSpan.FromSeconds(rng.Next(1, 5)));
                UpdateHistory.CaptureAndAdd();
                model.Insert(0, UpdateHistory.Hash(Version.Client, DeviceId.Id, TimeHelper.UtcEpoch()));
                if (model.Count > 8) model.RemoveAt(8);
            }
            // Versions has its eight slots even when few are used, so the empty tail is cut off
            // before comparing.
            Assert.Equal(model, UpdateHistory.Versions.TakeWhile(v => v.Length > 0));
        }
    }

    /// <summary>
    /// Only the first entry of the tested document counts: "B;X;" passes because B is in the
    /// history, "X;B;" fails because X is not. The rows fit a plain split on semicolons: "A;B;"
    /// leaves an empty last piece that matches an empty test, while "A;B" has none. A null on
    /// either side gives false.
    /// </summary>
    [Theory]
    [InlineData("A;B;C;", "B;X;", true)]
    [InlineData("A;B;C;", "X;B;", false)]
    [InlineData("A;B;", "", true)]
    [InlineData("", "", true)]
    [InlineData("A;B", "", false)]
    [InlineData("A;B;", null, false)]
    [InlineData(null, "A;", false)]
    public void CheckInHistory(string? history, string? test, bool expected)
    {
        Assert.Equal(expected, UpdateHistoryUserState.CheckInHistory(Document(history), Document(test)));
    }

    /// <summary>
    /// A missing document, a missing V and a missing UpdateHistory all count as not in the history,
    /// without an exception.
    /// </summary>
    [Fact]
    public void CheckInHistoryIsFalseForMissingDocumentsOrMembers()
    {
        var good = Document("A;");
        Assert.False(UpdateHistoryUserState.CheckInHistory(null, good));
        Assert.False(UpdateHistoryUserState.CheckInHistory(good, null));
        Assert.False(UpdateHistoryUserState.CheckInHistory(good, JObject.Parse("{\"UpdateHistory\":{}}")));
        Assert.False(UpdateHistoryUserState.CheckInHistory(JObject.Parse("{}"), good));
    }

    [Fact]
    public void VersionSnapshotAnswersOnceWithoutReadingAgain()
    {
        using var scope = new DataScope();
        var store = new CountingStore();
        using var prefs = Preferences.Store.Use(store);
        store.SetString("StoreAuth_LastInitVersion", "1.0.0");
        Version.OverrideForTests("1.1.0");
        var snapshot = new VersionPrefSnapshot("StoreAuth_LastInitVersion");

        // The first call compares the stored 1.0.0 with the running 1.1.0, reports the change and
        // stores the new version.
        Assert.True(snapshot.CaptureAndCheckChanged());
        Assert.Equal("1.1.0", store.GetString("StoreAuth_LastInitVersion", ""));
        // Taken after the check above, since that check reads the store as well and would be
        // counted.
        int reads = store.Reads;
        Assert.False(snapshot.CaptureAndCheckChanged());
        Assert.Equal(reads, store.Reads);
    }

    [Fact]
    public void AccessKeyEventFiresOnEverySetAndDeleteButNotOnLoad()
    {
        using var scope = new DataScope();
        int events = 0;
        SyncInfo.OnAccessKeyChanged += () => events++;

        SyncInfo.SetAccessKey("A");
        SyncInfo.SetAccessKey("A");
        SyncInfo.DeleteAccessKey();
        SyncInfo.Load(JObject.Parse("{\"AccessKey\":\"B\"}"));
        SyncInfo.LoadDefault();
        // Two sets of the same key and one delete make three events, so listeners are told even
        // when the key stays equal. Load and LoadDefault add none.
        Assert.Equal(3, events);

        SyncInfo.SetAccessKey("A");
        SyncInfo.SetSyncKey("S");
        SyncInfo.InternalSetNeedUpdate();
        SyncInfo.Logout();
        // The set and the logout add one event each; the sync key and the update mark add none.
        // Logout clears the sync key but keeps both update marks, so unsent changes are still
        // known afterwards.
        Assert.Equal(5, events);
        Assert.Equal("", SyncInfo.SyncKey);
        Assert.True(SyncInfo.NeedUpdate);
        Assert.True(SyncInfo.NeedUpdateAtLeastOnce);
    }

    [Fact]
    public void DeviceIdIsMadeOnceAndReadBack()
    {
        using var scope = new DataScope();
        var id = DeviceId.Id;
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, DeviceId.Raw);
        Assert.Equal(id, DeviceId.FetchId());

        // Drops the id held in memory, so the next read has to come from the device_id file.
        DeviceId.ResetForTests();
        Assert.Equal(id, DeviceId.Id);

        // Content that is not a valid id is not used; a new id is made in its place.
        File.WriteAllText(Path.Combine(scope.UserFolder, "device_id"), "bad");
        DeviceId.ResetForTests();
        Assert.NotEqual(id, DeviceId.Id);
        Assert.DoesNotContain(DeviceId.Id, scope.AllLogText, StringComparison.Ordinal);
    }

    [Fact]
    public void StoreUserNameIsEmptyWithoutAStoreAccount()
    {
        using var scope = new DataScope();
        Assert.Equal("", StoreId.UserName);
        Assert.False(StoreId.IsLogined);
        // The meta data carries null where StoreId gives an empty string.
        Assert.Null(UserStateHelper.GenerateMeta().StoreUserName);
    }

    /// <summary>
    /// Builds {"UpdateHistory":{"V":v}}; a null text gives no document at all, not one with a null
    /// member.
    /// </summary>
    private static JObject? Document(string? v) => v is null ? null : new JObject { ["UpdateHistory"] = new JObject { ["V"] = v } };

    /// <summary>
    /// Passes each call on to a memory store and counts HasKey and the getters, but not the writes,
    /// so a test can tell an answer from memory from one that went to the store.
    /// </summary>
    private sealed class CountingStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _inner = new();

        public int Reads { get; private set; }

        public bool HasKey(string key) { Reads++; return _inner.HasKey(key); }

        public int GetInt(string key, int defaultValue = 0) { Reads++; return _inner.GetInt(key, defaultValue); }

        public float GetFloat(string key, float defaultValue = 0f) { Reads++; return _inner.GetFloat(key, defaultValue); }

        public string GetString(string key, string defaultValue = "") { Reads++; return _inner.GetString(key, defaultValue); }

        public void SetInt(string key, int value) => _inner.SetInt(key, value);

        public void SetFloat(string key, float value) => _inner.SetFloat(key, value);

        public void SetString(string key, string value) => _inner.SetString(key, value);

        public void DeleteKey(string key) => _inner.DeleteKey(key);

        public void Flush() => _inner.Flush();

    }
}

public class DeviceNameTests
{
    /// <summary>
    /// Host, product and system are tried in that order. Null, empty, blank, "n/a" and
    /// "&lt;unknown&gt;" do not count as a name, so the second row falls through to the product and
    /// the last two to the system.
    /// </summary>
    [Theory]
    [InlineData("desk", "ThinkPad", "Linux", "desk")]
    [InlineData("n/a", "ThinkPad", "Linux", "ThinkPad")]
    [InlineData("", "<unknown>", "Linux 6.1", "Linux 6.1")]
    [InlineData(null, " ", "Linux", "Linux")]
    public void TheFirstRealValueNamesTheDevice(string? host, string? product, string os, string expected) =>
        Assert.Equal(expected, UserStateHelper.GenerateDeviceName(() => host, () => product, () => os));

    /// <summary>
    /// An exception in one source is treated like a missing value, so the remaining sources are
    /// still asked.
    /// </summary>
    [Fact]
    public void AFailingSourceIsPassedOver() =>
        Assert.Equal("Linux", UserStateHelper.GenerateDeviceName(() => throw new IOException("no"), () => null, () => "Linux"));
}
