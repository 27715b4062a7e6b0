/*
 * Pairs each supported type with two expression trees, one to a Vector4 and one back, and with the
 * count of its components in use.
 */
using System.Linq.Expressions;

namespace Korvo.Engine.Animation;

/// <summary>How values of one type turn into the numbers that keys hold, and back.</summary>
internal sealed record NumberForm(int Width, LambdaExpression ToNumbers, LambdaExpression FromNumbers)
{
    /// <summary>
    /// Blended numbers need not be exact: a bool is true from 0.5 up, and an int rounds, with
    /// halves going to the even neighbour, so 2.5 gives 2.
    /// </summary>
    private static readonly NumberForm[] All =
    [
        Create<bool>(1, value => new Vector4(value ? 1 : 0), numbers => numbers.X >= 0.5f),
        Create<int>(1, value => new Vector4(value), numbers => (int)MathF.Round(numbers.X)),
        Create<float>(1, value => new Vector4(value), numbers => numbers.X),
        Create<Vector2>(2, value => value.AsVector4(), numbers => numbers.AsVector2()),
        Create<Vector3>(3, value => value.AsVector4(), numbers => numbers.AsVector3()),
        Create<Vector4>(4, value => value, numbers => numbers),
        Create<Color>(4, value => value.ToVector(), numbers => Color.FromVector(numbers)),
    ];

    /// <summary>
    /// The type must match exactly; one that is not listed, such as an enum, gives null.
    /// </summary>
    public static NumberForm? Of(Type type) => Array.Find(All, form => form.FromNumbers.ReturnType == type);

    private static NumberForm Create<T>(
        int width, Expression<Func<T, Vector4>> to, Expression<Func<Vector4, T>> from) => new(width, to, from);
}
