using System.Globalization;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Makes and loads sounds from the resources' sound folder, and the coin counters that tick a sound.</summary>
public static class SoundHelper
{
    public const float CoinTickVolume = 0.5f;

    public static readonly Ambient<ISoundLoadQueue> Queue = new(new SoundSetLoads());

    public static AudioUrl LoadAsyncSEFromResources(string name)
    {
        var url = AudioUrl.FromResources(name);
        Queue.Current.QueueEffect(url);
        return url;
    }

    public static AudioUrl LoadAsyncMusicFromResources(string name)
    {
        var url = AudioUrl.FromResources(name);
        Queue.Current.QueueMusic(url);
        return url;
    }

    public static Tween DOTextMoneyWithCoinSound(UILabel label, long start, long end, float duration) =>
        DOTextMoneyWithCoinSound(label, start, end, duration, R.Sound.CoinApplied);

    public static Tween DOTextMoneyWithCoinResultBonusSound(UILabel label, long start, long end, float duration) =>
        DOTextMoneyWithCoinSound(label, start, end, duration, R.Sound.CoinResultBonus);

    /// <summary>
    /// Counts the label from start to end: each step truncates toward zero, and each change of the
    /// shown integer writes it in plain invariant digits and ticks the sound at half volume.
    /// </summary>
    public static Tween DOTextMoneyWithCoinSound(UILabel label, long start, long end, float duration, AudioUrl sound)
    {
        var shown = start;
        return Tweens.Virtual(start, end, duration, value =>
        {
            var whole = (long)Math.Truncate(value);
            if (whole == shown) return;
            shown = whole;
            label.Text = whole.ToString(CultureInfo.InvariantCulture);
            SoundPlayer.PlaySE(sound, CoinTickVolume);
        }).SetEase(Ease.Linear).SetId(label);
    }
}
