namespace Qvo.Client.wrap;

/// <summary>A list under its feature-phone names. Reading or replacing outside the list is not an error.</summary>
public sealed class Vector<T>(int capacity = 0) : List<T>(capacity)
{
    public int size() => Count;

    public bool isEmpty() => Count == 0;

    public void addElement(T o) => Add(o);

    public void insertElementAt(T ins, int idx) => Insert(idx, ins);

    public T? elementAt(int idx) => Holds(idx) ? this[idx] : default;

    public T firstElement() => this[0];

    public void setElementAt(T o, int idx)
    {
        if (Holds(idx))
            this[idx] = o;
    }

    public void removeElementAt(int idx) => RemoveAt(idx);

    public bool removeElement(T o) => Remove(o);

    public void removeAllElements() => Clear();

    private bool Holds(int idx) => idx >= 0 && idx < Count;
}
