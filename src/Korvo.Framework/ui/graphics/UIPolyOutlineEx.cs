using Korvo.Engine.Graphics;
using Korvo.Engine.UI;

namespace kivra;

/// <summary>
/// A radar chart: a polygon with one corner on each of its spokes, which run clockwise from the top, and a band along
/// the inside of its edges. The setters only mark the shape as changed; <see cref="Graphic.MarkMeshDirty"/> shows it.
/// </summary>
[Export]
public sealed class UIPolyOutlineEx : Graphic
{
    private const int MinSides = 3;

    public int sideCount;

    /// <summary>The length of a spoke at the value 1.</summary>
    public float radius = 100;

    public float minVal = 0.1f;
    public float maxVal = 1;

    /// <summary>The band's width; 0 for none.</summary>
    public float edgeLen = 10;

    public float[]? sideValueArr;

    /// <summary>Of the first spoke, in degrees clockwise from the top.</summary>
    public float angle;

    public Color insideColor = Color.Green;
    public Color edgeColor = Color.Black;
    public bool isChange;

    private readonly List<Vertex> vertexList = [];
    private readonly List<(int A, int B, int C)> indexList = [];

    public void InitData(int sideCount, float r, float edge)
    {
        SetSideCount(sideCount);
        (radius, edgeLen) = (r, edge);
    }

    /// <summary>Keeps the values that still have a spoke; new spokes get 0.</summary>
    public void SetSideCount(int val)
    {
        var kept = sideValueArr;
        sideCount = val;
        sideValueArr = new float[Math.Max(val, 0)];
        SetValArr(kept);
    }

    /// <summary>Copies as many values as there are spokes for.</summary>
    public void SetValArr(float[]? vals)
    {
        if (vals is not null && sideValueArr is not null)
        {
            Array.Copy(vals, sideValueArr, Math.Min(vals.Length, sideValueArr.Length));
        }

        isChange = true;
    }

    public void SetOneVal(int index, float val)
    {
        if (index < 0)
        {
            return;
        }

        if (index < sideValueArr?.Length)
        {
            sideValueArr[index] = val;
        }

        isChange = true;
    }

    /// <summary>Counts the spokes from 1.</summary>
    public void SetOneValByLua(double index, double val) => SetOneVal((int)(Math.Floor(index) - 1), (float)val);

    public void SetAngle(float value) => (angle, isChange) = (value, true);

    public void SetRange(float min, float max) => (minVal, maxVal, isChange) = (min, max, true);

    public void SetInsideColor(Color color) => (insideColor, isChange) = (color, true);

    public void SetOutlineColor(Color color) => (edgeColor, isChange) = (color, true);

    public void SetRadius(float value) => (radius, isChange) = (value, true);

    public void SetIsChange() => isChange = true;

    /// <summary>Builds the shape from the fields as they are now, for the next mesh rebuild to show.</summary>
    public void UpdatePoly()
    {
        vertexList.Clear();
        indexList.Clear();
        if (sideCount < MinSides)
        {
            return;
        }

        var band = BandWidth();
        AddVertex(Vector2.Zero, insideColor);
        for (var spoke = 0; spoke < sideCount; spoke++)
        {
            AddVertex(InnerCorner(spoke, band), insideColor);
            indexList.Add((0, spoke + 1, Next(spoke) + 1));
        }

        if (edgeLen > 0)
        {
            AddBand(band);
        }
    }

    protected override void OnFirstFrame()
    {
        UpdatePoly();

        // A chart made late in the previous frame has had its first rebuild already.
        MarkMeshDirty();
    }

    protected override void BuildMesh(VertexBuilder mesh)
    {
        if (isChange)
        {
            UpdatePoly();
            isChange = false;
        }

        foreach (var vertex in vertexList)
        {
            mesh.AddVertex(vertex);
        }

        foreach (var (a, b, c) in indexList)
        {
            mesh.AddTriangle(a, b, c);
        }
    }

    private int Next(int spoke) => (spoke + 1) % sideCount;

    private void AddBand(float band)
    {
        var first = vertexList.Count;
        for (var spoke = 0; spoke < sideCount; spoke++)
        {
            AddVertex(OuterCorner(spoke), edgeColor);
            AddVertex(InnerCorner(spoke, band), edgeColor);
            var (outer, nextOuter) = (first + 2 * spoke, first + 2 * Next(spoke));
            indexList.Add((outer, nextOuter, outer + 1));
            indexList.Add((outer + 1, nextOuter, nextOuter + 1));
        }
    }

    // Corners are in a space in which a spoke of the value 1 has the length 1.
    private Vector2 OuterCorner(int spoke)
    {
        var value = Scalar.Clamp(spoke < sideValueArr?.Length ? sideValueArr[spoke] : 0, minVal, maxVal);
        var (x, y) = float.SinCosPi((360f / sideCount * spoke + angle) / 180);
        return new Vector2(x, y) * value;
    }

    /// <summary>
    /// The band's width in the unit space. Wider than the nearest edge's distance from the centre, the inner edges
    /// would cross over the centre and meet far outside the chart, so the band at most fills the shape.
    /// </summary>
    private float BandWidth()
    {
        if (edgeLen <= 0 || radius == 0)
        {
            return 0;
        }

        var width = edgeLen / radius;
        for (var spoke = 0; spoke < sideCount; spoke++)
        {
            if (PolygonInset.Distance(OuterCorner(spoke), OuterCorner(Next(spoke))) is > 0 and var distance)
            {
                width = Math.Min(width, distance);
            }
        }

        return width;
    }

    private Vector2 InnerCorner(int spoke, float band)
    {
        var (previous, corner) = (OuterCorner((spoke + sideCount - 1) % sideCount), OuterCorner(spoke));
        return band != 0 ? PolygonInset.Corner(previous, corner, OuterCorner(Next(spoke)), band) : corner;
    }

    private void AddVertex(Vector2 unit, Color color) =>
        vertexList.Add(new Vertex(new Vector3(UiRect.Rect.Center + unit * radius, 0), color, (unit + Vector2.One) / 2));
}
