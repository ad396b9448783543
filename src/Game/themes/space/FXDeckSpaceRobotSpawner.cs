using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The two Space robots: robot 1 walks in over the planet's curve, waves and walks back; robot 2
/// marches across the bottom of the table, and aliens in its way flee. A rotation hides both
/// until their next walk; a win ends their walks and fades robot 2 out.
/// </summary>
public sealed class FXDeckSpaceRobotSpawner : Component
{
    /// <summary>Robot 2's world x while it is shown, else the lowest float: no alien flees from a hidden robot.</summary>
    public static float Robot2X { get => _robot2XSlot.Value; private set => _robot2XSlot.Value = value; }
    private static readonly FlowStatic<float> _robot2XSlot = new(() => float.MinValue);

    /// <summary>The height of robot 2's latest walk; the lowest float before the first one.</summary>
    public static float Robot2Y { get => _robot2YSlot.Value; private set => _robot2YSlot.Value = value; }
    private static readonly FlowStatic<float> _robot2YSlot = new(() => float.MinValue);

    /// <summary>Robot 1 stands this far above its pivot, which sits this far below the ground's origin.</summary>
    public const float Robot1Radius = 6.4f;
    public const float PivotDepth = 5.13f;

    private static readonly Wait Walk1 = Wait.GameSeconds(2f);
    private static readonly Wait Wave = Wait.GameSeconds(1.3f);

    private bool _isAwaked;
    private Transform? _robot1Pivot;
    private ClipPlayer? _robot1;
    private ClipPlayer? _robot2;
    private Routine? _routine1;
    private Routine? _routine2;
    private Action<ScreenAspect>? _onAspect;

    public Transform? Robot1Pivot => _robot1Pivot;

    public ClipPlayer? Robot1 => _robot1;

    public ClipPlayer? Robot2 => _robot2;

    /// <summary>A clone of a Space clip template; its clip.</summary>
    public static ClipPlayer? Instantiate(string name) =>
        R.DeckCache.Load(DeckId.Space).InstantiateVanim(name)?.GetComponent<ClipPlayer>();

    protected override void OnCreated() => Awake();

    /// <summary>Robot 1's pivot goes under the ground, 5.13 below its origin, so turning it walks robot 1 along the rim.</summary>
    public void Init(Transform parent)
    {
        Awake();
        if (_robot1Pivot is not { } pivot) return;
        pivot.SceneObject.SetParent(parent.SceneObject);
        pivot.LocalPosition = new Vector3(0f, -PivotDepth, 0f);
        // Announced where it stands unturned, on top of the planet.
        if (_robot1 is { } r1) FXSpawn.Announce(DeckId.Space, r1.SceneObject);
    }

    private void Awake()
    {
        if (_isAwaked) return;
        _isAwaked = true;
        Robot2X = float.MinValue;
        Robot2Y = float.MinValue;
        var pivot = new SceneObject("Robot1Pivot");
        pivot.SetActive(false);
        _robot1Pivot = pivot.Transform;
        _robot1 = Instantiate(R.SpaceFX.Robot1);
        if (_robot1 is { } r1)
        {
            r1.SceneObject.SetActive(true);
            r1.SceneObject.SetParent(pivot);
            r1.Transform.LocalPosition = new Vector3(0f, Robot1Radius, 0f);
        }

        // Their walks are shown in the table's twelve steps a second, as their drawings change: stop-motion toys.
        FXHeldMotion.Hold(pivot, FXHeldMotion.Parts.Turn);
        if (_robot1 is { } held1) FXHeldMotion.Hold(held1.SceneObject, FXHeldMotion.Parts.Turn);
        _robot2 = Instantiate(R.SpaceFX.Robot2);
        if (_robot2 is { } held2) FXHeldMotion.Hold(held2.SceneObject, FXHeldMotion.Parts.Place | FXHeldMotion.Parts.Turn);
        if (_robot2 is { } r2)
        {
            // Hidden until its first walk, so nothing flees before it.
            r2.SceneObject.SetActive(false);
            r2.SceneObject.SetParent(SceneObject);
            FXSpawn.Announce(DeckId.Space, r2.SceneObject);
        }

        _onAspect = OnScreenAspectChange;
        ScreenAspectHandler.AfterScreenAspectChange.Add(_onAspect);
        GameBroadcast.OnJustWin += OnJustWin;
    }

    protected override void Start()
    {
        _routine1 = StartRoutine(RoutineRobot1());
        _routine2 = StartRoutine(RoutineRobot2());
    }

    protected override void OnDestroyed()
    {
        if (_onAspect is not null) ScreenAspectHandler.AfterScreenAspectChange.Remove(_onAspect);
        GameBroadcast.OnJustWin -= OnJustWin;
    }

    protected override void Update() =>
        Robot2X = _robot2 is { IsAlive: true } r2 && r2.SceneObject.ActiveInHierarchy ? r2.Transform.Position.X : float.MinValue;

    private IEnumerator RoutineRobot1()
    {
        var rng = RandomSource.Current;
        while (true)
        {
            yield return Wait.GameSeconds(rng.Range(12f, 24f));
            if (_robot1Pivot is not { } pivot || _robot1 is not { IsAlive: true } robot) yield break;
            Tweens.Kill(pivot);
            pivot.SceneObject.SetActive(true);
            VanimHelper.PlayLoopSequence(robot, "run");
            PlayTrace.Seq(robot.SceneObject.Name, "run");
            Wobble(robot.Transform, 0.8);
            pivot.LocalEulerAngles = new Vector3(0f, 0f, -40f);
            TweenHelper.DOLocalRotateBy(pivot, 20f, 2);
            yield return Walk1;
            Tweens.Kill(robot.Transform);
            VanimHelper.PlayOnceSequence(robot, "hi");
            PlayTrace.Seq(robot.SceneObject.Name, "hi");
            yield return Wave;
            VanimHelper.PlayLoopSequence(robot, "run");
            robot.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            Wobble(robot.Transform, 0.8);
            TweenHelper.DOLocalRotateBy(pivot, -20f, 2).SetEase(Ease.InSine);
            yield return Walk1;
            pivot.SceneObject.SetActive(false);
            Tweens.Kill(robot.Transform);
            robot.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    private IEnumerator RoutineRobot2()
    {
        var rng = RandomSource.Current;
        while (true)
        {
            yield return Wait.GameSeconds(rng.Range(15f, 20f));
            if (_robot2 is not { IsAlive: true } robot) yield break;
            var t = robot.Transform;
            t.LocalEulerAngles = Vector3.Zero;
            Wobble(t, 1.5);
            robot.SceneObject.SetActive(true);
            var start = new Vector3(GameBoardBound.BL.X - 1.5f, GameBoardBound.BL.Y - 0.7f, 29f);
            t.Position = start;
            Robot2Y = start.Y;
            var endX = GameBoardBound.BR.X + 1.5f;
            var duration = (endX - start.X) * 0.5f;
            t.TweenMoveX(endX, duration).SetEaseLinear();
            PlayTrace.Seq(robot.SceneObject.Name, "walk");
            yield return Wait.GameSeconds(duration);
            Tweens.Kill(t);
            robot.SceneObject.SetActive(false);
        }
    }

    // A sway of 8 degrees and back, again and again.
    private static void Wobble(Transform t, double seconds) =>
        TweenHelper.DOLocalRotateBy(t, 8f, seconds).SetEaseInOutFlashOnce().SetRestartForever();

    /// <summary>Both hidden and still; each comes back on its next walk.</summary>
    public void OnScreenAspectChange(ScreenAspect aspect)
    {
        if (_robot1 is { IsAlive: true } r1) Tweens.Kill(r1.Transform);
        if (_robot1Pivot is { } pivot && pivot.SceneObject.IsAlive)
        {
            pivot.SceneObject.SetActive(false);
            Tweens.Kill(pivot);
        }

        if (_robot2 is { IsAlive: true } r2)
        {
            r2.SceneObject.SetActive(false);
            Tweens.Kill(r2.Transform);
        }
    }

    private void OnJustWin()
    {
        StopRoutine(_routine1);
        StopRoutine(_routine2);
        if (_robot2 is { IsAlive: true } r2 && r2.SceneObject.ActiveInHierarchy)
            TweenHelper.DOFadeOut(r2, 1).OnCompleteDeactivate(r2.SceneObject);
    }
}
