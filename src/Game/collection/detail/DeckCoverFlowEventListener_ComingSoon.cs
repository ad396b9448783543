using Kestrin.Platform;

namespace Kestrin;

/// <summary>The coming-soon cover's glow: full at the centre, a quarter at 175 units, gone from 350.</summary>
public sealed class DeckCoverFlowEventListener_ComingSoon : DeckCoverFlowEventListener
{
    public UISprite? Glow;

    public static float GlowAlpha(float distance)
    {
        var a = Math.Clamp(1f - distance / 350f, 0f, 1f);
        return a * a;
    }

    public override void OnScrollWhileDisplaying(float distance)
    {
        if (Glow is not null) Glow.Alpha = GlowAlpha(distance);
    }
}
