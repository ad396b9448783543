using Kestrin.Platform;

namespace Kestrin;

/// <summary>Keeps a caption on one line of its label's width: the font steps down until the text fits.</summary>
public static class ResultLabelFit
{
    public static void Fit(UILabel label, int largest, int smallest = 18)
    {
        label.FontSize = largest;
        while (label.FontSize > smallest && (label.Lines.Count > 1 || label.PrintedSize.X > label.Width)) label.FontSize -= 1;
    }
}
