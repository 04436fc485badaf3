namespace Qvo.Client.qvo3DEngine;

/// <summary>Shows how a long load is getting on.</summary>
public interface IProgressObserver
{
    void setProgress(int p);

    void addProgress(int p);

    void setLabel(string label);

    /// <summary>A chance to keep the connection alive.</summary>
    void poll();
}
