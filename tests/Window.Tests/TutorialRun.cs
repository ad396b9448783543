using Kestrin.Platform;
using Kestrin.Tools;

namespace Kestrin.Tests;

/// <summary>What the mouse-driven window tests start from: the tutorial deal with its committed certificate, and a data folder that opens the window in a given shape.</summary>
internal static class TutorialRun
{
    public static (byte[] Cards, List<Command> Certificate) Tutorial()
    {
        var root = DealForgeRun.FindRepositoryRoot();
        using var resources = Resources.Store.Use(new ResourceStore(Path.Combine(root, "resources")));
        DealDBs.ResetForTests();
        var tutorial = DealDBs.Tutorial;
        var certificate = DealForgeRun.ReadCertificates(DealForgeRun.CertificatePath(root, "deal_custom"), out _).First(r => r.Key == tutorial.Key).Commands;
        return (tutorial.Cards, certificate);
    }

    /// <summary>A fresh data folder under <paramref name="dir"/> whose stored settings give the window its shape (and hand).</summary>
    public static string DataFolder(string dir, UserOrient orientation, bool leftHand = false, bool sawTutorialButton = false)
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        var prefs = new FilePreferenceStore(Path.Combine(data, FilePreferenceStore.FileName));
        prefs.SetInt(UserSettings.OrientationKey, (int)orientation);
        if (leftHand) prefs.SetInt("UserSettings_IsLeftHand", 1);
        if (sawTutorialButton) prefs.SetInt("UserSettings_HasSeenTutorial", 1);
        prefs.Flush();
        return data;
    }
}
