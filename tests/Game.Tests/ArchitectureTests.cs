using System.Reflection;
using System.Text.RegularExpressions;
using Kestrin.Platform;
using Kestrin.Tests.Common;

namespace Kestrin.Tests;

/// <summary>
/// The few arrows the layout promises, read off the source: the platform names no game type,
/// the card rules name no scene object or widget (and read one setting, the timed mode, in one
/// place), and player data names no widget.
/// </summary>
public sealed class ArchitectureTests
{
    private static readonly Assembly Game = typeof(GameManager).Assembly;
    private static readonly Assembly Platform = typeof(Component).Assembly;
    private static readonly string GameRoot = Path.Combine(RepositoryFiles.Root, "src", "Game");

    private static readonly Regex Comment = new(@"/\*.*?\*/|//[^\n]*", RegexOptions.Singleline);
    private static readonly Regex Text = new(@"@""(?:[^""]|"""")*""|""(?:\\.|[^""\\\n])*""");
    // A name used as a type: not a member after a dot, not a method before its parenthesis.
    private static readonly Regex Word = new(@"(?<![.\w])[A-Z][A-Za-z0-9_]*\b(?!\s*\()");

    [Fact]
    public void ThePlatformNamesNoGameType()
    {
        // Built without the game, the platform could reach it only by name: a reference or a type's text.
        string folder = Path.Combine(RepositoryFiles.Root, "src", "Platform");
        Assert.DoesNotContain("ProjectReference", File.ReadAllText(Path.Combine(folder, "Platform.csproj")));
        var byName = Sources(folder)
            .Where(f => GameNamespace.IsMatch(Comment.Replace(File.ReadAllText(f), "")))
            .Select(f => Path.GetRelativePath(folder, f))
            .ToList();
        Assert.Empty(byName);
    }

    private static readonly Regex GameNamespace = new(@"\bKestrin(?:\.(?!Platform\b)[A-Z]|\s*;)");

    [Fact]
    public void TheRulesNameNoSceneObjectOrWidget()
    {
        var scene = Platform.GetTypes().Where(IsSceneOrWidget).Select(t => Plain(t.Name))
            .Concat(GameComponentsOutside("common", "rules"))
            .ToHashSet();
        Assert.Empty(Offences(Path.Combine(GameRoot, "rules"), scene));
    }

    [Fact]
    public void TheRulesReadTheTimedModeOnlyInTheScore()
    {
        var found = Offences(Path.Combine(GameRoot, "rules"), ["UserSettings"]);
        Assert.Equal(["scoring/ScoreCalculator.cs: UserSettings"], found);
    }

    [Fact]
    public void PlayerDataNamesNoWidget()
    {
        var widgets = Platform.GetTypes().Where(IsWidget).Select(t => Plain(t.Name))
            .Concat(GameComponentsOutside("common", "data", "rules"))
            .ToHashSet();
        Assert.Empty(Offences(Path.Combine(GameRoot, "data"), widgets));
    }

    [Fact]
    public void TheCheckSeesANamedType()
    {
        // The scan itself: a file that names a widget is found, one that names it in a comment or a text is not.
        string folder = Directory.CreateTempSubdirectory("kestrin-arch").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "A.cs"), "class A { UILabel? _label; }");
            File.WriteAllText(Path.Combine(folder, "B.cs"), "class B { // UILabel\n string s = \"UILabel\"; void UILabel() { x.UILabel(); } }");
            Assert.Equal(["A.cs: UILabel"], Offences(folder, ["UILabel"]));
        }
        finally { Directory.Delete(folder, true); }
    }

    private static bool IsSceneOrWidget(Type t) =>
        typeof(Component).IsAssignableFrom(t) || typeof(SceneObject).IsAssignableFrom(t) || IsWidget(t);

    private static bool IsWidget(Type t) => t.Name.StartsWith("UI", StringComparison.Ordinal) && !t.IsNested;

    /// <summary>The game's components (screens, views, widgets) declared outside the given folders.</summary>
    private static IEnumerable<string> GameComponentsOutside(params string[] folders)
    {
        var components = Game.GetTypes().Where(t => !t.IsNested && typeof(Component).IsAssignableFrom(t)).Select(t => Plain(t.Name)).ToHashSet();
        var inside = folders.SelectMany(f => Declared(Path.Combine(GameRoot, f))).ToHashSet();
        return components.Where(n => !inside.Contains(n));
    }

    // Top-level only: the files use file-scoped namespaces, so a type at the line's start is not nested.
    private static readonly Regex Declaration = new(
        @"^(?:(?:public|internal|static|sealed|abstract|partial|readonly|file)\s+)*(?:class|struct|record|interface|enum)\s+([A-Za-z_][A-Za-z0-9_]*)",
        RegexOptions.Multiline);

    private static IEnumerable<string> Declared(string folder) =>
        Sources(folder).SelectMany(f => Declaration.Matches(Clean(File.ReadAllText(f))).Select(m => m.Groups[1].Value));

    private static List<string> Offences(string folder, IReadOnlySet<string> names) =>
        Sources(folder)
            .SelectMany(f => Word.Matches(Clean(File.ReadAllText(f))).Select(m => m.Value).Where(names.Contains).Distinct()
                .Select(w => Path.GetRelativePath(folder, f).Replace('\\', '/') + ": " + w))
            .Order(StringComparer.Ordinal)
            .ToList();

    private static List<string> Offences(string folder, string[] names) => Offences(folder, names.ToHashSet());

    private static IEnumerable<string> Sources(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") &&
                        !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));

    private static string Clean(string source) => Text.Replace(Comment.Replace(source, ""), "\"\"");

    private static string Plain(string name) => name.Split('`')[0];
}
