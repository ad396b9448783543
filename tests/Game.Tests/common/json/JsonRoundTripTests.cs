/*
 * Sends random object graphs through JsonHelper and back, then checks both the values and the
 * placing of "$type". Describe turns each graph into text without using JSON, so a fault in the
 * serialiser cannot hide in the comparison. CheckTypeNames walks the written JSON beside the
 * source graph and compares each step's runtime class with the class its slot declares. The random
 * builders limit nesting by a depth count, and the seed makes each graph repeatable.
 */
using System.Text;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Common;

public class JsonRoundTripTests
{
    private static readonly TypeAllowList Allowed = new(typeof(JsonProbeStep), typeof(JsonProbeMove), typeof(JsonProbeOuter.Inner));

    public static TheoryData<int> Seeds => new() { 11, 12, 13, 14, 15, 16, 17, 18, 19, 20 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void RandomGraphsComeBackEqualWithTypeNamesExactlyWhereNeeded(int seed)
    {
        var rng = new System.Random(seed);
        for (int i = 0; i < 40; i++)
        {
            var tree = RandomTree(rng);

            var text = JsonHelper.Serialize(tree, Allowed)!;
            var back = JsonHelper.Deserialize<JsonProbeTree>(text, Allowed);

            // The probes define no equality of their own, so their descriptions are compared.
            // ByName is described in enumeration order, so that order has to survive the round
            // trip too.
            Assert.Equal(Describe(tree), Describe(back));
            Assert.Null(JObject.Parse(text)["$type"]);
            CheckTypeNames(JObject.Parse(text), tree);
        }
    }

    private static void CheckTypeNames(JObject json, JsonProbeTree tree)
    {
        CheckStep(json["Head"], tree.Head, typeof(JsonProbeStep));
        CheckStep(json["Exact"], tree.Exact, typeof(JsonProbeMove));
        for (int i = 0; i < tree.Steps.Count; i++) CheckStep(json["Steps"]![i], tree.Steps[i], typeof(JsonProbeStep));
        foreach (var (key, step) in tree.ByName) CheckStep(json["ByName"]![key], step, typeof(JsonProbeStep));
        for (int i = 0; i < tree.Row.Length; i++) CheckStep(json["Row"]![i], tree.Row[i], typeof(JsonProbeStep));
    }

    /// <summary>
    /// The declared class decides the outcome: a JsonProbeMove needs "$type" in Head, declared as
    /// JsonProbeStep, but must not have it in Exact.
    /// </summary>
    private static void CheckStep(JToken? json, JsonProbeStep? step, Type declared)
    {
        if (step is null)
        {
            Assert.Equal(JTokenType.Null, json!.Type);
            return;
        }
        // Looking only at the first property also enforces that "$type" precedes the data. There
        // is always one to take, since each step writes at least Index.
        var first = ((JObject)json!).Properties().First();
        if (step.GetType() == declared)
        {
            Assert.NotEqual("$type", first.Name);
        }
        else
        {
            Assert.Equal("$type", first.Name);
            Assert.Equal(step.GetType().FullName + ", Assembly-Lang", (string?)first.Value);
        }
        // Next is the only field of a step that holds another step, so following it covers the
        // whole chain.
        if (step is JsonProbeMove move) CheckStep(json["Next"], move.Next, typeof(JsonProbeStep));
    }

    private static JsonProbeTree RandomTree(System.Random rng)
    {
        var tree = new JsonProbeTree { Head = RandomStep(rng, 3), Exact = rng.Next(3) == 0 ? null : RandomMove(rng, 2) };
        for (int n = rng.Next(5); n > 0; n--) tree.Steps.Add(RandomStep(rng, 2));
        // The counter at the end keeps keys distinct even when RandomText returns an empty or
        // repeated text; three entries end in 3, 2 and 1.
        for (int n = rng.Next(4); n > 0; n--) tree.ByName[RandomText(rng) + n] = RandomStep(rng, 2);
        // Row declares non-null elements, so a null draw is replaced by a plain step; Steps and
        // ByName keep their nulls.
        tree.Row = Enumerable.Range(0, rng.Next(3)).Select(_ => RandomStep(rng, 1) ?? new JsonProbeStep()).ToArray();
        return tree;
    }

    private static JsonProbeStep? RandomStep(System.Random rng, int depth) => rng.Next(4) switch
    {
        0 => null,
        1 => new JsonProbeStep { Index = rng.Next(-1000, 1000) },
        2 => new JsonProbeOuter.Inner { Index = rng.Next(), Depth = rng.NextDouble() * 1e6 - 5e5 },
        _ => RandomMove(rng, depth),
    };

    /// <summary>
    /// Depth drops by one per link and Next is null at 0, so a chain begun with depth 3 holds at
    /// most four moves.
    /// </summary>
    private static JsonProbeMove RandomMove(System.Random rng, int depth) => new()
    {
        Index = rng.Next(int.MinValue, int.MaxValue),
        Side = rng.Next(2) == 0 ? JsonProbeSide.Left : JsonProbeSide.Right,
        Note = rng.Next(3) == 0 ? null : RandomText(rng),
        Next = depth > 0 ? RandomStep(rng, depth - 1) : null,
    };

    /// <summary>
    /// Joins 0 to 7 pieces, mixing letters with surrogate pairs and with a quote, backslash,
    /// newline and tab, which JSON has to escape.
    /// </summary>
    private static string RandomText(System.Random rng)
    {
        var sb = new StringBuilder();
        for (int n = rng.Next(8); n > 0; n--)
            sb.Append(rng.Next(5) switch
            {
                0 => char.ConvertFromUtf32(0x1F600 + rng.Next(50)),
                1 => "\"\\\n\t",
                _ => ((char)('a' + rng.Next(26))).ToString(),
            });
        return sb.ToString();
    }

    // A text of the graph with every runtime class and value, independent of JSON.
    private static string Describe(object? value) => value switch
    {
        null => "null",
        JsonProbeTree t => $"tree({Describe(t.Head)};{Describe(t.Exact)};[{string.Join(",", t.Steps.Select(Describe))}];" +
                           $"{{{string.Join(",", t.ByName.Select(p => p.Key + "=" + Describe(p.Value)))}}};[{string.Join(",", t.Row.Select(Describe))}])",
        JsonProbeMove m => $"move({m.Index},{m.Side},{m.Note ?? "<null>"},{Describe(m.Next)})",
        JsonProbeOuter.Inner i => $"inner({i.Index},{i.Depth:R})",
        JsonProbeStep s => $"step({s.Index})",
        _ => throw new ArgumentException(value.GetType().Name),
    };
}
