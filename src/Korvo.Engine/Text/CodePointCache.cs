namespace Korvo.Engine.Text;

/// <summary>
/// A value found once for each code point and then kept, in pages of 256 made as they are first needed; the default
/// value means not yet found. Any thread may use it: of two writes to one new page at once one may be lost, and its
/// value is found again.
/// </summary>
internal sealed class CodePointCache<T>
{
    private const int PageBits = 8;
    private const int PageMask = (1 << PageBits) - 1;
    private const int Limit = 0x110000;

    private readonly T[]?[] pages = new T[]?[Limit >> PageBits];

    public T Find(int codePoint) =>
        (uint)codePoint < Limit && pages[codePoint >> PageBits] is { } page ? page[codePoint & PageMask] : default!;

    public T Keep(int codePoint, T value)
    {
        if ((uint)codePoint < Limit)
        {
            (pages[codePoint >> PageBits] ??= new T[PageMask + 1])[codePoint & PageMask] = value;
        }

        return value;
    }
}
