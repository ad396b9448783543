/*
 * Supplies the string names and frame counts by which Night's sprites, flip-book frames and clips
 * are looked up. NightTemplates passes the clip names and the Sleep, Walk and Fly functions to the
 * sheet loader, while SheetSprites and Clips gather the same names into lists. Nothing here checks
 * a name against the art, so a changed constant has to match the sheet or clip folder.
 */
namespace Kestrin;

/// <summary>The names of the Night table's sprites, flip-books and clips in its effect sheet and clip folder.</summary>
public static class NightFXArt
{
    public const string Hill = "night_fx_hill";
    public const string Star = "night_fx_star";
    public const string House = "night_fx_house";
    public const string Window = "night_fx_window";
    public const string Smoke = "night_fx_smoke";
    public const string Moon = "night_fx_moon";
    public const string MoonShade = "night_fx_moonshade";
    public const string Ufo = "night_fx_ufo";
    public const string Beam = "night_fx_beam";
    public const string Meteor = "night_fx_meteor";
    public const string SheepBody = "night_fx_sheep_body";
    public const string SheepHead = "night_fx_sheep_head";
    public const string SheepHeadUp = "night_fx_sheep_headup";

    /// <summary>
    /// Each prefix is completed by a 1-based frame number, so with FlipFrames at 4 the sleep book
    /// runs from night_fx_sleep_1 to night_fx_sleep_4.
    /// </summary>
    public const string SleepPrefix = "night_fx_sleep_";
    public const string WalkPrefix = "night_fx_walk_";
    public const string FlyPrefix = "night_fx_fly_";
    public const int FlipFrames = 4;

    /// <summary>
    /// Several clips share their text with a sprite, as night_fx_star does, so the string alone
    /// does not tell which of the two is meant.
    /// </summary>
    public const string StarClip = "night_fx_star";
    public const string HouseClip = "night_fx_house";
    public const string DrinkingSheepClip = "night_fx_drinkingsheep";
    public const string MoonClip = "night_fx_moon";
    public const string UfoClip = "night_fx_ufo";
    public const string MeteorClip = "night_fx_meteor";

    public const string MaaaSequence = "maaa";
    public const string DrinkSequence = "drink";
    public const int MaaaStart = 30;
    public const int MaaaEnd = 42;
    public const int DrinkingFrames = 54;
    public const int MoonFrames = 8;

    /// <summary>The hill sprite's top: its crest reaches this far above its origin.</summary>
    public const float HillTop = 1.2f;

    /// <summary>
    /// Takes a 0-based index: Sleep(0) gives night_fx_sleep_1.
    /// </summary>
    public static string Sleep(int i) => SleepPrefix + (i + 1);

    public static string Walk(int i) => WalkPrefix + (i + 1);

    public static string Fly(int i) => FlyPrefix + (i + 1);

    /// <summary>
    /// Builds a new array on each read: 13 single sprites plus 4 frames of 3 books, 25 names. A
    /// sprite constant added above must also be added here to be listed.
    /// </summary>
    public static IReadOnlyList<string> SheetSprites =>
        new[] { Hill, Star, House, Window, Smoke, Moon, MoonShade, Ufo, Beam, Meteor, SheepBody, SheepHead, SheepHeadUp }
            .Concat(Enumerable.Range(0, FlipFrames).SelectMany(i => new[] { Sleep(i), Walk(i), Fly(i) })).ToArray();

    public static readonly IReadOnlyList<string> Clips = [StarClip, HouseClip, DrinkingSheepClip, MoonClip, UfoClip, MeteorClip];
}
