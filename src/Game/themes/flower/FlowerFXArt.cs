/*
 * Holds the asset names and timing numbers of the Flower effects as constants, so that the
 * templates and the game mod look up art by one spelling. The lists at the end gather the same
 * names by kind and give the petal pictures their weights.
 */
namespace Kestrin;

/// <summary>The names of the Flower table's sprites and clips in its effect sheet and clip folder.</summary>
public static class FlowerFXArt
{
    public const string Water = "flower_fx_water";
    public const string Glint = "flower_fx_glint";
    public const string LeafDark = "flower_fx_leaf_dark";
    public const string LeafLight = "flower_fx_leaf_light";
    public const string Lotus = "flower_fx_lotus";
    public const string Ring = "flower_fx_ring";
    public const string WingFore = "flower_fx_wing_fore";
    public const string WingHind = "flower_fx_wing_hind";
    public const string Body = "flower_fx_body";

    /// <summary>
    /// The five names from here on lack the flower_fx_ prefix, so a name cannot be built by adding
    /// it.
    /// </summary>
    public const string PetalShadow = "Petal_shadow";
    public const string Trail = "trail";
    public const string PetalPink = "petal_pink";
    public const string PetalWhite = "petal_white";
    public const string PetalYellow = "petal_yellow";

    public const string TwinkleClip = "flower_fx_twinkle";
    public const string RippleClip = "flower_fx_ripple";
    public const string ButterflyClip = "flower_fx_butterfly";
    public const string ButterflyShadowClip = "flower_fx_butterflyshadow";

    /// <summary>Frames of the glitter loop before its plain frame, and how long that plain frame holds.</summary>
    public const int TwinkleFrames = 8;
    /// <summary>
    /// Counted at this rate, 8 glitter frames take 1 second and 16 held frames 2.
    /// </summary>
    public const int TwinkleFps = 8;
    public const int TwinkleHoldFrames = 16;

    public const int ButterflyFps = 12;

    public static readonly IReadOnlyList<string> SheetSprites =
        [Water, Glint, LeafDark, LeafLight, Lotus, Ring, WingFore, WingHind, Body, PetalShadow, Trail, PetalPink, PetalWhite, PetalYellow];

    public static readonly IReadOnlyList<string> Clips = [TwinkleClip, RippleClip, ButterflyClip, ButterflyShadowClip];

    /// <summary>
    /// Weights sum to 7: a draw of 0 to 2 gives pink, 3 or 4 white, 5 or 6 yellow.
    /// </summary>
    public static readonly IReadOnlyList<NameAndWeight> PetalRandomSet =
        [new(PetalPink, 3), new(PetalWhite, 2), new(PetalYellow, 2)];
}
