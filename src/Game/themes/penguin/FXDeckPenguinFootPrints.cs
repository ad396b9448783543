using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// An invisible walker that steers along a path point by point and leaves alternating webbed
/// prints that fade away. Enabled exactly while it walks; disabling it stops the print routine.
/// Paths are written for the tall table; the mod's converters turn them for the wide one.
/// </summary>
public sealed class FXDeckPenguinFootPrints : Component
{
    public const int PoolCapacity = 30;
    public const float PrintZ = 51f;

    public float Vel = 1f;
    public float DirLerp = 1.5f;
    public float ImprintPeriod = 0.4f;
    public float ImprintPeriodNoise = 0.05f;
    public float FootDistance = 0.09f;
    public float FootAngle = 12f;
    public float FootFadeDelay = 2.5f;
    public float FootFadeDuration = 1.5f;
    public Sprite? TemplateFootPrint;
    public Transform? PoolRoot;

    public Transform? Root;
    public Func<Vector2, Vector2> ConvertPos = p => p;
    public Func<float, float> ConvertAngle = a => a;

    // The side of the next print; shared by every walker and never reset between walks.
    private static ref bool _willBeLeft => ref _willBeLeftSlot.Value;
    private static readonly FlowStatic<bool> _willBeLeftSlot = new();

    private Vector2 _curPos;
    private float _curDir;
    private int _curPathPoint;
    private PathPoint[]? _pathPoints;
    private MiniGOPool<SpriteRenderer>? _pool;

    public enum Dir
    {
        L = 1,
        R = 2,
        D = 3,
        U = 4,
    }

    public sealed class Def
    {
        public BalancePoint StartPos;
        public float StartDir;
        public PathPoint[] PathPoints = [];
    }

    public sealed class PathPoint
    {
        public BalancePoint Point;
        public Dir EndRegion;
    }

    public Vector2 CurPos => _curPos;

    public float CurDir => _curDir;

    public Vector2 CurDirAsVector => new(MathF.Cos(_curDir), MathF.Sin(_curDir));

    public bool CanPlay => !Enabled;

    /// <summary>How many prints wait in the pool.</summary>
    public int Parked => (PoolRoot ?? Transform).SceneObject.Children.Count;

    // Built on first use: the template sets the print and the pool's root after adding the walker.
    private MiniGOPool<SpriteRenderer> Pool =>
        _pool ??= new MiniGOPool<SpriteRenderer>(PoolCapacity, PoolRoot ?? Transform, () => TemplateFootPrint.CreateGO("FootPrint"));

    public void Play(Def def)
    {
        if (Enabled)
        {
            Log.Error("already playing");
            return;
        }

        Enabled = true;
        _curPos = def.StartPos;
        _curDir = def.StartDir;
        _curPathPoint = 0;
        _pathPoints = def.PathPoints;
        StartRoutine(PrintLoop());
    }

    public void Stop() => Enabled = false;

    protected override void OnDisabled() => StopAllRoutines();

    protected override void Update() => Walk(FrameTime.Current.DeltaTime);

    /// <summary>One step of the walk over dt seconds of game time.</summary>
    public void Walk(float dt)
    {
        if (_pathPoints is null || _pathPoints.Length == 0)
        {
            Log.Error("path points are null or empty");
            Enabled = false;
            return;
        }

        _curPos += CurDirAsVector * Vel * dt;
        var p = _pathPoints[_curPathPoint];
        if (Passed(p))
        {
            _curPathPoint++;
            if (_curPathPoint >= _pathPoints.Length)
            {
                Enabled = false;
                return;
            }
        }

        Vector2 target = p.Point;
        var to = MathF.Atan2(target.Y - _curPos.Y, target.X - _curPos.X);
        _curDir = EngineHelper.LerpAngleAsRad(_curDir, to, dt * DirLerp);
    }

    private bool Passed(PathPoint p)
    {
        switch (p.EndRegion)
        {
            case Dir.L: return _curPos.X < p.Point.X;
            case Dir.R: return _curPos.X > p.Point.X;
            case Dir.D: return _curPos.Y < p.Point.Y;
            case Dir.U: return _curPos.Y > p.Point.Y;
            default:
                Log.Error("unhandled direction: " + (int)p.EndRegion);
                return false;
        }
    }

    private IEnumerator PrintLoop()
    {
        while (true)
        {
            Imprint();
            yield return Wait.GameSeconds(ImprintPeriod + RandomSource.Current.Value() * ImprintPeriodNoise);
        }
    }

    /// <summary>Lays the next print beside the track, on alternate sides.</summary>
    public SpriteRenderer? Imprint()
    {
        var left = _willBeLeft;
        _willBeLeft = !left;
        var side = new Vector2(-MathF.Sin(_curDir), MathF.Cos(_curDir));
        if (Pool.PullOrCreate() is not { IsAlive: true } print) return null;
        print.Color = print.Color with { W = 1f };
        var p = _curPos + side * (left ? -1f : 1f) * FootDistance;
        if (Root?.SceneObject is { IsAlive: true } root) print.SceneObject.SetParent(root);
        print.SceneObject.SetActive(true);
        print.Transform.Position = new Vector3(ConvertPos(p), PrintZ);
        var angle = _curDir * EngineHelper.RadToDeg - 90f + (left ? -FootAngle : FootAngle);
        print.Transform.EulerAngles = new Vector3(0f, 0f, ConvertAngle(angle));
        FXSpawn.Announce(DeckId.Penguin, print.SceneObject);
        var pool = Pool;
        print.TweenAlpha(0f, FootFadeDuration).SetDelay(FootFadeDelay).OnComplete(() => pool.PushOrDestroy(print));
        return print;
    }

    /// <summary>The side the next print takes.</summary>
    public static bool WillBeLeft => _willBeLeft;
}
