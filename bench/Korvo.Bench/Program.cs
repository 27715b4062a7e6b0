/*
 * Runs the benchmarks named on the command line, or all of them, and prints their figures as table
 * rows. Benchmarks are found by reflection, so a new IBenchmark class needs a parameterless
 * constructor but no registration. The exit code is 0 when every goal is met, 1 when one is missed
 * and 2 for an unknown name.
 */
using System.Globalization;
using Korvo.Bench;

// Figures get a decimal point whatever the machine's locale, as ResultTable.Read expects.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
if (args is [LuaBenchmark.LaunchArgument])
{
    return LuaBenchmark.Compiles() ? 0 : 1;
}

var all = typeof(IBenchmark).Assembly.GetTypes()
    .Where(type => type.IsClass && type.IsAssignableTo(typeof(IBenchmark)))
    .Select(type => (IBenchmark)Activator.CreateInstance(type)!)
    .OrderBy(benchmark => benchmark.Name, StringComparer.Ordinal)
    .ToList();
var names = string.Join(", ", all.Select(benchmark => benchmark.Name).Distinct());

if (args is ["--help" or "-h"])
{
    Console.WriteLine("usage: korvo bench [--alone] [NAME...]");
    Console.WriteLine("       korvo bench --compare TABLE TABLE");
    Console.WriteLine("Prints each figure beside its floor and its goal, as a Markdown table: of every area, or");
    Console.WriteLine("of the named areas in one process, in the order given. With --alone, each area runs in a");
    Console.WriteLine("process of its own. With --compare, holds the figures of two such tables against each other");
    Console.WriteLine($"and against the spread of their rounds. Names: {names}");
    return 0;
}

if (args is ["--compare", var first, var second])
{
    return RunComparison.Compare(first, second, Console.Out);
}

var alone = args is ["--alone", ..];
var chosen = new List<IBenchmark>();
foreach (var name in args.Skip(alone ? 1 : 0))
{
    // Several classes may share a name, and all of them are taken; the pattern asks for at least
    // one.
    if (all.FindAll(benchmark => benchmark.Name == name) is not [_, ..] named)
    {
        Console.Error.WriteLine(name.StartsWith('-')
            ? $"korvo: bench has no option \"{name}\" here; see korvo bench --help"
            : $"korvo: no benchmark is called \"{name}\"; choose among {names}");
        return 2;
    }

    chosen.AddRange(named);
}

chosen = chosen is [] ? all : chosen;
Console.WriteLine("| area | what | figure | floor | ratio | spread | goal | |");
Console.WriteLine("|---|---|--:|--:|--:|--:|--:|---|");
if (alone)
{
    // Max runs the names one after another and returns the highest result, so one bad area decides
    // the exit code. Distinct keeps a shared name from running twice.
    return chosen.Select(benchmark => benchmark.Name).Distinct().Max(name => SeparateRun.Rows(name, Console.Out));
}

var missed = 0;
foreach (var benchmark in chosen)
{
    // Taken afresh for each benchmark, so that leftovers are put down to the area that made them.
    // They are reported but do not change the exit code.
    var before = Leftovers.Take();
    foreach (var figure in benchmark.Run())
    {
        Console.WriteLine(ResultTable.Row(benchmark.Name, figure));
        missed += figure.IsMet ? 0 : 1;
    }

    if (before.After() is [_, ..] left)
    {
        Console.Error.WriteLine($"korvo: the area {benchmark.Name} left behind: {string.Join(", ", left)}");
    }
}

return missed == 0 ? 0 : 1;
