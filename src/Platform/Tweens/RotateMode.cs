namespace Kestrin.Platform;

/// <summary>How a rotation tween reads its Euler angles.</summary>
public enum RotateMode
{
    /// <summary>To the rotation of the angles, the shortest way.</summary>
    Fast = 0,

    /// <summary>Adds the angles to the start rotation about the object's own axes; 720° is two turns.</summary>
    LocalAxisAdd = 1,
}
