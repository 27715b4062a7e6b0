public partial class SerializableDictionary<TKey, TValue>
{
    /// <summary>The sizes that the table's arrays take.</summary>
    public static class PrimeHelper
    {
        private const int LargestSize = 2146435069;

        /// <summary>
        /// Must stay in ascending order, because GetPrime takes the first entry that is large
        /// enough.
        /// </summary>
        public static ReadOnlySpan<int> Primes =>
        [
            3, 7, 11, 17, 23, 29, 37, 47, 59, 71, 89, 107, 131, 163, 197, 239, 293, 353, 431, 521, 631, 761, 919, 1103,
            1327, 1597, 1931, 2333, 2801, 3371, 4049, 4861, 5839, 7013, 8419, 10103, 12143, 14591, 17519, 21023, 25229,
            30293, 36353, 43627, 52361, 62851, 75431, 90523, 108631, 130363, 156437, 187751, 225307, 270371, 324449,
            389357, 467237, 560689, 672827, 807403, 968897, 1162687, 1395263, 1674319, 2009191, 2411033, 2893249,
            3471899, 4166287, 4999559, 5999471, 7199369,
        ];

        /// <summary>Counts 1 as a prime.</summary>
        public static bool IsPrime(int candidate)
        {
            if (candidate % 2 == 0)
            {
                return candidate == 2;
            }

            // Dividing instead of squaring the divisor keeps the test from overflowing near
            // int.MaxValue. For 25 it tries 3 (3 <= 8), then 5 (5 <= 5), which divides it.
            for (var divisor = 3; divisor <= candidate / divisor; divisor += 2)
            {
                if (candidate % divisor == 0)
                {
                    return false;
                }
            }

            return true;
        }

        public static int GetPrime(int min)
        {
            if (min < 0)
            {
                throw new ArgumentException("min < 0");
            }

            // Finds the first listed size not below min: 0 gives 3, and 14 gives 17.
            if (Primes.IndexOfAnyInRange(min, int.MaxValue) is >= 0 and var index)
            {
                return Primes[index];
            }

            // Beyond the list only odd numbers are tried. The steps of 2 land exactly on
            // int.MaxValue, which ends the loop before the addition can overflow.
            for (var candidate = min | 1; candidate < int.MaxValue; candidate += 2)
            {
                if (IsPrime(candidate) && (candidate - 1) % 101 != 0)
                {
                    return candidate;
                }
            }

            return min;
        }

        /// <summary>
        /// Doubles as a long, so that the comparison holds where an int would wrap. A table of 3
        /// asks for 6 and gets 7; a size whose double exceeds LargestSize goes straight to
        /// LargestSize.
        /// </summary>
        public static int ExpandPrime(int oldSize) =>
            2L * oldSize > LargestSize && oldSize < LargestSize ? LargestSize : GetPrime(2 * oldSize);
    }
}
