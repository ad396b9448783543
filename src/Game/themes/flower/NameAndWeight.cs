namespace Kestrin;

/// <summary>A sprite name and how often it is drawn against its neighbours.</summary>
public readonly record struct NameAndWeight(string Name, int Weight);
