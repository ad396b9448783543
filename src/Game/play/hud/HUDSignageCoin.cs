using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The number on the coin counter: counts from one balance to another, flashing white and punching its scale.</summary>
public sealed class HUDSignageCoin : Component
{
    public static readonly Vector4 RestingColour = new(1f, 208 / 255f, 0f, 1f);

    public UILabel? Value;

    private int _before;
    private int _after;

    public int Diff => _after - _before;

    protected override void OnCreated()
    {
        if (Value is not null) Value.Color = RestingColour;
    }

    public void Prepare(int before, int after)
    {
        CleanUp();
        _before = before;
        _after = after;
        if (Value is not null) Value.Text = before.ToString(CultureInfo.InvariantCulture);
    }

    public void Play(float duration, Action? onComplete)
    {
        if (Value is not { } label) return;
        SoundHelper.DOTextMoneyWithCoinSound(label, _before, _after, duration).OnComplete(onComplete);
        TweenHelper.DOColor(label, Vector4.One, 0.2);
        // The colour comes back through a zero-length tween once the count is done.
        TweenHelper.DOColor(label, RestingColour, 0).SetDelay(duration + 0.1);
        label.Transform.TweenPunchScale(new Vector3(0.1f, 0.1f, 0f), 0.6, 10, 1);
    }

    public void CleanUp()
    {
        if (Value is not { } label) return;
        Tweens.Current.Kill(label);
        label.Color = RestingColour;
        Tweens.Current.Kill(label.Transform);
        label.Transform.LocalScale = Vector3.One;
    }

    protected override void OnDisabled() => CleanUp();
}
