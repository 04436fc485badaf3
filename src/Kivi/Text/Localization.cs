namespace Kivi;

/// <summary>Gives texts by name. The game supplies them.</summary>
public static class Localization
{
    /// <summary>Answers null for a name that it does not know. Setting it refreshes the texts on show.</summary>
    public static Func<string, string?>? Source
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    }

    /// <summary>The text of a name, or else the name. A name that the source lacks is logged.</summary>
    public static string Get(string name)
    {
        string? text = Source?.Invoke(name);
        if (text == null && Source != null)
            Log.Error($"There is no message named '{name}'.");
        return text ?? name;
    }

    /// <summary>Without a source no name is known to be wrong.</summary>
    internal static bool Knows(string name) => Source == null || Source(name) != null;

    /// <summary>Sends <c>OnLocalize</c> to every active object, for when the language has changed.</summary>
    public static void Refresh()
    {
        foreach (Transform root in Scene.Roots.ToArray())
            root.Broadcast("OnLocalize");
    }
}
