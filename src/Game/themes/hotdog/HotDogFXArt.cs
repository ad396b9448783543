/*
 * Holds the asset names and frame counts that the HotDog table's templates look up, so that a
 * sprite or clip is spelled in one place only.
 */
namespace Kestrin;

/// <summary>The names of the HotDog table's sprites and clips in its effect sheet and clip folder.</summary>
public static class HotDogFXArt
{
    public const string Hill = "hotdog_fx_hill";
    /// <summary>
    /// A prefix rather than a sprite name: Popcorn appends the number, and PopcornCount sets how
    /// many numbered kernels the sheet list and the field templates cover.
    /// </summary>
    public const string PopcornPrefix = "hotdog_fx_popcorn";
    public const int PopcornCount = 3;
    public const string Jet = "hotdog_fx_jet";
    public const string Splat = "hotdog_fx_splat";
    public const string Drop = "hotdog_fx_drop";
    public const string Tomato = "hotdog_fx_tomatobody";
    public const string TomatoSplat = "hotdog_fx_tomatosplat";
    public const string Sausage = "hotdog_fx_sausage";
    public const string Wing = "hotdog_fx_wing";
    public const string Bang = "hotdog_fx_bang";

    public const string TomatoClip = "hotdog_fx_tomato";
    public const string VictimClip = "hotdog_fx_victim";
    public const string ShootingClip = "hotdog_fx_shooting";
    public const string ShootClip = "hotdog_fx_shoot";
    public const string StainKetchupClip = "hotdog_fx_stainketchup";
    public const string StainMustardClip = "hotdog_fx_stainmustard";

    /// <summary>The hill strip: 8 units a tile at 100 px per unit, its grass ridge this far above its origin.</summary>
    public const float HillTop = 0.75f;
    public const float HillHeight = 3.2f;

    public const int Fps = 24;
    public const int JetFrames = 12;
    public const int StainFrames = 72;
    public const int TomatoFrames = 17;
    public const int BangFrames = 16;
    public const int VictimFrames = 8;

    /// <summary>
    /// Turns a zero-based index into a one-based asset name, so 0 gives "hotdog_fx_popcorn1" and 2
    /// gives "hotdog_fx_popcorn3".
    /// </summary>
    public static string Popcorn(int i) => PopcornPrefix + (i + 1);

    /// <summary>
    /// Builds a fresh array on each read: the nine fixed names, then the numbered popcorns, twelve
    /// in total. Clip names are kept apart in Clips.
    /// </summary>
    public static IReadOnlyList<string> SheetSprites =>
        new[] { Hill, Jet, Splat, Drop, Tomato, TomatoSplat, Sausage, Wing, Bang }
            .Concat(Enumerable.Range(0, PopcornCount).Select(Popcorn)).ToArray();

    public static readonly IReadOnlyList<string> Clips = [TomatoClip, VictimClip, ShootingClip, ShootClip, StainKetchupClip, StainMustardClip];
}
