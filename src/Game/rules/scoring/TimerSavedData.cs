/*
 * Carries play time between GameTimer's Save and Load, without running state.
 */
namespace Kestrin;

public sealed class TimerSavedData
{
    public float PlayTime;

    public TimerSavedData(float playTime) => PlayTime = playTime;
}
