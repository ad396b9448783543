/*
 * Names the Library table's sprites and clips and records the frame numbers at which their
 * sequences end. GameModLibrary clones clips by these names and hangs its triggers on the end
 * frames, which is how a tapped fairy, a relit candle, a woken portrait or a closed door returns
 * to rest. The frame numbers must therefore match the clip files: if a clip's timing changes, its
 * constant has to change with it.
 */
namespace Kestrin;

/// <summary>The names of the Library table's sprites and clips in its effect sheet and clip folder, with the frames the code relies on.</summary>
public static class LibraryFXArt
{
    public const string Shelf = "library_fx_shelf";
    public const string BookUp = "library_fx_bookup";
    public const string BookDown1 = "library_fx_bookdown1";
    public const string BookDown2 = "library_fx_bookdown2";
    public const string DoorHole = "library_fx_doorhole";
    public const string Candle = "library_fx_candle";
    public const string Flame = "library_fx_flame";
    public const string Glow = "library_fx_glow";
    public const string Smoke = "library_fx_smoke";
    public const string Picture = "library_fx_picture";
    public const string EyesOpen = "library_fx_eyesopen";
    public const string EyesShut = "library_fx_eyesshut";
    public const string Zzz = "library_fx_zzz";
    public const string Fairy = "library_fx_fairy";
    public const string FairyWing = "library_fx_fairywing";
    public const string OpenBook = "library_fx_openbook";
    public const string Heart = "library_fx_heart";
    public const string Door = "library_fx_door";
    public const string Worm = "library_fx_worm";
    public const string Spider = "library_fx_spider";
    public const string Thread = "library_fx_thread";

    public const string FairyReadClip = "ani_15library-fx-fairy_read_baked";
    public const string FairyWalkClip = "ani_15library-fx-fairy_walk_baked";
    public const string Candle1Clip = "ani_15library-fx-candle1_baked";
    public const string Candle2Clip = "ani_15library-fx-candle2_baked";
    public const string PictureClip = "ani_15library-fx-picture_baked";
    public const string DoorClip = "ani_15library-fx-door_baked";
    public const string WormGoClip = "ani_15library-fx-worm_go_baked";
    public const string WormComeClip = "ani_15library-fx-worm_come_baked";
    public const string SpiderClip = "ani_15library-fx-spider_baked";

    public const int Fps = 24;
    public const int NormalEnd = 24;
    /// <summary>
    /// The three reactions share one clip and are told apart by end frame; GameModLibrary sets a
    /// trigger on each.
    /// </summary>
    public const int Tap1End = 63;
    public const int Tap2End = 92;
    public const int Tap3End = 129;
    public const int CandleOffEnd = 32;
    /// <summary>
    /// The two candle clips differ in length here, so each needs its own trigger frame for the end
    /// of "on".
    /// </summary>
    public const int Candle1OnEnd = 41;
    public const int Candle2OnEnd = 48;
    public const int DozeEnd = 48;
    public const int WakeEnd = 67;
    public const int DoorCloseEnd = 6;
    public const int DoorFrames = 12;
    public const int SpiderFrames = 39;
    public const int WalkFrames = 12;
    public const int WormFrames = 12;

    /// <summary>The shelf's plank tops above its origin (the board's bottom edge): bottom, middle and top.</summary>
    public const float Plank1 = 0.3f;
    /// <summary>
    /// GameModLibrary writes the positions of its props as plain numbers near these heights, such
    /// as 0.3 for the first candle and 2.36 for the door. Moving a plank means adjusting those as
    /// well.
    /// </summary>
    public const float Plank2 = 1.0f;
    public const float Plank3 = 2.36f;
    public const float ShelfHeight = 3.4f;

    /// <summary>
    /// Lists the sprite names declared above and is built anew on each read. A new sprite constant
    /// has to be added by hand.
    /// </summary>
    public static IReadOnlyList<string> SheetSprites =>
    [
        Shelf, BookUp, BookDown1, BookDown2, DoorHole, Candle, Flame, Glow, Smoke, Picture, EyesOpen, EyesShut, Zzz,
        Fairy, FairyWing, OpenBook, Heart, Door, Worm, Spider, Thread,
    ];

    /// <summary>
    /// Built once. GameModLibrary.Register spells out the same nine clips in its own two groups, so
    /// a new clip belongs in both places.
    /// </summary>
    public static readonly IReadOnlyList<string> Clips =
        [FairyReadClip, FairyWalkClip, Candle1Clip, Candle2Clip, PictureClip, DoorClip, WormGoClip, WormComeClip, SpiderClip];
}
