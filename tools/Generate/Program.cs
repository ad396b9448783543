/*
 * Runs the generators named on the command line, or the whole set for "all", one after another in
 * ordinal name order. They share one GeneratorContext rooted at the repository. Without arguments
 * it prints the names and returns 2.
 */
using System.Globalization;
using System.Reflection;
using Kestrin.Tools;

// dotnet run --project tools/Generate -- all | <name>...
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

// All generators are created before the arguments are read, so each needs a public parameterless
// constructor.
var generators = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IGenerator).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
    .Select(t => (IGenerator)Activator.CreateInstance(t)!)
    .OrderBy(g => g.Name, StringComparer.Ordinal)
    .ToList();

if (args.Length == 0)
{
    Console.WriteLine("usage: Generate all | " + string.Join(" | ", generators.Select(g => g.Name)));
    return 2;
}

var root = FindRepositoryRoot();
var context = new GeneratorContext(root);
var wanted = args.Contains("all") ? generators : generators.Where(g => args.Contains(g.Name)).ToList();
foreach (var generator in wanted)
{
    Console.WriteLine("generating " + generator.Name);
    generator.Run(context);
}
return 0;

// Climbs from the program's own folder, not the current directory, so it can be started from
// anywhere.
static string FindRepositoryRoot()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kestrin.sln"))) dir = dir.Parent;
    return dir?.FullName ?? throw new InvalidOperationException("Kestrin.sln not found above " + AppContext.BaseDirectory);
}
