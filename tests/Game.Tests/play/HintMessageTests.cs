/*
 * Tests HintMessage on a bare panel object under a UIRoot: its fade and lifetime, the replacement
 * of messages shown in the same frame, and the numbering of its text. The host is stepped by hand
 * in frames of 0.02 s, so each check falls at a known time.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Play;

public sealed class HintMessageTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _hud;

    public HintMessageTests()
    {
        var root = new SceneObject("UI Root").AddComponent<UIRoot>();
        _hud = new SceneObject("HUDPanel");
        _hud.SetParent(root.SceneObject);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FadesInHoldsFadesOutAndGoes()
    {
        var label = HintMessage.Show(_hud, "Hint 1/3", new Vector2(0, -400));
        Assert.Equal(HintMessage.Yellow, label.Color);
        // The steps add up: 0.12 s is inside the fade in, 1.0 s in the hold, 1.8 s still before
        // the end, and at 2.1 s the object has been destroyed.
        _host.Steps(6, 0.02);
        Assert.InRange(label.Alpha, 0.3f, 0.9f);
        _host.Steps(44, 0.02);
        Assert.Equal(1f, label.Alpha);
        _host.Steps(40, 0.02);
        Assert.True(label.SceneObject.IsAlive);
        _host.Steps(15, 0.02);
        Assert.False(label.SceneObject.IsAlive);
    }

    [Fact]
    public void TwoShowsInOneFrameLeaveOneMessage()
    {
        _host.InFrame(0.02, () =>
        {
            HintMessage.Show(_hud, "first", Vector2.Zero);
            HintMessage.Show(_hud, "second", Vector2.Zero);
            HintMessage.Show(_hud, "third", Vector2.Zero);
        });
        _host.Step(0.02);
        // Replaced messages may still be listed as children, so only the living ones count.
        var messages = _hud.Children.Where(o => o.IsAlive).ToList();
        Assert.Single(messages);
        Assert.Equal("third", messages[0].GetComponent<UILabel>()!.Text);
    }

    [Fact]
    public void TheMoveTextCountsFromOne()
    {
        using var text = GameText.Lookup.Use(key => key == HintMessage.MoveKey ? "Hint {{Current}}/{{Total}}" : key);
        Assert.Equal("Hint 1/3", HintMessage.MoveText(0, 3));
    }
}
