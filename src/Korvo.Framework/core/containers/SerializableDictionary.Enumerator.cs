/*
 * Steps an index through the table's slots from 0 up to _Count, so pairs come in slot order, which
 * stops being insertion order once a freed slot is reused. It reads the table's own arrays rather
 * than a copy, and therefore checks the table's version at each step.
 */
using System.Collections;

public partial class SerializableDictionary<TKey, TValue>
{
    /// <summary>Walks the live slots, and fails once the map has changed.</summary>
    public struct Enumerator(SerializableDictionary<TKey, TValue> _Dictionary) : IEnumerator<KeyValuePair<TKey, TValue>>
    {
        /// <summary>
        /// Taken once, at creation. Insert raises the table's version even when it only overwrites
        /// a value, so assigning to an existing key inside a foreach makes the next MoveNext throw.
        /// </summary>
        private readonly int _Version = _Dictionary._Version;
        private int _Index;
        private KeyValuePair<TKey, TValue> _Current;

        public readonly KeyValuePair<TKey, TValue> Current => _Current;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            RequireUnchanged();
            while (_Index < _Dictionary._Count)
            {
                // Moves past the slot before testing it, so the next call resumes behind it: with
                // slot 1 freed out of three, the walk yields 0, then 2.
                var slot = _Index++;
                if (_Dictionary._HashCodes[slot] != None)
                {
                    _Current = new(_Dictionary._Keys[slot], _Dictionary._Values[slot]);
                    return true;
                }
            }

            _Current = default;
            return false;
        }

        public void Reset()
        {
            RequireUnchanged();
            _Index = 0;
            _Current = default;
        }

        public readonly void Dispose()
        {
        }

        private readonly void RequireUnchanged()
        {
            if (_Version != _Dictionary._Version)
            {
                throw new InvalidOperationException(
                    $"Enumerator version {_Version} != Dictionary version {_Dictionary._Version}");
            }
        }
    }
}
