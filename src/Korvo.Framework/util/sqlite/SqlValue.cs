using System.Globalization;

namespace SQLiteWrapper;

/// <summary>
/// One column of a row as a cursor hands it over, without boxing: an integer (of 32 bits when it fits, else of 64), a
/// real, a text, or none for an empty blob. Any thread.
/// </summary>
public readonly struct SqlValue : IEquatable<SqlValue>
{
    // A real keeps its bits here too.
    private readonly long number;
    private readonly string? text;
    private readonly Form form;

    private SqlValue(long number, string? text, Form form) => (this.number, this.text, this.form) = (number, text, form);

    private enum Form : byte
    {
        None,
        Int32,
        Int64,
        Real,
        Text,
    }

    public bool IsNone => form == Form.None;

    public bool IsInteger => form is Form.Int32 or Form.Int64;

    public bool IsReal => form == Form.Real;

    /// <summary>The integer whole, 64 bits wide; 0 for any other value.</summary>
    public long Integer => IsInteger ? number : 0;

    /// <summary>The real; 0 for any other value.</summary>
    public double Real => IsReal ? BitConverter.Int64BitsToDouble(number) : 0;

    /// <summary>The text; none for any other value.</summary>
    public string? Text => text;

    public static implicit operator SqlValue(int value) => new(value, null, Form.Int32);

    public static implicit operator SqlValue(long value) =>
        value is >= int.MinValue and <= int.MaxValue ? (int)value : new SqlValue(value, null, Form.Int64);

    public static implicit operator SqlValue(double value) => new(BitConverter.DoubleToInt64Bits(value), null, Form.Real);

    public static implicit operator SqlValue(string? value) => value is null ? default : new(0, value, Form.Text);

    public static bool operator ==(SqlValue left, SqlValue right) => left.Equals(right);

    public static bool operator !=(SqlValue left, SqlValue right) => !left.Equals(right);

    /// <summary>As an object: an int when the integer fits 32 bits, else a long; a double, a text, or none.</summary>
    public object? ToObject() => form switch
    {
        Form.Int32 => (int)number,
        Form.Int64 => number,
        Form.Real => Real,
        _ => text,
    };

    /// <summary>The decimal form of an integer, the general 15-digit form of a real, the text itself, or empty.</summary>
    public override string ToString() => form switch
    {
        Form.Int32 or Form.Int64 => number.ToString(CultureInfo.InvariantCulture),
        Form.Real => Real.ToString("G15", CultureInfo.InvariantCulture),
        _ => text ?? "",
    };

    public bool Equals(SqlValue other) => (number, text, form) == (other.number, other.text, other.form);

    public override bool Equals(object? obj) => obj is SqlValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(number, text, form);
}
