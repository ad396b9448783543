/*
 * Plays a ceremony's message through HUDCeremonyTextShower and checks its timing, layout and
 * position. The play host is stepped frame by frame until each line's label exists, then long
 * enough for the labels to settle, and at last the followed object is moved to see the text go
 * with it.
 */
using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tests.Play;

namespace Kestrin.Tests.Ceremonies;

/// <summary>An animation ceremony's message lines on the UI root, over the ceremony's parent.</summary>
public class CeremonyTextShowerTests
{
    /// <summary>
    /// Resting heights are 42 apart and count up from the last line at 21, so the first of three
    /// lines ends at 21 + 2 * 42 = 105.
    /// </summary>
    [Theory]
    [InlineData("Look up!", new[] { 21f })]
    [InlineData("One\nTwo\nThree", new[] { 105f, 63f, 21f })]
    public void LinesAppearEightTenthsOfASecondApartAndRiseToTheirPlaces(string text, float[] rest)
    {
        using var play = new PlayHost();
        var follow = new SceneObject(play.Engine, "CeremonyParent");
        var appearance = new WinningCeremonyMessageAppearance { PositionTall = new Vector2(0, 520), StartTime = 0.6f };
        var shower = Assert.IsType<HUDCeremonyTextShower>(HUDCeremonyTextShower.Show(follow.Transform, appearance, text));
        var start = play.Engine.Time.Time;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            Assert.True(play.StepUntil(() => shower.Labels.Count > i));
            // Line i is due at 0.6 + 0.8 * i seconds, so the third comes at 2.2. The small margins
            // allow for labels appearing on whole frames.
            Assert.InRange(play.Engine.Time.Time - start, 0.6 + 0.8 * i - 0.02, 0.6 + 0.8 * i + 0.03);
            Assert.Equal(lines[i], shower.Labels[i].Text);
        }

        play.StepSeconds(1.2);
        for (var i = 0; i < lines.Length; i++)
        {
            // The height sits on the label's parent object, so the label's own position would not
            // show it.
            Assert.Equal(rest[i], shower.Labels[i].SceneObject.Transform.Parent!.LocalPosition.Y, 2);
            Assert.Equal(1f, shower.Labels[i].Alpha, 2);
        }

        // The holder follows the parent: over its place on screen, plus the shape's offset.
        var at = GameCameras.WorldToUI(Vector2.Zero) + appearance.PositionTall;
        Assert.Equal(at.Y, shower.Transform.LocalPosition.Y, 1);
        follow.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        // The holder takes up the new place during a frame, so one step is needed before reading
        // it.
        play.Step();
        Assert.Equal(GameCameras.WorldToUI(new Vector2(0f, 2f)).Y + 520f, shower.Transform.LocalPosition.Y, 1);
    }
}
