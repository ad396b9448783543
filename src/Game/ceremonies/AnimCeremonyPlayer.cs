using System.Collections;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The animation ceremony of a deck's effect model. An animation without its model entry ends at
/// once, and the game goes on to its result.
/// </summary>
// Least form until the animation clips, their models and sounds ship: no deck lists one yet, so
// every animation ceremony ends at once, as one without its model entry does.
public sealed class AnimCeremonyPlayer : ICeremonyPlayer
{
    public bool IsTweenedForResult { get; private set; }

    public IEnumerator Play(CeremonyKey key, GameMod? mod, ScreenAspect aspect)
    {
        if (R.DeckLoad.Ceremony(key) is null) Log.Error("find winning ceremony failed: " + key.ItemId);
        TweenForResult();
        yield break;
    }

    public void TweenForResult() => IsTweenedForResult = true;
}
