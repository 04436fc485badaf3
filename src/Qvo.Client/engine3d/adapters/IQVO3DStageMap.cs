namespace Qvo.Client.qvo3DEngine;

/// <summary>The map of the current zone: its scene, its walls, its routes and its minimap.</summary>
public interface IQVO3DStageMap
{
    /// <summary>1, or a negative code.</summary>
    int initialize(
        Graphics? g,
        IDownloadResource? data,
        IDownloadResource? minimap,
        IDownloadResource? mapWall,
        bool createSky,
        IProgressObserver obs
    );

    void destroy();

    /// <summary>The map stays hidden until its first drawing.</summary>
    bool draw();

    /// <summary>
    /// Shows the hidden map to the field's cameras once, behind the loading screen, so that the device makes what
    /// drawing it takes before the field's first frame; it stays hidden.
    /// </summary>
    void prepareDrawing();

    ImageHolder getMinimapRes();

    /// <summary>Above 0 when the map could not be built whole.</summary>
    int getCreateErrorCount();

    AStarMapInterface? getAstarMap();

    void setCameraFarClip();

    bool isDispMapWallHit();

    void setDispMapWallHit(bool disp);
}
