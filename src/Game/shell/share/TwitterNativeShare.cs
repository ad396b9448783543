namespace Kestrin;

/// <summary>The social network's app composer. The desktop has no such app, so callers fall back to the web page.</summary>
public static class TwitterNativeShare
{
    public static bool Share(string text, string? link, string? imagePath) => false;
}
