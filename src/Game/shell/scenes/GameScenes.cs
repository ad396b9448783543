/*
 * Ties template paths and scene names to the code that builds them. Register hands the engine
 * builders, not finished objects, so a scene's objects are made when its builder is run. The scene
 * builders here start with SceneWiring.Begin, which gives the layout for the scene's content; all
 * but the start scene then pass that layout on to a builder class of their own.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Registers the game's scenes and the shell's templates with an engine; "Start" is the first scene.</summary>
public static class GameScenes
{
    public static void Register(Engine engine)
    {
        ShellTemplates.Register(engine);
        SettingsPanelTemplate.Register(engine);
        // The path is the lookup key, so it must equal the one used to open the popup.
        engine.Templates.Register(R.UI.DailyBonusPopupPath, DailyBonusPopupTemplate.Build);
        HUDTemplates.Register(engine);
        PromptTemplates.Register(engine);
        ResultPanelTemplate.Register(engine);
        PanelTemplates.Register(engine);
        ConflictPopupTemplate.Register(engine);
        FriendsCode.MyCodePopupTemplate.Register(engine);
        engine.Scenes.Register(SceneLoader.FriendsCodeName, () => FriendsCode.FriendsCodeScene.Build(engine));
        AchievementNotificationTemplate.Register(engine);
        AchievementNotificationQueue.Init();
        CollectionTileTemplates.Register(engine);
        DeckCoverBigTemplates.Register(engine);
        DeckDetailContentTemplates.Register(engine);
        DeckDetailPopupTemplate.Register(engine);
        DeckStoryPopupTemplate.Register(engine);
        ThemeTemplates.Register(engine);
        AnimCeremonyClips.Register(engine);
        // These names are the constants SceneLoader.SceneKeyToPath returns for a key; registering
        // under another string would leave LoadScene asking for a name without a builder.
        engine.Scenes.Register(SceneLoader.StartName, () => BuildStart(engine));
        engine.Scenes.Register(SceneLoader.InGameName, () => BuildInGame(engine));
        engine.Scenes.Register(SceneLoader.CollectionName, () => BuildCollection(engine));
        engine.Scenes.Register(SceneLoader.DeckDetailName, () => BuildDeckDetail(engine));
        ChallengeScene.Register(engine);
        GalleryPopupTemplate.Register(engine);
        GalleryPuzzleTemplates.Register(engine);
        engine.Scenes.Register(SceneLoader.OpenChestName, () => OpenChestScene.Build(engine));
    }

    /// <summary>The splash, centred on the root, then the play scene.</summary>
    public static void BuildStart(Engine engine)
    {
        // Unlike the other builders here, this one also takes the init object from Begin, because
        // StartMain needs it.
        var layout = SceneWiring.Begin(engine, SceneWiring.TableColor, out var init);
        // StartMain sits on an object of its own, while the splash widget hangs under the layout
        // root. Both fields are filled right after the component is added.
        var main = new SceneObject(engine, "StartMain").AddComponent<StartMain>();
        main._init = init;
        main._splash = WidgetHelper.New<UISprite>("Splash", layout.SceneObject);
    }

    public static void BuildInGame(Engine engine)
    {
        var layout = SceneWiring.Begin(engine, SceneWiring.TableColor);
        layout.SceneObject.AddComponent<UITouchFpsSmooth>();
        InGameScene.Build(engine, layout);
    }

    public static void BuildCollection(Engine engine)
    {
        // The collection and deck detail scenes pass their own background colours instead of the
        // table colour.
        var layout = SceneWiring.Begin(engine, CollectionScene.Background);
        layout.SceneObject.AddComponent<UITouchFpsSmooth>();
        CollectionScene.Build(engine, layout);
    }

    public static void BuildDeckDetail(Engine engine)
    {
        var layout = SceneWiring.Begin(engine, DeckDetailTheme.ColorBG);
        layout.SceneObject.AddComponent<UITouchFpsSmooth>();
        DeckDetailScene.Build(engine, layout);
    }
}
