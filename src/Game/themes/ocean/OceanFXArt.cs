/*
 * Holds the names, frame counts and measures shared by the code that builds and moves Ocean's art.
 * OceanTemplates uses the names to build renderers and clips, and SurfaceY ties the glints' built
 * height to where FXDeckOceanBGWater later scatters them.
 */
namespace Kestrin;

/// <summary>The names of the Ocean table's sprites and clips in its effect sheet and clip folder.</summary>
public static class OceanFXArt
{
    public const string Water = "ocean_fx_water";
    public const string ShadeLeft = "ocean_fx_shade_l";
    public const string ShadeRight = "ocean_fx_shade_r";
    public const string GlintPrefix = "ocean_fx_glint_";
    public const int GlintFrames = 6;
    public const string PelicanBody = "ocean_fx_pelican_body";
    public const string PelicanWing = "ocean_fx_pelican_wing";
    public const string Crown = "ocean_fx_crown";
    public const string Fish = "ocean_fx_fish";
    public const string Fin = "ocean_fx_fin";
    public const string Splash = "ocean_fx_splash";

    public const string PelicanClip = "ocean_fx_bird";
    public const string KingPelicanClip = "ocean_fx_kingbird";
    /// <summary>
    /// Same text as the Fish sprite; one names a clip, the other a sheet sprite.
    /// </summary>
    public const string FishClip = "ocean_fx_fish";

    /// <summary>The sea strip: 3.2 units tall at 100 px per unit, its surface 1.1 above its origin.</summary>
    public const float WaterHeight = 3.2f;
    public const float SurfaceY = 1.1f;
    public const float ShadeWidth = 1.5f;

    public const int FishFps = 24;
    /// <summary>
    /// At FishFps, 36 frames last 1.5 s and all 48 last 2 s, within the 3 s GameModOcean keeps a
    /// fish out.
    /// </summary>
    public const int FishLeapFrames = 36;
    public const int FishFrames = 48;

    /// <summary>
    /// Takes a 0-based index: Glint(0) gives ocean_fx_glint_1.
    /// </summary>
    public static string Glint(int i) => GlintPrefix + (i + 1);

    /// <summary>
    /// Builds a new array on each read, with 9 single sprites and 6 glints.
    /// </summary>
    public static IReadOnlyList<string> SheetSprites =>
        new[] { Water, ShadeLeft, ShadeRight, PelicanBody, PelicanWing, Crown, Fish, Fin, Splash }
            .Concat(Enumerable.Range(0, GlintFrames).Select(Glint)).ToArray();

    public static readonly IReadOnlyList<string> Clips = [PelicanClip, KingPelicanClip, FishClip];
}
