using Kestrin.Platform;

namespace Kestrin;

/// <summary>The chest scene's controller; what it shows is set in <see cref="Vars"/> before the scene loads.</summary>
public sealed class OpenChestMain : Component
{
    public static Variables Vars = new();

    public enum PlayState
    {
        Intro = 0,
        OpenBox = 1,
        UIAppear = 2,
    }

    public sealed class Variables
    {
        public DeckGasha.Result? GashaResultToShow;
        public PlayState PlayStart;
        public bool ShowMoreButton;
        public Action? ClickOkOverrideOnce;
        public bool ShowResultNum;
        public int ResultNumCur;
        public int ResultNumLast;
    }
}
