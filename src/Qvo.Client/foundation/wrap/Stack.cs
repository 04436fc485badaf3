namespace Qvo.Client.wrap;

/// <summary>A list used as a stack, with the top at its end. Popping an empty stack is not an error.</summary>
public sealed class Stack<T> : List<T>
{
    public int size() => Count;

    public bool empty() => Count == 0;

    public void push(T data) => Add(data);

    public T? pop()
    {
        if (empty())
            return default;
        T top = this[^1];
        RemoveAt(Count - 1);
        return top;
    }

    public void removeAllElements() => Clear();
}
