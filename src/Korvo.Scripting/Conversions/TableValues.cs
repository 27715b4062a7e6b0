/*
 * Pairs host structures with converters that turn them into Lua tables of named fields and back.
 * An entry gives the field names, a join that builds the structure from four parts and a split
 * that takes it apart; the converter matches names and parts by position, so all three must keep
 * one order. Bounds and Ray have Vector3 parts, which makes their fields tables in turn.
 */
namespace Korvo.Scripting.Conversions;

/// <summary>The structures that are tables to the scripts, with their fields.</summary>
internal static class TableValues
{
    /// <summary>
    /// Split fills unused parts with 0 or default, and the converter ignores those beyond the
    /// names: Vector3 (1, 2, 3) splits into (1, 2, 3, 0) but writes only X, Y and Z. A Relative is
    /// read when the table is marked as that other type, so a Vector2 table (1, 2) gives Vector3
    /// (1, 2, 0).
    /// </summary>
    public static readonly Dictionary<Type, Converter> Converters = new()
    {
        [typeof(Vector2)] = new TableValueConverter<Vector2, float>(
            ["X", "Y"], p => new(p.Item1, p.Item2), v => (v.X, v.Y, 0, 0)),
        [typeof(Vector3)] = new TableValueConverter<Vector3, float>(
            ["X", "Y", "Z"], p => new(p.Item1, p.Item2, p.Item3), v => (v.X, v.Y, v.Z, 0))
        {
            Relative = (typeof(Vector2), (stack, index) => new Vector3(stack.Argument<Vector2>(index), 0)),
        },
        [typeof(Vector4)] = new TableValueConverter<Vector4, float>(
            ["X", "Y", "Z", "W"], p => new(p.Item1, p.Item2, p.Item3, p.Item4), v => (v.X, v.Y, v.Z, v.W)),
        [typeof(Quaternion)] = new TableValueConverter<Quaternion, float>(
            ["X", "Y", "Z", "W"], p => new(p.Item1, p.Item2, p.Item3, p.Item4), q => (q.X, q.Y, q.Z, q.W)),
        [typeof(Color)] = new TableValueConverter<Color, float>(
            ["R", "G", "B", "A"], p => new(p.Item1, p.Item2, p.Item3, p.Item4), c => (c.R, c.G, c.B, c.A))
        {
            Relative = (typeof(Color32), (stack, index) => stack.Argument<Color32>(index)),
        },
        [typeof(Color32)] = new TableValueConverter<Color32, byte>(
            ["R", "G", "B", "A"], p => new(p.Item1, p.Item2, p.Item3, p.Item4), c => (c.R, c.G, c.B, c.A))
        {
            Relative = (typeof(Color), (stack, index) => stack.Argument<Color>(index)),
        },
        [typeof(Rect)] = new TableValueConverter<Rect, float>(
            ["X", "Y", "Width", "Height"],
            p => new(p.Item1, p.Item2, p.Item3, p.Item4),
            r => (r.X, r.Y, r.Width, r.Height)),
        [typeof(Bounds)] = new TableValueConverter<Bounds, Vector3>(
            ["Center", "Size"], p => new(p.Item1, p.Item2), b => (b.Center, b.Size, default, default)),
        [typeof(Ray)] = new TableValueConverter<Ray, Vector3>(
            ["Origin", "Direction"], p => new(p.Item1, p.Item2), r => (r.Origin, r.Direction, default, default)),
    };
}
