/*
 * Checks ResourcePath.IsSafe, which judges a path by its text, against accepted and refused
 * examples, with null among the refused.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Resources;

public class ResourcePathTests
{
    /// <summary>
    /// One empty or dot segment refuses the whole path, even where Atlas/../Atlas/DeckPenguin would
    /// resolve back inside. A dot within a name, as in card_b-j.v2, passes.
    /// </summary>
    [Theory]
    [InlineData("DB/economy", true)]
    [InlineData("Internal_Android/Deck/Penguin/Atlas/x", true)]
    [InlineData("UI/card_b-j.v2", true)]
    [InlineData("a", true)]
    [InlineData("", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("../../../DB/economy", false)]
    [InlineData("Atlas/../Atlas/DeckPenguin", false)]
    [InlineData("Atlas/./DeckPenguin", false)]
    [InlineData("Atlas//DeckPenguin", false)]
    [InlineData("Atlas/", false)]
    [InlineData("Atlas\\DeckPenguin", false)]
    [InlineData("Atlas/Deck Penguin", false)]
    [InlineData("C:/x", false)]
    [InlineData("Atlas/Déck", false)]
    [InlineData("Atlas/\0", false)]
    public void OnlyRelativeSegmentsOfTheSafeAlphabetPass(string path, bool safe)
    {
        Assert.Equal(safe, ResourcePath.IsSafe(path));
    }

    [Fact]
    public void NullIsNotSafe() => Assert.False(ResourcePath.IsSafe(null));
}
