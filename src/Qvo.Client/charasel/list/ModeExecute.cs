namespace Qvo.Client.zrMobile;

/// <summary>A job of the character list manager that takes several frames.</summary>
public abstract class ModeExecute
{
    public abstract CharacterListManager.MODE Mode { get; }

    public abstract string Name { get; }

    public abstract bool isError();

    public abstract bool enter(ModeController controller);

    public virtual bool exit(ModeController controller) => true;

    /// <summary>False ends the job.</summary>
    public abstract bool proceed(ModeController controller, float frameTime);
}
