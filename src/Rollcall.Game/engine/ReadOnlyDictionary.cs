/*
 * Reads go straight to the wrapped dictionary, while changing members throw NotSupportedException
 * before touching it, so only code holding the inner reference can alter what this view shows.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Rollcall.Game.Engine;

/// <summary>A view of a dictionary that reads through to it and refuses every change.</summary>
public sealed class ReadOnlyDictionary<TKey, TValue> : IDictionary<TKey, TValue> where TKey : notnull
{
    private const string Message = "This dictionary is read-only";
    private readonly IDictionary<TKey, TValue> _inner;

    /// <summary>
    /// Keeps the reference, not a copy: if the owner later adds a third entry, Count here goes from
    /// 2 to 3.
    /// </summary>
    public ReadOnlyDictionary(IDictionary<TKey, TValue> inner) => _inner = inner;

    public TValue this[TKey key]
    {
        // A missing key is left to the inner dictionary; a Dictionary throws KeyNotFoundException,
        // where TryGetValue returns false.
        get => _inner[key];
        set => throw new NotSupportedException(Message);
    }

    public ICollection<TKey> Keys => _inner.Keys;

    public ICollection<TValue> Values => _inner.Values;

    public int Count => _inner.Count;

    /// <summary>
    /// True whatever the inner dictionary reports, so callers can test it before trying a write.
    /// </summary>
    public bool IsReadOnly => true;

    public void Add(TKey key, TValue value) => throw new NotSupportedException(Message);

    public void Add(KeyValuePair<TKey, TValue> item) => throw new NotSupportedException(Message);

    public void Clear() => throw new NotSupportedException(Message);

    public bool Contains(KeyValuePair<TKey, TValue> item) => _inner.Contains(item);

    public bool ContainsKey(TKey key) => _inner.ContainsKey(key);

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => _inner.CopyTo(array, arrayIndex);

    /// <summary>
    /// Walks the inner enumerator live, with no snapshot taken here, so the inner type decides what
    /// a change mid-loop does.
    /// </summary>
    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => _inner.GetEnumerator();

    public bool Remove(TKey key) => throw new NotSupportedException(Message);

    public bool Remove(KeyValuePair<TKey, TValue> item) => throw new NotSupportedException(Message);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => _inner.TryGetValue(key, out value);

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
