namespace Kestrin.Platform;

/// <summary>Names of the 32 object layers; layer 0 is "Default". Camera masks and queries use bits 1 &lt;&lt; layer.</summary>
public sealed class LayerTable
{
    private readonly string[] _names = new string[32];

    internal LayerTable() => _names[0] = "Default";

    public void Define(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0..31");
        _names[layer] = name;
    }

    /// <summary>The layer number with this name, or -1.</summary>
    public int NameToLayer(string name)
    {
        for (var i = 0; i < _names.Length; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" when it has none.</summary>
    public string LayerToName(int layer) => layer is >= 0 and <= 31 ? _names[layer] ?? "" : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public int Mask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }

        return mask;
    }
}
