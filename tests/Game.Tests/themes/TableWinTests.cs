/*
 * Wins a game on the Space deck and notes the game time at which the ceremony state is entered,
 * the burst object exists and the hook name reaches the trace. The ceremony time is the zero point
 * for the other two. The planets and the error log are checked last, once the hook has had time to
 * act.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Themes;

/// <summary>The win on a dressed table: the burst, the hook 2.3 s into the ceremony state, the scenery's answer.</summary>
public sealed class TableWinTests
{
    [Fact]
    public void OnSpaceTheBurstComesThenTheHookAndThePlanetsFadeAtTheCeremony()
    {
        using var _ = Log.Capture(out var sink);
        using var fx = new EffectHost(DeckId.Space, movesPlayed: 150, dt: 1.0 / 60.0);
        var planets = ((GameModSpace)fx.Mod!).Planets!;
        double? ceremonyAt = null, burstAt = null, hookAt = null;
        // Registered before the game is played to its end, since both delays below are measured
        // from this entry.
        fx.GM.Fsm.Get(GameState.Ceremony)!.AddFirstEnter(_ => ceremonyAt = fx.Play.Engine.Time.Time);
        fx.Trace.Clear();
        fx.PlayToWin(150);
        Assert.True(fx.Play.StepUntil(() =>
        {
            // Each time is kept at its first sighting only, so it can be about a frame (0.017 s)
            // late, which the ranges below allow for.
            var now = fx.Play.Engine.Time.Time;
            if (burstAt is null && SceneObject.Find("FXWinning") is not null) burstAt = now;
            if (hookAt is null && fx.Trace.Contains("hook OnCeremonyBeforeStart")) hookAt = now;
            return hookAt is not null;
        }, 600), "the hook never came");
        Assert.NotNull(ceremonyAt);
        Assert.InRange(burstAt!.Value - ceremonyAt!.Value, 0.29, 0.33);
        Assert.InRange(hookAt!.Value - ceremonyAt.Value, 2.29, 2.34);
        fx.Play.StepSeconds(0.6);
        Assert.True(planets.IsHidden);
        Assert.False(planets.Planet1!.SceneObject.ActiveSelf);
        Assert.DoesNotContain(sink.Entries, e => e.Level == LogLevel.Error);
    }
}
