namespace Kestrin;

/// <summary>The statistics vocabulary shared by every store.</summary>
public enum StatId
{
    InGamePlay = 101,
    InGameWin = 102,
    InGameWinStreaks = 103,
    InGameBestWinStreaks = 104,
    InGameLeastMoves = 105,
    InGameBestScore = 106,
    InGamePlayTimeWin = 108,
    InGameBestTime = 109,
    InGameMoveCard = 201,
    InGameRecycle = 202,
    InGameUseUndo = 203,
    InGameUseHint = 204,
    InGameNoAvailableHint = 205,
    MoneyEarnTotal = 303,
    ConsecutiveAttendance = 402,
    ConsecutiveRetry = 403,
    Gasha = 404,
    GashaAlreadyOwned = 405,
    VisitCollection = 420,
    SocialShareCeremony = 421,
    FriendsCodeSendMyCode = 430,
    FriendsCodeRequestOthersCode = 431,
}
