using System.Collections;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Fireworks over the upper half of the board during an animation ceremony: five clones of three
/// burst clips, started out of step, each bursting whole at a new random place and then pausing
/// 0.2 s, until <see cref="Stop"/>.
/// </summary>
public sealed class FXFirework : Component
{
    /// <summary>One world unit holds this many clip units (one atlas pixel each).</summary>
    public const float ClipScale = 0.01f;

    public SceneObject? TemplateFirework1;
    public SceneObject? TemplateFirework2;
    public SceneObject? TemplateFirework3;
    private bool _isStop;

    public bool IsStopped => _isStop;

    protected override void Start()
    {
        StartRoutine(Play(TemplateFirework1, 0f));
        StartRoutine(Play(TemplateFirework2, 0.3f));
        StartRoutine(Play(TemplateFirework2, 0.5f));
        StartRoutine(Play(TemplateFirework3, 0.7f));
        StartRoutine(Play(TemplateFirework3, 1f));
    }

    /// <summary>Each burst under way finishes; none starts after it.</summary>
    public void Stop() => _isStop = true;

    private IEnumerator Play(SceneObject? template, float waitTime)
    {
        yield return Wait.GameSeconds(waitTime);
        if (template.InstantiateToParent(SceneObject) is not { } clone || clone.GetComponent<ClipPlayer>() is not { } clip) yield break;
        var duration = clip.Fps > 0 ? clip.FrameCount / clip.Fps : 0;
        var pause = Wait.GameSeconds((float)(duration + 0.2));
        var rng = RandomSource.Current;
        while (true)
        {
            var x = rng.Range(GameBoardBound.Left + 1f, GameBoardBound.Right - 1f);
            var y = rng.Range(GameBoardBound.CenterY, GameBoardBound.Top - 1f);
            clone.Transform.LocalPosition = clone.Transform.LocalPosition with { X = x, Y = y };
            clip.GotoAndPlay(1);
            yield return pause;
            if (_isStop) yield break;
        }
    }

    /// <summary>The three burst templates, each a template of its own so it can be cloned.</summary>
    public static readonly IReadOnlyList<string> BurstPaths = ["InGame/FXFireworkBurst1", "InGame/FXFireworkBurst2", "InGame/FXFireworkBurst3"];

    public static void Register(Engine engine)
    {
        engine.Templates.Register(R.InGame.FXFireworkPath, Build);
        for (var k = 0; k < BurstPaths.Count; k++)
        {
            var clipPath = R.FXUI.FireworkClipPaths[k];
            engine.Templates.Register(BurstPaths[k], () => Burst(clipPath));
        }
    }

    /// <summary>The template: the component, pointing at its three burst templates.</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject("FXFirework");
        var fx = root.AddComponent<FXFirework>();
        fx.TemplateFirework1 = R.Find<SceneObject>(BurstPaths[0]);
        fx.TemplateFirework2 = R.Find<SceneObject>(BurstPaths[1]);
        fx.TemplateFirework3 = R.Find<SceneObject>(BurstPaths[2]);
        return root;
    }

    private static SceneObject Burst(string path)
    {
        var o = new SceneObject("Firework");
        o.Transform.LocalScale = new System.Numerics.Vector3(ClipScale * 1.4f, ClipScale * 1.4f, 1f);
        var clip = o.AddComponent<ClipPlayer>();
        clip.AutoPlay = false;
        clip.Clip = Resources.Current.LoadClip(path);
        return o;
    }
}
