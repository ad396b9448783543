/*
 * Assembles a tutorial popup by hand on a headless host and checks its captions, its arrows and
 * its refusal of bad page indexes. xUnit builds the class anew for each test, so the host lives
 * for one test and Dispose ends it.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Play;

public sealed class TutorialPopupTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static T Child<T>(SceneObject parent, string name) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent);
        return obj.AddComponent<T>();
    }

    [Fact]
    public void PagesStepFromOneToFourWithTheirArrows()
    {
        var obj = new SceneObject("TutorialPopup");
        // Kept inactive while the labels, arrows and picture slots are assigned, so activation
        // finds them filled.
        obj.SetActive(false);
        var popup = obj.AddComponent<TutorialPopup>();
        popup.Text = Child<UILabel>(obj, "Text");
        popup.Page = Child<UILabel>(obj, "Page");
        popup.LeftButton = Child<UIWidget>(obj, "Left");
        popup.RightButton = Child<UIWidget>(obj, "Right");
        popup.PictureSprites = new Sprite?[4];
        obj.SetActive(true);
        _host.Step();

        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // Read before NextPage, so pass i records page i + 1; the fourth NextPage runs on the
            // last page and must leave it there.
            seen.Add($"{popup.Page.Text} {popup.Text.Text} {popup.LeftButton.SceneObject.ActiveSelf} {popup.RightButton.SceneObject.ActiveSelf}");
            popup.NextPage();
        }

        Assert.Equal(
        [
            $"1/4 {GameText.Get("tutorial_desc_1")} False True",
            $"2/4 {GameText.Get("tutorial_desc_2")} True True",
            $"3/4 {GameText.Get("tutorial_desc_3")} True True",
            $"4/4 {GameText.Get("tutorial_desc_4")} True False",
        ], seen);

        using var log = Log.Capture(out var sink);
        // Indexes count from zero: 3 is the page already showing as "4/4" and 4 is past the end.
        // Both are refused, so PrevPage goes from 3 to 2, shown as "3/4".
        popup.Show(3);
        popup.Show(4);
        Assert.True(sink.Contains(LogLevel.Error, "show same page, ignore."));
        Assert.True(sink.Contains(LogLevel.Error, "page out of index: 4"));
        Assert.Equal(3, popup.CurrentPage);
        popup.PrevPage();
        Assert.Equal("3/4", popup.Page.Text);
    }
}
