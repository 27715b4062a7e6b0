/// <summary>Tells authoring tools about further script classes to write for a template.</summary>
public sealed class ExportMoreTemplate : Component
{
    public List<exportTemplateData> epd = [];
}
