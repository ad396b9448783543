/*
 * Names the game's general and in-game sounds and sorts them into effects and music. The constants
 * are bare names without a folder; SoundPath puts the folder in front, so "undo" becomes
 * "InGameSoundEffect/undo". Within each class, every name is in exactly one of EffectNames and
 * MusicNames, so a new sound has to be placed in one of them as well as declared.
 */
namespace Kestrin;

public static partial class R
{
    /// <summary>Folder of every sound; deck sounds sit in a sub-folder named for the deck's folder.</summary>
    public const string SoundFolder = "InGameSoundEffect";

    /// <summary>The resource path of a general sound.</summary>
    public static string SoundPath(string name) => SoundFolder + "/" + name;

    /// <summary>Named general sounds.</summary>
    public static partial class Sound
    {
        public const string ButtonGenericName = "buttonGeneric";
        public const string ButtonSpecialName = "buttonSpecial";
        public const string CoinAppliedName = "Coin_Applied";
        public const string CoinBonusName = "Coin_Bonus";
        public const string AchieveJingleName = "Achieve_Jingle";
        public const string GashaIntroName = "gasha_intro";
        public const string GashaShowName = "gasha_show";
        public const string GashaShowNewName = "gasha_show_new";
        public const string PromotionCat1Name = "promotion_cat_1";
        public const string PromotionCat2Name = "promotion_cat_2";

        public static readonly IReadOnlyList<string> EffectNames =
        [
            ButtonGenericName, ButtonSpecialName, CoinAppliedName, CoinBonusName, AchieveJingleName,
            PromotionCat1Name, PromotionCat2Name,
        ];

        /// <summary>
        /// The three gasha sounds count as music, so they are left out of EffectNames above.
        /// </summary>
        public static readonly IReadOnlyList<string> MusicNames = [GashaIntroName, GashaShowName, GashaShowNewName];
    }

    /// <summary>Named in-game sounds.</summary>
    public static partial class InGameSound
    {
        public const string ErrorName = "error";
        public const string Move1Name = "cardMovement_01";
        public const string Move2Name = "cardMovement_02";
        public const string UndoMoveName = "undo";
        /// <summary>
        /// The string is what goes into the path, and it often differs from the constant's name, as
        /// here and in NewGameName. Renaming the constant is harmless; changing the string asks for
        /// another resource.
        /// </summary>
        public const string RecycleName = "endOfStock";
        public const string GetCoinName = "get_coin";
        public const string NewGameName = "orderingCardsBeforePlay";
        public const string ClearName = "clear";
        public const string BgmCeremonyName = "CardCeremony_BGM";

        /// <summary>"score_01" to "score_10", in number order.</summary>
        public static readonly IReadOnlyList<string> UpToFoundNames =
            Enumerable.Range(1, 10).Select(i => "score_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)).ToArray();

        /// <summary>
        /// Needs UpToFoundNames to be set first, so it must stay below it: static fields are set in
        /// textual order, and Concat throws on null. It yields 3 + 10 + 3 = 16 names, with
        /// "score_01" to "score_10" in the middle.
        /// </summary>
        public static readonly IReadOnlyList<string> EffectNames =
            new[] { ErrorName, Move1Name, Move2Name }.Concat(UpToFoundNames).Concat([UndoMoveName, RecycleName, GetCoinName]).ToArray();

        public static readonly IReadOnlyList<string> MusicNames = [NewGameName, ClearName, BgmCeremonyName];
    }
}
