using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// The hidden "texts" check scene: page 0 shows the ten language names, each in its own
/// language's fonts; page 1 + i shows the longest texts of language i of the shipped sheets
/// (formatted, in that language's fonts, wrapped in 690 design units at size 30), Thai with a
/// line of stacked marks. Pages turn every <see cref="FramesPerPage"/> frames from frame 1, and
/// each page writes "page N sheet" to the record. The longest texts are the longest story and
/// the four longest of the other tables, so a page holds them whole.
/// </summary>
internal static class TextsCheckScene
{
    public const string Name = "TextsCheck";
    public const int FramesPerPage = 3;
    public const int LongestCount = 5;
    public const int Width = 690;
    public const int Size = 30;

    /// <summary>Tone marks over upper vowels, and a lower vowel: what a Thai line must make room for.</summary>
    public const string StackedThai = "ผู้ใหญ่ที่นี่น้ำปั้นกิ๊กฉุ้ย";

    public static void Build(CheckStage stage)
    {
        stage.AddWitness();
        stage.AddCamera(new Vector4(0.1f, 0.1f, 0.15f, 1f));
        var root = new SceneObject(stage.Engine, "UI Root");
        var ui = root.AddComponent<UIRoot>();
        var pages = root.AddComponent<TextsCheckPages>();
        pages.Recorder = stage.Recorder;
        pages.Top = ui.ActiveHeight / 2f - 30f;
        pages.Left = -Width / 2f;
    }

    /// <summary>The longest texts of a language's sheets, formatted with its own store and account names.</summary>
    public static IReadOnlyList<string> LongestTexts(string sheet)
    {
        var texts = new List<(string Table, string Key, string Text)>();
        foreach (var table in R.Localization.Tables)
        {
            var grid = CSVReader.FromResources(R.Localization.SheetPath(table, sheet), simple: false);
            if (grid is null) continue;
            texts.AddRange(grid.Select(r => (table, r[0], r[1])));
        }
        string Named(string key) => texts.FirstOrDefault(t => t.Key == key).Text ?? "";
        string Formatted(string text) => text
            .Replace(TextFormatter.StoreNamePlaceholder, Named(TextKeys.Main.android_store_name), StringComparison.Ordinal)
            .Replace(TextFormatter.GameCenterNamePlaceholder, Named(TextKeys.Main.android_game_center_name), StringComparison.Ordinal);
        IEnumerable<string> Longest(IEnumerable<(string Table, string Key, string Text)> rows, int count) => rows
            .Select(t => Formatted(t.Text))
            .OrderByDescending(t => new StringInfo(t).LengthInTextElements).ThenBy(t => t, StringComparer.Ordinal)
            .Take(count);
        return Longest(texts.Where(t => t.Table == TextKeys.Story.Table), 1)
            .Concat(Longest(texts.Where(t => t.Table != TextKeys.Story.Table), LongestCount - 1)).ToArray();
    }
}

/// <summary>Turns the pages of the texts check scene.</summary>
internal sealed class TextsCheckPages : Component
{
    private readonly List<SceneObject> _shown = new();
    private int _frames;
    private int _page = -1;

    public Recorder Recorder { get; set; } = null!;

    public float Top { get; set; }

    public float Left { get; set; }

    protected override void Update()
    {
        _frames++;
        var page = Math.Min((_frames - 1) / TextsCheckScene.FramesPerPage, LangMeta.Supports.Count);
        if (page == _page) return;
        _page = page;
        foreach (var obj in _shown) obj.Destroy();
        _shown.Clear();
        if (page == 0) ShowNames();
        else ShowLanguage(LangMeta.Supports[page - 1]);
    }

    private void ShowNames()
    {
        Recorder.Write("page 0 names");
        var y = Top;
        foreach (var language in LangMeta.Supports)
        {
            y -= Add(LangMeta.GetName(language), language, y, 56, new Vector4(1, 1, 1, 1)) + 24;
        }
    }

    private void ShowLanguage(SystemLanguage language)
    {
        var sheet = LangMeta.GetSheetName(language);
        Recorder.Write(string.Create(CultureInfo.InvariantCulture, $"page {_page} {sheet}"));
        var y = Top;
        y -= Add(LangMeta.GetName(language), language, y, 48, new Vector4(1f, 0.85f, 0.3f, 1f)) + 20;
        foreach (var text in TextsCheckScene.LongestTexts(sheet))
            y -= Add(text, language, y, TextsCheckScene.Size, new Vector4(1, 1, 1, 1)) + 22;
        if (language == SystemLanguage.Thai)
            Add(TextsCheckScene.StackedThai, language, y, 48, new Vector4(0.6f, 0.9f, 1f, 1f));
    }

    // One label from the left edge at the given top; gives its height.
    private float Add(string text, SystemLanguage language, float top, int size, Vector4 color)
    {
        var obj = new SceneObject(Engine, "text" + _shown.Count);
        obj.SetParent(SceneObject);
        obj.Transform.LocalPosition = new Vector3(Left, top, 0);
        var label = obj.AddComponent<UILabel>();
        label.Font = GameFonts.ForLanguage(language);
        label.FontSize = size;
        label.Pivot = new Vector2(0, 1);
        label.Alignment = UILabelAlignment.Left;
        label.Overflow = UILabelOverflow.ResizeHeight;
        label.Width = TextsCheckScene.Width;
        label.Color = color;
        label.Text = text;
        _shown.Add(obj);
        return label.PrintedSize.Y;
    }
}
