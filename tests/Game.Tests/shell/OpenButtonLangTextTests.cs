/*
 * Checks that OpenButtonLangText lays out the two lines of the open button by language, and that
 * TopBar runs its close callbacks. The layout tests create the LangFixture before the host and the
 * caption, because the component takes the language from that state when it starts. Caption then
 * builds the button, steps once and returns both labels for comparison.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Shell;

public class OpenButtonLangTextTests
{
    /// <summary>
    /// The depth of 5 and the spacing of 2 are marks set beforehand: the layout must keep the
    /// depth, and a spacing still at 2 shows that the component left it alone.
    /// </summary>
    private static (UILabel First, UILabel Second) Caption(HeadlessHost host)
    {
        var button = new SceneObject("OpenButton");
        UILabel Line(string name)
        {
            var obj = new SceneObject(name);
            obj.SetParent(button);
            obj.Transform.LocalPosition = new Vector3(0, 0, 5);
            var label = obj.AddComponent<UILabel>();
            label.SpacingX = 2;
            return label;
        }
        var first = Line("Label1");
        var second = Line("Label2");
        var caption = button.AddComponent<OpenButtonLangText>();
        caption.Label1 = first;
        caption.Label2 = second;
        host.Step();
        return (first, second);
    }

    [Fact]
    public void ThaiLaysOutBothLinesAndSpacesTheFirst()
    {
        using var fx = new LangFixture(new Dictionary<string, string> { ["LANG"] = "th_TH.UTF-8" });
        using var host = new HeadlessHost();
        var (first, second) = Caption(host);
        // Thai changes the first line's spacing from the preset 2 to 6, while the depth of 5
        // survives the new position.
        Assert.Equal((80, new Vector3(285, 90, 5), 148, 90, 6f), (first.FontSize, first.Transform.LocalPosition, first.Width, first.Height, first.SpacingX));
        Assert.Equal((50, new Vector3(285, 7, 5), 216, 64), (second.FontSize, second.Transform.LocalPosition, second.Width, second.Height));
    }

    [Fact]
    public void EnglishKeepsTheScenesSpacing()
    {
        using var fx = new LangFixture();
        using var host = new HeadlessHost();
        var (first, second) = Caption(host);
        Assert.Equal((43, new Vector3(286, 13, 5), 204, 64, 2f), (second.FontSize, second.Transform.LocalPosition, second.Width, second.Height, second.SpacingX));
        Assert.Equal(2f, first.SpacingX);
    }

    [Fact]
    public void TheTopBarsCloseButtonRunsWhatTheOwnersAdded()
    {
        using var host = new HeadlessHost();
        var closed = 0;
        var bar = new SceneObject("TopBar").AddComponent<TopBar>();
        // The callbacks add 1 and 10, so a total of 11 proves that both ran once; a replaced
        // callback would give 1 or 10.
        bar.ClickCloseCallack += () => closed++;
        bar.ClickCloseCallack += () => closed += 10;
        host.Step();
        bar.OnClickClose();
        Assert.Equal(11, closed);
        new SceneObject("Bare").AddComponent<TopBar>().OnClickClose();   // nothing added: nothing runs, no throw
    }
}
