/*
 * Pages through the tutorial's pictures and texts. Open creates the popup and places it on the
 * root, Start shows the first page and wires the buttons, and both arrows go through Show, the one
 * place that changes the page. The length of PictureSprites is the page count, so it must be
 * filled before Start.
 */
using System.Globalization;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The paged tutorial: one picture and text per page, a page count, arrows hidden at either end.</summary>
public sealed class TutorialPopup : Component
{
    public const string TextKeyPrefix = "tutorial_desc_";

    public UISprite? Picture;
    public UILabel? Text;
    public UILabel? Page;
    public UIWidget? RightButton;
    public UIWidget? LeftButton;
    public UIWidget? CloseButton;
    public Sprite?[] PictureSprites = [];

    /// <summary>
    /// Zero-based; -1 means no page shown yet, which lets Start's Show(0) pass the same-page check.
    /// </summary>
    private int _curPageIdx = -1;

    public int CurrentPage => _curPageIdx;

    /// <summary>A new popup on the current UI root, keeping its own placement; none when there is no root.</summary>
    public static TutorialPopup? Open()
    {
        // Checked before instantiating, so no popup is created that has nowhere to go.
        if (UIRoot.Current is null) return null;
        var popup = R.UI.InstantiateTutorialPopup();
        if (popup is null) return null;
        ShellOverlay.PlaceOnRoot(popup.SceneObject);
        return popup;
    }

    protected override void Start()
    {
        Show(0);
        if (RightButton is not null) UIEventListener.Get(RightButton.SceneObject).SetOnClick(NextPage);
        if (LeftButton is not null) UIEventListener.Get(LeftButton.SceneObject).SetOnClick(PrevPage);
        if (CloseButton is not null) UIEventListener.Get(CloseButton.SceneObject).SetOnClick(Close);
    }

    /// <summary>
    /// Refuses an index out of range or already shown, logging it and leaving the page as it was;
    /// with no pictures even page 0 is refused.
    /// </summary>
    public void Show(int pageIdx)
    {
        var n = PictureSprites.Length;
        if (pageIdx < 0 || pageIdx >= n)
        {
            Log.Error("page out of index: " + pageIdx);
            return;
        }

        if (pageIdx == _curPageIdx)
        {
            Log.Error("show same page, ignore.");
            return;
        }

        _curPageIdx = pageIdx;
        if (Picture is not null) Picture.Sprite = PictureSprites[pageIdx];
        // Text keys count from 1: index 0 reads "tutorial_desc_1" and, with four pictures, shows
        // "1/4".
        if (Text is not null) Text.Text = GameText.Get(TextKeyPrefix + (pageIdx + 1).ToString(CultureInfo.InvariantCulture));
        if (Page is not null) Page.Text = (pageIdx + 1).ToString(CultureInfo.InvariantCulture) + "/" + n.ToString(CultureInfo.InvariantCulture);
        LeftButton?.SceneObject.SetActive(pageIdx > 0);
        // With four pages the right arrow goes at index 3; with a single page both arrows are
        // hidden.
        RightButton?.SceneObject.SetActive(pageIdx < n - 1);
    }

    public void NextPage() => Show(_curPageIdx + 1);

    public void PrevPage() => Show(_curPageIdx - 1);

    public void Close() => SceneObject.Destroy();
}
