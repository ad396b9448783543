/*
 * Covers the save file from text format to replay: writing, loading, and setting aside files that
 * can't be used. GoldenData builds a small known game whose serialized form must equal
 * SaveFileFixture.Golden, and the rejection tests edit that text and expect TryLoad to return
 * null. A save holds the deal's key and the commands, not the cards, so a board must be dealt
 * first and then given the data through Load. RandomGame and Saved supply varied games for the
 * round-trip and mutation tests.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Rules;

public class GameSaveAsFileTests
{
    /// <summary>
    /// Must stay in step with SaveFileFixture.Golden: command 0 moves the ace of clubs to a
    /// foundation and command 1 draws. The time 7.25 has an exact binary form, so its text is
    /// stable.
    /// </summary>
    private static GameSavedData GoldenData()
    {
        var gc = Board.Dealt(0);
        gc.DoCommand(gc.NewMoveCommand(Board.K("CA"), new FoundCardLoc()));
        gc.DoCommand(new DrawCommand());
        return new GameSavedData
        {
            DrawNum = DrawRule.One,
            Deal = new DealKey((DealGroup)342921846, 0),
            Commands = gc.History.DumpCommands(),
            Score = gc.ScoreCalculator.Save(),
            Timer = new TimerSavedData(7.25f),
            DidStartedPlay = true,
        };
    }

    [Fact]
    public void GoldenText()
    {
        Assert.Equal(SaveFileFixture.Golden, GameSaveAsFile.Serialize(GoldenData()));
        var parsed = GameSaveAsFile.Parse(SaveFileFixture.Golden)!;
        // Parsing and writing again must lose nothing, so the text serves as the comparison for
        // every saved field.
        Assert.Equal(SaveFileFixture.Golden, GameSaveAsFile.Serialize(parsed));
        Assert.Equal(new CardKey(1), parsed.Commands![0].AsMove()!.Move.Key);
        Assert.Equal(CardSuit.C, parsed.Commands[0].AsMove()!.Move.Key.Suit);
    }

    [Fact]
    public void AbsentRecordsAreWrittenAsNull()
    {
        var retry = new GameSavedData { DrawNum = DrawRule.Three, Deal = new DealKey((DealGroup)444446126, (DealSeed)(-1)) };
        Assert.Equal("{\"DrawNum\":3,\"Deal\":{\"Group\":444446126,\"Seed\":-1},\"Commands\":null,\"Score\":null,\"Timer\":null,\"DidStartedPlay\":false,\"DidSeeNoAvailableHint\":false}",
            GameSaveAsFile.Serialize(retry));
    }

    /// <summary>
    /// 0.1 and 3599.99 have no exact binary form, so the written text needs enough digits to give
    /// back the very same float.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(3599.99f)]
    [InlineData(7f)]
    public void PlayTimeRoundTrips(float seconds)
    {
        var data = GoldenData();
        data.Timer = new TimerSavedData(seconds);
        Assert.Equal(seconds, GameSaveAsFile.Parse(GameSaveAsFile.Serialize(data))!.Timer!.PlayTime);
    }

    /// <summary>
    /// The baseline for the rejection tests below: the unedited game must load, or their null
    /// results would mean nothing.
    /// </summary>
    [Fact]
    public void ControlRowLoadsAndReplays()
    {
        using var f = new SaveFileFixture();
        using var _ = Log.Capture(out var sink);
        GameSaveAsFile.Save(GoldenData());
        Assert.Equal("❐ save game data : " + f.SavePath, sink.Entries[0].Text);
        var data = GameSaveAsFile.TryLoad("save.dat")!;
        Assert.NotNull(data);
        Assert.Equal("❐ load game data : " + f.SavePath, sink.Entries[^1].Text);
        // Loading keeps the file: it is the player's game until a newer one or the game's end.
        Assert.True(File.Exists(f.SavePath));
        // This board gets the same commands by hand, so the comparison doesn't depend on the
        // loader.
        var played = Board.Dealt(0);
        played.DoCommand(played.NewMoveCommand(Board.K("CA"), new FoundCardLoc()));
        played.DoCommand(new DrawCommand());
        var loaded = Board.Dealt(0);
        loaded.Load(data);
        Assert.Equal(Board.Text(played), Board.Text(loaded));
        Assert.Equal(GameSaveAsFile.Serialize(GoldenData()), GameSaveAsFile.Serialize(GameSaveAsFile.TryLoad()!));
    }

    [Fact]
    public void RemovingTheFileWaitsForItsWriteStillOnItsWay()
    {
        using var f = new SaveFileFixture();
        var writer = new BackgroundFileWriter();
        using var _ = BackgroundWrites.Writer.Use(writer);
        using var gate = new ManualResetEventSlim();
        // Keeps the writer busy so that the save is still queued when the removal is requested.
        // The timeout stops a failed test from blocking the writer for good.
        writer.Write("hold", () => gate.Wait(TimeSpan.FromSeconds(20)));
        GameSaveAsFile.SaveInBackground(GoldenData());
        // Called while the gate is shut. If it deleted at once and ignored the queue, the pending
        // save would bring the file back after the gate opens.
        GameSaveAsFile.RemoveSaveFile();
        gate.Set();
        writer.Flush();
        Assert.False(File.Exists(f.SavePath));
        // The removal applies to the earlier write only; a later save must reach the disk.
        Assert.True(GameSaveAsFile.Save(GoldenData()));
        Assert.True(File.Exists(f.SavePath));
    }

    [Theory]
    [InlineData(3)] // C3, the card the move uncovers
    [InlineData(41)] // H2, face down at the bottom of column 6
    [InlineData(0)] // no card
    public void StoredFaceUpsAreDroppedBeforeTheReplay(int value)
    {
        using var f = new SaveFileFixture();
        using var _ = Log.Capture(out var sink);
        // Puts a face-up command between the move and the draw, giving the order move, face-up,
        // draw.
        f.Write(SaveFileFixture.Golden.Replace("{\"$type\":\"Kestrin.DrawCommand",
            "{\"$type\":\"Kestrin.FaceUpCommand, Assembly-Lang\",\"CardKey\":{\"Value\":" + value + ",\"IsValid\":true}},{\"$type\":\"Kestrin.DrawCommand"));
        var data = GameSaveAsFile.TryLoad("save.dat")!;
        Assert.NotNull(data);
        Assert.DoesNotContain(data.Commands!, c => c.IsFaceUp());
        var played = Board.Dealt(0);
        played.DoCommand(played.NewMoveCommand(Board.K("CA"), new FoundCardLoc()));
        played.DoCommand(new DrawCommand());
        var loaded = Board.Dealt(0);
        loaded.Load(data);
        Invariants.Check(loaded);
        Assert.Equal(Board.Text(played), Board.Text(loaded));
        // An equal count shows that the stored face-up adds no step of its own to the history.
        Assert.Equal(played.History.Count, loaded.History.Count);
        // Undoes until nothing is left. A stray face-up would show here as a card that fails to
        // turn back, even if the replayed board looked right.
        while (loaded.UndoCommand()) { }
        Assert.Equal(Board.Text(Board.Dealt(0)), Board.Text(loaded));
        Assert.Equal(0, loaded.Score);
    }

    /// <summary>
    /// Columns are the end of the expected log message, the text to find in the golden save, and
    /// its replacement. Command numbers are zero-based. In the "command 25" row the move is command
    /// 0 and 25 draws follow; 24 of them empty the stock, so the last one, command 25, has no card
    /// to draw. In the row that cuts the last score entry, the history adds up to 10 against a
    /// stored score of 15.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "draw rule 2", "\"DrawNum\":1", "\"DrawNum\":2" },
        { "deal 12345:0", "\"Group\":342921846", "\"Group\":12345" },
        { "command 0", "\"Value\":1,", "\"Value\":0," },
        { "command 0", "\"Value\":1,", "\"Value\":53," },
        { "command 0", "\"TableauIdx\":3,\"PileIdx\":3", "\"TableauIdx\":3,\"PileIdx\":2" },
        { "command 0", "Kestrin.TableauCardLoc, Assembly-Lang\",\"TableauIdx\":3,\"PileIdx\":3", "Kestrin.WasteCardLoc, Assembly-Lang\",\"PileIdx\":3" },
        { "command 0", "Kestrin.FoundCardLoc, Assembly-Lang\",\"FoundIdx\":0,\"PileIdx\":0", "Kestrin.TableauCardLoc, Assembly-Lang\",\"TableauIdx\":5,\"PileIdx\":6" },
        { "command 0", "\"FoundIdx\":0,\"PileIdx\":0", "\"FoundIdx\":0,\"PileIdx\":1" },
        { "command 25", "{\"$type\":\"Kestrin.DrawCommand, Assembly-Lang\"}", string.Join(",", Enumerable.Repeat("{\"$type\":\"Kestrin.DrawCommand, Assembly-Lang\"}", 25)) },
        { "command 0", "\"Commands\":[", "\"Commands\":[{\"$type\":\"Kestrin.RecycleCommand, Assembly-Lang\"}," },
        { "command 0", "\"Commands\":[", "\"Commands\":[null," },
        { "command 0", "\"From\":{\"$type\":\"Kestrin.TableauCardLoc, Assembly-Lang\",\"TableauIdx\":3,\"PileIdx\":3}", "\"From\":null" },
        { "command 0", ",\"To\":{\"$type\":\"Kestrin.FoundCardLoc, Assembly-Lang\",\"FoundIdx\":0,\"PileIdx\":0}", "" },
        { "command 0", "\"Move\":{\"Key\":{\"Value\":1,\"IsValid\":true},\"From\":{\"$type\":\"Kestrin.TableauCardLoc, Assembly-Lang\",\"TableauIdx\":3,\"PileIdx\":3},\"To\":{\"$type\":\"Kestrin.FoundCardLoc, Assembly-Lang\",\"FoundIdx\":0,\"PileIdx\":0}}", "\"Move\":null" },
        { "play time", "\"PlayTime\":7.25", "\"PlayTime\":\"NaN\"" },
        { "score", "\"Score\":15,", "\"Score\":-50," },
        { "move count", "\"MoveCount\":2,", "\"MoveCount\":-7," },
        { "score history", "{\"ScoreCommand\":1,\"Delta\":5}]", "{\"ScoreCommand\":1,\"Delta\":5},{\"ScoreCommand\":0,\"Delta\":400}]" },
        { "score history", ",{\"ScoreCommand\":1,\"Delta\":5}]", "]" },
        { "score history", "\"ScoreHistory\":[{\"ScoreCommand\":0,\"Delta\":10},{\"ScoreCommand\":1,\"Delta\":5}]", "\"ScoreHistory\":null" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void SavedGamesThatDoNotReplayAreDropped(string reason, string from, string to)
    {
        using var f = new SaveFileFixture();
        using var _ = Log.Capture(out var sink);
        // Replace does nothing when the text is absent, so without this check a change of format
        // would leave the save intact and the row would fail for a misleading reason.
        Assert.Contains(from, SaveFileFixture.Golden);
        f.Write(SaveFileFixture.Golden.Replace(from, to));
        // Read before loading, because a rejected file is moved away from this path.
        var before = File.ReadAllBytes(f.SavePath);
        Assert.Null(GameSaveAsFile.TryLoad("save.dat"));
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Text == "saved game does not replay: " + reason);
        Assert.DoesNotContain(sink.Entries, e => e.Text.StartsWith("❐ load game data"));
        f.AssertSetAside(before);
    }

    /// <summary>
    /// The flag lives outside ProbeCommand because reading a static field of that class would
    /// itself run its static constructor and set the flag.
    /// </summary>
    internal static class Probe
    {
        public static bool Built;
    }

    /// <summary>
    /// Derives from Command, so it would fit in the command list if the loader built it. Its static
    /// constructor runs before the first instance exists and so records any attempt.
    /// </summary>
    public sealed class ProbeCommand : Command
    {
        static ProbeCommand() => Probe.Built = true;
    }

    /// <summary>
    /// The rows cover a framework class, a listed class under another assembly name, a name in the
    /// wrong case, a listed class that is no command, and the probe under its real and its expected
    /// assembly name. Using typeof here only reads the name and doesn't run the static constructor.
    /// </summary>
    public static TheoryData<string, string> BadTypes => new()
    {
        { "Kestrin.DrawCommand, Assembly-Lang", "System.IO.FileInfo, System.IO.FileSystem" },
        { "Kestrin.DrawCommand, Assembly-Lang", "Kestrin.DrawCommand, Kestrin" },
        { "Kestrin.DrawCommand, Assembly-Lang", "kestrin.drawcommand, assembly-lang" },
        { "Kestrin.DrawCommand, Assembly-Lang", "Kestrin.TableauCardLoc, Assembly-Lang" },
        { "Kestrin.DrawCommand, Assembly-Lang", typeof(ProbeCommand).FullName + ", " + typeof(ProbeCommand).Assembly.GetName().Name },
        { "Kestrin.DrawCommand, Assembly-Lang", typeof(ProbeCommand).FullName + ", Assembly-Lang" },
    };

    [Theory]
    [MemberData(nameof(BadTypes))]
    public void OnlyListedClassesAreBuilt(string from, string to)
    {
        using var f = new SaveFileFixture();
        using var _ = Log.Capture(out var sink);
        f.Write(SaveFileFixture.Golden.Replace(from, to));
        var before = File.ReadAllBytes(f.SavePath);
        Assert.Null(GameSaveAsFile.TryLoad("save.dat"));
        // Returning null isn't enough, since an object could be built first and then rejected. The
        // flag is never cleared, so one failing row makes the rows after it fail too.
        Assert.False(Probe.Built);
        f.AssertSetAside(before);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error);
    }

    // The log names the file, its length and the reader's place, never the text: it holds the
    // player's game and may be of any size.
    [Theory]
    [InlineData("{\"$type\":\"Kestrin.GameSavedData, Assembly-Lang\",")]
    [InlineData("{\"$type\":\"Kestrin.DrawCommand, Assembly-Lang\"}|{}")]
    [InlineData("corrupt")]
    [InlineData("long")]
    public void RootTypeMissingTypeAndDamagedTextAreRefusedAndLoggedByLengthAndPlace(string change)
    {
        using var f = new SaveFileFixture();
        using var _ = Log.Capture(out var sink);
        // "corrupt" and "long" are keywords. A change with a bar means old text, then new text,
        // and any other is put at the start of the root object. The "long" case inserts 40000
        // pieces of 24 characters, 960,000 in all, which would break the limit on log lines if the
        // text were quoted.
        string text = change switch
        {
            "corrupt" => SaveFileFixture.Golden[..40],
            "long" => SaveFileFixture.Golden.Replace("\"Commands\":[", "\"Commands\":[" + string.Concat(Enumerable.Repeat("[\"Kestrin.DrawCommand\"],", 40000))),
            _ when change.Contains('|') => SaveFileFixture.Golden.Replace(change.Split('|')[0], change.Split('|')[1]),
            _ => SaveFileFixture.Golden.Replace("{\"DrawNum\"", change + "\"DrawNum\""),
        };
        f.Write(text);
        var before = File.ReadAllBytes(f.SavePath);
        Assert.Null(GameSaveAsFile.TryLoad("save.dat"));
        var error = Assert.Single(sink.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("game data parse failed: ", StringComparison.Ordinal)).Text;
        // The length counts characters of the text, not bytes of the file on disk.
        Assert.StartsWith("game data parse failed: " + f.SavePath + " (length " + text.Length + ", line ", error);
        Assert.All(sink.Entries, e => Assert.True(e.Text.Length < 1000, "a log line of " + e.Text.Length));
        f.AssertSetAside(before);
    }

    [Fact]
    public void BadGzipIsSetAside()
    {
        using var f = new SaveFileFixture();
        using var _ = Log.Capture(out var sink);
        // The bytes are written directly, and File.WriteAllBytes doesn't create missing folders.
        Directory.CreateDirectory(Path.GetDirectoryName(f.SavePath)!);
        // Gzip data begins with 0x1F 0x8B, so these bytes fail at the header.
        byte[] bytes = [1, 2, 3, 4];
        File.WriteAllBytes(f.SavePath, bytes);
        Assert.Null(GameSaveAsFile.TryLoad("save.dat"));
        f.AssertSetAside(bytes);
    }

    [Fact]
    public void AFileThatCannotBeReadIsSetAsideNotDeleted()
    {
        using var f = new SaveFileFixture();
        using var _ = Log.Capture(out var sink);
        Assert.True(GameSaveAsFile.Save(GoldenData()));
        var before = File.ReadAllBytes(f.SavePath);
        // The layer is active for this load only, so the checks below read the real disk again.
        using (FileHelper.Layer.Use(new UnreadableLayer()))
            Assert.Null(GameSaveAsFile.TryLoad("save.dat"));
        f.AssertSetAside(before);
        // A second damaged game never replaces the first one set aside.
        f.Write("corrupt");
        Assert.Null(GameSaveAsFile.TryLoad("save.dat"));
        // The first file set aside keeps its name and content, and the second gets a numbered
        // name.
        Assert.Equal(before, File.ReadAllBytes(f.SavePath + ".bad"));
        Assert.True(File.Exists(f.SavePath + ".bad.1"));
    }

    /// <summary>The disk, except that no file can be read (another owner, a failing disk).</summary>
    private sealed class UnreadableLayer : IFileLayer
    {
        private readonly DiskFileLayer _disk = DiskFileLayer.Instance;

        public bool DirectoryExists(string path) => _disk.DirectoryExists(path);

        public void CreateDirectory(string path) => _disk.CreateDirectory(path);

        public bool FileExists(string path) => _disk.FileExists(path);

        public void WriteAllBytes(string path, byte[] content) => _disk.WriteAllBytes(path, content);

        /// <summary>
        /// FileExists still answers true, so the loader gets as far as reading, and Move still
        /// works, so the file can be set aside.
        /// </summary>
        public byte[] ReadAllBytes(string path) => throw new UnauthorizedAccessException("injected read failure");

        public void Delete(string path) => _disk.Delete(path);

        public void Move(string source, string target) => _disk.Move(source, target);

        public void Copy(string source, string target) => _disk.Copy(source, target);
    }

    /// <summary>
    /// Plays a random game that depends only on its number, so a failure can be repeated. Even
    /// numbers use draw-one and odd numbers draw-three. The history can end up empty when undos
    /// cancel the moves.
    /// </summary>
    private static (GameCore Core, GameTimer Timer, uint Seed, DrawRule Rule) RandomGame(int game)
    {
        var rnd = new System.Random(game * 7 + 3);
        var rule = game % 2 == 0 ? DrawRule.One : DrawRule.Three;
        // The upper bound is exclusive, giving 0 to 4294967295, the full range of a uint. It must
        // be a long: as an int, 1 << 32 is 1.
        uint seed = (uint)rnd.NextInt64(0, 1L << 32);
        var gc = new GameCore(rule, game % 3 == 0);
        gc.LayoutInitDeal(DealGenerator.Generate(seed));
        int steps = rnd.Next(5, 120);
        for (int s = 0; s < steps; s++)
        {
            // About one step in six is an undo, and it uses up the step. With no history it leaves
            // the board as it is.
            if (rnd.Next(6) == 0) { gc.UndoCommand(); continue; }
            // Keeps only commands that the replay check would apply, so the saved history is one
            // the loader can accept.
            var legal = LegalCommands.All(gc).Where(c => ReplayCheck.Check(gc, c) == ReplayVerdict.Apply).ToList();
            if (legal.Count == 0) break;
            gc.DoCommand(legal[rnd.Next(legal.Count)]);
        }
        var timer = new GameTimer { PlayTime = (float)(rnd.NextDouble() * 4000) };
        return (gc, timer, seed, rule);
    }

    /// <summary>
    /// The group follows the rule, and the seed keeps its 32 bits in signed form: 3000000000 is
    /// stored as -1294967296. DealDBs.Find must turn this key back into the same cards.
    /// </summary>
    private static GameSavedData Saved(GameCore gc, GameTimer timer, uint seed, DrawRule rule) => new()
    {
        DrawNum = rule,
        Deal = new DealKey(DealHelper.MakeGroup(rule == DrawRule.One ? "OneCard" : "ThreeCard"), unchecked((DealSeed)(int)seed)),
        Commands = gc.History.DumpCommands(),
        Score = gc.ScoreCalculator.Save(),
        Timer = timer.Save(),
        DidStartedPlay = true,
    };

    [Fact]
    public void SavedGamesRoundTrip()
    {
        using var f = new SaveFileFixture();
        for (int game = 0; game < 20; game++)
        {
            var (gc, timer, seed, rule) = RandomGame(game);
            GameSaveAsFile.Save(Saved(gc, timer, seed, rule));
            var data = GameSaveAsFile.TryLoad("save.dat")!;
            Assert.NotNull(data);
            var loaded = new GameCore(data.DrawNum, false);
            // The cards must be laid out before Load, which replays the commands on them.
            loaded.LayoutInitDeal(DealDBs.Find(data.Deal)!.Cards);
            loaded.Load(data);
            var loadedTimer = new GameTimer();
            loadedTimer.Load(data.Timer!);
            Assert.Equal(Board.Text(gc), Board.Text(loaded));
            Assert.Equal(gc.History.Count, loaded.History.Count);
            // Wrapping each score in an otherwise empty save lets the serializer compare its saved
            // fields as text.
            Assert.Equal(GameSaveAsFile.Serialize(new GameSavedData { Score = gc.ScoreCalculator.Save() }),
                GameSaveAsFile.Serialize(new GameSavedData { Score = loaded.ScoreCalculator.Save() }));
            Assert.Equal(timer.PlayTime, loadedTimer.PlayTime);
            Assert.Empty(loaded.CommandQueue);
        }
    }

    /// <summary>
    /// Damages one command per round and accepts two outcomes: the file is refused, or the loaded
    /// board passes the invariants. The fixed random seed makes the rounds repeatable, and each of
    /// the 20 games is used six times with different damage.
    /// </summary>
    [Fact]
    public void MutatedFilesLoadSafelyOrNotAtAll()
    {
        using var f = new SaveFileFixture();
        using var _ = Log.Capture(out var __);
        var rnd = new System.Random(5);
        for (int round = 0; round < 120; round++)
        {
            var (gc, timer, seed, rule) = RandomGame(round % 20);
            var data = Saved(gc, timer, seed, rule);
            var commands = data.Commands!.ToList();
            // With no commands there is nothing to damage, and Next(0) would return 0, an index
            // outside the empty list.
            if (commands.Count == 0) continue;
            int i = rnd.Next(commands.Count);
            var move = commands[i].AsMove()?.Move;
            // The guards matter: when the chosen command isn't a move, cases 0 to 2 don't match
            // and control falls to the default, which duplicates the command.
            switch (rnd.Next(5))
            {
                case 0 when move is not null:
                    commands[i] = new MoveCommand(new CardMove(move.Key, move.From, Shift(move.To, rnd.Next(2) == 0 ? -1 : 1)));
                    break;
                case 1 when move?.To is TableauCardLoc t:
                    // Adds 1 to 6 and wraps at 7 columns, so the target always changes: column 5
                    // plus 4 gives 9, which wraps to 2.
                    commands[i] = new MoveCommand(new CardMove(move.Key, move.From, new TableauCardLoc((TableauIdx)(((int)t.TableauIdx + 1 + rnd.Next(6)) % 7), t.PileIdx)));
                    break;
                case 2 when move is not null:
                    // The range is 1 to 52. The new key may equal the old one, which leaves the
                    // game undamaged and loadable.
                    commands[i] = new MoveCommand(new CardMove(new CardKey((byte)rnd.Next(1, 53)), move.From, move.To));
                    break;
                case 3:
                    commands.RemoveAt(i);
                    break;
                default:
                    commands.Insert(i, commands[i]);
                    break;
            }
            data.Commands = commands.ToArray();
            GameSaveAsFile.Save(data);
            var loaded = GameSaveAsFile.TryLoad("save.dat");
            // A refusal is a valid result here, so only accepted files go on to the invariant
            // check.
            if (loaded is null) continue;
            var core = new GameCore(loaded.DrawNum, false);
            core.LayoutInitDeal(DealDBs.Find(loaded.Deal)!.Cards);
            core.Load(loaded);
            Invariants.Check(core);
        }
    }

    /// <summary>
    /// Changes only the pile index and doesn't check its range: index 0 shifted by -1 becomes -1.
    /// Any location that isn't foundation, tableau or waste comes back as a stock location.
    /// </summary>
    private static CardLoc Shift(CardLoc loc, int by) => loc switch
    {
        FoundCardLoc fl => new FoundCardLoc(fl.FoundIdx, fl.PileIdx + by),
        TableauCardLoc tl => new TableauCardLoc(tl.TableauIdx, tl.PileIdx + by),
        WasteCardLoc wl => new WasteCardLoc(wl.PileIdx + by),
        _ => new StockCardLoc(loc.PileIdx + by),
    };
}
