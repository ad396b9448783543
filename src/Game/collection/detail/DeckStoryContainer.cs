/*
 * Shows a deck's story page by page in a fixed set of text boxes. Show wires the clicks on first
 * use, then ProcessText cuts the story into one flat list of box-sized pieces, and each page is a
 * window of Contents.Length entries in that list. Turning a page only moves _curPageNum and
 * refills the boxes from the list. The title depends on the item, while picture and story depend
 * on the deck alone.
 */
using System.Globalization;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// One layout of the story popup: the item's name, the deck's story picture and the story paged
/// into its text boxes, with the page number and a bobbing next button while there is more.
/// </summary>
public sealed class DeckStoryContainer : Component
{
    public const double FadeSeconds = 0.2;

    public UILabel? Title;
    public UISprite? Picture;
    public UILabel[] Contents = [];
    public UIWidget? CloseButton;
    public UILabel? PageNum;
    public UIWidget? NextButton;
    public UIWidget? NextIcon;
    private UIWidget? _widget;
    private bool _initialized;
    private int _curPageNum = 1;
    private int _lastPageNum = 1;
    private List<string> _textSplits = [];

    public int CurrentPage => _curPageNum;

    public int PageCount => _lastPageNum;

    public IReadOnlyList<string> TextSplits => _textSplits;

    public Action? CloseRequested;

    public void Init()
    {
        // Show calls this each time, and a second pass would start another endless relative tween
        // on the icon.
        if (_initialized) return;
        _initialized = true;
        _widget = SceneObject.GetComponent<UIWidget>();
        if (CloseButton is not null) WidgetHelper.SetOnClick(CloseButton, () => CloseRequested?.Invoke());
        NextIcon?.Transform.TweenLocalMoveY(-8f, 0.6).SetRelative().SetYoyoForever().SetEaseLinear();
        NextButton?.SceneObject.SetActive(false);
        if (NextButton is not null) WidgetHelper.SetOnClick(NextButton, OnClickNext);
        foreach (var label in Contents) WidgetHelper.SetOnClick(label, OnClickNext);
    }

    public void Show(DeckId deck, string? itemId)
    {
        Init();
        if (Title is not null) Title.Text = DeckText.ItemName(itemId ?? "") ?? "";
        if (Picture is not null) Picture.Sprite = R.DeckLoad.UI(deck).LoadStoryPic();
        ProcessText(DeckText.Story(deck));
        SetPageNum();
        NextButton?.SceneObject.SetActive(_lastPageNum > 1);
        if (_widget is not null) TweenCustom.Bounce(_widget, 0.2, 0.3f, 1.05f);
    }

    public void ProcessText(string? text)
    {
        _curPageNum = 1;
        var labels = Contents;
        _textSplits = StoryPaging.Split(text, labels.Length, Fit, MyLang.Get() == SystemLanguage.Japanese, out var pages);
        // An empty story still counts as one page, so the number reads "1 / 1" and the wrap in
        // OnClickNext stays valid.
        _lastPageNum = Math.Max(1, pages);
        SetContents();
    }

    // The toolkit drops the blanks at a cut; the rest is taken from the text so nothing is lost.
    private (string, string) Fit(int box, string text)
    {
        // Taking the rest by length relies on the fitted part being an unaltered prefix of the
        // text.
        Contents[box].Wrap(text, out var fits, out _);
        return (fits, text[fits.Length..]);
    }

    public void OnClickNext()
    {
        _curPageNum = _curPageNum >= _lastPageNum ? 1 : _curPageNum + 1;
        SetContents();
        SetPageNum();
    }

    public void SetPageNum()
    {
        var text = _curPageNum.ToString(CultureInfo.InvariantCulture) + " / " + _lastPageNum.ToString(CultureInfo.InvariantCulture);
        if (PageNum is not null) PageNum.Text = text;
        if (PlayTrace.IsOn) PlayTrace.Write("story page " + text);
    }

    /// <summary>
    /// With two boxes, label 1 on page 2 reads entry 1 * 2 + 1 = 3; if the story has only three
    /// pieces, that box stays empty.
    /// </summary>
    public string EntryFor(int label) =>
        (_curPageNum - 1) * Contents.Length + label is var i && i < _textSplits.Count ? _textSplits[i] : "";

    public void SetContents()
    {
        for (var k = 0; k < Contents.Length; k++)
        {
            var label = Contents[k];
            var text = EntryFor(k);
            // Both fades carry the label as their id, so a quick second tap stops the running one
            // here before starting its own with the newer text.
            Tweens.Kill(label);
            label.TweenAlpha(0f, FadeSeconds).SetId(label).OnComplete(() =>
            {
                // The popup can be closed and destroyed during the fade-out, before this callback
                // runs.
                if (!label.IsAlive) return;
                label.Text = text;
                label.TweenAlpha(1f, FadeSeconds).SetId(label);
            });
        }
    }
}
