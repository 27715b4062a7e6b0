using System.Reflection;

namespace Korvo.Util.DeepCopy;

/// <summary>Copies objects field by field. Structures and texts are taken as they are.</summary>
public static class ObjectExtensions
{
    private const BindingFlags OwnFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Every class needs a parameterless constructor, and a field that holds nothing keeps what that gives it. An
    /// object that is reached twice is copied once, so cycles are kept.
    /// </summary>
    public static T DeepCopy<T>(this T obj) =>
        (T)new Copier().Process(obj ?? throw new ArgumentException("Object cannot be null"));

    // Works through a queue and not by recursion, since a long chain would overflow the stack as a cycle does.
    private sealed class Copier
    {
        private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
        private readonly Queue<object> unfilled = [];

        public object Process(object root)
        {
            var result = CopyOf(root);
            while (unfilled.TryDequeue(out var original))
            {
                if (copies[original] is Array array)
                {
                    FillElements(array);
                }
                else
                {
                    FillFields(original, copies[original]);
                }
            }

            return result;
        }

        private object CopyOf(object original)
        {
            // Every dictionary keyed by text holds one of the platform's comparers, which cannot be constructed.
            if (original is ValueType or string or IEqualityComparer<string>)
            {
                return original;
            }

            if (!copies.TryGetValue(original, out var copy))
            {
                copy = (original as Array)?.Clone()
                    ?? Activator.CreateInstance(original.GetType(), nonPublic: true)
                    ?? throw new ArgumentException("Unknown type");
                copies.Add(original, copy);
                unfilled.Enqueue(original);
            }

            return copy;
        }

        private void FillElements(Array clone)
        {
            if (clone.GetType().GetElementType() is { IsValueType: true })
            {
                return;
            }

            var indices = new int[clone.Rank];
            for (var flat = 0; flat < clone.Length; flat++)
            {
                for (int dimension = 0, rest = flat; dimension < clone.Rank; dimension++)
                {
                    (rest, indices[dimension]) = Math.DivRem(rest, clone.GetLength(dimension));
                }

                if (clone.GetValue(indices) is { } element)
                {
                    clone.SetValue(CopyOf(element), indices);
                }
            }
        }

        private void FillFields(object original, object copy)
        {
            for (var type = original.GetType(); type is not null; type = type.BaseType)
            {
                foreach (var field in type.GetFields(OwnFields))
                {
                    if (field.GetValue(original) is { } value)
                    {
                        field.SetValue(copy, CopyOf(value));
                    }
                }
            }
        }
    }
}
