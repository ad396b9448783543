/*
 * Checks how the player's settings are read, stored and announced. Values are read through
 * UserSettings, kept in memory and written through to the preferences under a "UserSettings_" key.
 * The storage tests therefore write a value, look at the raw preference, call ResetForTests to
 * drop the copy in memory and read again. The listener tests subscribe to the matching member of
 * UserSettings.Values and count what arrives.
 */
using Kestrin.Platform;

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

        // Sound is already on by default, so this write changes nothing and must not create a key
        // either.
        UserSettings.IsSoundEnabled = true;
        // These are the stored names, which differ from some property names: DrawNum is kept as
        // IsDrawOne, Orientation as ScreenOrientation and HasSeenTutorialButton as
        // HasSeenTutorial.
        string[] names = ["IsDrawOne", "ShowTimeAndMove", "IsLeftHand", "IsHintEnabled", "IsSoundEnabled", "IsTapToMoveToggleEnabled",
            "IsAutoCompleteAlarmEnabled", "ScreenOrientation", "IsFullScreenEnabled", "HasSeenTutorial"];
        Assert.DoesNotContain(names, n => scope.Preferences.HasKey(UserSettings.MakeKey(n)));
    }

    /// <summary>
    /// Only DrawRule.One is stored as 1. Any other value, such as the undefined 2, is stored as 0
    /// and reads back as Three.
    /// </summary>
    [Theory]
    [InlineData(DrawRule.Three, 0, DrawRule.Three)]
    [InlineData(DrawRule.One, 1, DrawRule.One)]
    [InlineData((DrawRule)2, 0, DrawRule.Three)]
    public void DrawNumIsStoredAsIsDrawOne(DrawRule set, int stored, DrawRule readBack)
    {
        using var scope = new DataScope();
        // The default is One and an unchanged value is not written, so without this first write
        // the row that sets One would find no key and get -1.
        UserSettings.DrawNum = DrawRule.Three;
        UserSettings.DrawNum = set;

        Assert.Equal(stored, scope.Preferences.GetInt("UserSettings_IsDrawOne", -1));
        // Forces the next read to come from the stored number; otherwise the value in memory would
        // answer.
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
        // Maps each stored name to the getter and setter of its property, so one test body serves
        // every row. A new row needs an entry here, or the lookup below throws.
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
        // The opposite of the default is used because writing the default back would store
        // nothing.
        bool flipped = !get();

        set(flipped);

        // The fallback of -1 tells a key that was never written apart from a stored 0.
        Assert.Equal(flipped ? 1 : 0, scope.Preferences.GetInt(UserSettings.MakeKey(name), -1));
        UserSettings.ResetForTests();
        Assert.Equal(flipped, get());
    }

    /// <summary>Each setting's value tells its listeners of a write that changes it, once, with the new value, and of no other.</summary>
    [Theory]
    [InlineData("IsDrawOne")]
    [InlineData("ShowTimeAndMove")]
    [InlineData("IsLeftHand")]
    [InlineData("IsHintEnabled")]
    [InlineData("IsSoundEnabled")]
    [InlineData("IsTapToMoveToggleEnabled")]
    [InlineData("IsAutoCompleteAlarmEnabled")]
    [InlineData("IsFullScreenEnabled")]
    [InlineData("HasSeenTutorialButton")]
    public void EachSettingTellsItsListenersOfAChange(string name)
    {
        using var scope = new DataScope();
        var values = UserSettings.Values;
        var settings = new Dictionary<string, (SettingValue<bool> Value, Action<bool> Set)>
        {
            // This setting has no bool property of its own and is changed through DrawNum, with
            // true for One and false for Three.
            ["IsDrawOne"] = (values.IsDrawOne, v => UserSettings.DrawNum = v ? DrawRule.One : DrawRule.Three),
            ["ShowTimeAndMove"] = (values.ShowTimeAndMove, v => UserSettings.ShowTimeAndMove = v),
            ["IsLeftHand"] = (values.IsLeftHand, v => UserSettings.IsLeftHand = v),
            ["IsHintEnabled"] = (values.IsHintEnabled, v => UserSettings.IsHintEnabled = v),
            ["IsSoundEnabled"] = (values.IsSoundEnabled, v => UserSettings.IsSoundEnabled = v),
            ["IsTapToMoveToggleEnabled"] = (values.IsTapToMoveToggleEnabled, v => UserSettings.IsTapToMoveToggleEnabled = v),
            ["IsAutoCompleteAlarmEnabled"] = (values.IsAutoCompleteAlarmEnabled, v => UserSettings.IsAutoCompleteAlarmEnabled = v),
            ["IsFullScreenEnabled"] = (values.IsFullScreenEnabled, v => UserSettings.IsFullScreenEnabled = v),
            ["HasSeenTutorialButton"] = (values.HasSeenTutorialButton, v => UserSettings.HasSeenTutorialButton = v),
        };
        var (value, set) = settings[name];
        var heard = new List<bool>();
        var others = new List<string>();
        value.Changed += heard.Add;
        // Listens to all the other settings too, so a write that announces the wrong one is caught
        // by name.
        foreach (var (other, (v, _)) in settings.Where(s => s.Key != name)) v.Changed += _ => others.Add(other);
        // Three writes follow: the present value, its opposite, and the opposite again. Only the
        // second changes anything.
        var before = value.Value;

        set(before);
        set(!before);
        set(!before);

        // One entry shows that both the write of the present value and the repeated write stayed
        // silent, and that the listener was given the new value.
        Assert.Equal([!before], heard);
        Assert.Empty(others);
        Assert.Equal(!before, value.Value);
    }

    [Fact]
    public void TheOrientationTellsItsListenersOfAChange()
    {
        using var scope = new DataScope();
        var heard = new List<UserOrient>();
        UserSettings.Values.Orientation.Changed += heard.Add;
        // Auto is the default, so this write is silent and only Landscape is heard.
        UserSettings.Orientation = UserOrient.Auto;
        UserSettings.Orientation = UserOrient.Landscape;
        Assert.Equal([UserOrient.Landscape], heard);
    }

    [Fact]
    public void OrientationIsStoredAsItsNumber()
    {
        using var scope = new DataScope();
        UserSettings.Orientation = UserOrient.Portrait;
        // The number is what lies in players' preferences, so renumbering UserOrient would change
        // the meaning of stored values.
        Assert.Equal(2, scope.Preferences.GetInt("UserSettings_ScreenOrientation", -1));
        UserSettings.ResetForTests();
        Assert.Equal(UserOrient.Portrait, UserSettings.Orientation);
        Assert.Equal("UserSettings_X", UserSettings.MakeKey("X"));
    }
}
