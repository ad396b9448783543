/*
 * Names the sound files of the decks and turns them into resource entries. The nested classes hold
 * file names per deck, EffectNames gathers them into one list per deck id, and SoundPath puts the
 * sound folder and the deck's folder in front. Manifest walks the decks in catalogue order and
 * adds effect sounds, then the common music where the deck is listed for it, then the sounds that
 * AnimCeremonySoundPlayer gives for its ceremonies.
 */
namespace Kestrin;

public static partial class R
{
    /// <summary>
    /// Sounds of the decks' table effects and ceremonies, in the deck's sub-folder of the sound
    /// folder. The names are the files' own, typos included ("Satelrite", "Cnadle", "penguine").
    /// The animation ceremonies' own sounds are named by their item ids (AnimCeremonyClips).
    /// </summary>
    public static class DeckSound
    {
        /// <summary>Ceremony music of the decks that have none of their own.</summary>
        public const string CommonCeremonyMusicName = "bgm";

        /// <summary>
        /// A constant added here, or in the sibling classes below, reaches the manifest only when
        /// EffectNames lists it too.
        /// </summary>
        public static class Space
        {
            public const string AntennaTransmission = "Space_Antenna_Transmission";
            /// <summary>
            /// The string must match the file on disk letter for letter, so correcting its spelling
            /// here alone would break the lookup.
            /// </summary>
            public const string SatelliteTouch = "Space_Satelrite_Touch";
            /// <summary>
            /// The constant says station but the file says shuttle; search by the string when
            /// looking for the file.
            /// </summary>
            public const string StationShot = "Space_Shuttle_Shot";
            public const string PlanetExplosion = "Space_Explosion";
            public const string PlanetAppear = "Space_Planet_Appear";
            /// <summary>
            /// The three hologram sounds are stored under "Phone" names.
            /// </summary>
            public const string HologramRing = "Space_Phone_Ring";
            public const string HologramPickUp = "Space_Phone_PickUp";
            public const string HologramVideoCall = "Space_Phone_VideoCall";
            public const string AlienAppear = "Space_Alien_Appear";
            public const string AlienDisappear = "Space_Alien_Disappear";
        }

        public static class Forest
        {
            /// <summary>
            /// This name has "SoundEff" in the middle, so file names cannot be derived from the
            /// deck and the constant by one pattern.
            /// </summary>
            public const string FireBurst = "Forest_SoundEff_Fire_Burst";
        }

        public static class Night
        {
            /// <summary>
            /// The name carries no deck; the deck's folder, added by SoundPath, is what ties the
            /// file to Night.
            /// </summary>
            public const string SheepCrying = "Eff_Sheep_Crying";
            public const string UFO = "Eff_UFO";
        }

        public static class HotDog
        {
            public const string HotDogFlying = "Eff_Hotdog_Flying";
            public const string HotDogHit = "Eff_Hotdog_Hit";
            public const string TomatoFlying = "Eff_Tomato_Flying";
            public const string TomatoHit = "Eff_Tomato_Hit";
        }

        public static class Penguin
        {
            public const string Appear = "Eff_penguine_appear";
            public const string Jump = "Eff_penguine_jump";
            /// <summary>
            /// "Jump" has a capital here but not in the constant above, which matters wherever
            /// resource names are case-sensitive.
            /// </summary>
            public const string JumpGroup = "Eff_penguine_Jump_group";
            public const string Disappear = "Eff_penguine_disappear";
            public const string Touch = "Eff_penguine_touch";
            /// <summary>
            /// The file name extends that of Disappear with "_warble", so a search by prefix finds
            /// both.
            /// </summary>
            public const string Stun = "Eff_penguine_disappear_warble";
        }

        public static class SnowTown
        {
            public const string Snowball = "Eff_SnowBall";
            public const string SnowmanHi = "Eff_Snowman_Hi";
            public const string SquirrelSing = "Eff_Squirrel_Sing";
            public const string Train = "Eff_Train";
            public const string Fisherman = "Eff_Fisherman";
        }

        public static class Library
        {
            /// <summary>
            /// The three tap sounds are separate files numbered from 1, and EffectNames lists them
            /// in that order.
            /// </summary>
            public const string FairyReadTap1 = "SE_Library_Reader_Touch_1";
            public const string FairyReadTap2 = "SE_Library_Reader_Touch_2";
            public const string FairyReadTap3 = "SE_Library_Reader_Touch_3";
            public const string FairyMoveTurn = "SE_Library_Turn";
            /// <summary>
            /// Both candle names share the same misspelling and have to change together with their
            /// files, if at all.
            /// </summary>
            public const string CandleGoOn = "SE_Library_Cnadle_GoOn";
            public const string CandleGoOut = "SE_Library_Cnadle_GoOut";
            public const string DoorKnock = "SE_Library_Knock";
            public const string FrameWakeUp = "SE_Library_WakeUp";
        }

        /// <summary>The decks whose ceremonies play the common music instead of music of their own.</summary>
        public static readonly IReadOnlyList<DeckId> CommonCeremonyMusicDecks =
            [DeckId.Penguin, DeckId.Flower, DeckId.HotDog, DeckId.Night, DeckId.SnowTown];

        /// <summary>The table-effect sounds of one deck, in the order its effects name them.</summary>
        public static IReadOnlyList<string> EffectNames(DeckId id) => id switch
        {
            DeckId.Space =>
            [
                Space.AntennaTransmission, Space.SatelliteTouch, Space.StationShot, Space.PlanetExplosion, Space.PlanetAppear,
                Space.HologramRing, Space.HologramPickUp, Space.HologramVideoCall, Space.AlienAppear, Space.AlienDisappear,
            ],
            DeckId.Forest => [Forest.FireBurst],
            DeckId.Night => [Night.SheepCrying, Night.UFO],
            DeckId.HotDog => [HotDog.HotDogFlying, HotDog.HotDogHit, HotDog.TomatoFlying, HotDog.TomatoHit],
            DeckId.Penguin => [Penguin.Appear, Penguin.Jump, Penguin.JumpGroup, Penguin.Disappear, Penguin.Touch, Penguin.Stun],
            DeckId.SnowTown => [SnowTown.Snowball, SnowTown.SnowmanHi, SnowTown.SquirrelSing, SnowTown.Train, SnowTown.Fisherman],
            DeckId.Library =>
            [
                Library.FairyReadTap1, Library.FairyReadTap2, Library.FairyReadTap3, Library.FairyMoveTurn,
                Library.CandleGoOn, Library.CandleGoOut, Library.DoorKnock, Library.FrameWakeUp,
            ],
            _ => [],
        };

        /// <summary>The resource path of a deck sound: the sound folder, the deck's folder, the name.</summary>
        public static string SoundPath(DeckId id, string name) => SoundFolder + "/" + Deck.FolderName(id) + "/" + name;

        /// <summary>Every deck sound file the decks' effects and ceremonies name, deck by deck in catalogue order.</summary>
        public static IReadOnlyList<ResourceEntry> Manifest()
        {
            var list = new List<ResourceEntry>();
            // Decks outside the catalogue order get no entries, even if EffectNames knows sounds
            // for them.
            foreach (var id in DeckIdHelper.CatalogueOrder)
            {
                // A deck without a case in EffectNames gives an empty list, so this loop adds
                // nothing. For Library the path goes through the folder "Library2", so the knock
                // becomes the sound folder plus "/Library2/SE_Library_Knock".
                foreach (var name in EffectNames(id))
                    list.Add(new ResourceEntry(SoundPath(id, name), ResourceKind.Sound, ResourceOwner.TableEffects));
                // The file name "bgm" is the same for these decks, but SoundPath puts it in each
                // deck's own folder, so they are separate files. This test does not look at
                // OwnBgm; a deck that met both conditions would get both kinds of entry.
                if (CommonCeremonyMusicDecks.Contains(id))
                    list.Add(new ResourceEntry(SoundPath(id, CommonCeremonyMusicName), ResourceKind.Sound, ResourceOwner.Ceremonies));
                foreach (var ceremony in AnimCeremonyClips.Of(id))
                {
                    // The sound lookups below need deck and item together, since the ceremony's
                    // music and effect are found by this pair.
                    var key = new DeckItemKey(id, ceremony.ItemId);
                    // OwnBgm is asked per deck, so either all of a deck's ceremonies add a music
                    // entry or none does. The lookup supplies just the name; the folder comes from
                    // SoundPath.
                    if (AnimCeremonySoundPlayer.Hardcode(id).OwnBgm) list.Add(new ResourceEntry(SoundPath(id, AnimCeremonySoundPlayer.BgmUrl(key).Name), ResourceKind.Sound, ResourceOwner.Ceremonies));
                    // A null result means the ceremony has no sound effect and adds no entry. This
                    // does not depend on OwnBgm, so a deck with common music can still list
                    // effects here.
                    if (AnimCeremonySoundPlayer.SeUrl(key) is { } se) list.Add(new ResourceEntry(SoundPath(id, se.Name), ResourceKind.Sound, ResourceOwner.Ceremonies));
                }
            }
            return list;
        }
    }
}
