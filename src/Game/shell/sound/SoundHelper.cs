using System.Globalization;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Makes and queues sounds from the resources' sound folder.</summary>
public static class SoundHelper
{
    public static readonly Ambient<ISoundLoadQueue> Queue = new(new PendingSoundLoads());

    public static AudioUrl LoadAsyncSEFromResources(string name)
    {
        var url = new AudioUrl(name);
        Queue.Current.QueueEffect(url);
        return url;
    }

    public static AudioUrl LoadAsyncMusicFromResources(string name)
    {
        var url = new AudioUrl(name);
        Queue.Current.QueueMusic(url);
        return url;
    }

    // Least form until the sound layer's coin counting lands.
    public static Tween DOTextMoneyWithCoinResultBonusSound(UILabel label, long start, long end, float duration) =>
        DOTextMoneyWithCoinSound(label, start, end, duration);

    // Least form until the sound layer's coin counting lands.
    public static Tween DOTextMoneyWithCoinSound(UILabel label, long start, long end, float duration)
    {
        var shown = start;
        return Tweens.Virtual(start, end, duration, value =>
        {
            var whole = (long)Math.Truncate(value);
            if (whole == shown) return;
            shown = whole;
            label.Text = whole.ToString(CultureInfo.InvariantCulture);
        }).SetEase(Ease.Linear).SetId(label);
    }
}
