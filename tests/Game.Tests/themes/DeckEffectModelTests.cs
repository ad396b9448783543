/*
 * Checks two stages of a winning ceremony's effect: reading its definition from JSON, and building
 * a scene object from that definition and a template. FindWinningCeremony looks an entry up by id,
 * and Instantiate clones the template under a parent, then sets its position, scale and loop part.
 * Both answer null with a log entry when they have nothing to work with, so the tests capture the
 * log to check the message too.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Themes;

/// <summary>The effect model read from its JSON, and a ceremony's effect object made from its definition.</summary>
public sealed class DeckEffectModelTests
{
    /// <summary>
    /// The second entry repeats the first id and the third differs from it only in letter case.
    /// Their durations of 6, 1 and 2 tell which entry a lookup returned.
    /// </summary>
    private const string Json = """
        { "WinningCeremony": [
          { "Id": "space_anim_solarsystem", "DelayTime": 0.5, "Duration": 6, "Loop": true, "IgnoreFirework": false,
            "UseBGColor": true, "BGColor": { "r": 0.1, "g": 0.2, "b": 0.3, "a": 0.9 },
            "Template": { "TemplatePath": "anim_solarsystem", "Position": { "x": 1.5, "y": -2 }, "Scale": 2, "Backward": true,
                          "MoveOffsetWide": { "x": -3, "y": 0 }, "EndScaleWide": 0.7 },
            "MessageAppearance": { "Color": { "r": 1, "g": 0.8, "b": 0 }, "PositionTall": { "x": 0, "y": 3 }, "StartTime": 1.2 } },
          { "Id": "space_anim_solarsystem", "Duration": 1 },
          { "Id": "Space_Anim_SolarSystem", "Duration": 2 }
        ] }
        """;

    [Fact]
    public void TheModelReadsEveryFieldAndTheFirstOfTwoEqualIdsWins()
    {
        var model = ShippedJson.Read<DeckEffectModel>("test", Json)!;
        var e = model.FindWinningCeremony("space_anim_solarsystem")!;
        Assert.Equal(6f, e.Duration);
        Assert.Equal(0.5f, e.DelayTime);
        Assert.True(e.Loop && e.UseBGColor);
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.9f), e.BGColor);
        Assert.Equal("anim_solarsystem", e.Template.TemplatePath);
        Assert.Equal(new Vector2(1.5f, -2f), e.Template.Position);
        Assert.Equal(new Vector2(-3f, 0f), e.Template.MoveOffsetWide);
        Assert.Equal(0.7f, e.Template.EndScaleWide);
        // The JSON colour has no "a" here, so the expected alpha of 1 shows that a missing one
        // means opaque.
        Assert.Equal(new Vector4(1f, 0.8f, 0f, 1f), e.MessageAppearance.Color);
        Assert.Equal(1.2f, e.MessageAppearance.StartTime);
        // The id with capitals finds its own entry of 2 seconds, so the lookup is case-sensitive.
        Assert.Equal(2f, model.FindWinningCeremony("Space_Anim_SolarSystem")!.Duration);
    }

    [Fact]
    public void AnUnknownIdLogsAndGivesNone()
    {
        var model = ShippedJson.Read<DeckEffectModel>("test", Json)!;
        // Capturing starts after the model is read, so the entries come from the lookup alone.
        using var _ = Log.Capture(out var sink);
        Assert.Null(model.FindWinningCeremony("SPACE_ANIM_SOLARSYSTEM"));
        Assert.Single(sink.Entries, e => e.Text == "find winning ceremony failed: SPACE_ANIM_SOLARSYSTEM");
    }

    /// <summary>
    /// A scale of 0 counts as not given, and the template's 100 becomes 100 / 100 = 1. In the
    /// second row 2 / 100 gives 0.02, which equals the template's own scale there. The last number
    /// is the depth: -1 normally, 1 when the effect goes backward.
    /// </summary>
    [Theory]
    [InlineData(0f, false, false, 100f, 1f, -1f)]
    [InlineData(2f, true, true, 0.02f, 0.02f, 1f)]
    public void AnEffectObjectIsPlacedScaledByAHundredthAndLoopsWhenAsked(float scale, bool backward, bool loop, float templateScale, float expectedScale, float z)
    {
        using var host = new HeadlessHost();
        host.Engine.Templates.Register("Test/Effect", () =>
        {
            var root = new SceneObject("tpl");
            // The depth scale of 5 differs from the 1 expected on the clone, so the check fails if
            // the template's z scale is carried over.
            root.Transform.LocalScale = new Vector3(templateScale, templateScale, 5f);
            return root;
        });
        var template = host.Engine.Templates.Load("Test/Effect");
        var parent = new SceneObject("CeremonyParent");
        var effect = new WinningCeremonyEffect
        {
            Loop = loop,
            Template = new TemplateEffect { Position = new Vector2(1f, 2f), Scale = scale, Backward = backward },
        };
        var clone = effect.Instantiate(template, parent)!;
        Assert.Same(parent, clone.Parent);
        Assert.Equal(new Vector3(1f, 2f, z), clone.Transform.LocalPosition);
        Assert.Equal(expectedScale, clone.Transform.LocalScale.X, 5);
        Assert.Equal(expectedScale, clone.Transform.LocalScale.Y, 5);
        Assert.Equal(1f, clone.Transform.LocalScale.Z);
        // The loop component must be missing when Loop is false, not merely present and idle.
        Assert.Equal(loop, clone.GetComponent<VanimSimpleLoop>() is not null);
    }

    [Fact]
    public void WithoutATemplateNothingIsMade()
    {
        using var host = new HeadlessHost();
        using var _ = Log.Capture(out var sink);
        // A null template gives null and a log entry instead of an exception, so a caller has to
        // check the result before using it.
        Assert.Null(new WinningCeremonyEffect().Instantiate(null, new SceneObject("p")));
        Assert.Contains(sink.Entries, e => e.Text == "given template is null.");
    }
}
