namespace Kestrin;

/// <summary>One of the seven tableau columns, 0..6 from the left.</summary>
public enum TableauIdx
{
}
