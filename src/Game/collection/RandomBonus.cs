using Kestrin.Platform;

namespace Kestrin;

/// <summary>A random coin bonus on a face-up card, at most once per random cool-down of
/// unscaled play time. Not saved: a restart draws a new cool-down.</summary>
public static class RandomBonus
{
    private static ref float? _coolTimeLeft => ref _coolTimeLeftSlot.Value;
    private static readonly FlowStatic<float?> _coolTimeLeftSlot = new();

    /// <summary>The first cool-down is drawn at first touch.</summary>
    public static float CoolTimeLeft => _coolTimeLeft ??= Economy.RandomBonusTimeDist.Next();

    public static void Reset() => _coolTimeLeft = Economy.RandomBonusTimeDist.Next();

    public static void Reset(float coolTimeLeft) => _coolTimeLeft = coolTimeLeft;

    /// <summary>Every frame of the play state; a frame counts at most 1 s.</summary>
    public static void Update()
    {
        float dt = Math.Clamp(FrameTime.Current.UnscaledDeltaTime, 0f, 1f);
        if (CoolTimeLeft > 0f) _coolTimeLeft -= dt;
    }

    /// <summary>On a face-up card. An amount that cuts to 0 or less pays nothing and reports
    /// nothing paid, and a new cool-down is drawn.</summary>
    public static bool TryReqeust(out int diff)
    {
        if (CoolTimeLeft > 0f)
        {
            diff = 0;
            return false;
        }
        diff = (int)Economy.RandomBonusAmountDist.Next();
        if (diff <= 0)
        {
            diff = 0;
            Reset();
            return false;
        }
        Wallet.GiveForRandomBonus(diff);
        Reset();
        return true;
    }

}
