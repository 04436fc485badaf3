namespace Qvo.Client.qvo3DEngine;

/// <summary>The view and the perspective of the 3D world.</summary>
public interface IQVO3DEngine
{
    bool initialize(Graphics g);

    ViewVolume getViewVolume();

    void setView(Matrix m);

    void setPerspective(int near, int far, int fieldOfView);
}
