namespace Kestrin;

/// <summary>
/// The counters behind one game-start prompt: shown at most twice, the second time after a
/// longer countdown of counted game starts, and never once the player has followed it.
/// </summary>
public sealed class PromptCountdown
{
    public const int MaxShowCount = 2;

    private readonly PrefCacheBool _followed;
    private readonly PrefCacheInt _showCount;
    private readonly PrefCacheInt _gameLeftToShowPopup;
    private readonly int _secondGameLeftToShowPopup;

    public PromptCountdown(string followedKey, string showCountKey, string leftKey, int first, int second)
    {
        _followed = new PrefCacheBool(followedKey, false);
        _showCount = new PrefCacheInt(showCountKey, 0);
        _gameLeftToShowPopup = new PrefCacheInt(leftKey, first);
        _secondGameLeftToShowPopup = second;
    }

    public bool Followed => _followed.Get();

    public int ShowCount => _showCount.Get();

    public int GamesLeft => _gameLeftToShowPopup.Get();

    public void OnGameStart()
    {
        if (Followed || ShowCount >= MaxShowCount) return;
        if (GamesLeft > 0) _gameLeftToShowPopup.Set(GamesLeft - 1);
    }

    /// <summary>Counts a show when one is due; false (and nothing changed) otherwise.</summary>
    public bool TryCountShow()
    {
        if (Followed || ShowCount >= MaxShowCount || GamesLeft > 0) return false;
        _showCount.Set(ShowCount + 1);
        if (ShowCount == 1) _gameLeftToShowPopup.Set(_secondGameLeftToShowPopup);
        return true;
    }

    public void MarkFollowed() => _followed.Set(true);
}
