using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The only way the game changes scene. Subscribers of <see cref="BeforeLoad"/> hear of a load
/// before it is asked for (the music fades); values for the next scene go into its static fields
/// before the load; after every load the scene-start hooks run.
/// </summary>
public static partial class SceneLoader
{
    public const string StartName = "Start";
    public const string InGameName = "InGame";
    public const string CollectionName = "Collection";
    public const string DeckDetailName = "DeckDetail";
    public const string ChallengeName = "Challenge";
    public const string OpenChestName = "OpenChest";
    public const string FriendsCodeName = "FriendsCode";

    private static ref bool _canCountAsVisitCollection => ref _canCountAsVisitCollectionSlot.Value;
    private static readonly FlowStatic<bool> _canCountAsVisitCollectionSlot = new(() => true);

    public enum FriendsCodeLoadFrom
    {
        DeckDetail = 0,
    }

    public static event Action<SceneKey>? BeforeLoad
    {
        add => _beforeLoadSlot.Value += value;
        remove => _beforeLoadSlot.Value -= value;
    }
    private static readonly FlowStatic<Action<SceneKey>?> _beforeLoadSlot = new();

    /// <summary>
    /// The name is looked up first: a key without a scene is logged and refused before anyone
    /// hears of a load that cannot happen.
    /// </summary>
    public static void LoadScene(SceneKey key)
    {
        var name = SceneKeyToPath(key);
        if (name.Length == 0) return;
        _beforeLoadSlot.Value?.Invoke(key);
        Engine.Current.Scenes.Load(name);
    }

    public static string SceneKeyToPath(SceneKey key)
    {
        switch (key)
        {
            case SceneKey.Start: return StartName;
            case SceneKey.InGame: return InGameName;
            case SceneKey.Collection: return CollectionName;
            case SceneKey.DeckDetail: return DeckDetailName;
            case SceneKey.Challenge: return ChallengeName;
            case SceneKey.OpenChest: return OpenChestName;
            case SceneKey.FriendsCode: return FriendsCodeName;
            default:
                Log.Info("not handled scene key: " + key);
                return "";
        }
    }

    public static void LoadGame() => LoadScene(SceneKey.InGame);

    /// <summary>The play scene again, as a fresh initial game.</summary>
    public static void LoadGameAsInitial()
    {
        GameDef.PopNext();
        GameDef.Next.InitialGame = true;
        LoadGame();
    }

    public static void LoadCollection() => LoadScene(SceneKey.Collection);

    public static void LoadChallenge() => LoadScene(SceneKey.Challenge);

    public static void LoadDeckDetail(DeckId deckId)
    {
        DeckDetailMain.StartDeckId = deckId;
        LoadScene(SceneKey.DeckDetail);
    }

    public static void LoadFriendsCode(FriendsCodeLoadFrom loadFrom)
    {
        FriendsCode.Main.CloseAction = () => CloseFrinedsCode(loadFrom);
        LoadScene(SceneKey.FriendsCode);
    }

    public static bool IsGameScene() => SceneName() == InGameName;

    public static bool IsChallengeScene() => SceneName() == ChallengeName;

    public static string SceneName() => Engine.Current.Scenes.ActiveName;

    /// <summary>The scene-start hooks, after every load.</summary>
    public static void OnSceneWasLoaded()
    {
        var name = SceneName();
        switch (name)
        {
            case InGameName:
                _canCountAsVisitCollection = true;
                AchievementProcessor.AfterSceneStart(SceneKey.InGame);
                break;
            case CollectionName:
                if (_canCountAsVisitCollection)
                {
                    StatDB.Total.Inc(StatId.VisitCollection);
                    _canCountAsVisitCollection = false;
                }

                AchievementProcessor.AfterSceneStart(SceneKey.Collection);
                break;
            case ChallengeName:
                AchievementProcessor.AfterSceneStart(SceneKey.Challenge);
                break;
            case OpenChestName:
                OpenChestMain.CleanUpPreparationForSceneLoad();
                break;
            case StartName:
            case DeckDetailName:
            case FriendsCodeName:
                break;
            default:
                Log.Warning("unhandled scene: " + name);
                break;
        }
    }

    private static void CloseFrinedsCode(FriendsCodeLoadFrom loadFrom)
    {
        if (loadFrom == FriendsCodeLoadFrom.DeckDetail) LoadDeckDetail(DeckId.Space);
    }

}
