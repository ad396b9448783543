/*
 * Opens the daily bonus popup after two of the day's wins and checks its three stars, the tint of
 * the unused one and closing by the back key. The popup reads the day's count and the equipped
 * deck from statics, so both are set before it opens.
 */
using Kestrin.Platform;
using Kestrin.Tests.Shell;

namespace Kestrin.Tests.Collection;

public class DailyBonusPopupTests
{
    [Fact]
    public void AfterTheDaysSecondWinTwoStarsShowAndTheLastSlotIsTintedAndEscapeCloses()
    {
        using var shell = new ShellHost();
        shell.StartToInGame();
        // The world is made after start-up, so its reset and fixed clock apply to what the popup
        // reads and the start cannot overwrite them.
        using var world = new CollectionWorld(clock: new ScriptedClock(new DateTime(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc)));
        UserEquip.SetDeck(DeckId.Penguin);
        DailyBonus.Request();
        DailyBonus.Request();
        var popup = DailyBonusPopup.Open();
        Assert.NotNull(popup);
        Assert.Equal(3, popup!.Stars.Length);
        Assert.Equal(["×3", "×2", "×2"], popup.Stars.Select(s => s.Label!.Text));
        for (int i = 0; i < 2; i++)
        {
            Assert.Same(R.PopupUI.Find(R.PopupUI.Star), popup.Stars[i].Icon!.Sprite);
            Assert.Equal(System.Numerics.Vector4.One, popup.Stars[i].Icon!.Color);
            // A star already earned keeps its label text but hides the label, which is why the
            // texts above can be compared for all three.
            Assert.False(popup.Stars[i].Label!.SceneObject.ActiveSelf);
        }
        var slot = popup.Stars[2];
        Assert.Same(R.PopupUI.Find(R.PopupUI.StarSlot), slot.Icon!.Sprite);
        Assert.Equal(DeckThemeDB.Get(DeckId.Penguin).Get(2).ToVector4(), slot.Icon!.Color);
        // The Default deck's colour must differ, or the check above could not tell the equipped
        // deck's tint from a fallback.
        Assert.NotEqual(DeckThemeDB.Get(DeckId.Default).Get(2).ToVector4(), slot.Icon!.Color);
        Assert.True(slot.Label!.SceneObject.ActiveSelf);
        // If the star sprite were missing, comparing null with null would have let the icon checks
        // pass.
        Assert.NotNull(R.PopupUI.Find(R.PopupUI.Star));
        shell.Host.PressBack();
        shell.Host.Step();
        shell.Host.Step();
        Assert.False(popup.IsAlive);
    }
}
