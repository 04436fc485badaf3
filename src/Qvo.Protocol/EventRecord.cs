namespace Qvo.Protocol;

/// <summary>
/// The three lists of an event command's record: texts, then two lists of typed entries. A list that a kind leaves
/// unused is sent as a count of 0.
/// </summary>
public enum EventRecord
{
    /// <summary>Not a command.</summary>
    None,

    /// <summary>At least one text; typed extras (the next event and options); an empty third list.</summary>
    Talk,

    /// <summary>No texts; the choices as text entries; the next event of each as value entries.</summary>
    Select,

    /// <summary>No texts; at most one value (the next event).</summary>
    OptionalValue,

    /// <summary>No texts; any number of values.</summary>
    AnyValues,

    /// <summary>No texts; at least one value.</summary>
    Values,

    /// <summary>No texts; exactly one value.</summary>
    OneValue,

    /// <summary>No texts; at least one entry, value or text.</summary>
    Entries,

    /// <summary>Nothing in any list.</summary>
    Bare,
}
