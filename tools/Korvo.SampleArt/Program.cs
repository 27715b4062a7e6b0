/*
 * Finds each IArtwork class by reflection, creates it through its parameterless constructor and
 * runs those the arguments name, or all without arguments; more arguments than matches ends with
 * code 2 before anything is written.
 */
using Korvo.SampleArt;
using Korvo.Testing;

var all = typeof(IArtwork).Assembly.GetTypes()
    .Where(type => type.IsClass && type.IsAssignableTo(typeof(IArtwork)))
    .Select(Activator.CreateInstance)
    .OfType<IArtwork>()
    .ToList();
var chosen = all.FindAll(artwork => args is [] || args.Contains(artwork.Name));
if (chosen.Count < args.Length)
{
    Console.Error.WriteLine($"name any of these, or nothing for all: {string.Join(' ', all.Select(art => art.Name))}");
    return 2;
}

var sample = new SampleFolder(Path.Join(Repository.Root, "sample"));
chosen.ForEach(artwork => artwork.Write(sample));
return 0;
