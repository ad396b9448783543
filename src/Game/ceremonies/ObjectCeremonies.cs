/*
 * Maps a deck item key to the routine that plays its ceremony and supplies the building blocks
 * those routines share. Play sets the parent's depth, finds the row and runs its action, which
 * creates sprites with MakeObjects and aims them with GetCirclePos. Adding a ceremony means adding
 * a row to the table, which Contains and MustFind also search.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The six object ceremonies of the Ocean, Night and SnowTown decks: many small sprites of the
/// deck's card atlas fly out of the centre into a turning spiral or ring.
/// </summary>
public static partial class ObjectCeremonies
{
    private const float _defaultZLevel = -5f;
    private const float _2PI = 6.2831855f;
    private const float ThreeHalfPi = 3f * MathF.PI / 2f;

    public readonly record struct Ceremony(DeckItemKey Key, Action<Transform, GameMod?> DoPlay);

    /// <summary>
    /// The lambdas read the spiral rows only when a ceremony plays, so the order in which the
    /// static fields are initialised does not matter here.
    /// </summary>
    private static readonly IReadOnlyList<Ceremony> _ceremonies =
    [
        new(new DeckItemKey(DeckId.Ocean, "ocean_object_marlinado"), (p, m) => PlaySpiral(p, m, Marlinado)),
        new(new DeckItemKey(DeckId.Ocean, "ocean_object_starfish"), (p, m) => PlaySpiral(p, m, Starfish)),
        new(new DeckItemKey(DeckId.Ocean, "ocean_object_jellyfish"), (p, m) => PlaySpiral(p, m, Jellyfish)),
        new(new DeckItemKey(DeckId.Ocean, "ocean_object_seahorse"), (p, _) => PlaySeahorseRings(p)),
        new(new DeckItemKey(DeckId.Night, "night_object_star"), (p, m) => PlaySpiral(p, m, NightStar)),
        new(new DeckItemKey(DeckId.SnowTown, "snowtown_object_snowflake"), (p, m) => PlaySpiral(p, m, Snowflake)),
    ];

    public static IReadOnlyList<Ceremony> Rows => _ceremonies;

    public static bool Contains(DeckItemKey key) => _ceremonies.Any(c => c.Key == key);

    /// <summary>
    /// Logs and returns null for an unknown key, so callers must still test the result; Contains
    /// asks the same question without logging.
    /// </summary>
    public static Ceremony? MustFind(DeckItemKey key)
    {
        foreach (var row in _ceremonies)
            if (row.Key == key) return row;
        Log.Error("can't find ceremony : " + key);
        return null;
    }

    public static void Play(Transform parent, DeckItemKey key, GameMod? mod)
    {
        // Done before the lookup, so the parent's depth changes even when the key has no row.
        parent.LocalPosition = parent.LocalPosition with { Z = _defaultZLevel };
        if (MustFind(key) is { } row) row.DoPlay(parent, mod);
        else Log.Error("no ceremony: " + key);
    }

    /// <summary>Objects "Object0" … under the parent at one place and scale, sprites taken in turn from the deck's card atlas.</summary>
    public static Transform[] MakeObjects(Transform parent, int n, Vector3 position, float scale, DeckId deck, IReadOnlyList<string> spriteNames)
    {
        var atlas = R.DeckLoad.CardAtlas(deck);
        var objects = new Transform[n];
        for (var k = 0; k < n; k++)
        {
            // The names repeat in turn: with two names, object 3 takes the second. An empty name
            // list would divide by zero here unless n is 0.
            var renderer = atlas[spriteNames[k % spriteNames.Count]].CreateGO("Object" + k.ToString(System.Globalization.CultureInfo.InvariantCulture));
            renderer.SceneObject.SetParent(parent.SceneObject);
            // Place and scale are set after parenting, so they count in the parent's space.
            renderer.Transform.LocalPosition = position;
            renderer.Transform.LocalScale = new Vector3(scale, scale, 1f);
            objects[k] = renderer.Transform;
        }

        return objects;
    }

    /// <summary>Slot 0 at the top, then counter-clockwise.</summary>
    public static Vector2 GetCirclePos(float radius, int k, int count)
    {
        // Taking off three quarters of a turn puts slot 0 at the top. For k = 3 of 12 the angle is
        // -π, which is the left side.
        var a = k * _2PI / count - ThreeHalfPi;
        return new Vector2(radius * MathF.Cos(a), radius * MathF.Sin(a));
    }

    private static Transform NewChild(Transform parent, string name)
    {
        var obj = new SceneObject(parent.SceneObject.Engine, name);
        obj.SetParent(parent.SceneObject);
        return obj.Transform;
    }
}
