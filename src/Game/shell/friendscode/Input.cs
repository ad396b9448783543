using Kestrin.Platform;

namespace Kestrin.FriendsCode;

/// <summary>
/// The keypad: a stack of at most six digits shown as rank cards. Number button j enters j + 1,
/// except the last, which enters 0. Enter with exactly six digits raises the code and leaves
/// the digits on screen.
/// </summary>
public sealed class Input : Component
{
    public Assets? Assets;
    public InputEnteredCode[] EnteredCodes = [];
    public UIWidget[] NumButtons = [];
    public UIWidget? DeleteButton;
    public UIWidget? ClearButton;
    public UIWidget? EnterButton;

    private readonly int[] _curCode = new int[Helper.Digits];
    private int _curCodePtr = -1;

    public event Action<int>? OnEnterCode;

    public bool isCodeFull => _curCodePtr == Helper.Digits - 1;

    public bool isCodeEmpty => _curCodePtr < 0;

    /// <summary>The digits entered so far, first to last.</summary>
    public IReadOnlyList<int> Digits => _curCode.Take(_curCodePtr + 1).ToArray();

    protected override void OnCreated()
    {
        foreach (var place in EnteredCodes) place.Init(Assets);
        for (int j = 0; j < NumButtons.Length; j++)
        {
            int digit = j == 9 ? 0 : j + 1;
            WidgetHelper.SetOnClick(NumButtons[j], () => OnClickNum(digit));
        }
        if (DeleteButton is not null) WidgetHelper.SetOnClick(DeleteButton, OnClickDelete);
        if (ClearButton is not null) WidgetHelper.SetOnClick(ClearButton, OnClickClear);
        if (EnterButton is not null) WidgetHelper.SetOnClick(EnterButton, OnClickEnter);
    }

    public void OnClickNum(int n)
    {
        if (isCodeFull) return;
        _curCodePtr++;
        _curCode[_curCodePtr] = n;
        if (_curCodePtr < EnteredCodes.Length) EnteredCodes[_curCodePtr].Show(n);
    }

    public void OnClickDelete()
    {
        if (isCodeEmpty) return;
        if (_curCodePtr < EnteredCodes.Length) EnteredCodes[_curCodePtr].Hide();
        _curCodePtr--;
    }

    public void OnClickClear()
    {
        foreach (var place in EnteredCodes) place.Hide();
        _curCodePtr = -1;
    }

    public void OnClickEnter()
    {
        if (!isCodeFull) return;
        OnEnterCode?.Invoke(BuildCode());
    }

    /// <summary>The first digit is the most significant.</summary>
    public int BuildCode()
    {
        int code = 0;
        for (int i = 0; i <= _curCodePtr; i++) code = code * 10 + _curCode[i];
        return code;
    }
}
