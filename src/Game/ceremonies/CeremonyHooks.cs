namespace Kestrin;

/// <summary>What obtaining an item asks of the ceremonies: reserve it for the next win, mark it
/// not yet seen, and re-sample the next ceremony.</summary>
public interface ICeremonyHooks
{
    void TryPush(DeckItemData item);

    void CheckAndSetNew(DeckItemData item);

    void SetNeedSample();
}

/// <summary>The seam the collection calls when an item is obtained; a test may put a recorder here.</summary>
public static class CeremonyHooks
{
    private sealed class Real : ICeremonyHooks
    {
        public void TryPush(DeckItemData item) => CeremonyReserved.TryPush(item);

        public void CheckAndSetNew(DeckItemData item) => CeremonyDiscovery.CheckAndSetNew(item);

        public void SetNeedSample() => CeremonyNext.SetNeedSample();
    }

    public static ICeremonyHooks Current { get => _currentSlot.Value; set => _currentSlot.Value = value; }
    private static readonly FlowStatic<ICeremonyHooks> _currentSlot = new(() => new Real());
}
