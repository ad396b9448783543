/*
 * Runs the game from the start scene into play with a save file whose reads and moves fail, then
 * earns money and closes the host, to see that neither the run nor the quit touches the file.
 */
using System.Text;
using Kestrin.Platform;
using Kestrin.Tests.Common;
using Kestrin.Tests.Data;

namespace Kestrin.Tests.Shell;

[Collection(ShellStaticsCollection.Name)]
public sealed class SaveDisabledNoticeTests
{
    /// <summary>A save that can be neither read nor moved aside survives the whole run and the quit,
    /// and the player is told their progress is not kept.</summary>
    [Fact]
    public void ASaveThatCannotBeReadNorMovedSurvivesTheRunAndThePlayerIsTold()
    {
        using var folder = new TempFolder();
        using var _f = AppFolders.Source.Use(new FixedAppFolders(folder.Path, Path.Combine(folder.Path, "streaming")));
        var save = Path.Combine(folder.Path, "User", "save.dat");
        SaveFiles.Write(save, SaveFiles.Golden.Replace("\"Money\":250", "\"Money\":777", StringComparison.Ordinal));
        var original = File.ReadAllBytes(save);
        // Installed only after the save is written and its bytes are kept. The checks at the end
        // use File directly, so the failing layer doesn't stand in their way.
        using var _l = FileHelper.Layer.Use(new FailingWriteLayer { UnreadablePath = save, FailMoves = true });
        using var shell = new ShellHost();

        string? shown = null;
        shell.Load(SceneLoader.StartName);
        Assert.True(shell.StepUntil(() =>
        {
            // Keeps the first text seen, so a later notice can't replace it.
            if (Noti.Inst is { Label: { } label }) shown ??= label.Text;
            return shell.Engine.Scenes.ActiveName == SceneLoader.InGameName && shown is not null;
        }), "no notice");
        // Changes the progress, so the quit has something new it could write over the save.
        Kestrin.Wallet.Plus(30);
        shell.Host.Close();

        Assert.Equal(TextKeys.Main.common_save_disabled, shown);
        Assert.Equal(original, File.ReadAllBytes(save));
        Assert.False(File.Exists(save + ".bad"));
    }
}
