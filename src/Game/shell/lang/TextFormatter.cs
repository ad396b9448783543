namespace Kestrin;

/// <summary>Fills the two shared placeholders of formatted texts from the "main" table.</summary>
public static class TextFormatter
{
    public const string StoreNamePlaceholder = "{{StoreName}}";
    public const string GameCenterNamePlaceholder = "{{GameCenterName}}";

    private const string _storeNameKey = TextKeys.Main.android_store_name;
    private const string _gameCenterNameKey = TextKeys.Main.android_game_center_name;

    /// <summary>The store name first, then the game-centre name; exact case; an absent text removes the placeholder.</summary>
    public static string? Replace(string? text)
    {
        if (text is null) return null;
        if (text.Contains(StoreNamePlaceholder, StringComparison.Ordinal))
            text = text.Replace(StoreNamePlaceholder, GameText.Get(_storeNameKey), StringComparison.Ordinal);
        if (text.Contains(GameCenterNamePlaceholder, StringComparison.Ordinal))
            text = text.Replace(GameCenterNamePlaceholder, GameText.Get(_gameCenterNameKey), StringComparison.Ordinal);
        return text;
    }

    public static void InplaceReplace(ref string text) => text = Replace(text) ?? "";

    public static bool TryFill(Kestrin.Platform.UILabel label, string? text)
    {
        label.Text = Replace(text) ?? "";
        return true;
    }
}
