namespace Kestrin.Platform;

/// <summary>
/// Where a clip finds the atlases its parts name. A component on the clip's object that
/// implements this replaces the default, which reads the resource store by path.
/// </summary>
public interface IClipTextureSource
{
    Atlas? Load(string resourceName);
}
