using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Game.Platform.Protocol;

/// <summary>
/// A parameter table: one-byte keys to values, kept in the order the keys were first added (the order they travel
/// and are read in). Setting an existing key keeps its place; removing one closes the gap.
/// </summary>
public sealed class ParameterTable : IDictionary<byte, object?>
{
    private byte[] _keys;
    private object?[] _values;
    private int _count;

    /// <summary>An empty table.</summary>
    public ParameterTable()
        : this(4)
    {
    }

    /// <summary>An empty table with room for the given number of entries.</summary>
    public ParameterTable(int capacity)
    {
        capacity = Math.Clamp(capacity, 1, 256);
        _keys = new byte[capacity];
        _values = new object?[capacity];
    }

    /// <summary>A copy of another table, in its order.</summary>
    public ParameterTable(ParameterTable source)
        : this(source is null ? 4 : source._count)
    {
        ArgumentNullException.ThrowIfNull(source);
        Array.Copy(source._keys, _keys, source._count);
        Array.Copy(source._values, _values, source._count);
        _count = source._count;
    }

    /// <summary>Number of entries.</summary>
    public int Count => _count;

    /// <inheritdoc/>
    public bool IsReadOnly => false;

    /// <summary>The keys, in order.</summary>
    public ICollection<byte> Keys
    {
        get
        {
            var keys = new byte[_count];
            Array.Copy(_keys, keys, _count);
            return keys;
        }
    }

    /// <summary>The values, in key order.</summary>
    public ICollection<object?> Values
    {
        get
        {
            var values = new object?[_count];
            Array.Copy(_values, values, _count);
            return values;
        }
    }

    /// <summary>The value under a key; reading a missing key throws, setting adds it at the end.</summary>
    public object? this[byte key]
    {
        get => IndexOf(key) is int i and >= 0 ? _values[i] : throw new KeyNotFoundException(key.ToString(System.Globalization.CultureInfo.InvariantCulture));
        set
        {
            int i = IndexOf(key);
            if (i >= 0)
                _values[i] = value;
            else
                Append(key, value);
        }
    }

    /// <summary>Adds a key that is not there yet.</summary>
    public void Add(byte key, object? value)
    {
        if (IndexOf(key) >= 0)
            throw new ArgumentException(ProtocolConstants.DuplicateKeyError, nameof(key));
        Append(key, value);
    }

    /// <inheritdoc/>
    public void Add(KeyValuePair<byte, object?> item) => Add(item.Key, item.Value);

    /// <summary>Whether the key is present.</summary>
    public bool ContainsKey(byte key) => IndexOf(key) >= 0;

    /// <inheritdoc/>
    public bool Contains(KeyValuePair<byte, object?> item) =>
        IndexOf(item.Key) is int i and >= 0 && Equals(_values[i], item.Value);

    /// <summary>The value under a key, when present.</summary>
    public bool TryGetValue(byte key, [MaybeNullWhen(false)] out object? value)
    {
        int i = IndexOf(key);
        if (i < 0)
        {
            value = null;
            return false;
        }
        value = _values[i];
        return true;
    }

    /// <summary>Removes a key; later keys move up one place.</summary>
    public bool Remove(byte key)
    {
        int i = IndexOf(key);
        if (i < 0)
            return false;
        _count--;
        Array.Copy(_keys, i + 1, _keys, i, _count - i);
        Array.Copy(_values, i + 1, _values, i, _count - i);
        _values[_count] = null;
        return true;
    }

    /// <inheritdoc/>
    public bool Remove(KeyValuePair<byte, object?> item) => Contains(item) && Remove(item.Key);

    /// <summary>Removes every entry.</summary>
    public void Clear()
    {
        Array.Clear(_values, 0, _count);
        _count = 0;
    }

    /// <inheritdoc/>
    public void CopyTo(KeyValuePair<byte, object?>[] array, int arrayIndex)
    {
        ArgumentNullException.ThrowIfNull(array);
        for (int i = 0; i < _count; i++)
            array[arrayIndex + i] = new KeyValuePair<byte, object?>(_keys[i], _values[i]);
    }

    /// <summary>The key at a position of the order.</summary>
    public byte KeyAt(int index) => (uint)index < (uint)_count ? _keys[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The value at a position of the order.</summary>
    public object? ValueAt(int index) => (uint)index < (uint)_count ? _values[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Enumerates the entries in order without allocating.</summary>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<KeyValuePair<byte, object?>> IEnumerable<KeyValuePair<byte, object?>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private int IndexOf(byte key)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_keys[i] == key)
                return i;
        }
        return -1;
    }

    private void Append(byte key, object? value)
    {
        if (_count == _keys.Length)
        {
            int size = Math.Min(256, _keys.Length * 2);
            Array.Resize(ref _keys, size);
            Array.Resize(ref _values, size);
        }
        _keys[_count] = key;
        _values[_count] = value;
        _count++;
    }

    /// <summary>Walks a table's entries in order.</summary>
    public struct Enumerator : IEnumerator<KeyValuePair<byte, object?>>
    {
        private readonly ParameterTable _table;
        private int _index;

        internal Enumerator(ParameterTable table)
        {
            _table = table;
            _index = -1;
        }

        /// <inheritdoc/>
        public readonly KeyValuePair<byte, object?> Current => new(_table._keys[_index], _table._values[_index]);

        readonly object IEnumerator.Current => Current;

        /// <inheritdoc/>
        public bool MoveNext() => ++_index < _table._count;

        /// <inheritdoc/>
        public void Reset() => _index = -1;

        /// <inheritdoc/>
        public readonly void Dispose()
        {
        }
    }
}
