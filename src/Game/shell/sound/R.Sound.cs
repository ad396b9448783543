/*
 * Catalogues sounds by file name and hands each out as an AudioUrl, the key used to load and play
 * it. Sound and InGameSound work alike but separately: the first read of a property, or Preload,
 * builds that class's private SoundSet, whose field initializers request the loads through
 * SoundHelper. Later reads return the same stored urls. The two promotion sounds stay outside this
 * set-up and are queued by LoadPromotion. A new sound in a set needs its name constant, list
 * entry, SoundSet field and property added together, since nothing here checks that they agree.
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
        /// <summary>
        /// AudioUrl hashes this name, so changing its spelling changes both the file looked for and
        /// the key the sound is played under.
        /// </summary>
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

        /// <summary>
        /// Covers the promotion pair too, though SoundSet does not request them: five of these
        /// seven come from the set and two from LoadPromotion.
        /// </summary>
        public static readonly IReadOnlyList<string> EffectNames =
        [
            ButtonGenericName, ButtonSpecialName, CoinAppliedName, CoinBonusName, AchieveJingleName,
            PromotionCat1Name, PromotionCat2Name,
        ];

        public static readonly IReadOnlyList<string> MusicNames = [GashaIntroName, GashaShowName, GashaShowNewName];

        /// <summary>
        /// A ref into the slot, so the ??= in Set and the null in ResetForTests write to the stored
        /// value and not to a copy.
        /// </summary>
        private static ref SoundSet? _set => ref _setSlot.Value;
        private static readonly FlowStatic<SoundSet?> _setSlot = new();

        /// <summary>
        /// The slot is assigned only after the constructor returns, so if a request throws, the
        /// next read builds the whole set again.
        /// </summary>
        private static SoundSet Set => _set ??= new SoundSet();

        public static AudioUrl ButtonGeneric => Set.ButtonGeneric;
        public static AudioUrl ButtonSpecial => Set.ButtonSpecial;
        public static AudioUrl CoinApplied => Set.CoinApplied;
        public static AudioUrl CoinResultBonus => Set.CoinResultBonus;
        public static AudioUrl AchieveJingle => Set.AchieveJingle;
        public static AudioUrl GashaIntro => Set.GashaIntro;
        public static AudioUrl GashaShow => Set.GashaShow;
        public static AudioUrl GashaShowNew => Set.GashaShowNew;

        /// <summary>Not queued at first use: only <see cref="LoadPromotion"/> queues them.</summary>
        public static readonly AudioUrl PromotionCat1 = new(PromotionCat1Name);
        /// <summary>
        /// Built straight from the constructor, which only stores the name and computes the hash;
        /// going through SE would request the load as soon as the class initializes.
        /// </summary>
        public static readonly AudioUrl PromotionCat2 = new(PromotionCat2Name);

        public const float ButtonClickVolume = 0.55f;

        /// <summary>
        /// Reading ButtonGeneric builds the set if Preload has not run, so a first click would also
        /// request the other seven sounds.
        /// </summary>
        public static void PlayButtonClick() => SoundPlayer.PlaySE(ButtonGeneric, ButtonClickVolume);

        public static void PlayAchievementJingle() => SoundPlayer.PlaySE(AchieveJingle, 1f);

        public static void PlayButtonSpecial() => SoundPlayer.PlaySE(ButtonSpecial, 1f);

        /// <summary>No effect of its own: calling it sets the sounds up at start-up.</summary>
        public static void Preload() => _ = Set;

        /// <summary>
        /// Has no guard of its own: each call queues both effects again, and it leaves Set
        /// untouched.
        /// </summary>
        public static void LoadPromotion()
        {
            SoundHelper.Queue.Current.QueueEffect(PromotionCat1);
            SoundHelper.Queue.Current.QueueEffect(PromotionCat2);
        }

        public static AudioUrl SE(string name) => SoundHelper.LoadAsyncSEFromResources(name);

        public static AudioUrl Music(string name) => SoundHelper.LoadAsyncMusicFromResources(name);

        /// <summary>Forgets the set-up so a test can watch it happen again.</summary>
        internal static void ResetForTests() => _set = null;

        /// <summary>
        /// Field initializers run from top to bottom, so the order of the fields is the order in
        /// which the loads are requested.
        /// </summary>
        private sealed class SoundSet
        {
            public readonly AudioUrl ButtonGeneric = SE(ButtonGenericName);
            public readonly AudioUrl ButtonSpecial = SE(ButtonSpecialName);
            public readonly AudioUrl CoinApplied = SE(CoinAppliedName);
            public readonly AudioUrl CoinResultBonus = SE(CoinBonusName);
            public readonly AudioUrl AchieveJingle = SE(AchieveJingleName);
            /// <summary>
            /// Music and effects take different SoundHelper calls; a name moved between SE and
            /// Music must also move between EffectNames and MusicNames.
            /// </summary>
            public readonly AudioUrl GashaIntro = Music(GashaIntroName);
            public readonly AudioUrl GashaShow = Music(GashaShowName);
            public readonly AudioUrl GashaShowNew = Music(GashaShowNewName);
        }
    }

    /// <summary>Named in-game sounds.</summary>
    public static partial class InGameSound
    {
        public const string ErrorName = "error";
        public const string Move1Name = "cardMovement_01";
        public const string Move2Name = "cardMovement_02";
        public const string UndoMoveName = "undo";
        public const string RecycleName = "endOfStock";
        public const string GetCoinName = "get_coin";
        public const string NewGameName = "orderingCardsBeforePlay";
        public const string ClearName = "clear";
        public const string BgmCeremonyName = "CardCeremony_BGM";

        /// <summary>"score_01" to "score_10", in number order.</summary>
        public static readonly IReadOnlyList<string> UpToFoundNames =
            Enumerable.Range(1, 10).Select(i => "score_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)).ToArray();

        /// <summary>
        /// Must stay below UpToFoundNames: static initializers run in textual order, and Concat
        /// would throw on a list that is still null. The result holds 3 + 10 + 3 = 16 names.
        /// </summary>
        public static readonly IReadOnlyList<string> EffectNames =
            new[] { ErrorName, Move1Name, Move2Name }.Concat(UpToFoundNames).Concat([UndoMoveName, RecycleName, GetCoinName]).ToArray();

        public static readonly IReadOnlyList<string> MusicNames = [NewGameName, ClearName, BgmCeremonyName];

        private static ref SoundSet? _set => ref _setSlot.Value;
        private static readonly FlowStatic<SoundSet?> _setSlot = new();

        /// <summary>
        /// Has its own slot, so preloading or resetting Sound does not affect these sounds.
        /// </summary>
        private static SoundSet Set => _set ??= new SoundSet();

        public static AudioUrl Error => Set.Error;
        public static IReadOnlyList<AudioUrl> Moves => Set.Moves;
        /// <summary>
        /// The index is one below the number in the name: index 0 is score_01 and index 9 is
        /// score_10.
        /// </summary>
        public static IReadOnlyList<AudioUrl> UpToFounds => Set.UpToFounds;
        public static AudioUrl UndoMove => Set.UndoMove;
        public static AudioUrl Recycle => Set.Recycle;
        public static AudioUrl GetCoin => Set.GetCoin;
        public static AudioUrl NewGame => Set.NewGame;
        public static AudioUrl Clear => Set.Clear;
        public static AudioUrl BgmCardAndObjCeremony => Set.BgmCardAndObjCeremony;

        /// <summary>
        /// The discard is there to run the getter; once the set exists, another call requests
        /// nothing.
        /// </summary>
        public static void Preload() => _ = Set;

        public static AudioUrl SE(string name) => SoundHelper.LoadAsyncSEFromResources(name);

        public static AudioUrl Music(string name) => SoundHelper.LoadAsyncMusicFromResources(name);

        /// <summary>
        /// Urls handed out earlier still equal the rebuilt ones, because AudioUrl compares by hash.
        /// </summary>
        internal static void ResetForTests() => _set = null;

        private sealed class SoundSet
        {
            public readonly AudioUrl Error = SE(ErrorName);
            public readonly AudioUrl[] Moves = [SE(Move1Name), SE(Move2Name)];
            /// <summary>
            /// ToArray runs SE once per name during construction; a bare Select would put off the
            /// requests and repeat them on each enumeration.
            /// </summary>
            public readonly AudioUrl[] UpToFounds = UpToFoundNames.Select(SE).ToArray();
            public readonly AudioUrl UndoMove = SE(UndoMoveName);
            public readonly AudioUrl Recycle = SE(RecycleName);
            public readonly AudioUrl GetCoin = SE(GetCoinName);
            public readonly AudioUrl NewGame = Music(NewGameName);
            public readonly AudioUrl Clear = Music(ClearName);
            public readonly AudioUrl BgmCardAndObjCeremony = Music(BgmCeremonyName);
        }
    }
}
