/*
 * Pins down how JsonHelper writes and reads object graphs whose members may hold derived classes.
 * A "$type" entry appears only where the runtime class differs from the declared one, and only
 * classes on the TypeAllowList passed in may be written or read that way. Refused or broken input
 * has to yield null or false plus a log line, which the tests catch with Log.Capture. The file
 * tests go through FileHelper or a TempFolder to check load outcomes and that a failed write
 * leaves stored data alone.
 */
using Kestrin.Platform;
using Newtonsoft.Json.Linq;
using Kestrin.Tests.Shell;

namespace Kestrin.Tests.Common;

public class JsonHelperTests
{
    /// <summary>
    /// JsonProbeStranger, JsonProbeTrap and JsonProbeRoot are left out on purpose, as the refusal
    /// tests depend on their absence.
    /// </summary>
    private static readonly TypeAllowList Allowed = new(typeof(JsonProbeStep), typeof(JsonProbeMove), typeof(JsonProbeOuter.Inner));

    [Fact]
    public void TypeNameGoesFirstOnTheDerivedMemberOnly()
    {
        var root = new JsonProbeRoot { Step = new JsonProbeMove { Index = 3, Side = JsonProbeSide.Right, Note = "n" }, Count = 1 };

        var text = JsonHelper.Serialize(root, Allowed);

        // The exact text also fixes that enums are written as numbers (Right is 2), that null
        // members are kept, and that derived fields come before the inherited Index.
        Assert.Equal("{\"Step\":{\"$type\":\"Kestrin.JsonProbeMove, Assembly-Lang\",\"Side\":2,\"Note\":\"n\",\"Next\":null,\"Index\":3},\"Count\":1}", text);
    }

    [Fact]
    public void NestedClassIsJoinedToItsOuterClassWithPlus()
    {
        var root = new JsonProbeRoot { Step = new JsonProbeOuter.Inner { Index = 1, Depth = 0.5 } };

        var text = JsonHelper.Serialize(root, Allowed);

        Assert.Equal("{\"Step\":{\"$type\":\"Kestrin.JsonProbeOuter+Inner, Assembly-Lang\",\"Depth\":0.5,\"Index\":1},\"Count\":0}", text);
        var back = JsonHelper.Deserialize<JsonProbeRoot>(text, Allowed);
        Assert.Equal(0.5, Assert.IsType<JsonProbeOuter.Inner>(back!.Step).Depth);
    }

    [Fact]
    public void RootAndExactlyTypedMembersCarryNoTypeName()
    {
        // The root is written without a name, so the reader must already know its class; Next
        // holds exactly its declared class and needs none.
        var text = JsonHelper.Serialize(new JsonProbeMove { Next = new JsonProbeStep { Index = 4 } }, Allowed);
        Assert.Equal("{\"Side\":0,\"Note\":null,\"Next\":{\"Index\":4},\"Index\":0}", text);
    }

    [Fact]
    public void AClassOffTheListIsNeitherWrittenNorRead()
    {
        using var quiet = Log.Capture(out var log);

        Assert.Null(JsonHelper.Serialize(new JsonProbeRoot { Step = new JsonProbeStranger() }, Allowed));
        // With no list passed, even a class that the other tests allow is refused.
        Assert.Null(JsonHelper.Serialize(new JsonProbeRoot { Step = new JsonProbeMove() }));

        // The names cover a game class off the list, a listed class under two wrong assembly
        // names, a framework class, and a game class that is not a step at all.
        foreach (var name in new[] { "Kestrin.JsonProbeStranger, Assembly-Lang", "Kestrin.JsonProbeMove, Kestrin",
                     "Kestrin.JsonProbeMove, Kestrin.Game.Tests", "System.IO.FileInfo, System.IO.FileSystem", "Kestrin.JsonProbeRoot, Assembly-Lang" })
        {
            var text = "{\"Step\":{\"$type\":\"" + name + "\",\"Index\":1},\"Count\":2}";
            Assert.False(JsonHelper.Deserialize(text, out JsonProbeRoot? value, Allowed), name);
            Assert.Null(value);
        }
        Assert.All(log.Entries, e => Assert.StartsWith("json ", e.Text));
    }

    [Theory]
    [InlineData("{\"Step\":{\"$type\":\"Kestrin.JsonProbeTrap, Assembly-Lang\",\"Index\":1}}")]
    [InlineData("{\"Step\":{\"$type\":\"Kestrin.JsonProbeTrap, Kestrin.Game.Tests\",\"Index\":1}}")]
    [InlineData("{\"$type\":\"Kestrin.JsonProbeTrap, Assembly-Lang\",\"Index\":1}")]
    public void ARefusedTypeNameIsNeverBuiltAndGivesTheDefaultWithOneLogLine(string text)
    {
        using var quiet = Log.Capture(out var log);

        // The third text carries "$type" at the root, so it is read as JsonProbeStep, a base that
        // JsonProbeTrap would fit.
        var root = text.StartsWith("{\"Step\"", StringComparison.Ordinal)
            ? JsonHelper.Deserialize<JsonProbeRoot>(text, Allowed)
            : (object?)JsonHelper.Deserialize<JsonProbeStep>(text, Allowed);

        Assert.Null(root);
        // Built is a static count for the whole process, so a test anywhere in this assembly that
        // constructs a JsonProbeTrap would break this check.
        Assert.Equal(0, JsonProbeTrap.Built);
        // No label is passed, and the log line then has "json" in its place; the part from " (" on
        // varies with the input and is cut off.
        Assert.Equal("json read failed: json", Assert.Single(log.Entries).Text.Split(" (")[0]);
    }

    [Fact]
    public void AnObjectMemberCannotNameAFrameworkClass()
    {
        using var quiet = Log.Capture(out var log);
        // A member declared as object accepts any class, so a type mismatch cannot reject
        // FileInfo; the name itself has to be refused.
        const string text = "{\"Anything\":{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\",\"fileName\":\"/tmp/x\"}}";

        Assert.False(JsonHelper.Deserialize(text, out JsonProbeLoose? value, Allowed));

        Assert.Null(value);
        Assert.Single(log.Entries);
    }

    [Fact]
    public void ListsArraysAndDictionariesMarkOnlyTheDerivedValues()
    {
        var tree = new JsonProbeTree
        {
            Steps = { new JsonProbeStep(), new JsonProbeMove(), null },
            ByName = { ["a"] = new JsonProbeStep(), ["b"] = new JsonProbeOuter.Inner() },
            Row = new JsonProbeStep[] { new JsonProbeMove() },
        };

        // Parsed to a JObject so that single elements can be checked without fixing the whole
        // text.
        var json = JObject.Parse(JsonHelper.Serialize(tree, Allowed)!);

        Assert.Null(json["Steps"]![0]!["$type"]);
        Assert.Equal("Kestrin.JsonProbeMove, Assembly-Lang", (string?)json["Steps"]![1]!["$type"]);
        Assert.Null(json["ByName"]!["a"]!["$type"]);
        Assert.Equal("Kestrin.JsonProbeOuter+Inner, Assembly-Lang", (string?)json["ByName"]!["b"]!["$type"]);
        Assert.Equal("Kestrin.JsonProbeMove, Assembly-Lang", (string?)json["Row"]![0]!["$type"]);
    }

    [Fact]
    public void AnUnreadableSaveIsLoggedWithoutItsTextOrTheExceptionMessage()
    {
        using var quiet = Log.Capture(out var log);
        const string access = "ak-7f3e9a01-secret";
        const string sync = "sk-55aa21c4-secret";
        using var dir = new TempFolder();
        var path = dir.File("save.dat");
        // Each text breaks differently with a key at the break: a string where an integer belongs,
        // an unquoted value, and extra text after a complete object. An error message quoting the
        // offending input would therefore expose a key.
        var texts = new[]
        {
            "{\"AccessKey\":\"" + access + "\",\"SyncKey\":\"" + sync + "\",\"Count\":\"" + access + "\"}",
            "{\"AccessKey\":\"" + access + "\",\"SyncKey\":\"" + sync + "\",\"Count\":" + sync,
            "{\"AccessKey\":\"" + access + "\",\"SyncKey\":\"" + sync + "\"} " + access,
        };

        foreach (var text in texts)
        {
            Assert.Null(JsonHelper.Deserialize<JsonProbeKeys>(text, label: "User/save.dat"));
            Assert.Null(JsonHelper.Deserialize<JObject>("{\"AccessKey\":\"" + access + "\",\"SyncKey\":\"" + sync + "\",,}"));
            FileHelper.SafeSave(path, text, compress: false);
            Assert.Equal(FileLoadOutcome.Unreadable, JsonHelper.TryLoadFromFile(path, out JsonProbeKeys? _, compressed: false));
        }

        // Three texts with three failing reads each make nine errors, so the SafeSave calls must
        // log none.
        Assert.Equal(9, log.Count(LogLevel.Error));
        Assert.Contains(log.Entries, e => e.Text.StartsWith("json read failed: User/save.dat (length ") && e.Text.Contains(" at line 1, position "));
        Assert.Contains(log.Entries, e => e.Text.StartsWith("json read failed: " + path));
        Assert.All(log.Entries, e =>
        {
            Assert.DoesNotContain(access, e.Text);
            Assert.DoesNotContain(sync, e.Text);
            // Json.NET messages such as "Error converting value" quote the value, so this word
            // would show that the exception message reached the log.
            Assert.DoesNotContain("converting", e.Text, StringComparison.OrdinalIgnoreCase);
        });
    }

    [Fact]
    public void ObjectTreesKeepDateTextsAsTheyAre()
    {
        const string text = "{\"d\":\"2026-03-04T10:00:00.0000000Z\",\"n\":[1,2.5,\"x\"],\"o\":{}}";
        var tree = JsonHelper.Deserialize<JObject>(text);
        // Json.NET turns ISO date texts into date tokens by default, and writing those back could
        // change the digits; the token must stay a string.
        Assert.Equal(JTokenType.String, tree!["d"]!.Type);
        Assert.Equal(text, JsonHelper.Serialize(tree));
    }

    [Fact]
    public void FilesRoundTripAndTellAbsentFromNull()
    {
        using var dir = new TempFolder();
        // The Save folder does not exist yet, so SaveAsFile also has to create it.
        var path = Path.Combine(dir.Path, "Save", "game.dat");

        Assert.False(JsonHelper.LoadFromFile(path, out JsonProbeRoot? none, compressed: true));
        Assert.Null(none);
        Assert.Equal(FileLoadOutcome.Missing, JsonHelper.TryLoadFromFile(path, out JsonProbeRoot? _, compressed: true));

        JsonHelper.SaveAsFile(new JsonProbeRoot { Step = new JsonProbeMove { Note = "ü" }, Count = 5 }, path, compress: true, Allowed);
        Assert.True(JsonHelper.LoadFromFile(path, out JsonProbeRoot? back, compressed: true, Allowed));
        Assert.Equal("ü", Assert.IsType<JsonProbeMove>(back!.Step).Note);
        Assert.Equal(5, JsonHelper.LoadFromFile<JsonProbeRoot>(path, compressed: true, Allowed)!.Count);

        // The file exists and parses, but holds no object, so LoadFromFile gives the same false
        // and null as for an absent file. It is stored uncompressed and must be read that way.
        FileHelper.SafeSave(path, "null", compress: false);
        Assert.False(JsonHelper.LoadFromFile(path, out JsonProbeRoot? nothing, compressed: false));
        Assert.Null(nothing);
    }

    [Fact]
    public void AFailedSerialisationLeavesTheStoredFileAsItWas()
    {
        using var quiet = Log.Capture(out var log);
        using var dir = new TempFolder();
        var path = dir.File("save.dat");
        File.WriteAllText(path, "{\"Count\":1}");

        // The stranger class makes serialisation fail, which has to happen before the stored file
        // is touched.
        JsonHelper.SaveAsFile(new JsonProbeRoot { Step = new JsonProbeStranger(), Count = 2 }, path, compress: false, Allowed);

        Assert.Equal("{\"Count\":1}", File.ReadAllText(path));
        // A single file in the folder shows that no temporary or partial file was left beside it.
        Assert.Single(Directory.GetFiles(dir.Path));
        Assert.Contains(log.Entries, e => e.Text.StartsWith("json write failed: " + path));
    }

    [Fact]
    public void AllowListsTakeOnlyConcreteClassesOfTheGame()
    {
        // Refused in turn are a framework class, a framework generic closed over a game class, and
        // an interface.
        Assert.Throws<ArgumentException>(() => new TypeAllowList(typeof(System.IO.FileInfo)));
        Assert.Throws<ArgumentException>(() => new TypeAllowList(typeof(List<JsonProbeStep>)));
        Assert.Throws<ArgumentException>(() => new TypeAllowList(typeof(IFileLayer)));
        Assert.Equal(3, Allowed.Types.Count);
    }
}
