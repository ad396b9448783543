namespace Kestrin.Tools;

/// <summary>
/// The collection screens' art, one part a line: each part writes its own files and no other
/// step writes them.
/// </summary>
public sealed class CollectionArtGenerator : IGenerator
{
    public static readonly IReadOnlyList<Action<GeneratorContext>> Parts =
    [
        CollectionScreenArt.Write,
        CollectionMaterials.Write,
        DeckDetailScreenArt.Write,
        DeckDetailArt.Write,
    ];

    public string Name => "collection";

    public void Run(GeneratorContext context)
    {
        foreach (var part in Parts) part(context);
    }
}
