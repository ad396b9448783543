namespace Kestrin;

/// <summary>
/// The ceremony the next win shows: chosen when the play scene starts (when a new choice is due)
/// and taken by the win's result and by the ceremony run.
/// </summary>
public static class CeremonyNext
{
    private static ref bool _needSample => ref _needSampleSlot.Value;
    private static readonly FlowStatic<bool> _needSampleSlot = new(() => true);

    // Never used: the play scene chooses at its start.
    private static ref CeremonyKey _next => ref _nextSlot.Value;
    private static readonly FlowStatic<CeremonyKey> _nextSlot = new(() => new CeremonyKey(CeremonyType.Card, DeckId.None, ""));

    public static void Setup()
    {
        CallTrace.Note("CeremonyNext.Setup");
        UserEquip.OnDeckChanged += (_, _) => SetNeedSample();
    }

    /// <summary>Asks for a new pick of the next ceremony before the next win.</summary>
    public static void SetNeedSample() => _needSample = true;

    public static bool NeedSample => _needSample;

    public static void SampleAndPreloadIfNeed(DeckId deck)
    {
        if (_needSample) SampleAndPreload(deck);
    }

    public static void SampleAndPreload(DeckId deck)
    {
        _needSample = false;
        _next = CeremonySelector.Sample(deck);
        if (_next.Type == CeremonyType.Anim) AnimCeremonySoundPlayer.LoadAsyncBGMAndSE(_next.DeckItemKey);
    }

    /// <summary>The clip template of an animation key's ceremony; none without its model entry or clip.</summary>
    public static Kestrin.Platform.SceneObject? GetEffectTemplate(CeremonyKey key)
    {
        if (R.DeckLoad.Ceremony(key) is not { } effect) return null;
        return R.DeckCache.Load(key.DeckId).LoadVanim(effect.Template?.TemplatePath ?? "");
    }

    /// <summary>The next ceremony for a win on the deck; only a non-card key of another deck is chosen again.</summary>
    public static CeremonyKey GetKey(DeckId deck)
    {
        if (!_next.IsCard && _next.DeckId != deck) SampleAndPreload(deck);
        return _next;
    }
}
