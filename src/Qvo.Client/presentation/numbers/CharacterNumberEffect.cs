namespace Qvo.Client;

/// <summary>Holds the live floating numbers of one character and makes new ones from its number template.</summary>
public sealed class CharacterNumberEffect : Behaviour
{
    public int m_characterGroupId;
    public int m_characterId = -1;
    public Template? m_numberTemplate;

    // A character in a fight shows a number with every blow: those that have ended wait here, hidden, to be shown
    // again rather than built anew from the template.
    private const int MostSpare = 8;
    private readonly Stack<NumberEffect> m_spare = new();

    /// <param name="pos">The spread of numbers that arrive together, in the number's own units.</param>
    public NumberEffect? CreateNumberEffect(string name, Vector2 pos)
    {
        if (m_numberTemplate is null)
            return null;
        var made = TakeSpare() ?? m_numberTemplate.Instantiate(Transform);
        made.Name = name;
        made.Transform.LocalPosition = Vector3.Zero;
        if (made.GetInChildren<AutoScalerByCameraDistance>(includeInactive: true) is { } scaler)
        {
            scaler.Transform.LocalPosition = new Vector3(pos.X, pos.Y, 0);
            scaler.MainCamera = Camera.Main;
        }
        made.Transform.LocalRotation = Quaternion.Identity;
        made.Transform.LocalScale = Vector3.One;
        return made.Get<NumberEffect>();
    }

    /// <summary>Ends a number: it is kept, hidden, by the character that showed it, or destroyed.</summary>
    public static void DestroyNumberEffect(NumberEffect? numEff)
    {
        if (!numEff.Exists())
            return;
        if (numEff.Transform.Parent?.Get<CharacterNumberEffect>() is { } holder && holder.Keep(numEff))
            return;
        numEff.SceneObject.Destroy();
    }

    private bool Keep(NumberEffect number)
    {
        if (m_spare.Count >= MostSpare || !number.SceneObject.IsActive || m_spare.Contains(number))
            return false;
        number.SceneObject.SetActive(false);
        m_spare.Push(number);
        return true;
    }

    /// <summary>An ended number made fresh again: as the template made it, and awake before its new start.</summary>
    private SceneObject? TakeSpare()
    {
        while (m_spare.TryPop(out var spare))
        {
            if (!spare.Exists() || spare.Transform.Parent != Transform)
                continue;
            spare.Recycle();
            spare.SceneObject.SetActive(true);
            return spare.SceneObject;
        }
        return null;
    }
}
