/*
 * Checks the static Wallet through its balance and the side effects of changing it: the earned
 * total in StatDB, the SyncInfo flag, the achievement hook and the log. Each test opens a
 * CollectionWorld, sets or loads a balance where it needs one, makes its calls and reads these
 * back. Other tests drive WalletUserState, which loads and saves the balance as a JSON section.
 */
using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Collection;

public class WalletTests
{
    /// <summary>
    /// Counts calls of the money hook, not amounts, so a test can tell how often the wallet
    /// reported a change. It must be assigned to AchievementProcessor.CheckPoints before the
    /// change.
    /// </summary>
    private sealed class Checks : IAchievementCheckPoints
    {
        public int Money;
        public void AfterUserOwnDeckChange() { }
        public void AfterUserMoneyChange() => Money++;
        public void AfterStoreBuyGasha() { }
        public void AfterGalleryBuyPuzzle() { }
    }

    /// <summary>
    /// Paid is base times multiplier plus bonus: 10 * 2 + 5 = 25. The daily share is what the
    /// multiplier adds over the plain base, here 10, without the bonus. A multiplier of 0 or less
    /// is logged and counts as 1, so 10 is paid and the share is 0.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 5, 25, 10, false)]
    [InlineData(10, 0, 0, 10, 0, true)]
    [InlineData(10, -3, 0, 10, 0, true)]
    [InlineData(10, 3, 0, 30, 20, false)]
    public void WinsPayBaseTimesMultiplierPlusTheThreeCardBonus(int earnBase, int multiplier, int bonus, int paid, int byDaily, bool logged)
    {
        using var world = new CollectionWorld();
        Wallet.GiveForWin(earnBase, multiplier, bonus, out int earnByDailyBonus, out int diff);
        Assert.Equal(paid, diff);
        Assert.Equal(paid, Wallet.Money);
        Assert.Equal(byDaily, earnByDailyBonus);
        Assert.Equal(paid, StatDB.Total.GetOrDefault(StatId.MoneyEarnTotal, 0));
        Assert.Equal(logged, world.Logged(LogLevel.Error, "dailyBonusMultiplier is less than 0, replace with 1"));
    }

    [Fact]
    public void NonPositiveAmountsAndOverdraftsChangeNothing()
    {
        using var world = new CollectionWorld();
        var checks = new Checks();
        AchievementProcessor.CheckPoints = checks;
        // ForceSet changes the balance alone: the sync flag, hook count and earned total checked
        // below are still untouched after it.
        Wallet.ForceSet(50);
        Wallet.Plus(0);
        Wallet.Minus(-5);
        // One more than the balance, the smallest overdraft. It is refused whole rather than cut
        // down to 50.
        Wallet.Minus(51);
        Assert.Equal(50, Wallet.Money);
        Assert.False(SyncInfo.NeedUpdate);
        Assert.Equal(0, checks.Money);
        Assert.Equal(0, StatDB.Total.GetOrDefault(StatId.MoneyEarnTotal, 0));
        Assert.True(world.Logged(LogLevel.Error, "amount should be bigger than 0"));
        Assert.True(world.Logged(LogLevel.Error, "amount bigger than money!"));
    }

    [Fact]
    public void APurchaseLeavesTheEarnedTotalAndAnEarningRaisesIt()
    {
        using var world = new CollectionWorld();
        var checks = new Checks();
        AchievementProcessor.CheckPoints = checks;
        new WalletUserState().LoadDefault();
        Assert.Equal(100, Wallet.Money);
        Wallet.SpendForGasha();
        Assert.Equal(0, Wallet.Money);
        Assert.Equal(0, StatDB.Total.GetOrDefault(StatId.MoneyEarnTotal, 0));
        Assert.True(SyncInfo.NeedUpdate);
        // Just the purchase is counted; loading the default balance of 100 did not call the hook.
        Assert.Equal(1, checks.Money);
        Wallet.Plus(7);
        Assert.Equal(7, StatDB.Total.GetOrDefault(StatId.MoneyEarnTotal, 0));
        Assert.Equal(2, checks.Money);
    }

    [Fact]
    public void TheBalanceSaturates()
    {
        using var world = new CollectionWorld();
        Wallet.ForceSet(2147483640);
        // The plain sum would pass int.MaxValue by 93, so the balance stops there instead of
        // wrapping to a negative number.
        Wallet.Plus(100);
        Assert.Equal(int.MaxValue, Wallet.Money);
    }

    [Theory]
    [InlineData("{\"Money\":250}", 250)]
    [InlineData("{\"Money\":100}", 100)]
    [InlineData("{\"Money\":0}", 0)]
    public void TheSectionRoundTripsAndMarksNothing(string text, int money)
    {
        using var world = new CollectionWorld();
        // Starting from 100 shows that Load replaces the balance and does not add to it, and that
        // a stored 0 is a real value, not a missing one.
        Wallet.ForceSet(100);
        var state = new WalletUserState();
        Assert.True(state.TryRead(JObject.Parse(text)));
        state.Load(JObject.Parse(text));
        Assert.Equal(money, Wallet.Money);
        Assert.False(SyncInfo.NeedUpdate);
        // Formatting.None writes no spaces, which lets the output be compared with the input text
        // character by character.
        Assert.Equal(text, state.Serialize().ToString(Newtonsoft.Json.Formatting.None));
    }

    /// <summary>
    /// Refused in turn: a missing value, a string, a fraction, a number too large for int, and two
    /// negatives. The last fits in an int, so it is the sign that rules it out.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"Money\":\"5\"}")]
    [InlineData("{\"Money\":1.5}")]
    [InlineData("{\"Money\":99999999999}")]
    [InlineData("{\"Money\":-500}")]
    [InlineData("{\"Money\":-2147483648}")]
    public void ABadSectionIsRefused(string text)
    {
        using var world = new CollectionWorld();
        Wallet.ForceSet(42);
        var state = new WalletUserState();
        Assert.False(state.TryRead(JObject.Parse(text)));
        // Load does its own checking: given the same bad section it keeps the 42 and logs the
        // error, without throwing.
        state.Load(JObject.Parse(text));
        Assert.Equal(42, Wallet.Money);
        Assert.True(world.Logged(LogLevel.Error, "bad section: Wallet"));
    }
}
