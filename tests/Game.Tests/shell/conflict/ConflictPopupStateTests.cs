/*
 * Plays seeded random presses on a popup opened through ConflictPopupHost, feeds the same presses
 * to the nested Model, and compares the two after each press that counts. A run first picks which
 * copies exist and opens the popup for its situation; with fewer than two login copies it only
 * checks the automatic continue, otherwise it tries up to 30 presses. A press the popup does not
 * offer at that moment is dropped for both sides, so the model needs to know only moves a player
 * could make. The order is popup, model, then host.Step, and only after that are the two states
 * comparable.
 */
namespace Kestrin.Tests.Shell;

/// <summary>
/// Random taps and back presses on the popup in each of its situations, checked against a small
/// model of the choice: choosing, confirming one side, the second login step, done or closed.
/// </summary>
public sealed class ConflictPopupStateTests
{
    public enum Situation { Login = 0, Upload = 1, Other = 2 }

    private enum Press { Left = 0, Right = 1, ReSelect = 2, Ok = 3, Escape = 4 }

    [Theory]
    [InlineData(Situation.Login, 11)]
    [InlineData(Situation.Upload, 23)]
    [InlineData(Situation.Other, 37)]
    public void RandomPressesKeepTheChoiceConsistent(Situation situation, int salt)
    {
        for (var run = 0; run < 60; run++)
        {
            // The seed depends on run and salt alone, run 3 of Login giving 3 * 101 + 11 = 314, so
            // a failing run can be replayed. Adding or removing a Next call shifts the choices
            // drawn after it.
            var rnd = new System.Random(run * 101 + salt);
            bool local = situation != Situation.Login || rnd.Next(4) > 0;
            bool device = situation == Situation.Login && rnd.Next(4) > 0;
            bool store = situation != Situation.Login || rnd.Next(4) > 0;
            // Half of the login runs that lack a copy are raised to all three, since only three
            // copies open the second step. That makes about 71 runs in 100 two-step ones (27/64 +
            // 37/128).
            if (situation == Situation.Login && !(local && device && store) && rnd.Next(2) == 0) (local, device, store) = (true, true, true);
            using var host = new ConflictPopupHost(loggedIn: rnd.Next(2) == 0);
            var taken = 0;
            switch (situation)
            {
                case Situation.Login: host.ShowLogin(local, device, store); break;
                case Situation.Upload: host.Popup.ShowUpdateConflict(ConflictPopupHost.Local, ConflictPopupHost.Device.Save, _ => taken++); break;
                case Situation.Other:
                    host.Popup.SetAllowClose();
                    host.Popup.ShowOtherGameData(ConflictPopupHost.Local, ConflictPopupHost.Store, _ => taken++);
                    break;
            }
            int copies = (local ? 1 : 0) + (device ? 1 : 0) + (store ? 1 : 0);
            var context = $"{situation} run {run}: local {local}, device {device}, store {store}";
            // A login with no copy at all lands here too and is held to the same single continue.
            if (situation == Situation.Login && copies < 2)
            {
                // Nothing to choose: no slot, and the one copy left goes on by itself.
                Assert.Equal("- / -", host.Titles);
                host.Step(2);
                Assert.Single(host.Continued);
                continue;
            }
            // The left side can be chosen except in Other, where only the store copy is on offer.
            var model = new Model(situation == Situation.Login && copies == 3, situation != Situation.Other);
            for (var i = 0; i < 30 && host.Popup.IsAlive; i++)
            {
                var press = (Press)rnd.Next(5);
                var shownLeft = host.Left.IsContinueShown;
                var shownRight = host.Right.IsContinueShown;
                switch (press)
                {
                    case Press.Left when shownLeft: host.Choose("left"); break;
                    case Press.Right when shownRight: host.Choose("right"); break;
                    case Press.ReSelect when host.Popup.AreButtonsShown: host.Popup.OnClickReSelect(); break;
                    case Press.Ok when host.Popup.AreButtonsShown: host.Popup.OnClickOk(); break;
                    // Escape needs no guard because it has a meaning in each state. It runs the
                    // newest back-key entry directly, so the list must not be empty here.
                    case Press.Escape: BackKeyBinder.Entries[^1].Action(); break;
                    // This continues the for loop: the press is not applied to the model and
                    // nothing is checked, but one of the 30 tries is used up.
                    default: continue;
                }
                model.Apply(press);
                host.Step();
                var step = $"{context}, press {i} {press}";
                // Login choices arrive in host.Continued and the other two situations count in
                // taken, so the sum covers whichever way this run reports.
                var done = host.Continued.Count + taken;
                Assert.True(done <= 1, step + ": continued twice");
                Assert.Equal(model.Done, done == 1);
                Assert.Equal(model.Closed, !host.Popup.IsAlive);
                if (!host.Popup.IsAlive)
                {
                    // Only the popup that was allowed to close may disappear during the presses,
                    // and closing it must not hand over a copy.
                    Assert.Equal(Situation.Other, situation);
                    Assert.Equal(0, done);
                    break;
                }
                Assert.Equal(model.Confirming is not null, host.Popup.AreButtonsShown);
                Assert.True(host.Left.IsShown && host.Right.IsShown, step + ": a copy's slot went");
                Assert.False(host.Left.IsTicked && host.Right.IsTicked, step);
                // Once the choice is made, a popup that is still alive must keep both slots and
                // show no buttons, but what its slots offer is no longer compared.
                if (model.Done) continue;
                // The delete mark belongs to the side that would be lost, so confirming the right
                // marks the left and the other way round.
                Assert.Equal(model.Confirming == Press.Right, host.Left.IsDeleteShown);
                Assert.Equal(model.Confirming == Press.Left, host.Right.IsDeleteShown);
                Assert.Equal(model.Confirming is null && model.LeftChoosable, host.Left.IsContinueShown);
                Assert.Equal(model.Confirming is null, host.Right.IsContinueShown);
            }
        }
    }

    /// <summary>Choosing or confirming a side; OK ends the choice (or opens the second login step); Escape steps back or closes.</summary>
    private sealed class Model(bool twoSteps, bool leftChoosable)
    {
        /// <summary>
        /// Set by the first OK of a two-step login. Left, Ok, Right, Ok therefore ends in Done at
        /// the second Ok, not the first.
        /// </summary>
        private bool _secondStep;

        public Press? Confirming { get; private set; }

        public bool Done { get; private set; }

        public bool Closed { get; private set; }

        public bool LeftChoosable => leftChoosable;

        public void Apply(Press press)
        {
            if (Done) return;
            switch (press)
            {
                case Press.Left or Press.Right: Confirming = press; break;
                case Press.ReSelect: Confirming = null; break;
                case Press.Ok:
                    Confirming = null;
                    if (twoSteps && !_secondStep) _secondStep = true;
                    else Done = true;
                    break;
                case Press.Escape:
                    // Escape undoes a confirmation before it can close anything, so leaving from
                    // there takes two presses. A left side that cannot be chosen marks the one
                    // situation that may close.
                    if (Confirming is not null) Confirming = null;
                    else if (!leftChoosable) Closed = true;
                    break;
            }
        }
    }
}
