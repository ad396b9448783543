/*
 * Keeps the ten decks' colours as hex text and turns them into DeckPalette records once, when the
 * static list is initialised. Make splits a theme string at single spaces and passes each piece
 * through Hex, so a colour's place in the string is its theme position. All holds the finished
 * records and For picks one out by deck. Five decks add a scenery colour and accent through a with
 * expression; the other five leave both null.
 */
using SkiaSharp;
using static Kestrin.Tools.DeckPalette;

namespace Kestrin.Tools;

/// <summary>The ten decks' palettes (any order; tables are written in catalogue order).</summary>
public static class DeckPalettes
{
    // Theme positions: 1 table, 2 menu bar, 3 accent, 4 light text, 5 bar shadow, 6 toggle shadow,
    // 7 slot and scoreboard, 8 slot shadow, 9 highlight, 10 red cards, 11 black cards,
    // 12 card shadow, 13 popup background.
    private static DeckPalette Make(DeckId deck, string theme, int a5, int a12, int a13,
        string paper, string frame, string back1, string back2, string back3, string sky, string ground) =>
        new(deck, theme.Split(' ').Select(Hex).ToArray(), a5, a12, a13,
            Hex(paper), Hex(frame), Hex(back1), Hex(back2), Hex(back3), Hex(sky), Hex(ground));

    /// <summary>
    /// Each theme string must hold 13 colours with one space between them. A missing colour would
    /// move all later ones down a position, and a doubled space would yield an empty piece that
    /// SKColor.Parse rejects, which stops the whole list from being built. For Default, the tenth
    /// piece, c8102e, lands in Theme[9] and is read back as Red.
    /// </summary>
    public static readonly IReadOnlyList<DeckPalette> All =
    [
        Make(DeckId.Default, "1f6b3a 174f2b 2e8b52 ffffff 000000 0f3a20 175a30 0c3b1e f2c94c c8102e 1b1b1f 000000 0b2a17",
            30, 35, 92, "fbf8f0", "c9a646", "24408e", "16275a", "d4af37", "f3e6c4", "d8c08a"),
        Make(DeckId.Penguin, "4f94c0 2c6a92 8cc9ea ffffff 0a2740 1f4e6e 4586b0 275a80 fff6b0 d3304b 1c2a3a 06203a 143b58",
            30, 35, 92, "fbfdff", "2c6a92", "bfe4f6", "2c6a92", "ffffff", "cdeaf8", "eef8ff"),
        Make(DeckId.Ocean, "0f5c63 0a4047 1f8a8f ffffff 001a1e 063034 0c4d53 063337 7ff0e0 e0443c 0d2530 001418 07363b",
            30, 35, 92, "fbfefd", "138a8a", "118b8d", "0b5d66", "bff5ee", "1d7f86", "0b4a55") with { Scenery = Hex("1c668c"), SceneryAccent = Hex("ffffff") },
        Make(DeckId.Flower, "4f8f3a 3a6e2a e98bb3 ffffff 1c3a12 2b5620 447d31 2d5a21 ffd6e7 d81b60 2b2b2b 163010 2e5a22",
            30, 35, 92, "fffafc", "e06b9a", "f7a8c8", "fde4ee", "d84f86", "bfe3a0", "6faa4a") with { Scenery = Hex("51bab2"), SceneryAccent = Hex("f48fb8") },
        Make(DeckId.HotDog, "d49b1c a8321c f4c430 ffffff 5a3a00 7a520c bc8816 8a620e fff4c2 c62828 3e2723 4a2e00 7a2412",
            30, 35, 92, "fffdf5", "b5361f", "d7392a", "f6c229", "fff3d6", "f7d46a", "e49b2e"),
        Make(DeckId.Night, "141c3d 0c1230 3a4a8a ffffff 000000 070b20 1c2650 090e26 ffe27a e0506e 202040 000000 0a0f2a",
            30, 45, 92, "f8f8ff", "2a3670", "0f1a4a", "1f2f70", "ffe07a", "1c2a5e", "2e3d7a") with { Scenery = Hex("232a57"), SceneryAccent = Hex("ffd85a") },
        Make(DeckId.Forest, "4a6b2e 2f4a1c 8bb05a fffbe8 121d08 22340f 415f27 28391a f0d98a b7412e 2a2a1e 101a06 24361a",
            30, 35, 92, "fdfbf2", "5a7a34", "2c5530", "6f9e4c", "d9c27a", "2f5a34", "1c3a20") with { Scenery = Hex("3d5d2e"), SceneryAccent = Hex("ff8a1c") },
        Make(DeckId.Space, "0b1233 070b22 6a4cc2 ffffff 000000 040716 151f4d 050817 7fe3ff ff4f6d 151530 000000 0a0f2e",
            30, 45, 92, "f9f9fd", "4b2a86", "5a1f8a", "e04f9f", "ffb347", "6a2c8a", "2a1250") with { Scenery = Hex("645e8a"), SceneryAccent = Hex("f2a640") },
        Make(DeckId.Library, "5a3b24 3e2716 a8763e fff4dc 1c0f05 2a190b 4e331f 2c1c0f e6c27a 9e1b1b 1e1a17 1a0d03 33200f",
            30, 35, 92, "fdf6e8", "6b4426", "6b3a1f", "2f5a48", "d8b45a", "8a3b2a", "5a2418"),
        Make(DeckId.SnowTown, "6f9fc4 3f6d94 d8eaf6 ffffff 18324a 2f5472 608db0 3a6282 ffffff c62f3d 22313f 0e2236 28496a",
            30, 35, 92, "ffffff", "b3202e", "b3202e", "ffffff", "1f5e3a", "f0b9a0", "ffffff"),
    ];

    /// <summary>
    /// Scans the list in order and returns the shared record, not a copy. First throws
    /// InvalidOperationException when no palette matches, so a new DeckId needs its entry in All
    /// before it is asked for here.
    /// </summary>
    public static DeckPalette For(DeckId deck) => All.First(p => p.Deck == deck);
}
