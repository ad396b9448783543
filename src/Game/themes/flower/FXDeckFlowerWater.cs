using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The pond under the Flower board: water as wide as the board, glitter, and leaves that sway.</summary>
public sealed class FXDeckFlowerWater : Component
{
    public SpriteRenderer? BG;
    public Transform? TwinkleWater;
    public SceneObject? LeavesRoot;
    public SceneObject[] Leaves = [];

    private bool _showLeaves;

    protected override void Start()
    {
        Reposition();
        LeavesRoot?.SetActive(_showLeaves);
    }

    public void OnScreenRotated(ScreenAspect aspect) => Reposition();

    /// <summary>Shows the leaves; each sways 0.1 to one side and back for ever, at its own pace.</summary>
    public void ShowAndMoveLeaves()
    {
        _showLeaves = true;
        LeavesRoot?.SetActive(true);
        var rng = RandomSource.Current;
        foreach (var leaf in Leaves)
        {
            if (leaf is not { IsAlive: true }) continue;
            float dx = Sample.FlipACoin() ? -0.1f : 0.1f;
            float time = rng.Range(2f, 4f);
            float delay = rng.Range(0f, 2f);
            leaf.Transform.TweenLocalMoveX(dx, time).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetDelay(delay);
        }
    }

    private void Reposition()
    {
        if (BG is not { IsAlive: true } bg) return;
        float spriteWidth = bg.Sprite?.Size.X ?? 0f;
        if (spriteWidth > 0f) bg.Transform.LocalScale = new Vector3((GameBoardBound.Width + 10f) / spriteWidth, 3f, 1f);
        bg.Transform.LocalPosition = bg.Transform.LocalPosition with { Y = 0.5f };
        if (TwinkleWater is not null) TwinkleWater.LocalPosition = new Vector3(0f, 1.5f, 0.1f);
    }
}
