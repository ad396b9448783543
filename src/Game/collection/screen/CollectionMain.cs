/*
 * Runs the collection screen once CollectionScene has built it and filled in the fields. Start
 * attaches the clicks, sets the table making its tiles and lays the screen out for the current
 * aspect; later aspect changes reach the same method through the handler list joined in OnEnabled
 * and left in OnDisabled. A routine keeps the coin label in step with the wallet. The PlayTrace
 * branches only write what the screen is doing.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The "Collection" scene's controller: the coin balance, the open button that buys a coin draw,
/// the close buttons and the back key that return to play, and the grid laid out for the aspect.
/// </summary>
public sealed class CollectionMain : Component
{
    public const float CoinRefreshSeconds = 0.1f;
    private static readonly Wait CoinRefresh = Wait.RealSeconds(CoinRefreshSeconds);

    public UIScrollView? ScrollView;
    public CollectionTable? Table;
    public UILabel? CoinLabel;
    /// <summary>
    /// A struct, so until the builder assigns it the default value holds no bubble and messages go
    /// nowhere.
    /// </summary>
    public CollectionMainBubble Bubble;
    public UIWidget[] OpenButtons = [];
    public UIWidget[] CloseButtons = [];
    public CollectionScreenLayout? Layout;
    /// <summary>
    /// Kept so that OnDisabled removes the same delegate that OnEnabled added.
    /// </summary>
    private Action<ScreenAspect>? _onAspect;
    private float _tracedScroll;

    protected override void Start()
    {
        // Comes before the table starts, because each deck tile asks UserEquip whether it is the
        // equipped one and may take the arrow.
        UserEquip.Correct();
        StartRoutine(RefreshCoins());
        foreach (var button in CloseButtons) WidgetHelper.SetOnClick(button, Close);
        foreach (var button in OpenButtons) WidgetHelper.SetOnClick(button, OnClickOpenButton);
        if (PlayTrace.IsOn && Bubble.Bubble is { } bubble) bubble.Hidden = () => PlayTrace.Write("collection bubble hidden");
        if (Table is not null)
        {
            // Set before PlayAddAll, so the callback is in place when the last tile is made.
            if (PlayTrace.IsOn) Table.AllAdded = () => StartRoutine(TraceTiles());
            Table.PlayAddAll();
        }
        RateGameChecker.TryOpen();
        // Lays the screen out once by hand, since the handler's list only reports later changes.
        AfterScreenAspectChange(ScreenAspectHandler.Cur);
        if (PlayTrace.IsOn) TraceStart();
    }

    protected override void OnEnabled()
    {
        _onAspect ??= AfterScreenAspectChange;
        ScreenAspectHandler.AfterScreenAspectChange.Add(_onAspect);
        BackKeyBinder.Push(this, Close);
    }

    protected override void OnDisabled()
    {
        if (_onAspect is not null) ScreenAspectHandler.AfterScreenAspectChange.Remove(_onAspect);
        BackKeyBinder.Erase(this);
    }

    public static void Close() => SceneLoader.LoadGame();

    public void OnClickOpenButton()
    {
        // The check has already shown its message when it returns false, so this branch only
        // traces the text.
        if (Bubble.CheckCanGashaAndShowMessageIfNotPossible()) DeckGashaHelper.BuyGashaWithCoinAndLoadScene(false);
        else if (PlayTrace.IsOn) PlayTrace.Write("collection bubble shown " + Bubble.Bubble?.Text?.Text);
    }

    public void AfterScreenAspectChange(ScreenAspect aspect)
    {
        Layout?.Apply(aspect);
        if (ScrollView is not null)
        {
            // Spring and momentum are stopped first, or they could carry the grid away from the
            // top again. The transform and the clip offset are then zeroed together to keep the
            // window over the first row.
            ScrollView.DisableSpring();
            ScrollView.CurrentMomentum = Vector3.Zero;
            ScrollView.Transform.LocalPosition = Vector3.Zero;
            if (ScrollView.Panel is { } panel) panel.ClipOffset = Vector2.Zero;
        }
        Table?.RepositionGrid(aspect);
        if (PlayTrace.IsOn) PlayTrace.Write("collection aspect " + aspect);
    }

    // The trace follows the grid's scroll, so a window test knows where the wheel took it.
    protected override void LateUpdate()
    {
        if (!PlayTrace.IsOn || ScrollView is null) return;
        var y = ScrollView.Transform.LocalPosition.Y;
        // Compared with the last written value, not the last frame, so slow drift adds up: from 0,
        // 0.3 writes nothing and 0.6 writes "1".
        if (MathF.Abs(y - _tracedScroll) < 0.5f) return;
        _tracedScroll = y;
        PlayTrace.Write("collection scroll " + y.ToString("0", CultureInfo.InvariantCulture));
    }

    private IEnumerator RefreshCoins()
    {
        while (true)
        {
            if (CoinLabel is not null) CoinLabel.Text = Wallet.Money.ToString(CultureInfo.InvariantCulture);
            yield return CoinRefresh;
        }
    }

    private void TraceStart()
    {
        if (UIRoot.Current is not { } root) return;
        PlayTrace.Write("collection start");
        foreach (var button in OpenButtons) PlayTrace.Write("collection button open " + ScreenRect.Of(root, button));
        foreach (var button in CloseButtons) PlayTrace.Write("collection button close " + ScreenRect.Of(root, button));
    }

    // Written once the last tile's slide has ended, so each rectangle is the tile's place in the grid.
    private IEnumerator TraceTiles()
    {
        yield return Wait.GameSeconds((float)CollectionTable.EnterSeconds + 0.05f);
        if (Table is null || UIRoot.Current is not { } root) yield break;
        for (var i = 0; i < Table.Covers.Count; i++)
        {
            var tile = Table.Covers[i].SceneObject;
            // A tile without a widget is skipped but still counted, so the written number stays
            // its grid index.
            if (tile.GetComponent<UIWidget>() is not { } widget) continue;
            var name = tile.GetComponent<DeckCoverSmall>() is { } deck ? DeckIdHelper.Serialize(deck.DeckId) : tile.Name;
            PlayTrace.Write("collection tile " + i.ToString(CultureInfo.InvariantCulture) + " " + name + " " + ScreenRect.Of(root, widget));
        }
    }
}
