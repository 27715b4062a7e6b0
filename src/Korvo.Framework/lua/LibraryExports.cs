// The .NET types that exported members take or give, with as much of each as a script needs to use those members.
using System.Text;
using System.Text.RegularExpressions;
using static Korvo.Engine.ExportLibraryTypeAttribute;

[assembly: ExportLibraryType(
    typeof(DateTime), "Year", "Month", "Day", "DayOfWeek", "Hour", "Minute", "Second", "ToString")]
[assembly: ExportLibraryType(typeof(Encoding), "ASCII", "UTF8", "Unicode", "GetEncoding")]
[assembly: ExportLibraryType(typeof(MemoryStream), Constructors, "Length", "ToArray")]
[assembly: ExportLibraryType(typeof(Group), "Index", "Length", "Name", "Success", "Value")]
[assembly: ExportLibraryType(typeof(GroupCollection), "Count", Indexers)]
[assembly: ExportLibraryType(typeof(Match), "Groups")]
