namespace Kestrin;

/// <summary>
/// One localisation table for the current language, read at the first lookup after each change
/// of language. A failed read is not retried until the language changes again.
/// </summary>
public sealed class TextLoader
{
    public const string ResourceFolder = "Localization/";
    public const string FallbackSheet = "en";

    private readonly string _path;
    private readonly bool _fromResources;
    private int _loadedLang = -1;
    private KeyTextDB? _db;

    public TextLoader(string path, bool fromResources)
    {
        _path = path;
        _fromResources = fromResources;
    }

    /// <summary>How many times a sheet was read; tests count reloads with it.</summary>
    internal int Loads { get; private set; }

    /// <summary>Drops the table so the next lookup reads again, for tests that swap the resources.</summary>
    internal void ResetForTests()
    {
        _loadedLang = -1;
        _db = null;
    }

    public string? Get(string key) => Current().Get(key);

    public bool TryGet(string key, out string text) => Current().TryGet(key, out text);

    private KeyTextDB Current()
    {
        var language = MyLang.Get();
        if ((int)language == _loadedLang && _db is not null) return _db;
        _loadedLang = (int)language;
        Loads++;
        var grid = Read(LangMeta.GetSheetName(language)) ?? Read(FallbackSheet);
        _db = new KeyTextDB(grid);
        return _db;
    }

    private CSVGrid? Read(string sheet) => _fromResources
        ? CSVReader.FromResources(ResourceFolder + _path + "/" + sheet, simple: false)
        : CSVReader.FromStream(_path + "/" + sheet + ".csv", simple: false);
}
