using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kestrin.Platform;

namespace Kestrin.Bench;

/// <summary>
/// One tween phase with 200 running tweens: 150 endless tweens on scene-object transforms
/// (position, scale, rotation, with several eases and loop types) and 50 endless sequences.
/// Run in process (the assembly name differs from the project's):
/// <c>dotnet run -c Release --project bench/Platform.Bench -- --filter '*TweenStep*' --inProcess</c>
/// </summary>
[MemoryDiagnoser]
public class TweenStepBench
{
    private HeadlessHost _host = null!;
    private TweenRunner _runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _runner = _host.Engine.TweenRunner();
        var eases = new[] { Ease.Linear, Ease.OutQuad, Ease.InOutSine, Ease.OutBack, Ease.InOutFlash, Ease.OutElastic };
        for (var i = 0; i < 150; i++)
        {
            var t = new SceneObject("t" + i).Transform;
            var ease = eases[i % eases.Length];
            var tween = (i % 3) switch
            {
                0 => t.TweenLocalMove(new Vector3(i, -i, 0), 0.5 + i % 7 * 0.1),
                1 => t.TweenScale(1.2f, 0.9),
                _ => t.TweenLocalRotate(new Vector3(0, 0, 360), 0.6, RotateMode.LocalAxisAdd),
            };
            tween.SetEase(ease).SetLoops(-1, (LoopType)(i % 3));
        }
        for (var i = 0; i < 50; i++)
        {
            var t = new SceneObject("s" + i).Transform;
            _runner.Sequence()
                .AppendInterval(i % 5 * 0.05)
                .Append(t.TweenLocalMoveY(0.2f, 0.4))
                .Append(t.TweenLocalMoveY(-0.2f, 0.4))
                .Join(t.TweenScale(1.1f, 0.3))
                .AppendCallback(() => { })
                .SetRelative()
                .SetLoops(-1);
        }
        _runner.Step(0, 0);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Step200Tweens() => _runner.Step(1.0 / 60, 1.0 / 60);
}
