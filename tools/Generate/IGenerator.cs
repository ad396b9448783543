namespace Kestrin.Tools;

/// <summary>
/// One generator of shipped resources. Generators are found by reflection, so adding one
/// is adding a class. Output must be byte-for-byte the same on every run.
/// </summary>
public interface IGenerator
{
    /// <summary>The name used on the command line ("cards", "sounds", "tables"...).</summary>
    string Name { get; }

    void Run(GeneratorContext context);
}
