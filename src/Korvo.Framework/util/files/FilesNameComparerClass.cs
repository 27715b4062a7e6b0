using System.Globalization;

namespace Korvo.util;

/// <summary>
/// Sorts names with their numbers by value: f1, f02, f2, f10. A number beyond 32 bits fails as a parse of it would.
/// </summary>
public sealed class FilesNameComparerClass : IComparer<string>
{
    public int Compare(string? x, string? y)
    {
        if (x is null || y is null)
        {
            throw new ArgumentException("Parameters can't be null");
        }

        // Equal pieces are equally long, so one position serves both names.
        for (var position = 0; position < x.Length && position < y.Length;)
        {
            var digitsX = LeadingDigits(x.AsSpan(position));
            var digitsY = LeadingDigits(y.AsSpan(position));
            var numeric = !digitsX.IsEmpty && !digitsY.IsEmpty;
            var order = numeric ? CompareNumbers(digitsX, digitsY) : x[position] - y[position];
            if (order != 0)
            {
                return Math.Sign(order);
            }

            position += numeric ? digitsX.Length : 1;
        }

        return x.Length.CompareTo(y.Length);
    }

    private static ReadOnlySpan<char> LeadingDigits(ReadOnlySpan<char> text) =>
        text.IndexOfAnyExceptInRange('0', '9') is >= 0 and var end ? text[..end] : text;

    // Of equal numbers, the longer run, with more leading zeros, sorts first.
    private static int CompareNumbers(ReadOnlySpan<char> x, ReadOnlySpan<char> y)
    {
        var order = ValueOf(x).CompareTo(ValueOf(y));
        return order == 0 ? y.Length - x.Length : order;
    }

    private static int ValueOf(ReadOnlySpan<char> digits) =>
        int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
}
