namespace Qvo.Client.observer;

/// <summary>Hears when a field object is created, updated from an image, or about to be released.</summary>
public interface IDrawObjectObserver
{
    void createNotify(DrawObjectManagerObject dobj);

    void updateNotify(DrawObjectManagerObject dobj);

    void deleteNotify(DrawObjectManagerObject dobj);
}
