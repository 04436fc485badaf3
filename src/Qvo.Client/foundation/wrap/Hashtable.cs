namespace Qvo.Client.wrap;

/// <summary>A dictionary under its feature-phone names. An absent key is not an error.</summary>
public sealed class Hashtable<TKey, TValue>(int capacity = 0) : Dictionary<TKey, TValue>(capacity)
    where TKey : notnull
{
    public int size() => Count;

    public void put(TKey key, TValue val) => this[key] = val;

    public TValue? get(TKey key) => TryGetValue(key, out TValue? value) ? value : default;

    public bool containsKey(TKey key) => ContainsKey(key);

    public void remove(TKey key) => Remove(key);

    public void clear() => Clear();

    public KeyCollection keys() => Keys;
}
