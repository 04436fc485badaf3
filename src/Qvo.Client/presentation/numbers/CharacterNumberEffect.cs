namespace Qvo.Client;

/// <summary>Holds the live floating numbers of one character and makes new ones from its number template.</summary>
public sealed class CharacterNumberEffect : Behaviour
{
    public int m_characterGroupId;
    public int m_characterId = -1;
    public Template? m_numberTemplate;

    /// <param name="pos">The spread of numbers that arrive together, in the number's own units.</param>
    public NumberEffect? CreateNumberEffect(string name, Vector2 pos)
    {
        if (m_numberTemplate is null)
            return null;
        var made = m_numberTemplate.Instantiate(Transform);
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

    public static void DestroyNumberEffect(NumberEffect? numEff)
    {
        if (numEff.Exists())
            numEff.SceneObject.Destroy();
    }
}
