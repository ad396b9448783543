namespace Kestrin.Platform;

/// <summary>
/// What a routine yields. Waits are shared and immutable: the elapsed time lives in the routine,
/// so one instance (say a static 1-second wait) can serve any number of routines at once.
/// Besides these, a routine may yield null (next frame), another <see cref="System.Collections.IEnumerator"/>
/// (a nested routine, whose first step runs at once), an <see cref="ILoadHandle"/> (resumes at the
/// routine step of the first frame in which it reports done) or another <see cref="Routine"/>'s
/// handle (resumes at the first routine step that finds it ended, however it ended). Anything else,
/// a Task for one, is refused: the routine ends with a warning naming the type.
/// </summary>
public abstract class Wait
{
    private protected Wait()
    {
    }

    /// <summary>Resumes at the routine step of the following frame, also at time scale 0.</summary>
    public static readonly Wait NextFrame = new WaitNextFrame();

    /// <summary>Resumes at the end-of-frame step of this frame (of the next one when yielded there).</summary>
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();

    /// <summary>Game seconds: held while the time scale is 0. Zero or less means the next frame.</summary>
    public static Wait GameSeconds(float seconds) => new WaitGameSeconds(seconds);

    /// <summary>Real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new WaitRealSeconds(seconds);
}
