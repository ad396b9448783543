/*
 * Holds the asset names of the Forest effects as constants, with the frame numbers of two named
 * sequences and one measure of the hill picture. Sprite names come first, then clip names, and the
 * two lists at the end gather each kind. Code that needs art by name can use the constants, and
 * code that needs a whole kind can go through a list.
 */
namespace Kestrin;

/// <summary>The names of the Forest table's sprites and clips in its effect sheet and clip folder.</summary>
public static class ForestFXArt
{
    public const string Hill = "forest_fx_hill";
    public const string Mask = "forest_fx_mask";
    public const string BushRow = "forest_fx_bushrow";
    public const string BearBush = "forest_fx_bearbush";
    public const string SpotLight = "forest_fx_spotlight";
    public const string Log = "forest_fx_log";
    public const string Flame = "forest_fx_flame";
    public const string Ember = "forest_fx_ember";
    public const string Rabbit = "forest_fx_rabbit";
    public const string Bear = "forest_fx_bear";
    public const string BearEye = "forest_fx_beareye";
    public const string Squirrel = "forest_fx_squirrel";
    public const string Flyer1 = "forest_fx_flyer1";
    public const string Flyer2 = "forest_fx_flyer2";
    public const string FireFly = "forest_fx_firefly";
    public const string Bud = "forest_fx_bud";
    public const string Blossom1 = "forest_fx_blossom1";
    public const string Blossom2 = "forest_fx_blossom2";
    public const string Hole = "forest_fx_hole";

    public const string FireClip = "forest_fx_fire";
    /// <summary>
    /// The rabbit, bear and firefly clips have the same strings as their sprites, so a name alone
    /// does not tell which kind is meant; look it up as the kind its constant stands for.
    /// </summary>
    public const string RabbitClip = "forest_fx_rabbit";
    public const string BearClip = "forest_fx_bear";
    public const string BearEyesClip = "forest_fx_beareyes";
    public const string TreeSquirrelClip = "forest_fx_treesquirrel";
    public const string FlyingSquirrel1Clip = "forest_fx_flyingsquirrel1";
    public const string FlyingSquirrel2Clip = "forest_fx_flyingsquirrel2";
    public const string FireFlyClip = "forest_fx_firefly";
    public const string Flower1Clip = "forest_fx_flower1";
    public const string Flower2Clip = "forest_fx_flower2";
    public const string CenterHoleClip = "forest_fx_centerhole";

    public const string SteadySequence = "steady";
    public const string BurnSequence = "burn";
    public const int SteadyEnd = 7;
    /// <summary>
    /// Follows directly on SteadyEnd, so the two ranges share no frame: 8 to 21, both counted, is
    /// 14 frames. Moving one border means moving the other.
    /// </summary>
    public const int BurnStart = 8;
    public const int BurnEnd = 21;

    /// <summary>The hill sprite's top (the pine tips) above its origin; the crest lies 0.5 to 0.9 up.</summary>
    public const float HillTop = 1.6f;

    /// <summary>
    /// Written out by hand: a sprite constant added above is not in the list until it is entered
    /// here too.
    /// </summary>
    public static readonly IReadOnlyList<string> SheetSprites =
        [Hill, Mask, BushRow, BearBush, SpotLight, Log, Flame, Ember, Rabbit, Bear, BearEye, Squirrel, Flyer1, Flyer2, FireFly, Bud, Blossom1, Blossom2, Hole];

    public static readonly IReadOnlyList<string> Clips =
        [FireClip, RabbitClip, BearClip, BearEyesClip, TreeSquirrelClip, FlyingSquirrel1Clip, FlyingSquirrel2Clip, FireFlyClip, Flower1Clip, Flower2Clip, CenterHoleClip];
}
