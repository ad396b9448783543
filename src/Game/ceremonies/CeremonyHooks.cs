namespace Kestrin;

/// <summary>What obtaining an item asks of the ceremonies: reserve it for the next win, mark it
/// not yet seen, and re-sample the next ceremony.</summary>
public interface ICeremonyHooks
{
    void TryPush(DeckItemData item);

    void CheckAndSetNew(DeckItemData item);

    void SetNeedSample();
}

// Least form until the winning ceremonies land: what CeremonyReserved.TryPush,
// CeremonyDiscovery.CheckAndSetNew and CeremonyNext.SetNeedSample do, behind one replaceable
// hook that does nothing by default.
public static class CeremonyHooks
{
    private sealed class Nothing : ICeremonyHooks
    {
        public void TryPush(DeckItemData item) { }

        public void CheckAndSetNew(DeckItemData item) { }

        public void SetNeedSample() { }
    }

    public static ICeremonyHooks Current { get => _currentSlot.Value; set => _currentSlot.Value = value; }
    private static readonly FlowStatic<ICeremonyHooks> _currentSlot = new(() => new Nothing());

}
