namespace Korvo.Engine.UI;

/// <summary>Draws an input field's caret and selection. It exists only while the field is being edited.</summary>
internal sealed class CaretGraphic : Graphic
{
    private const float CaretWidth = 2;

    private Rect caret;
    private Rect[] selection = [];
    private Color selectionColor;

    public bool ShowsCaret { get; set => SetForMesh(ref field, value); }

    protected internal override bool SnapsToPixels => true;

    /// <summary>Makes one on a child of the label, with the same origin as the label's text.</summary>
    public static CaretGraphic CreateOver(Label label)
    {
        var graphic = new SceneObject("Caret", label.Transform) { Layer = label.SceneObject.Layer }
            .AddComponent<CaretGraphic>();
        graphic.RaycastTarget = false;
        graphic.UiRect.Pivot = label.UiRect.Pivot;
        graphic.UiRect.Stretch();
        return graphic;
    }

    public void Show(Rect caretPlace, Color caretColor, Rect[] selected, Color selectedColor)
    {
        (caret, Color, selection, selectionColor) = (caretPlace, caretColor, selected, selectedColor);
        MarkMeshDirty();
    }

    protected override void BuildMesh(VertexBuilder mesh)
    {
        foreach (var area in selection)
        {
            mesh.AddRect(area, default, selectionColor);
        }

        if (ShowsCaret && selection.Length == 0)
        {
            mesh.AddRect(caret with { Width = CaretWidth }, default, Color);
        }
    }
}
