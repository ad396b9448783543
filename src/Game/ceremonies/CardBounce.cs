using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// One card of the bouncing ceremony, stepped in the engine's fixed steps: it hops, falls to
/// the bottom of the view, bounces back to the same height for ever and turns at the board's
/// sides. A Space release makes it jump anew on a coin flip. Speeds are per fixed step.
/// </summary>
public sealed class CardBounce : Component
{
    public enum State
    {
        Idle = 0,
        Jumping = 1,
        Falling = 2,
    }

    public const float NormalJumpSpeed = 0.3f;
    public const float JumpAccell = 0.008f;
    public const float FirstJumpSpeed = 0.1f;
    public const float RelaunchSpeed = 0.4f;

    private State _state;
    private float _posX;
    private float _posY;
    private float _delta;
    private float _jumpSpeed = NormalJumpSpeed;
    private float _xSpeed = 0.2f;
    private float _groundY = -3.3f;
    private bool _isFirstJump = true;
    private bool _isPlaying;
    private double _startTime;
    private double _waitingTime;

    public State CurrentState => _state;

    public float SideSpeed => _xSpeed;

    public float GroundY => _groundY;

    public int BounceCount { get; private set; }

    public void Play(float wait, float sideSpeed)
    {
        _isPlaying = true;
        _startTime = SceneObject.Engine.Time.Time;
        _waitingTime = wait;
        var local = Transform.LocalPosition;
        _posX = local.X;
        _posY = local.Y;
        _groundY = -(GameCameras.World?.OrthographicSize ?? -_groundY);
        _xSpeed = sideSpeed;
        _jumpSpeed = FirstJumpSpeed;
        _state = State.Jumping;
        _delta = FirstJumpSpeed;
    }

    protected override void FixedUpdate()
    {
        if (!_isPlaying || SceneObject.Engine.Time.Time < _startTime + _waitingTime) return;
        switch (_state)
        {
            case State.Jumping:
                MoveSide();
                _posY += _delta;
                if (_delta > 0) _delta -= JumpAccell;
                else _state = State.Falling;
                break;
            case State.Falling:
                MoveSide();
                _posY -= _delta;
                if (_posY > _groundY) _delta += JumpAccell;
                else Land();
                break;
        }

        if (SceneObject.Engine.FixedKeysReleased.Contains(HostKey.Space) && Sample.FlipACoin())
        {
            _isFirstJump = true;
            _jumpSpeed = RelaunchSpeed;
            _delta = RelaunchSpeed;
            _state = State.Jumping;
        }

        Transform.LocalPosition = Transform.LocalPosition with { X = _posX, Y = _posY };
    }

    private void Land()
    {
        _posY = _groundY;
        if (_jumpSpeed < FirstJumpSpeed)
        {
            _state = State.Idle;
            return;
        }

        if (_isFirstJump)
        {
            _jumpSpeed = NormalJumpSpeed;
            _isFirstJump = false;
        }

        _delta = _jumpSpeed;
        _state = State.Jumping;
    }

    // The card's local x against the board's world edges, unclamped, as the motion was tuned.
    private void MoveSide()
    {
        _posX += _xSpeed;
        if (_xSpeed < 0 && _posX < GameBoardBound.Left)
        {
            _xSpeed = -_xSpeed;
            BounceCount++;
        }

        if (_xSpeed > 0 && _posX > GameBoardBound.Right)
        {
            _xSpeed = -_xSpeed;
            BounceCount++;
        }
    }
}
