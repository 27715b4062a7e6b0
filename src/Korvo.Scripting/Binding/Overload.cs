using Korvo.Scripting.Conversions;

namespace Korvo.Scripting.Binding;

/// <summary>One of several methods that share a name, with the parameters that a script supplies.</summary>
public sealed class Overload(HostCall body, params Parameter[] parameters)
{
    private const int Unfit = int.MinValue;

    private readonly HostCall body = body;

    /// <summary>
    /// A function that runs the overload that suits its arguments best; the earlier one of two equals.
    /// </summary>
    /// <param name="first">The stack position of the first argument: 2 when the object comes before it.</param>
    public static HostCall Choose(int first, params Overload[] overloads) => stack =>
    {
        Overload? best = null;
        var bestScore = Unfit;
        foreach (var overload in overloads)
        {
            if (overload.Score(stack, first) is var score && score > bestScore)
            {
                (best, bestScore) = (overload, score);
            }
        }

        return best is null ? throw NoneFits(stack, first) : best.body(stack);
    };

    private static ArgumentException NoneFits(LuaStack stack, int first)
    {
        var given = Enumerable.Range(first, Math.Max(stack.Top - first + 1, 0)).Select(stack.Describe);
        return new ArgumentException($"no overload takes ({string.Join(", ", given)})");
    }

    private int Score(LuaStack stack, int first)
    {
        var top = stack.Top;
        if (top - first >= parameters.Length && parameters is not [.., { Use: ParameterUse.Rest }])
        {
            return Unfit;
        }

        var score = 0;
        for (var i = 0; i < parameters.Length; i++)
        {
            var fit = parameters[i].Rate(stack, first + i);
            if (fit == Fit.None)
            {
                return Unfit;
            }

            // A parameter that was left out counts against the overload.
            score += first + i <= top ? (int)fit : -1;
        }

        return score;
    }
}
