using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestrin.Platform;

/// <summary>
/// Preferences in one JSON file: { "ints": {..}, "floats": {..}, "strings": {..} }, keys sorted.
/// Floats are stored as their round-trip text so they read back bit for bit.
/// Writes go to a temporary file that is flushed to the device and then renamed over the old one,
/// so a crash leaves either the old or the new file. A file that does not read (damaged, or not
/// readable at all) is logged (never its content), set aside under the first free name of
/// ".bad", ".bad.1", ".bad.2"..., and the store starts empty; nothing is written until something
/// changes, and nothing ever over a file that could not be set aside. One value of an odd kind
/// (an integer out of range, a float stored as a number) or a section of another build is no
/// damage: it reads as absent, is logged once with its key, and is written back as it came until
/// the game sets or deletes that key. Main thread only.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "preferences.json";

    /// <summary>Shortest gap, in real seconds, between two end-of-frame writes.</summary>
    public const double FlushInterval = 1.0;

    private static readonly string[] SectionNames = ["ints", "floats", "strings"];

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    // Values and sections this build cannot read, by section, kept to be written back unchanged.
    private readonly Dictionary<string, Dictionary<string, JToken>> _oddValues = new(StringComparer.Ordinal);
    private readonly List<JProperty> _otherSections = new();
    private readonly IFileLayer _files;
    private bool _dirty;
    private double? _lastTimedFlush;

    // The file on storage did not read and is still in place: it is set aside before any write.
    private bool _damagedInPlace;
    private bool _setAsideFailureLogged;

    public FilePreferenceStore(string filePath, IFileLayer? files = null)
    {
        FilePath = Path.GetFullPath(filePath);
        _files = files ?? DiskFileLayer.Instance;
        ReadFile();
    }

    public static FilePreferenceStore InFolder(IAppFolders folders) => new(Path.Combine(folders.PersistentDataPath, FileName));

    public string FilePath { get; }

    /// <summary>True while a change has not reached the file.</summary>
    public bool HasUnsavedChanges => _dirty;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? "");

    public void DeleteKey(string key)
    {
        if (_values.Remove(key) | ForgetOdd(key)) _dirty = true;
    }

    public void Flush()
    {
        if (!_dirty) return;
        if (_damagedInPlace && !TrySetAside()) return;
        try
        {
            var directory = Path.GetDirectoryName(FilePath)!;
            if (!_files.DirectoryExists(directory)) _files.CreateDirectory(directory);
            var temporary = FilePath + ".tmp";
            _files.WriteAllBytes(temporary, Encoding.UTF8.GetBytes(Serialize()));
            _files.Move(temporary, FilePath);
            _dirty = false;
        }
        catch (Exception e) when (!Exceptions.IsFatal(e))
        {
            Log.Error("preferences write failed: " + FilePath);
        }
    }

    public void FlushIfDue(double realTime)
    {
        if (!_dirty) return;
        if (_lastTimedFlush is { } last && realTime - last < FlushInterval) return;
        _lastTimedFlush = realTime;
        Flush();
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && SameValue(old, value)) return;
        _values[key] = value;
        ForgetOdd(key);
        _dirty = true;
    }

    // The game's own value replaces whatever odd one the file held under that key.
    private bool ForgetOdd(string key)
    {
        bool removed = false;
        foreach (var odd in _oddValues.Values) removed |= odd.Remove(key);
        return removed;
    }

    private static bool SameValue(object a, object b) => (a, b) switch
    {
        (float x, float y) => BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y),
        _ => a.Equals(b),
    };

    private string Serialize()
    {
        var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.Indented })
        {
            writer.WriteStartObject();
            WriteSection<int>(writer, "ints", (w, v) => w.WriteValue(v));
            WriteSection<float>(writer, "floats", (w, v) => w.WriteValue(FloatText(v)));
            WriteSection<string>(writer, "strings", (w, v) => w.WriteValue(v));
            foreach (var section in _otherSections) section.WriteTo(writer);
            writer.WriteEndObject();
        }
        return text.ToString();
    }

    private void WriteSection<T>(JsonWriter writer, string name, Action<JsonWriter, T> write)
    {
        writer.WritePropertyName(name);
        writer.WriteStartObject();
        var entries = _values.Where(p => p.Value is T).Select(p => (p.Key, Value: (object)p.Value));
        if (_oddValues.TryGetValue(name, out var odd)) entries = entries.Concat(odd.Select(p => (p.Key, Value: (object)p.Value)));
        foreach (var (key, value) in entries.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            writer.WritePropertyName(key);
            if (value is JToken kept) kept.WriteTo(writer);
            else write(writer, (T)value);
        }
        writer.WriteEndObject();
    }

    // The round-trip text keeps every float but NaNs with a payload, which keep their bits in hex.
    private static string FloatText(float value)
    {
        var bits = BitConverter.SingleToInt32Bits(value);
        if (float.IsNaN(value) && bits != BitConverter.SingleToInt32Bits(float.NaN))
            return "0x" + bits.ToString("X8", CultureInfo.InvariantCulture);
        return value.ToString("R", CultureInfo.InvariantCulture);
    }

    private static bool TryParseFloat(string text, out float value)
    {
        if (text.StartsWith("0x", StringComparison.Ordinal))
        {
            var ok = int.TryParse(text.AsSpan(2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits);
            value = BitConverter.Int32BitsToSingle(bits);
            return ok;
        }
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    private void ReadFile()
    {
        if (!_files.FileExists(FilePath)) return;
        byte[] bytes;
        try
        {
            bytes = _files.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (!Exceptions.IsFatal(e))
        {
            // Unreadable now (permissions, a failing disk) is not empty: the settings may all be
            // there, so the file is kept like a damaged one rather than replaced at the first change.
            KeepDamaged("not read, " + e.GetType().Name);
            return;
        }
        string text;
        try
        {
            // Strict: a damaged byte must not turn silently into U+FFFD and be written back so.
            text = TextAsset.Decode(bytes);
        }
        catch (InvalidDataException)
        {
            KeepDamaged(bytes.Length.ToString(CultureInfo.InvariantCulture) + " bytes, not UTF-8");
            return;
        }
        if (TryParse(text, out var root, out var failure) && TryTake(root, out failure)) return;
        _values.Clear();
        _oddValues.Clear();
        _otherSections.Clear();
        KeepDamaged(text.Length.ToString(CultureInfo.InvariantCulture) + " chars, " + failure);
    }

    // Keep the damaged file for a person to look at; its content may hold keys, so it is not logged.
    private void KeepDamaged(string what)
    {
        Log.Error("preferences unreadable: " + FilePath + " (" + what + ")");
        _damagedInPlace = true;
        TrySetAside();
    }

    private bool TrySetAside()
    {
        try
        {
            _files.SetAside(FilePath);
            _damagedInPlace = false;
            return true;
        }
        catch (Exception e) when (!Exceptions.IsFatal(e))
        {
            if (!_setAsideFailureLogged) Log.Error("preferences not set aside, so not written: " + FilePath);
            _setAsideFailureLogged = true;
            return false;
        }
    }

    private static bool TryParse(string text, out JObject root, out string failure)
    {
        root = new JObject();
        failure = "";
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            root = JObject.Load(reader);
            if (reader.Read()) throw new JsonReaderException("trailing content", reader.Path, reader.LineNumber, reader.LinePosition, null);
            return true;
        }
        catch (JsonReaderException e)
        {
            failure = e.GetType().Name + " at line " + e.LineNumber.ToString(CultureInfo.InvariantCulture) + ", position " + e.LinePosition.ToString(CultureInfo.InvariantCulture);
            return false;
        }
        catch (JsonException e)
        {
            failure = e.GetType().Name;
            return false;
        }
    }

    // One of our sections that is not an object is a broken file; anything smaller is skipped.
    private bool TryTake(JObject root, out string failure)
    {
        failure = "";
        foreach (var property in root.Properties())
        {
            var section = property.Name;
            if (!SectionNames.Contains(section))
            {
                Log.Warning("preferences section skipped: " + section);
                _otherSections.Add((JProperty)property.DeepClone());
                continue;
            }
            if (property.Value is not JObject entries)
            {
                failure = "section " + section + " is not an object";
                return false;
            }
            foreach (var (key, value) in entries)
            {
                object? parsed = (section, value) switch
                {
                    ("ints", JValue { Type: JTokenType.Integer } v) when v.Value is long l && l is >= int.MinValue and <= int.MaxValue => (int)l,
                    ("floats", JValue { Type: JTokenType.String } v) when TryParseFloat((string)v!, out var f) => f,
                    ("strings", JValue { Type: JTokenType.String } v) => (string)v!,
                    _ => null,
                };
                if (parsed is not null)
                {
                    _values[key] = parsed;
                    continue;
                }
                Log.Warning("preferences value skipped: " + key);
                if (!_oddValues.TryGetValue(section, out var odd)) _oddValues[section] = odd = new Dictionary<string, JToken>(StringComparer.Ordinal);
                odd[key] = value!.DeepClone();
            }
        }
        return true;
    }
}
