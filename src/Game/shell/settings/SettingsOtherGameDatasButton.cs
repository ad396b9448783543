using Kestrin.Platform;

namespace Kestrin;

/// <summary>The appendix button for saved data of other accounts; the account service behind it is not built yet.</summary>
public sealed class SettingsOtherGameDatasButton : Component
{
    public const string NotBuiltMessage = "other game data: not built";

    protected override void Start() => WidgetHelper.SetOnClick(SceneObject, OnClick);

    public static void OnClick() => Log.Info(NotBuiltMessage);
}
