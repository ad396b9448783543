namespace Kestrin.Platform;

/// <summary>Draws finished frames. The headless renderer records them; the window renderer draws them.</summary>
public interface IRenderer
{
    void Render(RenderFrame frame);

    /// <summary>The screen no longer holds the last frame (an expose, a restore, a resize): the next frame is drawn whole.</summary>
    void Invalidate();

    /// <summary>
    /// Reads back the last finished frame and writes it as PNG to <paramref name="path"/>
    /// atomically (temporary file in the same folder, then rename). Calls back with success.
    /// </summary>
    void CaptureScreenshot(string path, Action<bool> done);
}
