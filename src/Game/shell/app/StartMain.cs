using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The first scene's steps, one per frame: the window shape, the splash, the start-up, then
/// after 0.1 s of game time the play scene. The scene asks for smooth frames while its steps run,
/// so they come 60 times a second; the splash leaves the GPU with the scene.
/// </summary>
public sealed class StartMain : Component
{
    private static readonly Wait GameWait = Wait.GameSeconds(0.1f);

    public Init? _init;
    public UISprite? _splash;

    private FpsSmooth _smooth;
    private Texture? _splashTexture;

    protected override void Start()
    {
        _smooth.On();
        StartRoutine(RoutineInit());
    }

    protected override void OnDestroyed()
    {
        _smooth.Off();
        _splashTexture?.ReleaseGpu();
    }

    public IEnumerator RoutineInit()
    {
        ScreenOrientationManager.ApplyUserSettings();
        yield return RoutineConst.WaitForEndOfFrame;
        SetSplashScreen();
        yield return RoutineConst.WaitForEndOfFrame;
        _init?.Initialize();
        yield return RoutineConst.WaitForEndOfFrame;
        yield return GameWait;
        GoToGame();
    }

    /// <summary>A plain file read of the splash beside the executable; a file that does not decode leaves the widget empty.</summary>
    public void SetSplashScreen()
    {
        var path = StreamingPath.GetSplashPath();
        var texture = ReadSplash(path);
        if (texture is null || _splash is null) return;
        _splashTexture = texture;
        _splash.Sprite = new Sprite(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f, "splash");
        FitSplash();
    }

    public void GoToGame() => SceneLoader.LoadGame();

    protected override void Update() => FitSplash();

    private static Texture? ReadSplash(string path)
    {
        // Decoded while the window opened, when the start-up asked for it.
        if (Resources.Current.Prefetched.Take(path) is { } image)
            return new Texture(image.Width, image.Height, image.Format, image.Pixels) { Name = "splash" };
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                Log.Warning("splash not found: " + path);
                return null;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(e, "splash read");
            return null;
        }

        var texture = PngTexture.Decode(bytes, "splash");
        if (texture is null) Log.Warning("splash does not decode: " + path);
        return texture;
    }

    // Centred, as large as the root allows, keeping the picture's ratio.
    private void FitSplash()
    {
        if (_splash?.Sprite is not { } sprite || UIRoot.Current is not { } root) return;
        var size = sprite.Rect;
        var scale = MathF.Min(root.ActiveWidth / size.Width, root.ActiveHeight / size.Height);
        var w = (int)MathF.Round(size.Width * scale);
        var h = (int)MathF.Round(size.Height * scale);
        if (w == _splash.Width && h == _splash.Height) return;
        _splash.Width = w;
        _splash.Height = h;
    }
}
