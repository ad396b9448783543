/*
 * Checks the path from buying a draw to opening the chest scene, with a shell host for frames and
 * scenes and a collection world for wallet and logs. A successful buy pauses achievement notices,
 * fills OpenChestMain.Vars and leaves a load pending until the host steps. A failed buy must leave
 * no pause, charge or pending scene.
 */
using Kestrin.Platform;
using Kestrin.Tests.Shell;

namespace Kestrin.Tests.Collection;

public class GashaSceneTests
{
    [Fact]
    public void TwoClicksInOneFrameBuyOneDrawAndOpenOneChest()
    {
        using var shell = new ShellHost();
        using var world = new CollectionWorld();
        new WalletUserState().LoadDefault();
        int loads = 0;
        SceneLoader.BeforeLoad += Count;
        try
        {
            Assert.True(DeckGashaHelper.BuyGashaWithCoinAndLoadScene(skipIntro: false));
            Assert.True(AchievementNotificationQueue.Paused);
            // The first draw already emptied the wallet, so the logged warning, not the false
            // result alone, shows that the pending load caused the refusal.
            Assert.False(DeckGashaHelper.BuyGashaWithCoinAndLoadScene(skipIntro: false));
            Assert.True(world.Logged(LogLevel.Warning, "gasha load pending"));
            Assert.Equal(1, loads);
            Assert.Equal(1, StatDB.Total.GetOrDefault(StatId.Gasha, 0));
            Assert.Equal(0, Wallet.Money);
            Assert.Equal(OpenChestMain.PlayState.Intro, OpenChestMain.Vars.PlayStart);
            Assert.False(OpenChestMain.Vars.ShowMoreButton);
            Assert.NotNull(OpenChestMain.Vars.GashaResultToShow);
            // The load finishes only as frames run; by the second step the scene is active,
            // notices resume and the pending flag clears.
            shell.Host.Step(1 / 60.0);
            shell.Host.Step(1 / 60.0);
            Assert.Equal(SceneLoader.OpenChestName, shell.Engine.Scenes.ActiveName);
            Assert.False(AchievementNotificationQueue.Paused);
            Assert.False(DeckGashaHelper.IsLoadPending);
        }
        finally
        {
            SceneLoader.BeforeLoad -= Count;
        }

        void Count(SceneKey key) => loads++;
    }

    [Fact]
    public void AFailedPurchaseResumesNoticesAndTakesNothing()
    {
        using var shell = new ShellHost();
        using var world = new CollectionWorld();
        // One coin short of the 100 a draw costs.
        Wallet.ForceSet(99);
        Assert.False(DeckGashaHelper.BuyGashaWithCoinAndLoadScene(skipIntro: true));
        Assert.True(world.Logged(LogLevel.Error, "gasha failed"));
        Assert.False(AchievementNotificationQueue.Paused);
        Assert.Equal(99, Wallet.Money);
        Assert.Null(shell.Engine.Scenes.Pending);
    }
}
