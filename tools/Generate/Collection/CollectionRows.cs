namespace Kestrin.Tools;

/// <summary>
/// The collection's shipped rows in one place: the deck items, the scripted first draws and
/// the tuned economy. The table generator writes them; the data tests read them back.
/// </summary>
public static class CollectionRows
{
    public const string AppearGasha = "appear_gasha";
    public const string AppearFriendCode = "appear_friend_code";
    public const string AppearSendCode = "appear_send_code";

    /// <summary>The item ids each deck's effects and ceremonies switch on, by deck.</summary>
    public static readonly IReadOnlyList<(DeckId Deck, string[] Ids)> NamedItems =
    [
        (DeckId.Default, ["default_card_fountain", "default_card_oldmaid", "default_card_ring", "default_card_snake",
            "default_card_spinout", "default_card_star", "default_card_swindler", "default_card_wave"]),
        (DeckId.Penguin, ["penguin_effect_footprint", "penguin_effect_high", "penguin_effect_lost", "penguin_effect_shy", "penguin_anim_parade"]),
        (DeckId.SnowTown, ["snowtown_effect_fisherman", "snowtown_effect_skater", "snowtown_effect_snowing", "snowtown_effect_snowman_big",
            "snowtown_effect_snowman_small", "snowtown_effect_throw", "snowtown_effect_trainstation", "snowtown_object_snowflake"]),
        (DeckId.Space, ["space_effect_communicator", "space_effect_robots", "space_effect_rocket", "space_anim_solarsystem", "space_anim_ufocrash"]),
        (DeckId.Library, ["library_effect_candle", "library_effect_fairymove", "library_effect_fairyread", "library_effect_frame", "library_effect_worm", "library_anim_flyingbooks"]),
        (DeckId.HotDog, ["hotdog_effect_ketchup", "hotdog_effect_popcorn", "hotdog_effect_shoot", "hotdog_effect_tomato", "hotdog_anim_picnic"]),
        (DeckId.Forest, ["forest_effect_bear", "forest_effect_bonfire", "forest_effect_flower", "forest_effect_rabbit", "forest_effect_squirrel", "forest_anim_campfire"]),
        (DeckId.Ocean, ["ocean_effect_flyingfish", "ocean_effect_king_pelican", "ocean_effect_pelican", "ocean_object_jellyfish",
            "ocean_object_marlinado", "ocean_object_seahorse", "ocean_object_starfish"]),
        (DeckId.Night, ["night_effect_3sheeps", "night_effect_house", "night_effect_meteor", "night_effect_moon", "night_effect_ufo_small",
            "night_object_star", "night_anim_sheep_big", "night_anim_star", "night_anim_ufo_big"]),
        (DeckId.Flower, ["flower_effect_butterfly", "flower_effect_petal", "flower_anim_bouquet"]),
    ];

    /// <summary>Space's reward for sending an invitation code; its other four come with a friend's code.</summary>
    public const string SpaceSendCodeReward = "space_anim_ufocrash";

    /// <summary>The kind an id names: "_effect_", "_card_", "_object_" or "_anim_" after the deck.</summary>
    public static DeckItemType TypeOf(string id)
    {
        var kind = id.Split('_')[1];
        return kind switch
        {
            "effect" => DeckItemType.Effect,
            "card" => DeckItemType.CardCeremony,
            "object" => DeckItemType.ObjectCeremony,
            "anim" => DeckItemType.AniCeremony,
            "story" => DeckItemType.Story,
            _ => throw new ArgumentException("no item kind in " + id),
        };
    }

    /// <summary>One row per item: deck, type, id, sprite, display order, appear key. Effects count
    /// their display order from 10, ceremonies from 40, the story sits at 90. Space has no story.</summary>
    public static IReadOnlyList<IReadOnlyList<string>> DeckItems()
    {
        var rows = new List<IReadOnlyList<string>>();
        foreach (var (deck, ids) in NamedItems)
        {
            int effect = 10, ceremony = 40;
            var all = deck == DeckId.Space ? ids : ids.Append(TextKeys.DeckItem.StoryId(deck));
            foreach (var id in all)
            {
                var type = TypeOf(id);
                int order = type switch
                {
                    DeckItemType.Effect => effect++,
                    DeckItemType.Story => 90,
                    _ => ceremony++,
                };
                var appear = deck != DeckId.Space ? AppearGasha : id == SpaceSendCodeReward ? AppearSendCode : AppearFriendCode;
                rows.Add([DeckIdHelper.Serialize(deck), type.ToString(), id, id, order.ToString(System.Globalization.CultureInfo.InvariantCulture), appear]);
            }
        }
        return rows;
    }

    /// <summary>The scripted first draws, group by group, then the sentinel whose group is the count.</summary>
    public static IReadOnlyList<IReadOnlyList<string>> GashaInitial() =>
    [
        ["0", "Penguin", ""], ["0", "Penguin", "penguin_effect_footprint"], ["0", "Default", "default_card_wave"],
        ["1", "HotDog", ""], ["1", "HotDog", "hotdog_effect_ketchup"], ["1", "Default", "default_card_snake"],
        ["2", "Flower", ""], ["2", "Flower", "flower_effect_petal"], ["2", "Default", "default_card_fountain"],
        ["3", "Default", ""],
    ];

    /// <summary>
    /// First tuned values. Percent keys are integers (30 reads as 0.3); the distributions are
    /// average, standard deviation, minimum, maximum, in seconds and in coins.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<string>> Economy() =>
    [
        ["EarnBase", "10"],
        ["ThreeCardBonus", "5"],
        ["EarnByShare", "20"],
        ["PriceOfDeckGasha", "100"],
        ["DeckGashaDeckMod", "100"],
        ["DeckGashaNewProbBase", "50"],
        ["DeckGashaNewProbInc", "10"],
        ["PriceOfGalleryPuzzle", "10"],
        ["RandomBonusTimeDist", "150,45,60,300"],
        ["RandomBonusAmountDist", "5,2,2,12"],
        ["DailyBonusMultiplier", "3,2,2"],
    ];
}
