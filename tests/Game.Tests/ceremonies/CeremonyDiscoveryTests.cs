/*
 * Checks the per-item "not discovered" flag that obtaining a ceremony item writes to the
 * preferences, and what remains after the first play. Each stateful test opens a CollectionWorld
 * first, because the static calls then act on its preferences. The path runs from ObtainItem,
 * which sets the flag, through SetNotNew, which trades it for a remembered key, to Clear, which
 * forgets that key.
 */
using Kestrin.Tests.Collection;

namespace Kestrin.Tests.Ceremonies;

public class CeremonyDiscoveryTests
{
    private static readonly CeremonyKey Starfish = CeremonyKey.Obj(DeckId.Ocean, "ocean_object_starfish");

    [Fact]
    public void TheFlagIsNamedByDeckNameAndItem() =>
        Assert.Equal("CeremonyNotDiscovered_Library_library_anim_flyingbooks", CeremonyDiscovery.MakeKey(DeckId.Library, "library_anim_flyingbooks"));

    [Fact]
    public void ObtainingSetsTheFlagAndTheFirstPlayMovesItToRecentlyNewUntilClear()
    {
        using var world = new CollectionWorld();
        MyDeckHelper.ObtainItem(CollectionWorld.Item("ocean_object_starfish"));
        Assert.Equal(1, world.Prefs.GetInt("CeremonyNotDiscovered_Ocean_ocean_object_starfish", 0));
        Assert.True(CeremonyDiscovery.IsRecentlyNew(Starfish));

        CeremonyDiscovery.SetNotNew(Starfish);
        Assert.False(world.Prefs.HasKey("CeremonyNotDiscovered_Ocean_ocean_object_starfish"));
        // The stored flag is already gone here, so this answer rests on the key SetNotNew
        // remembered.
        Assert.True(CeremonyDiscovery.IsRecentlyNew(Starfish));

        CeremonyDiscovery.Clear();
        Assert.False(CeremonyDiscovery.IsRecentlyNew(Starfish));
    }

    [Fact]
    public void PlayingAnUnmarkedCeremonyKeepsTheEarlierRecentlyNew()
    {
        using var world = new CollectionWorld();
        MyDeckHelper.ObtainItem(CollectionWorld.Item("ocean_object_starfish"));
        CeremonyDiscovery.SetNotNew(Starfish);
        // CardDefault was never obtained and has no flag, so this call must neither replace the
        // remembered starfish nor mark CardDefault itself.
        CeremonyDiscovery.SetNotNew(CeremonyKey.CardDefault);
        Assert.True(CeremonyDiscovery.IsRecentlyNew(Starfish));
        Assert.False(CeremonyDiscovery.IsRecentlyNew(CeremonyKey.CardDefault));
    }

    [Theory]
    [InlineData(DeckItemType.Story)]
    [InlineData(DeckItemType.Effect)]
    public void StoryAndEffectItemsSetNoFlag(DeckItemType type)
    {
        using var world = new CollectionWorld();
        var item = DeckDB.EachItems().First(i => i.Type == type);
        MyDeckHelper.ObtainItem(item);
        Assert.False(world.Prefs.HasKey(CeremonyDiscovery.MakeKey(item.DeckId, item.Id)));
    }
}
