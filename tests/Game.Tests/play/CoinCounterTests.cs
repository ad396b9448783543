using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Play;

public sealed class CoinCounterTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HUDSlideCoin _slide;
    private readonly UILabel _value;
    private readonly UILabel _bonus;

    public CoinCounterTests()
    {
        var root = new SceneObject("UI Root").AddComponent<UIRoot>();
        var obj = new SceneObject("SlideCoin");
        obj.SetParent(root.SceneObject);
        _slide = obj.AddComponent<HUDSlideCoin>();
        _slide.CoinIcon = Child<UISprite>(obj, "Coin");
        _value = Child<UILabel>(obj, "Value");
        var signageObj = new SceneObject("Signage");
        signageObj.SetParent(obj);
        signageObj.SetActive(false);
        var signage = signageObj.AddComponent<HUDSignageCoin>();
        signage.Value = _value;
        signageObj.SetActive(true);
        _slide.Signage = signage;
        _bonus = Child<UILabel>(obj, "Bonus");
        _slide.BonusLabel = _bonus;
        obj.SetActive(false);
    }

    public void Dispose() => _host.Dispose();

    private static T Child<T>(SceneObject parent, string name) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent);
        return obj.AddComponent<T>();
    }

    // Steps of 0.02 s: no frame crosses two integers while 30 coins count in 0.6 s.
    private void RunTo(ref double t, double until)
    {
        while (t < until - 1e-9)
        {
            _host.Step(0.02);
            t += 0.02;
        }
    }

    [Fact]
    public void SlidesInCountsAndSlidesOutOnTime()
    {
        var shown = new List<string>();
        var t = 0.0;
        _slide.PlaySlide(120, 150);
        Assert.Equal("120", _value.Text);
        Assert.Equal(30, _slide.Diff);
        Assert.True(_slide.SceneObject.ActiveSelf);
        Assert.True(_slide.IsSmoothRequested);
        while (t < 0.8 - 1e-9)
        {
            Assert.Equal(HUDSlideCoin.HiddenX, _slide.Transform.LocalPosition.X);
            _host.Step(0.02);
            t += 0.02;
        }

        RunTo(ref t, 1.4);
        Assert.Equal(0f, _slide.Transform.LocalPosition.X, 3);
        while (t < 2.0 - 1e-9)
        {
            _host.Step(0.02);
            t += 0.02;
            if (shown.Count == 0 || shown[^1] != _value.Text) shown.Add(_value.Text);
        }

        Assert.Equal("150", _value.Text);
        Assert.Equal(Enumerable.Range(121, 30).Select(i => i.ToString()), shown.SkipWhile(s => s == "120"));
        RunTo(ref t, 2.2);
        Assert.Equal(HUDSignageCoin.RestingColour, _value.Color);
        RunTo(ref t, 2.52);
        Assert.False(_slide.SceneObject.ActiveSelf);
        Assert.False(_slide.IsSmoothRequested);
    }

    [Fact]
    public void DisablingMidCountRestoresTheLabel()
    {
        var t = 0.0;
        _slide.PlaySlide(10, 90);
        RunTo(ref t, 1.6);
        Assert.NotEqual(HUDSignageCoin.RestingColour, _value.Color);
        _slide.SceneObject.SetActive(false);
        Assert.Equal(HUDSignageCoin.RestingColour, _value.Color);
        Assert.Equal(Vector3.One, _value.Transform.LocalScale);
        Assert.False(_bonus.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ASecondSlideStartsAgainFromTheLeft()
    {
        var t = 0.0;
        _slide.PlaySlide(5, 10);
        RunTo(ref t, 1.2);
        Assert.NotEqual(HUDSlideCoin.HiddenX, _slide.Transform.LocalPosition.X);
        _slide.PlaySlide(10, 12);
        Assert.Equal(HUDSlideCoin.HiddenX, _slide.Transform.LocalPosition.X);
        Assert.Equal("10", _value.Text);
    }
}
