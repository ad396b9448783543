/*
 * Builds a plain screen for any scene name: the name as title and, below it, a button back to the
 * play scene.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The scenes whose screens come later: their name and one way back to the game.</summary>
public static class LeastScene
{
    public static readonly IReadOnlyList<string> Names =
    [
        SceneLoader.CollectionName, SceneLoader.DeckDetailName, SceneLoader.ChallengeName,
        SceneLoader.FriendsCodeName,
    ];

    public static void Build(Engine engine, string name)
    {
        var layout = SceneWiring.Begin(engine, SceneWiring.TableColor);
        var root = layout.SceneObject;
        var title = WidgetHelper.NewLabel("Title", root, 56, ShellWidgets.White, 700, UILabelOverflow.ResizeHeight);
        title.Transform.LocalPosition = new Vector3(0, 160, 0);
        title.Text = name;
        var (button, _) = ShellWidgets.Button("BackToGame", root, R.ShellUI.ButtonYes, new Vector2(0, -60), 320, 100, SceneLoader.InGameName);
        // LoadSceneButton hooks the click in its Start, so Button must be set before that; left
        // null, no click is attached. Scene is read at the click and would otherwise be
        // SceneKey.Start, the enum's zero.
        var loader = button.SceneObject.AddComponent<LoadSceneButton>();
        loader.Button = button;
        loader.Scene = SceneKey.InGame;
    }
}
