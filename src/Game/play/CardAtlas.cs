namespace Kestrin;

/// <summary>A deck's card sprites, picked from its card atlas by fixed names.</summary>
public sealed partial class CardAtlas
{
    public const string FrontName = "card_front";
    public const string BackName = "card_back";
    public const string ShadowTopName = "card_shadow-top";
    public const string ShadowLeftName = "card_shadow-left";
    public const string SlotBGName = "card_slot_bg";
    public const string SlotHighlightName = "card_slot_highlight";
    public const string SlotShadowName = "card_slot_shadow";
    public const string SlotAName = "card_slot_A";
    public const string SlotKName = "card_slot_K";
    public const string SlotRecycleName = "card_slot_RE";
    public const string SlotAShadowName = "card_slot_A_shadow";
    public const string SlotKShadowName = "card_slot_K_shadow";
    public const string SlotRecycleShadowName = "card_slot_RE_shadow";

    /// <summary>Big suits in suit order C, D, S, H.</summary>
    public static readonly IReadOnlyList<string> BigSuitNames = ["suit_big-c", "suit_big-d", "suit_big-s", "suit_big-h"];

    public static readonly IReadOnlyList<string> SmallSuitNames = ["suit_small-c", "suit_small-d", "suit_small-s", "suit_small-h"];

    /// <summary>"rank_01" (ace) to "rank_13" (king).</summary>
    public static readonly IReadOnlyList<string> RankNames =
        Enumerable.Range(1, 13).Select(i => "rank_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Court pictures by colour (black 0, red 1), then J, Q, K.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<string>> FaceNames =
    [
        ["card_b-j", "card_b-q", "card_b-k"],
        ["card_r-j", "card_r-q", "card_r-k"],
    ];

    /// <summary>All 40 names the card atlas must hold.</summary>
    public static readonly IReadOnlyList<string> SpriteNames =
        new[]
        {
            FrontName, BackName, ShadowTopName, ShadowLeftName, SlotBGName, SlotHighlightName, SlotShadowName,
            SlotAName, SlotKName, SlotRecycleName, SlotAShadowName, SlotKShadowName, SlotRecycleShadowName,
        }
        .Concat(BigSuitNames).Concat(SmallSuitNames).Concat(RankNames).Concat(FaceNames.SelectMany(f => f))
        .ToArray();
}
