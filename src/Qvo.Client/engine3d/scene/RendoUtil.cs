namespace Qvo.Client.qvoRendo;

/// <summary>The layers and tags of the game's scene.</summary>
public static partial class RendoUtil
{
    public const float GlobalModelScale = 3.2f;

    public enum Layer
    {
        Water = 4,

        /// <summary>The map's unseen blockers, such as trunks and the rails of a bridge, which only steps run into.</summary>
        MapBlocker = 7,
        noShadow = 8,
        SkyCamera,
        GroundCollision,
        TouchCollision,
        BodyCollision,
        MapAmbCollision,
        WeatherCollision,
        Kivi,
        StompCollision,
        Kivi_3D,
        TouchEffect,
        MapCollisionForCamera,
        MapCollisionNoShadow,
        CutoutFade,
        NoCameraCollision,
        MapWallCollision,
        ItemDropGetEffect,
        FullScreenUI0,
        FullScreenUI1,
        FullScreenUI2,
        FullScreenUI3,
        WorldMapObject,
        WorldMapEffect,
        DLightCollision,
    }

    public static int Mask(this Layer layer) => 1 << (int)layer;

    /// <summary>Whether touches hit the player's own character.</summary>
    public static void setPlayerTouchEnable(bool enable) =>
        Scene.FindWithTag(Tag.player)?.GetAllInChildren<Collider>().ForEach(collider => collider.Enabled = enable);

    public static class Tag
    {
        public const string character = "character";
        public const string player = "Player";
        public const string map = "map";
        public const string sky = "sky";
        public const string targetCircle = "targetCircle";
        public const string effect = "effect";
        public const string cutout = "cutout";
        public const string skysphere = "skysphere";
        public const string categoryRoot = "categoryRoot";
    }
}
