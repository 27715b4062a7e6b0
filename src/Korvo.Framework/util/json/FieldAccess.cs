using System.Linq.Expressions;
using System.Reflection;

namespace KivraJson;

/// <summary>Compiled reads and writes of one public field, for records that are classes or boxed structures.</summary>
internal static class FieldAccess
{
    public static Func<object, T> Getter<T>(FieldInfo field)
    {
        var record = Expression.Parameter(typeof(object));
        return Expression.Lambda<Func<object, T>>(
            Expression.Convert(Expression.Field(Owner(record, field), field), typeof(T)), record).Compile();
    }

    /// <summary>A structure's field is written in its box.</summary>
    public static Action<object, T> Setter<T>(FieldInfo field)
    {
        var (record, value) = (Expression.Parameter(typeof(object)), Expression.Parameter(typeof(T)));
        return Expression.Lambda<Action<object, T>>(
            Expression.Assign(Expression.Field(Owner(record, field), field), value), record, value).Compile();
    }

    private static Expression Owner(ParameterExpression record, FieldInfo field) => field.DeclaringType!.IsValueType
        ? Expression.Unbox(record, field.DeclaringType)
        : Expression.Convert(record, field.DeclaringType);
}
