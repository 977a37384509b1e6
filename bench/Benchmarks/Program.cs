using System.Reflection;
using WardrobeTales.Benchmarks;

// Every IBenchmark in this assembly is available by name; with no name the list is printed.
var all = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name)
    .ToList();

if (args.Length == 0 || all.All(b => b.Name != args[0]))
{
    Console.WriteLine("usage: wardrobe-tales-bench NAME [args]\n");
    foreach (var b in all) Console.WriteLine($"  {b.Name,-24} {b.Description}");
    return args.Length == 0 ? 0 : 1;
}
return all.First(b => b.Name == args[0]).Run(args[1..]);
