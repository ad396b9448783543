using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The two-line caption of the collection's open button, laid out per language: each line's
/// place, box and font size, and the Thai first line's character spacing.
/// </summary>
public sealed class OpenButtonLangText : Component
{
    public const float ThaiSpacing = 6;

    private static readonly IReadOnlyDictionary<SystemLanguage, Def2> _dict = new Dictionary<SystemLanguage, Def2>(16)
    {
        [SystemLanguage.English] = new(new(80, 286, 75, 222, 88), new(43, 286, 13, 204, 64)),
        [SystemLanguage.Korean] = new(new(80, 296, 94, 168, 46), new(80, 296, 20, 212, 90)),
        [SystemLanguage.Thai] = new(new(80, 285, 90, 148, 90), new(50, 285, 7, 216, 64)),
        [SystemLanguage.German] = new(new(50, 292, 83, 219, 66), new(60, 289, 15, 242, 92)),
        [SystemLanguage.French] = new(new(70, 288, 76, 211, 90), new(50, 288, 16, 210, 66)),
        [SystemLanguage.ChineseTraditional] = new(new(80, 294, 96, 163, 78), new(60, 294, 23, 218, 94)),
        [SystemLanguage.Japanese] = new(new(70, 288, 85, 236, 66), new(80, 285, 19, 208, 64)),
        [SystemLanguage.Spanish] = new(new(80, 286, 73, 205, 82), new(50, 288, 15, 216, 66)),
        [SystemLanguage.Portuguese] = new(new(80, 284, 70, 215, 92), new(80, 286, 14, 228, 74)),
        [SystemLanguage.Russian] = new(new(50, 293, 76, 228, 88), new(34, 286, 16, 228, 72)),
    };

    /// <summary>One line's font size in points, local x and y, and box in UI units.</summary>
    public readonly record struct Def(int FontSize, int X, int Y, int W, int H);

    public readonly record struct Def2(Def First, Def Second);

    public UILabel? Label1 { get; set; }

    public UILabel? Label2 { get; set; }

    protected override void Start() => AdjustLabel();

    /// <summary>A language without a row (none the menu offers) keeps the scene's layout.</summary>
    public void AdjustLabel()
    {
        var language = MyLang.Get();
        if (!_dict.TryGetValue(language, out var row)) return;
        Apply(Label1, row.First);
        Apply(Label2, row.Second);
        if (language == SystemLanguage.Thai && Label1 is not null) Label1.SpacingX = ThaiSpacing;
    }

    private static void Apply(UILabel? label, Def def)
    {
        if (label is null) return;
        var z = label.Transform.LocalPosition.Z;
        label.Transform.LocalPosition = new Vector3(def.X, def.Y, z);
        label.Width = def.W;
        label.Height = def.H;
        label.FontSize = def.FontSize;
    }
}
