using Kestrin.Platform;

namespace Kestrin.Tests.Shell;

// The templates read the shared atlases and the sound settings: run alone, from the shipped resources.
public sealed class PromptTemplateTests : IDisposable
{
    private readonly IDisposable _prefs = Preferences.Store.Use(new MemoryPreferenceStore());
    private readonly IDisposable _resources = Resources.Store.Use(new ResourceStore(Kestrin.Tests.Rules.ShippedResources.Folder));
    private readonly HeadlessHost _host = new();
    private readonly List<(string Name, float Volume)> _sounds = new();
    private readonly ScriptedRandomSource _random = new();
    private readonly IDisposable _played;
    private readonly IDisposable _randomScope;

    public PromptTemplateTests()
    {
        // Field initialisers run before this body, so the resets already meet the memory store and
        // the shipped resources.
        R.ResetKeptForTests();
        UserSettings.ResetForTests();
        ShellTemplates.Register(_host.Engine);
        PromptTemplates.Register(_host.Engine);
        _played = SoundPlayer.Played.Use((url, volume) => _sounds.Add((url.Name, volume)));
        _randomScope = RandomSource.Shared.Use(_random);
    }

    public void Dispose()
    {
        _randomScope.Dispose();
        _played.Dispose();
        _host.Dispose();
        BackKeyBinder.ResetForTests();
        UserSettings.ResetForTests();
        R.ResetKeptForTests();
        _resources.Dispose();
        _prefs.Dispose();
    }

    [Fact]
    public void BothTemplatesHoldTheQuestionWithItsTextsOverABlockedBoardAndSwallowTheBackKey()
    {
        foreach (var (path, first) in new[] { (R.UI.RatingPopupPath, TextKeys.Main.rating_1_msg), (R.UI.PromotionPopupPath, TextKeys.Main.promotion_1_msg) })
        {
            var ask = R.LoadAndInstantiate<TwoDepthAskPopup>(path);
            Assert.NotNull(ask);
            Assert.Equal(first, ask!.FirstTextSet.Message);
            Assert.False(string.IsNullOrEmpty(ask.SecondYesTextSet.Yes));
            Assert.False(string.IsNullOrEmpty(ask.SecondNoTextSet.No));
            Assert.NotNull(ask.GetComponent<GameTouchAutoBlock>());
            Assert.False(ask.YesNoPopup!.BackKeyToClose);
            Assert.Null(ask.YesNoPopup.TouchBlocker);
            ask.SceneObject.Destroy();
        }

        Assert.NotNull(R.UI.InstantiateRatingPopup()!.PenguinRoot);
        Assert.NotNull(R.UI.InstantiatePromotionPopup()!.CatTouchContainer);
    }

    [Fact]
    public void TheCatArrivesThenIdlesAndMeowsAtATapAndAtEachAnswer()
    {
        var root = new SceneObject("UI Root").AddComponent<UIRoot>();
        var popup = R.UI.InstantiatePromotionPopup()!;
        popup.SceneObject.SetParent(root.SceneObject);
        var closed = 0;
        popup.OnClose = () => closed++;
        var cat = popup.Cat!;
        var idle = cat.GetComponent<UISpriteAnimation>()!;
        _host.Step();
        // One frame has already moved the cat a little, hence the tolerance of 20 units around the
        // start distance.
        Assert.Equal(PromptFigures.SlideDistance, cat.Transform.LocalPosition.X, 20f);
        Assert.False(idle.IsPlaying);
        _host.Steps(90);
        Assert.Equal(0f, cat.Transform.LocalPosition.X);
        Assert.True(idle.IsPlaying);

        // One float is taken per meow: the tap gets 0.2 and the two answers 0.7 and 0.49. Below
        // the cut comes the first sound at 0.5, above it the second at 0.3, so the cut lies
        // between 0.49 and 0.7.
        _random.QueueFloats(0.2f, 0.7f, 0.49f);
        var local = root.Transform.InverseTransformPoint(popup.CatTouchContainer!.Transform.Position);
        var at = root.UIToScreen(new System.Numerics.Vector2(local.X, local.Y));
        _host.Press(at);
        _host.Release(at);
        // The tap makes the cat swell: it is over 1.05 after 10 frames and back at its own size by
        // 30.
        _host.Steps(10);
        Assert.True(popup.CatTouchContainer.Transform.LocalScale.X > 1.05f);
        _host.Steps(20);
        Assert.Equal(1f, popup.CatTouchContainer.Transform.LocalScale.X, 0.01f);
        var ask = popup.TwoDepthAskPopup!;
        ask.OnFirstResult!(false);
        ask.OnSecondResult!(false, false);
        Assert.Equal([(R.Sound.PromotionCat1Name, 0.5f), (R.Sound.PromotionCat2Name, 0.3f), (R.Sound.PromotionCat1Name, 0.5f)], _sounds);
        popup.SceneObject.Destroy();
        _host.Step();
        Assert.Equal(1, closed);
    }
}
