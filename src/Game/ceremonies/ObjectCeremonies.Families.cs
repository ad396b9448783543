/*
 * Animates two shapes of object ceremony, spirals and seahorse rings, from sprites that
 * MakeObjects creates and GetCirclePos places. A Spiral row holds the numbers and sprite names of
 * one spiral; PlaySpiral turns such a row into tweens and adds bubbles when the row asks for them.
 * PlaySeahorseRings builds a pulsing parent and fills it through two calls of Ring. The play
 * methods set tweens going and return without waiting, and the turning, pulsing and bubble tweens
 * repeat without end.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The spiral and the seahorse rings.</summary>
public static partial class ObjectCeremonies
{
    /// <summary>One spiral row: N objects in turn from the sprites, widening to scale K, moving to depth Z.</summary>
    public readonly record struct Spiral(DeckId Deck, int N, IReadOnlyList<string> Sprites, float K, float Z, bool NightSky, bool AlternateSpin, bool Bubbles);

    public static readonly Spiral Marlinado = new(DeckId.Ocean, 60, ["object_marlin1", "object_marlin2"], 3f, 0f, false, false, true);
    public static readonly Spiral Starfish = new(DeckId.Ocean, 60, ["object_starfish1", "object_starfish2"], 3f, 0f, false, false, false);
    /// <summary>
    /// With two sprites and alternate spin, even objects are the first sprite turning
    /// counter-clockwise and odd ones the second sprite turning the other way.
    /// </summary>
    public static readonly Spiral Jellyfish = new(DeckId.Ocean, 55, ["object_jellyfish1", "object_jellyfish2"], 4f, 0f, false, true, false);
    public static readonly Spiral NightStar = new(DeckId.Night, 60, ["object_star", "object_moon"], 3f, 5f, true, false, false);
    public static readonly Spiral Snowflake = new(DeckId.SnowTown, 60, ["snowflake1", "snowflake2"], 3f, 5f, true, false, false);

    public const int BubbleCount = 24;

    public static readonly IReadOnlyList<string> BubbleSprites = ["object_bubble"];
    public static readonly IReadOnlyList<string> SeahorseCentre = ["object_seahorse5"];
    public static readonly IReadOnlyList<string> InnerSeahorses = ["object_seahorse1", "object_seahorse2"];
    public static readonly IReadOnlyList<string> OuterSeahorses = ["object_seahorse3", "object_seahorse4"];

    /// <summary>Every sprite a deck's object ceremonies take from its card atlas, for the resource check.</summary>
    public static IReadOnlyList<string> SpriteNamesOf(DeckId deck)
    {
        // A new spiral must be added to this array too, or its sprites stay out of the list. Ocean
        // gets 12 names in all; a deck without object ceremonies gets an empty array.
        var spirals = new[] { Marlinado, Starfish, Jellyfish, NightStar, Snowflake }.Where(s => s.Deck == deck).SelectMany(s => s.Sprites);
        var ocean = deck == DeckId.Ocean ? BubbleSprites.Concat(SeahorseCentre).Concat(InnerSeahorses).Concat(OuterSeahorses) : [];
        return spirals.Concat(ocean).Distinct().ToArray();
    }
    public const float NightSkyZ = 50f;

    /// <summary>Object i's distance from the centre: 0.12 for the first, 10.15 for the sixtieth.</summary>
    public static float SpiralRadius(int i)
    {
        // The same running sum as in PlaySpiral, so the two must change together. For i = 1 it
        // gives 0.1 + 0.02 + 0.025 = 0.145.
        var radius = 0.1f;
        for (var j = 0; j <= i; j++) radius += 0.005f * j + 0.02f;
        return radius;
    }

    private static void PlaySpiral(Transform given, GameMod? mod, Spiral row)
    {
        // The night sky takes the whole sky: the Night table's moon makes way.
        if (row.NightSky && mod is GameModNight night) GameMod.CallHook(night, "HideMoon", _ => night.HideMoon());
        // A child of its own carries the turning and the night depth, so the given transform keeps
        // the depth Play set and the bubbles under it do not turn.
        var parent = NewChild(given, "parent");
        if (row.NightSky) parent.LocalPosition = parent.LocalPosition with { Z = NightSkyZ };
        TweenHelper.DOLocalRotateForever(parent, 5, true).SetId(parent);
        var objects = MakeObjects(parent, row.N, Vector3.Zero, 0.05f, row.Deck, row.Sprites);
        var radius = 0.1f;
        for (var i = 0; i < objects.Length; i++)
        {
            var obj = objects[i];
            // Gives each object its own starting depth, 0.1 apart; the move below then brings them
            // all to the row's Z.
            obj.LocalPosition = obj.LocalPosition with { Z = -0.1f * i };
            // The step grows with i, so the arms open outwards. Twelve slots make one turn, 30
            // degrees apart, so object 12 points the same way as object 0 but lies further out.
            radius += 0.005f * i + 0.02f;
            var target = GetCirclePos(radius, i, 12);
            var ccw = !row.AlternateSpin || i % 2 == 0;
            // K is a float, so nothing is lost to integer division. With K = 3 and N = 60, object
            // 0 stays at its starting 0.05 and object 59 grows to 2.95 + 0.05 = 3.
            var end = row.K * i / row.N + 0.05f;
            // Each object waits 0.02 s longer than the one before, then spins, moves and grows
            // together. The sixtieth starts at 1.18 s and arrives at 2.38 s.
            Tweens.Sequence().SetId(obj)
                .AppendInterval(0.02f * i)
                .AppendCallback(() => TweenHelper.DOLocalRotateForever(obj, 1.5, ccw).SetId(obj))
                .Append(obj.TweenLocalMove(new Vector3(target.X, target.Y, row.Z), 1.2))
                .Join(obj.TweenScale(new Vector3(end, end, 1f), 1.2));
        }

        if (row.Bubbles) PlayBubbles(given);
    }

    private static void PlayBubbles(Transform given)
    {
        var bubbles = MakeObjects(given, BubbleCount, new Vector3(0, 0, 1), 0f, DeckId.Ocean, BubbleSprites);
        for (var i = 0; i < bubbles.Length; i++)
        {
            var bubble = bubbles[i];
            // Drawn once per bubble, so each keeps its own size and pace through every repeat.
            var scale = RandomSource.Current.Range(4f, 8f);
            var duration = RandomSource.Current.Range(1f, 5f);
            var delay = RandomSource.Current.Range(0f, 5f);
            // 24 bubbles share 12 directions, so bubble 13 heads for the same point as bubble 1;
            // the random delay and duration set them apart.
            var end = GetCirclePos(12, i, 12);
            Tweens.Sequence().SetId(bubble).AppendInterval(delay).AppendCallback(() =>
            {
                // Growth and move share one duration, so both restart together and the bubble
                // begins again at the centre with no size.
                bubble.TweenScaleXY(new Vector2(scale, scale), duration).SetEaseLinear().SetRestartForever().SetId(bubble);
                bubble.TweenLocalMoveXY(end, duration).SetEaseLinear().SetRestartForever().SetId(bubble);
            });
        }
    }

    private static void PlaySeahorseRings(Transform given)
    {
        var parent = NewChild(given, "Parent");
        // The 2 s delay lets the rings form first: the last outer seahorse starts at 0.58 s and
        // arrives at 1.18 s.
        parent.TweenScale(new Vector3(2f, 2f, 1f), 1).SetDelay(2).SetEaseLinear().SetYoyoForever().SetId(parent);
        MakeObjects(parent, 1, Vector3.Zero, 1f, DeckId.Ocean, SeahorseCentre);
        // Twice the radius with twice the objects keeps the spacing equal in both rings, which
        // turn in opposite directions.
        Ring(parent, 15, 1.5f, false, InnerSeahorses);
        Ring(parent, 30, 3f, true, OuterSeahorses);
    }

    private static void Ring(Transform parent, int n, float radius, bool ccw, IReadOnlyList<string> sprites)
    {
        var circle = NewChild(parent, "CircleParent");
        TweenHelper.DOLocalRotateForever(circle, 7, ccw).SetId(circle);
        var objects = MakeObjects(circle, n, Vector3.Zero, 0.05f, DeckId.Ocean, sprites);
        for (var i = 0; i < n; i++)
        {
            var obj = objects[i];
            // Turns each sprite by the angle of its slot while it flies out, so it keeps the same
            // stance towards the centre: object 5 of 15 turns by 120 degrees.
            Tweens.Sequence().SetId(obj)
                .AppendInterval(0.02f * i)
                .Append(TweenHelper.DOLocalMoveXY(obj, GetCirclePos(radius, i, n), 0.6))
                .Join(obj.TweenScale(new Vector3(1f, 1f, 0f), 0.6))
                .Join(TweenHelper.DOLocalRotateBy(obj, 360f * i / n, 0.6));
        }
    }
}
