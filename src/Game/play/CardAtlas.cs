using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// A deck's card sprites, picked from its card atlas by fixed names when it is built. A name the
/// atlas lacks leaves that sprite empty, silently: the card simply shows nothing there.
/// </summary>
public sealed partial class CardAtlas
{
    private readonly AtlasSprites _atlas;
    private readonly Sprite?[] _bigSuits;
    private readonly Sprite?[] _smallSuits;
    private readonly Sprite?[] _ranks;
    private readonly Sprite?[][] _faces;

    public CardAtlas(AtlasSprites atlas)
    {
        _atlas = atlas;
        Front = atlas[FrontName];
        Back = atlas[BackName];
        ShadowTop = atlas[ShadowTopName];
        ShadowLeft = atlas[ShadowLeftName];
        SlotBG = atlas[SlotBGName];
        SlotHighlight = atlas[SlotHighlightName];
        SlotShadow = atlas[SlotShadowName];
        SlotA = atlas[SlotAName];
        SlotK = atlas[SlotKName];
        SlotRecycle = atlas[SlotRecycleName];
        SlotAShadow = atlas[SlotAShadowName];
        SlotKShadow = atlas[SlotKShadowName];
        SlotRecycleShadow = atlas[SlotRecycleShadowName];
        _bigSuits = BigSuitNames.Select(n => atlas[n]).ToArray();
        _smallSuits = SmallSuitNames.Select(n => atlas[n]).ToArray();
        _ranks = RankNames.Select(n => atlas[n]).ToArray();
        _faces = FaceNames.Select(colour => colour.Select(n => atlas[n]).ToArray()).ToArray();
    }

    public Sprite? Front { get; }
    public Sprite? Back { get; }
    public Sprite? ShadowTop { get; }
    public Sprite? ShadowLeft { get; }
    public Sprite? SlotBG { get; }
    public Sprite? SlotHighlight { get; }
    public Sprite? SlotShadow { get; }
    public Sprite? SlotA { get; }
    public Sprite? SlotK { get; }
    public Sprite? SlotRecycle { get; }
    public Sprite? SlotAShadow { get; }
    public Sprite? SlotKShadow { get; }
    public Sprite? SlotRecycleShadow { get; }

    /// <summary>Any sprite of the deck's atlas (table effects keep their own sprites in it).</summary>
    public Sprite? this[string name] => _atlas.Find(name);

    public Sprite? BigSuit(CardSuit suit) => _bigSuits[(int)suit];

    public Sprite? SmallSuit(CardSuit suit) => _smallSuits[(int)suit];

    public Sprite? Rank(CardRank rank) => _ranks[(int)rank - 1];

    /// <summary>The colour's court picture: J, Q or K.</summary>
    public Sprite? Face(CardKey card) => _faces[(int)card.Color][(int)card.Rank - (int)CardRank.J];

    /// <summary>The court picture for J, Q and K, else the suit's big suit.</summary>
    public Sprite? ResolveBigSuit(CardKey card) => card.Rank >= CardRank.J ? Face(card) : BigSuit(card.Suit);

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
