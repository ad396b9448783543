using System.Globalization;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The balance beside the buy button: every 0.05 s of game time it rolls 30 % of the way to the
/// new balance, shown rounded half to even, and snaps once the rounded value is the balance.
/// </summary>
public sealed class GalleryCoinView : Component
{
    public const float Period = 0.05f;

    public UILabel? Label;

    private float _lastValue = -1;
    private PeriodTimer _updateTimer = new(Period);

    protected override void OnEnabled() => ShowBalance();

    protected override void Update()
    {
        if (!_updateTimer.Update()) return;
        Tick();
    }

    /// <summary>One step of the roll.</summary>
    internal void Tick()
    {
        if (_lastValue < 0)
        {
            ShowBalance();
            return;
        }
        int money = Wallet.Money;
        if (money == _lastValue) return;
        _lastValue += 0.3f * (money - _lastValue);
        var shown = (int)Math.Round(_lastValue, MidpointRounding.ToEven);
        SetText(shown);
        if (shown == money) _lastValue = money;
    }

    private void ShowBalance()
    {
        _lastValue = Wallet.Money;
        SetText(Wallet.Money);
    }

    private void SetText(int value)
    {
        if (Label != null) Label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
