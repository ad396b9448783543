namespace Kestrin;

/// <summary>The check point at which a group's item in progress is tested.</summary>
public enum AchievementCheckWhen
{
    None = 0,
    SceneStart = 1,
    Update5Minute = 2,
    Update30Minute = 3,
    StatDBChange = 4,
    StatDBReset = 5,
    InGameStart = 6,
    InGameProcessResult = 7,
    InGameWin = 8,
    UserOwnDeckChange = 9,
    UserMoneyChange = 10,
    StoreBuyGasha = 11,
    Share = 13,
    SendMyCode = 14,
    GalleryBuyPuzzle = 15,
}

public enum AchievementCompare
{
    GE = 0,
    EQ = 1,
    LE = 2,
    GT = 3,
    LT = 4,
}

/// <summary>How totals are shown; a time total is a number of seconds.</summary>
public enum AchievementRequirementType
{
    Number = 0,
    Time = 1,
}

public enum AchievementSourceType
{
    OneTimeEvent = 0,
    StatDB = 1,
}

/// <summary>The display state of an item.</summary>
public enum AchievementState
{
    OnProgress = 0,
    Completed = 1,
    Rewarded = 2,
}
