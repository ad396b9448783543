/*
 * Tests how the local save is read, written, repaired and migrated, comparing exact bytes wherever
 * the content should survive. A test usually writes a file at the scope's SavePath, calls
 * UserStateLocal.Load, then Save, and looks at the file, the shared game state, the preferences
 * and the log. Damaged saves must be set aside, not overwritten, and login keys from the first
 * release must move from the preferences into SyncInfo without being lost. Later tests load single
 * sections through UserStateManager, and the random ones build whole documents in the writer's own
 * form, using the helpers at the end.
 */
using System.Text;
using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Data;

public class SaveFileTests
{
    /// <summary>
    /// The order in which the sections are written. SyncInfo is not listed because it follows them
    /// separately, after any members this build does not know.
    /// </summary>
    private static readonly string[] SectionOrder = ["UpdateHistory", "Wallet", "MyDeck", "Stat", "Achievement", "DailyBonus", "Gallery", "Misc"];

    [Fact]
    public void GoldenFileLoadsAndSavesBackByteIdentical()
    {
        using var scope = new DataScope();
        // The version is fixed before the load, so the result does not depend on the version the
        // tests are built with.
        Version.OverrideForTests("1.0.0");
        SaveFiles.Write(scope.SavePath, SaveFiles.Golden);

        UserStateLocal.Load();
        Assert.True(UserStateLocal.Save());

        Assert.Equal(SaveFiles.Golden, File.ReadAllText(scope.SavePath, Encoding.UTF8));
        Assert.Equal(250, Kestrin.Wallet.Money);
        Assert.Equal("AK-golden", SyncInfo.AccessKey);
        Assert.Equal("SK-golden", SyncInfo.SyncKey);
        // The two flags are stored separately: one may stay set after an earlier change while
        // NeedUpdate itself is clear.
        Assert.True(SyncInfo.NeedUpdateAtLeastOnce);
        Assert.False(SyncInfo.NeedUpdate);
        // The loaded history has eight slots, and those without an entry are empty strings, not
        // null.
        Assert.Equal(["A1B2", "C3", "", "", "", "", "", ""], UpdateHistory.Versions);
        Assert.Equal(0.07f, DeckGasha.NewItemProb.Value);
        Assert.True(CeremonyShare.HasRewarded);
        Assert.Equal(7, StatDB.Total.GetOrDefault(StatId.InGamePlay, 0));
        Assert.Equal([DeckId.Default, DeckId.Penguin], MyDeck.Each().Select(b => b.Id));
        Assert.True(MyDeck.HasItem(new DeckItemKey(DeckId.Penguin, "penguin_effect_footprint")));
        Assert.Equal(3, DailyBonus.JustGetTodayRequest());
        Assert.True(MyGallery.IsCompleted(new GalleryFrameKey(DeckId.Space, 0)));
        // The completed frame counts with its full number of pieces, and two more come from frames
        // still in progress.
        Assert.Equal(GalleryHelper.TotalPieceForIdx(0) + 2, MyGallery.TotalPieces);
    }

    /// <summary>
    /// Two members unknown to this build, with nesting, a null and characters outside ASCII, so
    /// that dropping, reordering or escaping any of it would show.
    /// </summary>
    private const string LaterData = "\"Quests\":{\"done\":[1,{\"b\":null}],\"t\":\"é ☻\"},\"Zeta\":5";

    [Fact]
    public void MembersOfALaterVersionAreWrittenBackUnchanged()
    {
        using var scope = new DataScope();
        Version.OverrideForTests("1.0.0");
        // The unknown members already stand where the writer puts them, between the sections and
        // SyncInfo, so the whole text can be compared. The next test puts them first and can
        // compare order and values but not bytes.
        var text = "{" + SaveFiles.Sections + "," + LaterData + "," + SaveFiles.SyncInfoLoggedIn + "}";
        SaveFiles.Write(scope.SavePath, text);

        UserStateLocal.Load();
        Assert.True(UserStateLocal.Save());

        Assert.Equal(text, File.ReadAllText(scope.SavePath, Encoding.UTF8));
        Assert.False(File.Exists(scope.SavePath + ".bad"));
    }

    [Fact]
    public void MembersOfALaterVersionAnywhereAreKeptAfterTheSections()
    {
        using var scope = new DataScope();
        SaveFiles.Write(scope.SavePath, "{" + LaterData + "," + SaveFiles.Sections + "," + SaveFiles.SyncInfoLoggedIn + "}");

        UserStateLocal.Load();
        UserStateLocal.Save();

        var names = JObject.Parse(File.ReadAllText(scope.SavePath)).Properties().Select(p => p.Name);
        Assert.Equal([.. SectionOrder, "Quests", "Zeta", "SyncInfo"], names);
        var later = JObject.Parse("{" + LaterData + "}");
        Assert.True(JToken.DeepEquals(later["Quests"], JObject.Parse(File.ReadAllText(scope.SavePath))["Quests"]));
    }

    [Fact]
    public void SaveWritesTheSectionsInOrderThenSyncInfo()
    {
        using var scope = new DataScope();
        UserStateLocal.Load();
        UserStateLocal.Save();

        var names = JObject.Parse(File.ReadAllText(scope.SavePath)).Properties().Select(p => p.Name);
        Assert.Equal([.. SectionOrder, "SyncInfo"], names);
    }

    [Fact]
    public void FileWithOnlyWalletAndSyncInfoDefaultsTheOthersInOrderAndKeepsTheLogin()
    {
        using var scope = new DataScope();
        SaveFiles.Write(scope.SavePath, "{\"Wallet\":{\"Money\":42}," + SaveFiles.SyncInfoLoggedIn + "}");

        UserStateLocal.Load();

        // Each missing section logs one error that ends in its key. Cutting off the fixed start
        // leaves the keys in the order in which the load reached them.
        var missing = scope.Log.Entries.Where(e => e.Level == LogLevel.Error && e.Text.StartsWith("no json object for key: ", StringComparison.Ordinal))
            .Select(e => e.Text["no json object for key: ".Length..]);
        Assert.Equal(SectionOrder.Where(k => k != "Wallet"), missing);
        Assert.Equal(42, Kestrin.Wallet.Money);
        Assert.True(SyncInfo.IsLogined);
        // A missing section is filled with its default and is not treated as damage, so the file
        // is not set aside.
        Assert.False(File.Exists(scope.SavePath + ".bad"));
    }

    [Fact]
    public void NoFileGivesTheDefaultsWithCleanFlags()
    {
        using var scope = new DataScope();

        UserStateLocal.Load();

        Assert.Equal(100, Kestrin.Wallet.Money);
        // The 100 starting coins also count as earned. The fallback of -1 would reveal a total
        // that was never stored.
        Assert.Equal(100, StatDB.Total.GetOrDefault(StatId.MoneyEarnTotal, -1));
        Assert.False(SyncInfo.NeedUpdate);
        Assert.False(SyncInfo.NeedUpdateAtLeastOnce);
        Assert.False(SyncInfo.IsLogined);
        // With clean flags and no login, there is no save data to send.
        Assert.Null(UserStateRemote.TryCreateSaveData());
    }

    [Fact]
    public void FirstReleaseFileTakesItsKeysFromThePreferencesWithoutTheEvent()
    {
        using var scope = new DataScope();
        // The first release kept its login in the preferences. A file without SyncInfo is taken
        // for such a save, so the load reads the keys from there.
        scope.Preferences.SetString("UserState_AccessKey", "AK1");
        scope.Preferences.SetInt("UserState_NeedUpdate", 1);
        SaveFiles.Write(scope.SavePath, "{\"Wallet\":{\"Money\":5}}");
        int events = 0;
        // The load must fill in the access key quietly: listeners are told about a change of
        // login, not about reading back an existing one.
        SyncInfo.OnAccessKeyChanged += () => events++;

        UserStateLocal.Load();

        Assert.True(SyncInfo.IsLogined);
        Assert.True(SyncInfo.NeedUpdate);
        Assert.False(SyncInfo.NeedUpdateAtLeastOnce);
        Assert.Equal(0, events);

        Assert.True(UserStateLocal.Save());
        // The legacy keys go away with the successful save, when the file holds them instead.
        Assert.False(scope.Preferences.HasKey("UserState_AccessKey"));
        Assert.False(scope.Preferences.HasKey("UserState_NeedUpdate"));
        Assert.Equal("AK1", (string?)JObject.Parse(File.ReadAllText(scope.SavePath))["SyncInfo"]!["AccessKey"]);
    }

    [Fact]
    public void FailedWriteKeepsTheLegacyPreferencesUntilAWriteSucceeds()
    {
        using var scope = new DataScope();
        var layer = new FailingWriteLayer();
        using var files = FileHelper.Layer.Use(layer);
        scope.Preferences.SetString("UserState_AccessKey", "AK1");
        scope.Preferences.SetString("UserState_SyncKey", "SK1");
        SaveFiles.Write(scope.SavePath, "{\"Wallet\":{\"Money\":5}}");
        UserStateLocal.Load();

        layer.FailWrites = true;
        // Until the write succeeds, the preferences hold the sole copy of the login. Deleting them
        // first would log the player out for good if the write failed.
        Assert.False(UserStateLocal.Save());
        Assert.True(scope.Preferences.HasKey("UserState_AccessKey"));
        // The flag stays set after the failure, so the next save still knows it has legacy keys to
        // remove.
        Assert.True(UserStateLocal.WasLoadedFrom1_0_0);

        layer.FailWrites = false;
        Assert.True(UserStateLocal.Save());
        Assert.False(scope.Preferences.HasKey("UserState_AccessKey"));
        Assert.False(scope.Preferences.HasKey("UserState_SyncKey"));

        // After the restart the preferences no longer have the keys, so the values below can come
        // from nowhere but the file.
        scope.Restart();
        UserStateLocal.Load();
        Assert.Equal("AK1", SyncInfo.AccessKey);
        Assert.Equal("SK1", SyncInfo.SyncKey);
    }

    [Fact]
    public void LoadWithSyncInfoDeletesLeftoverLegacyPreferences()
    {
        using var scope = new DataScope();
        // A file that has SyncInfo takes precedence. The leftover key is deleted at load and must
        // not replace the file's own.
        scope.Preferences.SetString("UserState_AccessKey", "old");
        SaveFiles.Write(scope.SavePath, SaveFiles.Golden);

        UserStateLocal.Load();

        Assert.False(scope.Preferences.HasKey("UserState_AccessKey"));
        Assert.Equal("AK-golden", SyncInfo.AccessKey);
    }

    /// <summary>
    /// A value of the wrong kind, a negative amount and the lowest int are each refused as a whole
    /// section, not clamped to a nearby value.
    /// </summary>
    [Theory]
    [InlineData("\"x\"")]
    [InlineData("{\"Money\":-500}")]
    [InlineData("{\"Money\":-2147483648}")]
    public void BadLocalSectionTakesItsDefaultAndTheFileIsSetAside(string wallet)
    {
        using var scope = new DataScope();
        // The replacement depends on the exact text of the golden file. If that changes, the
        // wallet stays at 250 and the first check fails.
        var text = SaveFiles.Golden.Replace("\"Wallet\":{\"Money\":250}", "\"Wallet\":" + wallet, StringComparison.Ordinal);
        SaveFiles.Write(scope.SavePath, text);

        UserStateLocal.Load();

        Assert.Equal(100, Kestrin.Wallet.Money);
        // Damage to one section must not reach the others: the probability and the login still
        // come from the file.
        Assert.Equal(0.07f, DeckGasha.NewItemProb.Value);
        Assert.Equal("AK-golden", SyncInfo.AccessKey);
        Assert.Equal(text, File.ReadAllText(scope.SavePath + ".bad"));
        // The log may name the trouble but must not quote the player's data.
        Assert.DoesNotContain(scope.Log.Entries, e => e.Text.Contains("\"x\"", StringComparison.Ordinal));
    }

    [Fact]
    public void LaterIncidentsNeverReplaceTheFirstSetAsideFile()
    {
        using var scope = new DataScope();
        SaveFiles.Write(scope.SavePath, "not json");
        UserStateLocal.Load();
        // This text is valid JSON, but its root is an array, so it is refused as well. It goes to
        // .bad.1 because .bad is taken.
        SaveFiles.Write(scope.SavePath, "[1,2]");
        UserStateLocal.Load();

        Assert.Equal("not json", File.ReadAllText(scope.SavePath + ".bad"));
        Assert.Equal("[1,2]", File.ReadAllText(scope.SavePath + ".bad.1"));
        Assert.Equal(100, Kestrin.Wallet.Money);
        Assert.False(SyncInfo.IsLogined);
    }

    /// <summary>A save this user cannot read moves aside by its name; when even the move fails it
    /// stays as it was through the run and the quit, and the run saves nothing.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnUnreadableSaveIsMovedAsideOrNeverWrittenOver(bool renameFails)
    {
        using var scope = new DataScope();
        var text = SaveFiles.Golden.Replace("\"Money\":250", "\"Money\":777", StringComparison.Ordinal);
        SaveFiles.Write(scope.SavePath, text);
        var original = File.ReadAllBytes(scope.SavePath);
        // The layer makes the save unreadable and, in the second case, also refuses to move it,
        // which gives the two outcomes compared below.
        var layer = new FailingWriteLayer { UnreadablePath = scope.SavePath, FailMoves = renameFails };
        using var _ = FileHelper.Layer.Use(layer);

        UserStateLocal.Load();
        Assert.Equal(100, Kestrin.Wallet.Money);
        Play.SetCoins(130);
        var saved = UserStateLocal.Save();
        layer.UnreadablePath = null;

        // Saving is blocked exactly when the move failed. The old save with its 777 coins is then
        // still in place, and writing the defaults plus 130 coins would destroy it.
        Assert.Equal(renameFails, LocalSaveBlock.IsBlocked);
        Assert.Equal(!renameFails, saved);
        if (renameFails)
        {
            Assert.Equal(original, File.ReadAllBytes(scope.SavePath));
            Assert.False(File.Exists(scope.SavePath + ".bad"));
            Assert.True(scope.Log.Contains(LogLevel.Error, "local save disabled: save file not set aside"));
        }
        else
        {
            // After a successful move the path is free: the unreadable save waits under .bad and
            // the new one holds this run's coins.
            Assert.Equal(original, File.ReadAllBytes(scope.SavePath + ".bad"));
            Assert.Equal(130, (int)JObject.Parse(File.ReadAllText(scope.SavePath))["Wallet"]!["Money"]!);
        }
    }

    [Fact]
    public void ASaveThatIsALinkIsMovedAsTheLinkAndItsTargetIsNeverCopied()
    {
        using var scope = new DataScope();
        var secret = Path.Combine(scope.Folder, "secret");
        File.WriteAllText(secret, "root:secret:1:2");
        Directory.CreateDirectory(scope.UserFolder);
        File.CreateSymbolicLink(scope.SavePath, secret);

        UserStateLocal.Load();
        UserStateLocal.Save();

        // The link itself was renamed, so .bad still points to the target, while the new save is
        // an ordinary file. Writing through the link would have changed the target instead.
        Assert.Equal(secret, new FileInfo(scope.SavePath + ".bad").LinkTarget);
        Assert.Null(new FileInfo(scope.SavePath).LinkTarget);
        Assert.Equal("root:secret:1:2", File.ReadAllText(secret));
        // Files that are links are skipped, since reading them would show the target's text. An
        // ordinary file with that text would mean the content had been copied.
        Assert.DoesNotContain(Directory.GetFiles(scope.UserFolder), f => new FileInfo(f).LinkTarget is null && File.ReadAllText(f).Contains("root:secret", StringComparison.Ordinal));
    }

    [Fact]
    public void SyncInfoThatIsNotAnObjectGivesNoSyncStateAndNoMigration()
    {
        using var scope = new DataScope();
        scope.Preferences.SetString("UserState_AccessKey", "AK1");
        // SyncInfo is present but of the wrong kind, which differs from missing. The save is
        // handled as damaged, not as a first-release file, so AK1 in the preferences must not be
        // used.
        SaveFiles.Write(scope.SavePath, "{" + SaveFiles.Sections + ",\"SyncInfo\":7}");

        UserStateLocal.Load();

        Assert.False(SyncInfo.IsLogined);
        Assert.Equal(250, Kestrin.Wallet.Money);
        Assert.True(File.Exists(scope.SavePath + ".bad"));
        Assert.False(UserStateLocal.WasLoadedFrom1_0_0);
    }

    [Fact]
    public void UserFolderAndFilesArePrivate()
    {
        // Unix file modes do not exist on Windows, so there is nothing to check there.
        if (OperatingSystem.IsWindows()) return;
        using var scope = new DataScope();
        Directory.CreateDirectory(scope.UserFolder);
        // The folder exists beforehand with wider rights, so the load or save has to tighten it
        // and not merely create it correctly. The mode is parsed from text because C# has no octal
        // literals.
        File.SetUnixFileMode(scope.UserFolder, (UnixFileMode)Convert.ToInt32("755", 8));

        UserStateLocal.Load();
        UserStateLocal.Save();
        // Reading the id creates its file, which is checked with the others.
        _ = DeviceId.Id;

        Assert.Equal((UnixFileMode)Convert.ToInt32("700", 8), File.GetUnixFileMode(scope.UserFolder));
        Assert.Equal((UnixFileMode)Convert.ToInt32("600", 8), File.GetUnixFileMode(scope.SavePath));
        Assert.Equal((UnixFileMode)Convert.ToInt32("600", 8), File.GetUnixFileMode(Path.Combine(scope.UserFolder, "device_id")));
    }

    [Fact]
    public void MiscFromAnEmptyObjectLoadsZeroValues()
    {
        using var scope = new DataScope();
        // A date is stored first, so that the load's removal of it can be seen.
        AttendanceCounter.ForceGetLastGameStartDate().SetWithString("2026-01-01T00:00:00.0000000Z");
        var misc = UserStateManager.Misc;

        misc.Load(new JObject());

        // Members that are absent read as zero, false and no date. That differs from LoadDefault,
        // which takes the probability from the economy.
        Assert.Equal(0f, DeckGasha.NewItemProb.Value);
        Assert.False(CeremonyShare.HasRewarded);
        Assert.False(scope.Preferences.HasKey("Attendance_LastGameStartDate"));
    }

    [Fact]
    public void MiscCarriesTheDateTheAttendanceCounterKeeps()
    {
        using var scope = new DataScope();
        var misc = UserStateManager.Misc;
        // Written once before the counter's first game start, as an early save does.
        var before = (string?)misc.Serialize()["LastGameStartDate"];

        AttendanceCounter.GameStartAndMeasure();
        // Misc keeps no date of its own: it asks the counter at each Serialize, so the game start
        // shows up even though the section was written before.
        var written = misc.Serialize()["LastGameStartDate"]!;
        Assert.NotEqual(before, (string?)written);
        Assert.Equal(AttendanceCounter.ForceGetLastGameStartDate().GetAsString(), (string?)written);

        // Loading goes the other way and puts the date into the counter.
        misc.Load(new JObject { ["LastGameStartDate"] = "2026-03-05T00:00:00.0000000Z" });
        Assert.Equal(new DateTime(2026, 3, 5), AttendanceCounter.ForceGetLastGameStartDate().TryGet()!.Value.Date);
    }

    [Fact]
    public void MiscWithANullDateDeletesThePreference()
    {
        using var scope = new DataScope();
        AttendanceCounter.ForceGetLastGameStartDate().SetWithString("2026-01-01T00:00:00.0000000Z");

        // An explicit null means that no date is known, so the stored one is deleted, while the
        // other two members are applied as usual.
        UserStateManager.Misc.Load(JObject.Parse("{\"DeckGashaNewItemProb\":0.2,\"ShareRewarded\":true,\"LastGameStartDate\":null}"));

        Assert.False(scope.Preferences.HasKey("Attendance_LastGameStartDate"));
        Assert.Equal(0.2f, DeckGasha.NewItemProb.Value);
    }

    /// <summary>
    /// Nothing is converted: a number in quotes, a number for a flag or a number for a date refuses
    /// the section. 1e400 is beyond the range of a double.
    /// </summary>
    [Theory]
    [InlineData("{\"DeckGashaNewItemProb\":\"0.5\"}")]
    [InlineData("{\"DeckGashaNewItemProb\":1e400}")]
    [InlineData("{\"ShareRewarded\":1}")]
    [InlineData("{\"LastGameStartDate\":5}")]
    public void MiscOfTheWrongKindIsRefused(string json)
    {
        using var scope = new DataScope();
        var parsed = SaveJson.TryParseObject(json, "test");
        // Either step may do the refusing. The parser may already return null for the text, in
        // which case there is no section to read.
        Assert.True(parsed is null || !UserStateManager.Misc.TryRead(parsed));
    }

    [Theory]
    [InlineData("Wallet", "{\"Money\":\"5\"}")]
    [InlineData("MyDeck", "{\"Decks\":5}")]
    [InlineData("Misc", "{\"ShareRewarded\":1}")]
    public void ABadSectionIsLoggedByItsKey(string key, string section)
    {
        using var scope = new DataScope();
        // Load returns false for the bad section, and the entry below has to match in full, so the
        // log holds the key and nothing of the content.
        Assert.False(UserStateManager.Load(JObject.Parse("{\"" + key + "\":" + section + "}")));
        Assert.Contains(scope.Log.Entries, e => e.Level == LogLevel.Error && e.Text == "bad section: " + key);
    }

    [Fact]
    public void MiscDefaultSerialisesTheFloatAsWritten()
    {
        using var scope = new DataScope();
        // The shipped base, 50 %: the economy's float, written as the float it is.
        Economy.LoadForTests(("DeckGashaNewProbBase", "50"));
        // The economy must be loaded first, because the default probability is read from it: 50
        // percent becomes 0.5.
        UserStateManager.Misc.LoadDefault();

        Assert.Equal("{\"DeckGashaNewItemProb\":0.5,\"ShareRewarded\":false,\"LastGameStartDate\":\"\"}",
            SaveJson.Compact(UserStateManager.Misc.Serialize()));
    }

    [Theory]
    [InlineData("\"AAAAAAAA\"", false)]
    [InlineData("\"AS8AAAAA\"", true)]
    [InlineData("\"AS8AAAAF\"", true)]
    public void MigrationRunsOnlyWithoutAStoredMoneyEarnTotal(string total, bool held)
    {
        // 0x012F = 303 (MoneyEarnTotal); "AAAAAAAA" holds id 0 only.
        using var scope = new DataScope();
        // The recorder has to be in place before the load, which is when the migration makes its
        // calls.
        var fake = new RecordingLegacyMigration(DeckId.Space);
        UserStateManager.Legacy1_2_0 = fake;

        // A Stat section without MoneyEarnTotal marks an older save: the load then takes the
        // wallet's 70 coins as the total and runs the gallery migration. Where the total is
        // stored, the recorder must stay empty.
        UserStateManager.Load(JObject.Parse("{\"Wallet\":{\"Money\":70},\"Stat\":{\"Total\":" + total + "}}"));

        if (held)
        {
            Assert.Empty(fake.Calls);
        }
        else
        {
            Assert.Equal(70, StatDB.Total.GetOrDefault(StatId.MoneyEarnTotal, -1));
            Assert.Contains("GalleryUnlock Space", fake.Calls);
            Assert.Contains("GalleryFrame Space 0", fake.Calls);
        }
    }

    [Theory]
    [InlineData("\"AAAAAAAA\"", true)]
    [InlineData("\"AS8AAAAF\"", false)]
    public void AnOlderSaveWithACompletedDeckMarksItsGalleryNewOnLoad(string total, bool migrated)
    {
        // Flower owns every item; its first frame is empty, Ocean's first frame has a piece.
        using var scope = new DataScope();
        var flower = new JObject { ["Id"] = (int)DeckId.Flower };
        // Each list receives the ids of all the deck's items of its type, which is what makes the
        // deck count as completed.
        foreach (var (list, type) in ItemLists)
            flower[list] = new JArray(DeckDB.Find(DeckId.Flower)!.EachCollectableItem().Where(i => i.Type == type).Select(i => i.Id));
        flower["Unassigned"] = JValue.CreateNull();
        var document = new JObject
        {
            ["Stat"] = JObject.Parse("{\"Total\":" + total + "}"),
            ["MyDeck"] = new JObject { ["Decks"] = new JArray(flower) },
            ["Gallery"] = JObject.Parse("{\"Ocean\":{\"0\":\"AQA=\"}}"),
        };

        UserStateManager.Load(document);

        Assert.True(MyDeckHelper.IsCompleted(DeckId.Flower));
        // The deck is completed in both cases, but its markers appear just when the load migrates.
        // A current save must not have its gallery marked new again at every start.
        Assert.Equal(migrated, MyNewMarkers.GalleryUnlock.IsMarked(DeckId.Flower));
        Assert.Equal(migrated, MyNewMarkers.GalleryFrame.IsMarked(GalleryFrameKey.First(DeckId.Flower)));
        Assert.False(MyNewMarkers.GalleryUnlock.IsMarked(DeckId.Ocean));
        Assert.False(MyNewMarkers.GalleryUnlock.IsMarked(DeckId.Default));
    }

    /// <summary>
    /// Fixed seeds make a failing document come back in the same form on the next run.
    /// </summary>
    [Theory]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(33)]
    public void RandomSectionTreesComeBackByteIdentical(int seed)
    {
        using var scope = new DataScope();
        var rng = new System.Random(seed);
        for (int round = 0; round < 20; round++)
        {
            var document = new JObject();
            // The sections are added in the writer's order, since byte equality would fail on the
            // order alone.
            foreach (var key in SectionOrder)
                document[key] = key switch
                {
                    "UpdateHistory" => new JObject { ["V"] = "AB;" },
                    "Wallet" => new JObject { ["Money"] = rng.Next(1000), ["x"] = RandomTree(rng, 4) },
                    "Stat" => RandomStat(rng),
                    "Achievement" => RandomAchievement(rng),
                    "Misc" => JObject.Parse("{\"DeckGashaNewItemProb\":0.25,\"ShareRewarded\":false,\"LastGameStartDate\":\"\"}"),
                    "MyDeck" => RandomMyDeck(rng),
                    "DailyBonus" => new JObject { ["LastRequestDate"] = rng.Next(2) == 0 ? null : DailyBonus.WriteDate(new DateTime(2026, 1, 1).AddDays(rng.Next(400))), ["TodayRequest"] = rng.Next(6) },
                    "Gallery" => RandomGallery(rng),
                    _ => new JObject { ["t"] = RandomTree(rng, 6) },
                };
            // Cutting off the outer braces allows SyncInfo to be joined on as the last member. It
            // is written from the current state, so loading it changes nothing.
            var text = "{" + SaveJson.Compact(document)[1..^1] + ",\"SyncInfo\":" + SaveJson.Compact(SyncInfo.Save()) + "}";
            SaveFiles.Write(scope.SavePath, text);

            UserStateLocal.Load();
            UserStateLocal.Save();
            var first = File.ReadAllBytes(scope.SavePath);
            // The first pass shows that the given text survives, the second that the saver's own
            // output loads and saves to the same bytes.
            UserStateLocal.Load();
            UserStateLocal.Save();

            Assert.Equal(Encoding.UTF8.GetBytes(text), first);
            Assert.Equal(first, File.ReadAllBytes(scope.SavePath));
        }
    }

    // Stored statistics in the writer's form; Total keeps MoneyEarnTotal, so the load adds nothing.
    private static JObject RandomStat(System.Random rng)
    {
        Dictionary<StatId, int> Store(StatDBType type)
        {
            // Computed statistics are left out, because an id that is not stored by the writer
            // would be missing from the saved text.
            var ids = Enum.GetValues<StatId>().Where(id => !StatDB.IsComputed(type, id)).ToList();
            var map = ids.Where(_ => rng.Next(3) == 0).ToDictionary(id => id, _ => rng.Next(int.MinValue, int.MaxValue));
            // This replaces any random value with one from 0 to 4999 and makes sure the id is
            // present, without which the load would migrate and add to the statistics.
            if (type == StatDBType.Total) map[StatId.MoneyEarnTotal] = rng.Next(5000);
            return map;
        }
        return new JObject
        {
            ["Total"] = StatDBIO.Encode(Store(StatDBType.Total)),
            ["OneCard"] = StatDBIO.Encode(Store(StatDBType.OneCard)),
            ["ThreeCard"] = StatDBIO.Encode(Store(StatDBType.ThreeCard)),
        };
    }

    // Every shipped group started, each at a random item or finished, with some completed items rewarded.
    private static JObject RandomAchievement(System.Random rng)
    {
        var started = new JArray();
        var onProgress = new List<JObject>();
        var rewarded = new List<JObject>();
        foreach (var group in AchievementDB.EachGroup())
        {
            started.Add(group.Key);
            // The upper bound is exclusive, so a group of three items gives 1 to 4. The value 4
            // means finished: no item is in progress, and items 1 to 3 may have been rewarded.
            int at = rng.Next(1, group.Items.Length + 2);
            if (at <= group.Items.Length) onProgress.Add(AchievementUserStateForSave.ToJson(new AchievementKey(group.Key, at)));
            for (int i = 1; i < at; i++)
                if (rng.Next(2) == 0) rewarded.Add(AchievementUserStateForSave.ToJson(new AchievementKey(group.Key, i)));
        }
        // Sorting by random numbers shuffles both lists. The saved bytes match just if loading
        // keeps the stored order instead of sorting by group.
        return new JObject
        {
            ["StartedGroups"] = started,
            ["ItemsOnProgress"] = new JArray(onProgress.OrderBy(_ => rng.Next())),
            ["ItemsRewarded"] = new JArray(rewarded.OrderBy(_ => rng.Next())),
        };
    }

    /// <summary>
    /// Pairs each list name in a saved deck with the type of item it holds. The order here is the
    /// order of the members in the file.
    /// </summary>
    private static readonly (string List, DeckItemType Type)[] ItemLists =
    [
        ("Effects", DeckItemType.Effect),
        ("CardCeremonies", DeckItemType.CardCeremony),
        ("ObjCeremonies", DeckItemType.ObjectCeremony),
        ("AnimCeremonies", DeckItemType.AniCeremony),
        ("Stories", DeckItemType.Story),
    ];

    // Owned decks in catalogue order with some of their items, then decks this build does not
    // know, which are kept as they came.
    private static JObject RandomMyDeck(System.Random rng)
    {
        var decks = new JArray();
        foreach (var deck in DeckDB.Each())
        {
            // The default deck is present in each document; the others are owned about half the
            // time.
            if (deck.Id != DeckId.Default && rng.Next(2) == 0) continue;
            var entry = new JObject { ["Id"] = (int)deck.Id };
            foreach (var (list, type) in ItemLists)
            {
                // A list may be null, empty or filled. Null and an empty array are different
                // texts, so the load has to remember which one it read.
                entry[list] = rng.Next(3) == 0
                    ? JValue.CreateNull()
                    : new JArray(deck.EachCollectableItem().Where(i => i.Type == type && rng.Next(2) == 0).Select(i => i.Id));
            }
            entry["Unassigned"] = JValue.CreateNull();
            decks.Add(entry);
        }
        // Up to two unknown decks with the ids 1002 and 1001 follow the known ones, each with a
        // member of arbitrary shape.
        for (int i = rng.Next(3); i > 0; i--) decks.Add(new JObject { ["Id"] = 1000 + i, ["t"] = RandomTree(rng, 4) });
        return new JObject { ["Decks"] = decks };
    }

    private static JObject RandomGallery(System.Random rng)
    {
        var data = new JObject();
        foreach (var deck in new[] { "Penguin", "Space", "Night" })
        {
            if (rng.Next(2) == 0) continue;
            var frames = new JObject();
            for (int idx = 0; idx < 3; idx++)
            {
                if (rng.Next(2) == 0) continue;
                // The stored form of a frame: unused high bits clear, a whole frame written as "".
                int total = GalleryHelper.TotalPieceForIdx(idx);
                // This rounds up to whole bytes with one bit for each piece: 8 pieces need one
                // byte and 9 need two.
                var bytes = new byte[(total - 1) / 8 + 1];
                rng.NextBytes(bytes);
                // For 9 pieces the remainder is 1 and the mask is 1, so the last byte keeps its
                // lowest bit. With a multiple of 8 the whole byte is in use, and a mask of 0 would
                // wipe it.
                if (total % 8 != 0) bytes[^1] &= (byte)((1 << (total % 8)) - 1);
                // Keeping the first piece missing stops the random bytes from forming a complete
                // frame, which the writer would store as "" and not as these bytes.
                bytes[0] &= 0xFE;
                frames[idx.ToString(System.Globalization.CultureInfo.InvariantCulture)] = rng.Next(5) == 0 ? "" : Convert.ToBase64String(bytes);
            }
            // A deck for which no frame was drawn is left out of the document, not added as an
            // empty object.
            if (frames.Count > 0) data[deck] = frames;
        }
        // This entry holds arbitrary text in place of generated piece data, and it has to come
        // back as it was.
        data["Mars"] = new JObject { ["0"] = RandomText(rng) };
        return data;
    }

    private static JToken RandomTree(System.Random rng, int depth)
    {
        // At depth zero the choice is limited to the four plain values, which ends the recursion.
        // Above that, null, arrays and objects are possible too.
        int pick = depth <= 0 ? rng.Next(4) : rng.Next(7);
        // Fractions are eighths, such as 5 / 8 = 0.625, which a double holds exactly. Property
        // names start with their index because the random part may be empty or repeat, and a
        // JObject refuses two properties of one name.
        return pick switch
        {
            0 => new JValue(rng.Next(-100000, 100000)),
            1 => new JValue(RandomText(rng)),
            2 => new JValue(rng.Next(2) == 0),
            3 => new JValue(rng.Next(1, 1000) / 8.0),
            4 => JValue.CreateNull(),
            5 => new JArray(Enumerable.Range(0, rng.Next(4)).Select(_ => RandomTree(rng, depth - 1))),
            _ => new JObject(Enumerable.Range(0, rng.Next(4)).Select(i => new JProperty("k" + i + RandomText(rng), RandomTree(rng, depth - 1)))),
        };
    }

    private static string RandomText(System.Random rng)
    {
        var sb = new StringBuilder();
        for (int i = rng.Next(6); i > 0; i--)
        {
            switch (rng.Next(4))
            {
                // These characters lie above U+FFFF and take two chars each, so splitting or
                // escaping a surrogate pair would change the bytes.
                case 0: sb.Append(char.ConvertFromUtf32(0x1F300 + rng.Next(200))); break;
                // The quote and the backslash have to be escaped in JSON, while the accented
                // letter, the face and the slash must be written as they are.
                case 1: sb.Append("é☻\"\\/"[rng.Next(5)]); break;
                default: sb.Append((char)('a' + rng.Next(26))); break;
            }
        }
        return sb.ToString();
    }
}
