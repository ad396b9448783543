/*
 * Checks the card animations for moving, turning over and shaking by stepping a headless host
 * through exact frame times. A tween is usually started inside a frame with InFrame, and its time
 * counts from the next step on, so the steps after it add up to the elapsed time. The tests also
 * cover what happens when a tween is replaced, refused or cut short.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Play;

public sealed class CardTweenTests
{
    /// <summary>
    /// The templates must be registered before one can be instantiated by its path.
    /// </summary>
    private static CardGO NewCard(HeadlessHost host)
    {
        InGameScene.RegisterTemplates(host.Engine);
        return host.Engine.Templates.Instantiate(R.InGame.TemplateCardPath)!.GetComponent<CardGO>()!;
    }

    [Fact]
    public void AMoveIsAtItsMidpointHalfWayWithTheTopLevelZ()
    {
        using var host = new HeadlessHost();
        var card = NewCard(host);
        var target = new Vector3(2f, -4f, -3f);
        var calls = 0;
        // The move takes 0.2 s, and the two steps of 0.05 s after this frame bring it to half way.
        host.InFrame(0.05, () => MoveTween.Play(card, target, 0.2f, true, () => calls++));
        host.Step(0.05);
        host.Step(0.05);
        var p = card.Transform.Position;
        Assert.Equal(1f, p.X, 1e-5f);
        Assert.Equal(-2f, p.Y, 1e-5f);
        // Z is not interpolated: during the move it is the target's -3 lowered by 100.
        Assert.Equal(-103f, p.Z);
        // Elapsed time is now 0.21 s, past the end, so the card sits exactly on the target with
        // the lowered Z gone.
        host.Step(0.11);
        Assert.Equal(target, card.Transform.Position);
        Assert.Equal(1, calls);
        Assert.False(card.IsMoving);
    }

    [Fact]
    public void AMoveOntoTheCurrentPlaceStartsNothing()
    {
        using var host = new HeadlessHost();
        var card = NewCard(host);
        card.Transform.Position = new Vector3(1, 2, 3);
        var calls = 0;
        MoveTween.Play(card, new Vector3(1, 2, 3), 0.2f, true, () => calls++);
        host.Steps(20);
        Assert.False(card.IsMoving);
        // The callback is not called when there is no way to go, so a caller must not wait for it.
        Assert.Equal(0, calls);
    }

    [Fact]
    public void AReplacedMoveDropsItsCallback()
    {
        using var host = new HeadlessHost();
        var card = NewCard(host);
        var first = 0;
        var second = 0;
        host.InFrame(1 / 60.0, () => MoveTween.Play(card, new Vector3(1, 0, 0), 0.2f, true, () => first++));
        // Starting a second move takes over the card; the first callback is dropped, not called
        // early.
        host.InFrame(1 / 60.0, () => MoveTween.Play(card, new Vector3(0, 1, 0), 0.2f, true, () => second++));
        host.Steps(20);
        Assert.Equal(0, first);
        Assert.Equal(1, second);
    }

    [Fact]
    public void ATurnOverNarrowsFlipsPastHalfWayAndWidensBack()
    {
        using var host = new HeadlessHost();
        var card = NewCard(host);
        card.FaceDown();
        host.InFrame(0.045, () => TurnOverTween.Play(card, true));
        host.Step(0.045);
        // The width shrinks evenly to zero over 0.09 s, so it is one half after 0.045 s.
        Assert.Equal(0.5f, card.Transform.LocalScale.X, 1e-4f);
        Assert.False(card.IsFaceUp());
        host.Step(0.045);
        Assert.Equal(0f, card.Transform.LocalScale.X, 1e-4f);
        // At zero width the old side is still set; the flip comes in the first step after that,
        // here at 0.10 s.
        Assert.False(card.IsFaceUp());
        host.Step(0.01);
        Assert.True(card.IsFaceUp());
        host.Step(0.2);
        Assert.Equal(1f, card.Transform.LocalScale.X);
        Assert.False(card.IsTurningOver);
    }

    [Fact]
    public void AShakeSwingsAndEndsAtRestWithItsTopLevelZ()
    {
        using var host = new HeadlessHost();
        var card = NewCard(host);
        var rest = new Vector3(1f, 1f, -2f);
        card.Transform.Position = rest;
        host.InFrame(0.015, () => ShakeTween.Play(card, rest, true));
        host.Step(0.015);
        Assert.Equal(1f + 0.084787f, card.Transform.Position.X, 1e-4f);
        host.Steps(20, 0.02);
        // X and Y return to rest, but Z stays 130 below the rest value of -2, unlike a move, which
        // ends on its target's Z.
        Assert.Equal(new Vector3(1f, 1f, -132f), card.Transform.Position);
        Assert.False(card.IsShaking);
    }

    [Fact]
    public void AShakeNeverStartsOnAMovingCard()
    {
        using var host = new HeadlessHost();
        var card = NewCard(host);
        MoveTween.Play(card, new Vector3(3, 0, 0), 0.2f, true);
        // The shake is refused and the running move goes on.
        ShakeTween.Play(card, Vector3.Zero, false);
        Assert.False(card.IsShaking);
        Assert.True(card.IsMoving);
    }

    [Fact]
    public void TweensReleaseTheirSmoothRequestWhenTheCardIsHidden()
    {
        using var host = new HeadlessHost();
        var before = FpsLimit.Target;
        var card = NewCard(host);
        MoveTween.Play(card, new Vector3(3, 0, 0), 0.2f, true);
        Assert.Equal(FpsLimit.Smooth, FpsLimit.Target);
        // Hiding the card in the middle of a move must give back the raised frame rate at once,
        // since no further frame is run here.
        card.SceneObject.SetActive(false);
        Assert.Equal(before, FpsLimit.Target);
    }
}
