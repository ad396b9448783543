/*
 * Reads the sources of three test projects and fails when a file's declared namespace differs from
 * the one its path demands. Expected holds the rule as a plain string function, pinned by samples
 * and then used by the scan. Mismatches are gathered in a list first, so one failing run names
 * them together. A separate check keeps a retired-looking second folder, playscene, from existing
 * beside the others.
 */
using System.Text.RegularExpressions;
using Kestrin.Tests.Common;

namespace Kestrin.Tests;

/// <summary>
/// One rule for the suites' namespaces: Kestrin.Tests plus the test's first folder, PascalCased
/// (the subsystem it tests), so a test's namespace tells where it lives and nothing else.
/// Stored-class stand-ins keep the game's own namespace: typed JSON names only the game's classes.
/// </summary>
public sealed class TestNamespaceTests
{
    private static readonly string[] Projects = ["tests/Game.Tests", "tests/Platform.Tests", "tests/Window.Tests"];
    /// <summary>
    /// Matches a file-scoped declaration at a line's start; the required semicolon leaves block
    /// namespaces unmatched.
    /// </summary>
    private static readonly Regex Namespace = new(@"^namespace ([A-Za-z0-9_.]+)\s*;", RegexOptions.Multiline);

    /// <summary>
    /// Takes a folder with forward slashes: "common/engine" splits to "common" and gives
    /// "Kestrin.Tests.Common". The empty case returns first, since first[0] would throw.
    /// </summary>
    public static string Expected(string projectRelativeFolder)
    {
        if (projectRelativeFolder.Length == 0) return "Kestrin.Tests";
        string first = projectRelativeFolder.Split('/')[0];
        return "Kestrin.Tests." + char.ToUpperInvariant(first[0]) + first[1..];
    }

    [Theory]
    [InlineData("", "Kestrin.Tests")]
    [InlineData("play", "Kestrin.Tests.Play")]
    [InlineData("common/engine", "Kestrin.Tests.Common")]
    [InlineData("Runtime", "Kestrin.Tests.Runtime")]
    public void TheRuleNamesTheFirstFolder(string folder, string expected) =>
        Assert.Equal(expected, Expected(folder));

    [Fact]
    public void EveryTestFileFollowsTheRule()
    {
        var wrong = new List<string>();
        foreach (string project in Projects)
        {
            string root = Path.Combine(RepositoryFiles.Root, project);
            foreach (string file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
            {
                string relative = Path.GetRelativePath(root, file).Replace('\\', '/');
                if (relative.StartsWith("bin/") || relative.StartsWith("obj/")) continue;
                var match = Namespace.Match(File.ReadAllText(file));
                // Exactly "Kestrin" is exempt; a longer name under it is still checked.
                if (!match.Success || match.Groups[1].Value == "Kestrin") continue;
                // GetDirectoryName brings backslashes back on Windows, so they are replaced again.
                string folder = Path.GetDirectoryName(relative)!.Replace('\\', '/');
                if (match.Groups[1].Value != Expected(folder))
                    wrong.Add($"{project}/{relative}: {match.Groups[1].Value}, expected {Expected(folder)}");
            }
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void PlaySceneTestsLiveInOneFolder() =>
        Assert.False(Directory.Exists(Path.Combine(RepositoryFiles.Root, "tests/Game.Tests/playscene")));
}
