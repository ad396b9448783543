/*
 * Turns a scene word from the command line into a running check scene. Run looks the word up in a
 * fixed table, bundles the engine, options, recorder and optional input script into one
 * CheckStage, and registers the chosen builder with the engine under its scene name. It then loads
 * that scene and hands control to the window's loop until the loop returns.
 */
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>The hidden diagnostic scenes the window tests run, by their command-line name.</summary>
internal static class CheckScenes
{
    /// <summary>
    /// Keys compare ordinally, so "Sprites" does not match "sprites". The key is what the command
    /// line gives, while the tuple's Scene is the name the engine registers and loads.
    /// </summary>
    private static readonly Dictionary<string, (string Scene, Action<CheckStage> Build)> All = new(StringComparer.Ordinal)
    {
        ["sprites"] = (SpriteCheckScene.Name, SpriteCheckScene.Build),
        ["text"] = (TextCheckScene.Name, TextCheckScene.Build),
        ["clip"] = (ClipCheckScene.Name, ClipCheckScene.Build),
        ["cards"] = (CardCheckScene.Name, CardCheckScene.Build),
        ["ui"] = (UICheckScene.Name, UICheckScene.Build),
        ["shell"] = (ShellCheckScene.Name, ShellCheckScene.Build),
        ["dailybonus"] = (DailyBonusCheckScene.Name, DailyBonusCheckScene.Build),
        ["texts"] = (TextsCheckScene.Name, TextsCheckScene.Build),
        ["sound"] = (SoundCheckScene.Name, SoundCheckScene.Build),
        ["settings"] = (SettingsCheckScene.Name, SettingsCheckScene.Build),
        ["result"] = (ResultCheckScene.Name, ResultCheckScene.Build),
        ["rating"] = (PromptCheckScene.RatingName, PromptCheckScene.BuildRating),
        ["promotion"] = (PromptCheckScene.PromotionName, PromptCheckScene.BuildPromotion),
        ["panels"] = (PanelsCheckScene.Name, PanelsCheckScene.Build),
        ["conflict"] = (ConflictCheckScene.Name, ConflictCheckScene.Build),
        ["friendscode"] = (FriendsCodeCheckScene.Name, FriendsCodeCheckScene.Build),
        ["challenge"] = (ChallengeCheckScene.Name, ChallengeCheckScene.Build),
        ["notices"] = (NoticesCheckScene.Name, NoticesCheckScene.Build),
        ["chest"] = (ChestCheckScene.Name, ChestCheckScene.Build),
        ["gallery"] = (GalleryCheckScene.Name, GalleryCheckScene.Build),
    };

    /// <summary>
    /// Returns 2 for an unknown word, before a recorder or script is opened, and 0 once the window
    /// loop has ended.
    /// </summary>
    public static int Run(string check, WindowHost host, Engine engine, DesktopOptions options)
    {
        if (!All.TryGetValue(check, out var entry))
        {
            Console.Error.WriteLine("unknown check scene: " + check);
            return 2;
        }

        // Disposed only when Run returns, so scene components can write to it for as long as the
        // loop runs.
        using var recorder = new Recorder(options.RecordPath);
        var script = options.InputScriptPath is { } scriptPath ? InputScript.Load(scriptPath) : null;
        var stage = new CheckStage(engine, options, recorder, script);
        engine.Scenes.Register(entry.Scene, () => entry.Build(stage));
        script?.Start((int)host.Position.X, (int)host.Position.Y);
        engine.Scenes.Load(entry.Scene);
        host.Run(engine);
        return 0;
    }
}
