using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Mirrors a rect's horizontal anchors for the left hand. It always mirrors the anchors captured at
/// construction (the scene is authored for the right hand), never the current ones, so switching
/// back and forth cannot drift.
/// </summary>
public sealed class HandAnchorSwitcher
{
    private readonly UIRect _rect;
    private readonly int _leftAnchorAbsolute;
    private readonly int _rightAnchorAbsolute;
    private readonly float _leftAnchorRelative;
    private readonly float _rightAnchorRelative;
    private bool _wasRightHand = true;

    public HandAnchorSwitcher(UIRect rect)
    {
        _rect = rect;
        _leftAnchorAbsolute = rect.LeftAnchor.Absolute;
        _rightAnchorAbsolute = rect.RightAnchor.Absolute;
        _leftAnchorRelative = rect.LeftAnchor.Relative;
        _rightAnchorRelative = rect.RightAnchor.Relative;
    }

    public void SetAnchor(bool isRightHand, bool resetAndUpdateAnchor)
    {
        if (isRightHand == _wasRightHand) return;
        _wasRightHand = isRightHand;
        if (isRightHand)
        {
            _rect.LeftAnchor.Relative = _leftAnchorRelative;
            _rect.LeftAnchor.Absolute = _leftAnchorAbsolute;
            _rect.RightAnchor.Relative = _rightAnchorRelative;
            _rect.RightAnchor.Absolute = _rightAnchorAbsolute;
        }
        else
        {
            _rect.LeftAnchor.Relative = _rightAnchorRelative == 0f ? 1f : 0f;
            _rect.LeftAnchor.Absolute = -_rightAnchorAbsolute;
            _rect.RightAnchor.Relative = _leftAnchorRelative == 0f ? 1f : 0f;
            _rect.RightAnchor.Absolute = -_leftAnchorAbsolute;
        }

        if (!resetAndUpdateAnchor) return;
        _rect.ResetAnchors();
        _rect.UpdateAnchors();
    }
}
