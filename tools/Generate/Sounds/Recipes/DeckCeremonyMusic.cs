/*
 * Pairs five decks with a LoopStyle each and hands LoopSong.Render to the recipe as a function, so
 * the style is built when that function is called. All five recipes use the same sound name, and
 * only the deck id tells them apart. Each style property builds a new LoopStyle on every read, so
 * no state passes between renders. Each progression has eight chords, one to a bar, and ends on
 * the dominant of its first chord, which makes the jump back to the start sound like a resolution.
 */
namespace Kestrin.Tools.Sounds;

/// <summary>
/// The common ceremony music "bgm" of the decks without music of their own, each a short loop in
/// the deck's own character.
/// </summary>
internal static class DeckCeremonyMusic
{
    public static IEnumerable<SoundRecipe> Recipes()
    {
        // Eight bars of four beats at 120 BPM last 32 * 0.5 s = 16 s; the closing C leads back to
        // the opening F.
        yield return SoundRecipe.DeckLoopingMusic(DeckId.Penguin, R.DeckSound.CommonCeremonyMusicName, rng => LoopSong.Render(Penguin, rng));
        // Three beats to the bar give 24 beats, about 13.3 s at 108 BPM, so a change to
        // BeatsPerBar alters the loop's length as well as its metre.
        yield return SoundRecipe.DeckLoopingMusic(DeckId.Flower, R.DeckSound.CommonCeremonyMusicName, rng => LoopSong.Render(Flower, rng));
        // The A chord is major although the tune is in C: its C sharp (61) pulls up to the D (62)
        // of the Dm that follows. The plucked arpeggio takes the rng, unlike the voices of the
        // other four styles.
        yield return SoundRecipe.DeckLoopingMusic(DeckId.HotDog, R.DeckSound.CommonCeremonyMusicName, rng => LoopSong.Render(HotDog, rng));
        // With ArpPerBeat at 1 and 78 BPM this is the longest loop here, 32 beats in about 24.6 s.
        yield return SoundRecipe.DeckLoopingMusic(DeckId.Night, R.DeckSound.CommonCeremonyMusicName, rng => LoopSong.Render(Night, rng));
        yield return SoundRecipe.DeckLoopingMusic(DeckId.SnowTown, R.DeckSound.CommonCeremonyMusicName, rng => LoopSong.Render(SnowTown, rng));
    }

    /// <summary>Playful mallets in F.</summary>
    private static LoopStyle Penguin => new()
    {
        Bpm = 120,
        BeatsPerBar = 4,
        Chords = [Chords.F, Chords.Dm, Chords.Bb, Chords.C, Chords.F, Chords.Dm, Chords.Gm, Chords.C],
        Arp = (hz, s, _) => Voices.Marimba(hz, Math.Max(s, 0.25)),
        Lead = (hz, s, _) => Voices.Marimba(hz, Math.Max(s, 0.4)),
        ArpPattern = [0, 2, 1, 2],
        MelodyFromBar = 2,
        ReverbWet = 0.2,
    };

    /// <summary>A gentle waltz of bells in G.</summary>
    private static LoopStyle Flower => new()
    {
        Bpm = 108,
        BeatsPerBar = 3,
        Chords = [Chords.G, Chords.Em, Chords.C, Chords.D, Chords.G, Chords.Bm, Chords.C, Chords.D],
        Arp = (hz, s, _) => Voices.Bell(hz, Math.Max(s, 0.5), 0.5),
        Lead = (hz, s, _) => Voices.Bell(hz, Math.Max(s, 0.9)),
        ArpPattern = [0, 1, 2, 1, 2, 3],
        MelodyFromBar = 2,
        DrumGain = 0.1,
        ReverbWet = 0.4,
    };

    /// <summary>A bouncy diner tune in C with a soft square lead.</summary>
    private static LoopStyle HotDog => new()
    {
        Bpm = 128,
        BeatsPerBar = 4,
        Chords = [Chords.C, Chords.A, Chords.Dm, Chords.G, Chords.C, Chords.A, Chords.Dm, Chords.G],
        Arp = (hz, s, r) => Voices.Pluck(hz, Math.Max(s, 0.2), r, 0.99),
        Lead = (hz, s, _) => Voices.Square(hz, Math.Max(s, 0.2), 0.3),
        ArpPattern = [0, 1, 2, 1],
        MelodyFromBar = 0,
        LeadGain = 0.35,
        DrumGain = 0.3,
        ReverbWet = 0.2,
    };

    /// <summary>A slow lullaby in E flat.</summary>
    private static LoopStyle Night => new()
    {
        Bpm = 78,
        BeatsPerBar = 4,
        Chords = [Chords.Eb, Chords.Cm, Chords.Ab, Chords.Bb, Chords.Eb, Chords.Cm, Chords.Fm, Chords.Bb],
        Arp = (hz, s, _) => Voices.Bell(hz, Math.Max(s, 0.7), 0.4),
        Lead = (hz, s, _) => Voices.Bell(hz, Math.Max(s, 1.0)),
        ArpPattern = [0, 1, 2, 3],
        ArpPerBeat = 1,
        MelodyFromBar = 4,
        DrumGain = 0.08,
        PadCutoff = 900,
        ReverbWet = 0.45,
    };

    /// <summary>A sleigh ride in D with jingle bells.</summary>
    private static LoopStyle SnowTown => new()
    {
        Bpm = 112,
        BeatsPerBar = 4,
        Chords = [Chords.D, Chords.Bm, Chords.G, Chords.A, Chords.D, Chords.Bm, Chords.Em, Chords.A],
        Arp = (hz, s, _) => Voices.Bell(hz, Math.Max(s, 0.35), 0.6),
        Lead = (hz, s, _) => Voices.Bell(hz, Math.Max(s, 0.7)),
        ArpPattern = [0, 1, 2, 3, 2, 1, 2, 1],
        MelodyFromBar = 2,
        BellsGain = 0.12,
        ReverbWet = 0.3,
    };
}
