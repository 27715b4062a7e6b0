using System.Globalization;
using Korvo.Bench;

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
var names = string.Join(", ", all.Select(benchmark => benchmark.Name));

if (args is ["--help" or "-h"])
{
    Console.WriteLine("usage: korvo bench [NAME]");
    Console.WriteLine($"Prints each figure beside its floor and its goal, as a Markdown table. Names: {names}");
    return 0;
}

var chosen = all.FindAll(benchmark => args is [] || (args is [var name] && name == benchmark.Name));
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"korvo: no benchmark is called \"{string.Join(' ', args)}\"; choose one of {names}");
    return 2;
}

Console.WriteLine("| area | what | figure | floor | ratio | goal | |");
Console.WriteLine("|---|---|--:|--:|--:|--:|---|");
var missed = 0;
foreach (var benchmark in chosen)
{
    foreach (var figure in benchmark.Run())
    {
        var (floor, ratio, unit) = figure.Floor is { } value
            ? ($"{value:#,0.##} {figure.Unit}", $"{figure.Score:0.00}", "x")
            : ("", "", " " + figure.Unit);
        var goal = $"{(figure.IsLeast ? ">=" : "<=")} {figure.Limit:#,0.##}{unit}";
        Console.WriteLine(
            $"| {benchmark.Name} | {figure.What} | {figure.Value:#,0.##} {figure.Unit} | {floor} | {ratio} | {goal} "
            + $"| {(figure.IsMet ? "met" : "MISSED")} |");
        missed += figure.IsMet ? 0 : 1;
    }
}

return missed == 0 ? 0 : 1;
