namespace Kestrin;

/// <summary>The coins of one win.</summary>
public readonly record struct GameMoneyResult(
    int Before,
    int After,
    int EarnBase,
    int DailyBonusMultiplier,
    int EarnByDailyBonus,
    int EarnByThreeCardBonus);
