namespace Kestrin;

/// <summary>The names of the Penguin table's sprites and clips in its effect sheet and clip folder.</summary>
public static class PenguinFXArt
{
    public const string Body = "penguin_fx_body";
    public const string Flipper = "penguin_fx_flipper";
    public const string Foot = "penguin_fx_foot";
    public const string EyesOpen = "penguin_fx_eyes";
    public const string EyesDizzy = "penguin_fx_eyesdizzy";
    public const string Star = "penguin_fx_star";
    public const string Sweat = "penguin_fx_sweat";
    public const string Blush = "penguin_fx_blush";
    public const string Print = "penguin_fx_print";
    public const string Shadow = "penguin_fx_shadow";

    public const string HighClip = "penguin_fx_high";
    public const string DizzyClip = "penguin_fx_dizzy";
    public const string LostClip = "penguin_fx_lost";
    public const string ShyClip = "penguin_fx_shy";

    public const string EnterSequence = "enter";
    public const string LoopSequence = "loop";
    public const string ExitSequence = "exit";

    public const int HighFrames = 12;
    public const int DizzyFrames = 40;
    public const int LostEnterEnd = 33;
    public const int LostLoopEnd = 60;
    public const int LostFrames = 80;
    public const int ShyFrames = 30;

    /// <summary>The dizzy penguin starts its exit on this frame, the lost one counts its waits on the other, the shy one hides on the last.</summary>
    public const int DizzyExitFrame = 33;
    public const int LostLoopFrame = 48;
    public const int ShyHideFrame = 26;
    public const int Fps = 24;

    /// <summary>A penguin stands about this tall, in world units, its feet at its origin.</summary>
    public const float Height = 0.62f;

    public static IReadOnlyList<string> SheetSprites =>
        [Body, Flipper, Foot, EyesOpen, EyesDizzy, Star, Sweat, Blush, Print, Shadow];

    public static readonly IReadOnlyList<string> Clips = [HighClip, DizzyClip, LostClip, ShyClip];
}
