using Kestrin.Platform;
using Kestrin.Tests.Data.Support;

namespace Kestrin.Tests.Data;

public class UserSettingsTests
{
    [Fact]
    public void FreshInstallReadsTheDefaultsAndWritesNothing()
    {
        using var scope = new DataScope();

        Assert.Equal(DrawRule.One, UserSettings.DrawNum);
        Assert.True(UserSettings.ShowTimeAndMove);
        Assert.False(UserSettings.IsLeftHand);
        Assert.True(UserSettings.IsRightHand);
        Assert.True(UserSettings.IsHintEnabled);
        Assert.True(UserSettings.IsSoundEnabled);
        Assert.True(UserSettings.IsTapToMoveToggleEnabled);
        Assert.True(UserSettings.IsAutoCompleteAlarmEnabled);
        Assert.Equal(UserOrient.Auto, UserSettings.Orientation);
        Assert.False(UserSettings.IsFullScreenEnabled);
        Assert.False(UserSettings.HasSeenTutorialButton);

        UserSettings.IsSoundEnabled = true;
        string[] names = ["IsDrawOne", "ShowTimeAndMove", "IsLeftHand", "IsHintEnabled", "IsSoundEnabled", "IsTapToMoveToggleEnabled",
            "IsAutoCompleteAlarmEnabled", "ScreenOrientation", "IsFullScreenEnabled", "HasSeenTutorial"];
        Assert.DoesNotContain(names, n => scope.Preferences.HasKey(UserSettings.MakeKey(n)));
    }

    [Theory]
    [InlineData(DrawRule.Three, 0, DrawRule.Three)]
    [InlineData(DrawRule.One, 1, DrawRule.One)]
    [InlineData((DrawRule)2, 0, DrawRule.Three)]
    public void DrawNumIsStoredAsIsDrawOne(DrawRule set, int stored, DrawRule readBack)
    {
        using var scope = new DataScope();
        UserSettings.DrawNum = DrawRule.Three;
        UserSettings.DrawNum = set;

        Assert.Equal(stored, scope.Preferences.GetInt("UserSettings_IsDrawOne", -1));
        UserSettings.ResetForTests();
        Assert.Equal(readBack, UserSettings.DrawNum);
    }

    [Theory]
    [InlineData("ShowTimeAndMove")]
    [InlineData("IsLeftHand")]
    [InlineData("IsHintEnabled")]
    [InlineData("IsSoundEnabled")]
    [InlineData("IsTapToMoveToggleEnabled")]
    [InlineData("IsAutoCompleteAlarmEnabled")]
    [InlineData("IsFullScreenEnabled")]
    [InlineData("HasSeenTutorial")]
    public void EachSettingIsWrittenThroughUnderItsKey(string name)
    {
        using var scope = new DataScope();
        var settings = new Dictionary<string, (Func<bool> Get, Action<bool> Set)>
        {
            ["ShowTimeAndMove"] = (() => UserSettings.ShowTimeAndMove, v => UserSettings.ShowTimeAndMove = v),
            ["IsLeftHand"] = (() => UserSettings.IsLeftHand, v => UserSettings.IsLeftHand = v),
            ["IsHintEnabled"] = (() => UserSettings.IsHintEnabled, v => UserSettings.IsHintEnabled = v),
            ["IsSoundEnabled"] = (() => UserSettings.IsSoundEnabled, v => UserSettings.IsSoundEnabled = v),
            ["IsTapToMoveToggleEnabled"] = (() => UserSettings.IsTapToMoveToggleEnabled, v => UserSettings.IsTapToMoveToggleEnabled = v),
            ["IsAutoCompleteAlarmEnabled"] = (() => UserSettings.IsAutoCompleteAlarmEnabled, v => UserSettings.IsAutoCompleteAlarmEnabled = v),
            ["IsFullScreenEnabled"] = (() => UserSettings.IsFullScreenEnabled, v => UserSettings.IsFullScreenEnabled = v),
            ["HasSeenTutorial"] = (() => UserSettings.HasSeenTutorialButton, v => UserSettings.HasSeenTutorialButton = v),
        };
        var (get, set) = settings[name];
        bool flipped = !get();

        set(flipped);

        Assert.Equal(flipped ? 1 : 0, scope.Preferences.GetInt(UserSettings.MakeKey(name), -1));
        UserSettings.ResetForTests();
        Assert.Equal(flipped, get());
    }

    [Fact]
    public void OrientationIsStoredAsItsNumber()
    {
        using var scope = new DataScope();
        UserSettings.Orientation = UserOrient.Portrait;
        Assert.Equal(2, scope.Preferences.GetInt("UserSettings_ScreenOrientation", -1));
        UserSettings.ResetForTests();
        Assert.Equal(UserOrient.Portrait, UserSettings.Orientation);
        Assert.Equal("UserSettings_X", UserSettings.MakeKey("X"));
    }
}
