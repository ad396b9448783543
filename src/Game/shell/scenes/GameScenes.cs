using Kestrin.Platform;

namespace Kestrin;

/// <summary>Registers the game's scenes and the shell's templates with an engine; "Start" is the first scene.</summary>
public static class GameScenes
{
    public static void Register(Engine engine)
    {
        ShellTemplates.Register(engine);
        SettingsPanelTemplate.Register(engine);
        engine.Templates.Register(R.UI.DailyBonusPopupPath, DailyBonusPopupTemplate.Build);
        HUDTemplates.Register(engine);
        PromptTemplates.Register(engine);
        ResultPanelTemplate.Register(engine);
        PanelTemplates.Register(engine);
        ThemeTemplates.Register(engine);
        engine.Scenes.Register(SceneLoader.StartName, () => BuildStart(engine));
        engine.Scenes.Register(SceneLoader.InGameName, () => BuildInGame(engine));
        foreach (var name in LeastScene.Names) engine.Scenes.Register(name, () => LeastScene.Build(engine, name));
    }

    /// <summary>The splash, centred on the root, then the play scene.</summary>
    public static void BuildStart(Engine engine)
    {
        var layout = SceneWiring.Begin(engine, SceneWiring.TableColor, out var init);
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
}
