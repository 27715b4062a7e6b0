/// <summary>One script class of an <see cref="ExportMoreTemplate"/>.</summary>
[Stored]
public sealed class exportTemplateData
{
    public string BaseClassName = "";
    public string FileName = "";
    public bool NotWriteRef;
    public bool NotWriteClick;
}
