using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The Space page's block: for a player without Space, how to get it with a friend's code; with
/// Space, how to collect its items by inviting friends, or that every one is collected.
/// </summary>
public sealed class DeckDetailContentSpace : Component
{
    public const string CompletionItem = "space_anim_solarsystem";

    public DeckDetailContentSpaceController? Controller { get; private set; }

    public static string TemplateFor()
    {
        if (!MyDeck.HasDeck(DeckId.Space)) return R.DeckDetail.Content.SpaceNoDeckPath;
        return MyDeck.HasItem(new DeckItemKey(DeckId.Space, CompletionItem)) ? R.DeckDetail.Content.SpaceCompletedPath : R.DeckDetail.Content.SpaceNotCompletedPath;
    }

    protected override void Start()
    {
        var obj = R.LoadAndInstantiate(TemplateFor());
        if (obj is null) return;
        obj.SetParent(SceneObject);
        Controller = obj.GetComponent<DeckDetailContentSpaceController>();
        if (Controller?.EnterCodeButton is { } enter) WidgetHelper.SetOnClick(enter, () => SceneLoader.LoadFriendsCode(SceneLoader.FriendsCodeLoadFrom.DeckDetail));
        if (Controller?.SeeMyCodeButton is { } mine) WidgetHelper.SetOnClick(mine, FriendsCode.MyCodePopup.TryGenerateAndOpen);
    }
}
