/*
 * Walks an object's components by index and yields those that are running and of the wanted type.
 * GetRunning is the same walk, ended at its first hit or with null.
 */
namespace Korvo.Engine.UI;

/// <summary>Finds the running components of an object without allocating.</summary>
internal static class RunningComponents
{
    /// <summary>The walk bears with components that are added or removed on the way.</summary>
    public static Walk<T> Running<T>(this Transform transform)
        where T : class => new(transform.SceneObject);

    public static T? GetRunning<T>(this Transform transform)
        where T : class
    {
        foreach (var component in transform.Running<T>())
        {
            return component;
        }

        return null;
    }

    public struct Walk<T>(SceneObject owner)
        where T : class
    {
        private int next;
        private T? current;

        public readonly T Current => current ?? throw new InvalidOperationException("the walk has not started");

        public readonly Walk<T> GetEnumerator() => this;

        public bool MoveNext()
        {
            // The increment runs before the condition is tested again, so after a hit the next
            // call resumes behind it. The length is read anew at each step.
            for (current = null; current is null && next < owner.Components.Length; next++)
            {
                current = owner.Components[next] is { IsRunning: true } component ? component as T : null;
            }

            return current is not null;
        }
    }
}
