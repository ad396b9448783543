/*
 * Checks the figures that slide in beside prompts and the penguin faces of RatingPopup. Both
 * classes own a HeadlessHost for the length of a test, because the slides advance only when the
 * host steps. CatSound is a plain function of its argument and needs no steps.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Shell;

public sealed class PromptFigureTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The two rows lie on either side of the switch: 0.49 still gives the first voice, and exactly
    /// 0.5 already gives the second.
    /// </summary>
    [Theory]
    [InlineData(0.49f, R.Sound.PromotionCat1Name, 0.5f)]
    [InlineData(0.5f, R.Sound.PromotionCat2Name, 0.3f)]
    public void TheCatHasTwoVoices(float u, string name, float volume)
    {
        var (sound, v) = PromptFigures.CatSound(u);
        Assert.Equal(new AudioUrl(name), sound);
        Assert.Equal(volume, v);
    }

    [Fact]
    public void TheFigureOvershootsThenSettlesExactly()
    {
        var figure = new SceneObject("Cat");
        PromptFigures.SlideIn(figure.Transform);
        // SlideIn puts the figure at its starting place at once, before any step, so it does not
        // flash at its final position.
        Assert.Equal(800f, figure.Transform.LocalPosition.X);
        _host.Steps(56);
        // At step 56 the figure is about 30 units beyond its goal, which allows a small tolerance;
        // at step 84 it must be exactly 0, with no remainder left from the curve.
        Assert.Equal(-29.6f, figure.Transform.LocalPosition.X, 0.5f);
        _host.Steps(28);
        Assert.Equal(0f, figure.Transform.LocalPosition.X);
    }
}

public sealed class RatingPopupTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void PenguinsSlideInThenAnswerWithTheirFaces()
    {
        var obj = new SceneObject("RatingPopup");
        // The object stays inactive while its fields are filled, so the popup first becomes active
        // with its penguins, heart and callback in place.
        obj.SetActive(false);
        var popup = obj.AddComponent<RatingPopup>();
        popup.TwoDepthAskPopup = obj.AddComponent<TwoDepthAskPopup>();
        SceneObject Child(string name)
        {
            var c = new SceneObject(name);
            c.SetParent(obj);
            c.SetActive(false);
            return c;
        }

        popup.PenguinRoot = Child("PenguinRoot").Transform;
        popup.HeartSprite = Child("Heart");
        popup.PenguinIntro = Child("Intro");
        popup.PenguinReview = Child("Review");
        popup.PenguinFeedback = Child("Feedback");
        var closed = 0;
        popup.OnClose = () => closed++;
        obj.SetActive(true);
        _host.Steps(30);
        Assert.False(popup.HeartSprite.ActiveSelf);
        // The heart is still hidden at step 30 and visible by step 90, once the penguins have had
        // time to slide in.
        _host.Steps(60);
        Assert.True(popup.HeartSprite.ActiveSelf);
        Assert.True(popup.PenguinIntro.ActiveSelf);

        // Plays the first question's answer by hand: false swaps the intro penguin for the
        // feedback one and leaves the review one hidden.
        popup.TwoDepthAskPopup.OnFirstResult!(false);
        Assert.False(popup.PenguinIntro.ActiveSelf);
        Assert.True(popup.PenguinFeedback.ActiveSelf);
        Assert.False(popup.PenguinReview.ActiveSelf);
        // OnClose is reached through the destruction of the object, which the next step completes,
        // and it must run exactly once.
        obj.Destroy();
        _host.Step();
        Assert.Equal(1, closed);
    }
}
