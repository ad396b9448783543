using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Data;

/// <summary>The one-time share reward, kept by the save's "Misc" section across runs and copies.</summary>
[Collection(PlayerDataCollection.Name)]
public sealed class ShareRewardSaveTests
{
    private const int Reward = 30;

    /// <summary>Shares on Others (a saved picture and the clipboard) and steps until it completes; whether it paid.</summary>
    private static bool ShareOnce(DataScope scope)
    {
        bool? paid = null;
        var record = new GameRecordResult(false, false, false, 100, 60, 90);
        Assert.True(CeremonyShare.Share(SharePlatform.Others, CeremonyKey.CardDefault, DeckId.Default, 0, record, got => paid = got));
        scope.FramesUntil(() => paid.HasValue, what: "the share's completion");
        return paid!.Value;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARewardPaidInAnEarlierRunOrOnAnotherCopyIsNotPaidAgain(bool fromServerCopy)
    {
        using var scope = new DataScope();
        // Nothing paid yet in this run, whatever a test before it did.
        Assert.False(CeremonyShare.HasRewarded);
        using var clipboard = Clipboard.Writer.Use(new MemoryClipboardWriter());
        using var share = DesktopShareService.Current.Use(new DesktopShareService(() => Path.Combine(scope.Folder, "Pictures"), () => DataScope.Start));
        Economy.LoadForTests(("EarnByShare", Reward.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        UserStateLocal.Load();
        JObject misc;
        if (fromServerCopy)
        {
            // Another device paid it: its copy of the section arrives with the flag set.
            misc = JObject.Parse("{\"DeckGashaNewItemProb\":0.05,\"ShareRewarded\":true,\"LastGameStartDate\":null}");
        }
        else
        {
            var start = Wallet.Money;
            Assert.True(ShareOnce(scope));
            Assert.Equal(start + Reward, Wallet.Money);
            Assert.True(UserStateLocal.Save());
            misc = (JObject)JObject.Parse(File.ReadAllText(scope.SavePath))["Misc"]!;
        }

        scope.Restart();
        Economy.LoadForTests(("EarnByShare", Reward.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        UserStateLocal.Load();
        if (fromServerCopy) UserStateManager.Misc.Load(misc);
        Assert.True(CeremonyShare.HasRewarded);
        var before = Wallet.Money;
        Assert.False(ShareOnce(scope));
        Assert.Equal(before, Wallet.Money);
        Assert.True(misc.Value<bool>("ShareRewarded"));
    }
}
