/*
 * Pins the edge cases of the collection extension methods: wrapped and clamped indexes, removal
 * from either end, popping, dictionary lookups and random picks. Most tests call the helpers on
 * small literal lists; the popping test also captures the log, and the random one swaps the shared
 * source for a scripted one.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class CollectionHelperTests
{
    /// <summary>
    /// The wrapped index stays within the list for negatives too: with 3 elements, 4 gives 1, −1
    /// gives 2 and −3 gives 0.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(-1, 2)]
    [InlineData(-3, 0)]
    [InlineData(2, 2)]
    public void RepeatWrapsTheIndex(int index, int expected) => Assert.Equal(expected, new[] { 0, 1, 2 }.Repeat(index));

    /// <summary>
    /// An index outside the list takes the nearest end. Elements equal their indexes, so the
    /// expected number is both.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-4, 0)]
    public void ClampIndexesIntoTheList(int index, int expected) => Assert.Equal(expected, new List<int> { 0, 1, 2 }.Clamp(index));

    [Fact]
    public void EmptyClampAndRepeatFail()
    {
        // There is no element to fall back on, so both helpers throw; ThrowsAny leaves the
        // exception type open and the messages tell them apart.
        Assert.Equal("list empty", Assert.ThrowsAny<Exception>(() => new List<int>().Clamp(0)).Message);
        Assert.Equal("empty", Assert.ThrowsAny<Exception>(() => Array.Empty<int>().Repeat(0)).Message);
    }

    [Fact]
    public void RemoveSearchesFromTheFrontAndRemoveLastFromTheEnd()
    {
        var a = new List<string> { "a", "b", "a" };
        Assert.True(a.RemoveLast(x => x == "a"));
        Assert.Equal(new[] { "a", "b" }, a);
        var b = new List<string> { "a", "b", "a" };
        Assert.True(b.Remove(x => x == "a"));
        Assert.Equal(new[] { "b", "a" }, b);
        Assert.False(b.Remove(x => x == "z"));
        b.RemoveLast();
        Assert.Equal(new[] { "b" }, b);
        var empty = new List<string>();
        // Without a predicate the last element goes, and an empty list is left as it is without an
        // exception.
        empty.RemoveLast();
        Assert.Empty(empty);
    }

    [Fact]
    public void AllUnique()
    {
        // The equal elements aren't neighbours, so comparing adjacent pairs wouldn't be enough.
        Assert.False(new List<int> { 1, 2, 1 }.AllUnique());
        Assert.True(new List<int> { 1, 2, 3 }.AllUnique());
        // Equality is the caller's: by parity 2 and 4 are the same, while 1 and 2 differ.
        Assert.False(new List<int> { 1, 2, 4 }.AllUnique((x, y) => x % 2 == y % 2));
        Assert.True(new List<int> { 1, 2 }.AllUnique((x, y) => x % 2 == y % 2));
    }

    [Fact]
    public void PopOnEmptyWarnsAndGivesDefault()
    {
        using var _ = Log.Capture(out var sink);
        // An empty pop gives default(int), here 0, which can't be told from a stored 0 except by
        // the warning.
        Assert.Equal(0, new List<int>().Pop());
        Assert.Equal(0, new List<int>().PopFront());
        Assert.Equal(2, sink.Entries.Count(e => e.Level == LogLevel.Warning && e.Text == "List is Empty!"));
        var list = new List<int> { 1, 2, 3 };
        Assert.Equal(3, list.Pop());
        Assert.Equal(1, list.PopFront());
        Assert.Equal(new[] { 2 }, list);
    }

    [Fact]
    public void DictionaryHelpers()
    {
        var dict = new Dictionary<string, List<int>>();
        // The new list is stored as well as returned, so a second call gives the same instance.
        var first = dict.GetOrNew("k");
        Assert.Same(first, dict.GetOrNew("k"));
        Assert.Single(dict);
        Assert.Null(dict.GetAndRemove("absent"));
        Assert.Single(dict);
        Assert.Same(first, dict.GetAndRemove("k"));
        Assert.Empty(dict);

        var numbers = new Dictionary<int, string> { [1] = "a" };
        Assert.Equal("z", numbers.GetOrDefault(2, "z"));
        var clone = numbers.ShallowClone();
        // The clone has its own entries: adding to it leaves the source with one.
        clone[2] = "b";
        Assert.Single(numbers);
    }

    [Fact]
    public void ListHelpers()
    {
        var list = new List<int> { 1 };
        list.Append(new List<int> { 2, 3 });
        Assert.Equal(new[] { 1, 2, 3 }, list);
        Assert.Equal(3, list.LastOrDefault(9));
        Assert.Equal(9, new List<int>().LastOrDefault(9));
        Assert.True(new Queue<int>().Empty());
        Assert.True(list.NotEmpty());
        // The cast makes the call bind to an extension method instead of List's own ToArray.
        Assert.Equal(new[] { 1, 2, 3 }, ((ICollection<int>)list).ToArray());
    }

    [Fact]
    public void RandomUsesTheSharedSource()
    {
        var rng = new ScriptedRandomSource().QueueInts(2);
        using var _ = RandomSource.Shared.Use(rng);
        Assert.Equal('c', new[] { 'a', 'b', 'c' }.Random());
        // The upper bound is the length and is exclusive, so 3 elements draw from 0 to 2.
        Assert.Equal(new RandomDraw(RandomDrawKind.IntRange, 0, 3), rng.Draws.Single());
    }
}
