namespace Kestrin;

/// <summary>
/// The statistics vocabulary shared by every store. The stored form keeps an id in 16 bits, so
/// every id stays below 32768; 0 names nothing.
/// </summary>
public enum StatId
{
    RunningTime = 1,
    InGamePlay = 101,
    InGameWin = 102,
    InGameWinStreaks = 103,
    InGameBestWinStreaks = 104,
    InGameLeastMoves = 105,
    InGameBestScore = 106,
    InGamePlayTimeWin = 108,
    InGameBestTime = 109,
    InGameAverageTime = 110,
    InGameMoveCard = 201,
    InGameRecycle = 202,
    InGameUseUndo = 203,
    InGameUseHint = 204,
    InGameNoAvailableHint = 205,
    Money = 301,
    OwningDecks = 302,
    MoneyEarnTotal = 303,
    OwningPuzzles = 304,
    ConsecutiveAttendance = 402,
    ConsecutiveRetry = 403,
    Gasha = 404,
    GashaAlreadyOwned = 405,
    VisitCollection = 420,
    SocialShareCeremony = 421,
    FriendsCodeSendMyCode = 430,
    FriendsCodeRequestOthersCode = 431,
}
