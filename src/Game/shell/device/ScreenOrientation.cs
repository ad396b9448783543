namespace Kestrin;

/// <summary>The screen orientations the game asks for, in the engine's numbering.</summary>
public enum ScreenOrientation
{
    Portrait = 1,
    LandscapeLeft = 3,
    AutoRotation = 5,
}
