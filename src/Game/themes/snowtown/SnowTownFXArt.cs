namespace Kestrin;

/// <summary>The names of the SnowTown table's sprites and clips in its effect sheet and clip folder.</summary>
public static class SnowTownFXArt
{
    public const string Hill = "snowtown_fx_hill";
    public const string Bridge = "snowtown_fx_bridge";
    public const string Train = "snowtown_fx_train";
    public const string Skater1 = "snowtown_fx_skater1";
    public const string Skater2 = "snowtown_fx_skater2";
    public const string Flake = "snowtown_fx_flake";
    public const string Fisher = "snowtown_fx_fisher";
    public const string Rod = "snowtown_fx_rod";
    public const string Fish = "snowtown_fx_fishpart";
    public const string SmallSnowman = "snowtown_fx_smallsnowman";
    public const string Squirrel = "snowtown_fx_squirrel";
    public const string Note = "snowtown_fx_note";
    public const string BigSnowman = "snowtown_fx_bigsnowman";
    public const string Arm = "snowtown_fx_arm";
    public const string Splat = "snowtown_fx_splat";
    public const string Crumb = "snowtown_fx_crumb";

    public const string FishermanClip = "snowtown_fx_fisherman";
    public const string SnowmanSingClip = "snowtown_fx_snowmansing";
    public const string SnowmanHiClip = "snowtown_fx_snowmanhi";
    public const string SnowballClip = "snowtown_fx_snowball";

    public const string NormalSequence = "normal";
    public const string TapSequence = "tap";

    /// <summary>Every figure's "normal" loop: frames 1 to 24, each drawing held two frames.</summary>
    public const int NormalFrames = 24;
    public const int FishermanEnd = 31;
    public const int SnowmanSingEnd = 85;
    public const int SnowmanHiEnd = 40;
    public const int SnowballFrames = 18;
    public const int Fps = 24;

    /// <summary>The hill strip: 8 units a tile at 100 px per unit, 3.4 tall, its snow ridge 1.3 above its origin.</summary>
    public const float HillHeight = 3.4f;
    public const float HillHeadroom = 0.7f;
    public const float HillRidge = 1.3f;

    /// <summary>The viaduct strip: its deck, where the train's wheels run, this far above its bottom edge.</summary>
    public const float BridgeDeck = 0.45f;
    public const float BridgeHeight = 0.5f;

    public static IReadOnlyList<string> SheetSprites =>
    [
        Hill, Bridge, Train, Skater1, Skater2, Flake, Fisher, Rod, Fish, SmallSnowman, Squirrel, Note, BigSnowman, Arm, Splat, Crumb,
    ];

    public static readonly IReadOnlyList<string> Clips = [FishermanClip, SnowmanSingClip, SnowmanHiClip, SnowballClip];
}
