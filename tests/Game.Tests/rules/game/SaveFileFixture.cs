/*
 * Gives a save-file test a folder of its own and puts the app's files there. The constructor
 * creates the folder, then opens two scopes that redirect the app folders and the shipped
 * resources. A test stores text with Write, and AssertSetAside checks a save that was moved to a
 * ".bad" file beside it. Dispose must run to end both scopes and remove the folder.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Rules;

/// <summary>A temporary persistent folder and the shipped deal tables, for save-file tests.</summary>
public sealed class SaveFileFixture : IDisposable
{
    public readonly string Dir = Path.Combine(Path.GetTempPath(), "kestrin-save-" + Guid.NewGuid().ToString("N"));
    private readonly IDisposable _folders;
    private readonly IDisposable _resources;

    public SaveFileFixture()
    {
        Directory.CreateDirectory(Dir);
        _folders = AppFolders.Source.Use(new FixedAppFolders(Dir, Dir));
        _resources = ShippedResources.Use(ShippedResources.Folder);
    }

    public string SavePath => PerPath.GetSavePath("save.dat");

    public void Write(string json) => FileHelper.SafeSave(SavePath, json, true);

    /// <summary>The game file is gone from its place and its bytes are kept beside it, whole.</summary>
    public void AssertSetAside(byte[] before)
    {
        Assert.False(File.Exists(SavePath));
        Assert.Equal(before, File.ReadAllBytes(SavePath + ".bad"));
    }

    /// <summary>
    /// Ends the scopes in reverse order of opening and deletes the folder last, when the app
    /// folders no longer point to it.
    /// </summary>
    public void Dispose()
    {
        _resources.Dispose();
        _folders.Dispose();
        Directory.Delete(Dir, true);
    }

    /// <summary>
    /// One move and one draw, consistent with the totals: MoveCount is 2 and Score 15 is the deltas
    /// 10 + 5.
    /// </summary>
    public const string Golden = "{\"DrawNum\":1,\"Deal\":{\"Group\":342921846,\"Seed\":0},\"Commands\":[{\"$type\":\"Kestrin.MoveCommand, Assembly-Lang\",\"Move\":{\"Key\":{\"Value\":1,\"IsValid\":true},\"From\":{\"$type\":\"Kestrin.TableauCardLoc, Assembly-Lang\",\"TableauIdx\":3,\"PileIdx\":3},\"To\":{\"$type\":\"Kestrin.FoundCardLoc, Assembly-Lang\",\"FoundIdx\":0,\"PileIdx\":0}}},{\"$type\":\"Kestrin.DrawCommand, Assembly-Lang\"}],\"Score\":{\"MoveCount\":2,\"Score\":15,\"TimeBonus\":0,\"ShowTimeAndMove\":false,\"LastPenaltySeconds\":0,\"RecycleCount\":0,\"IsDone\":false,\"ScoreHistory\":[{\"ScoreCommand\":0,\"Delta\":10},{\"ScoreCommand\":1,\"Delta\":5}]},\"Timer\":{\"PlayTime\":7.25},\"DidStartedPlay\":true,\"DidSeeNoAvailableHint\":false}";
}
