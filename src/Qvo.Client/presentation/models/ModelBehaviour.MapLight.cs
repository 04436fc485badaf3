/*
 * Keeps the current map's lighting as static state that the characters' CharaAmbient objects read
 * and that the public properties can change. SetMapCollider has to run for each new map: it
 * replaces the box list, lets go of the old light and sets the colour and, where a marker gives
 * it, the sun. TestSphereOBB searches only that list, so boxes added to the map later are not
 * found until it runs again. PointSun writes to the light itself, first from the map's marker and
 * then from the player's FollowSun.
 */
using static Qvo.Client.qvoRendo.RendoUtil;

namespace Qvo.Client;

public sealed partial class ModelBehaviour
{
    // The lighting of the current map, which all characters share.
    public sealed partial class CharaAmbient
    {
        private const float DefaultShadowStrength = 0.3f;

        // A marker is named NULL_I_KIND_ and then its values.
        private const int FirstValue = 3;

        private static List<BoxCollider> m_mapBox = [];
        private static DirectionalLight? m_dlight;

        private static SceneObject? m_sObj;
        private static Color m_sGlobalColor = Color.White;
        private static Vector3 m_sGlobalDLightRot;
        private static float m_sGlobalDLightStrength = DefaultShadowStrength;

        public static SceneObject? defaultMapAmbientCollider => m_sObj;

        public static Color globalColor
        {
            get => m_sGlobalColor;
            set => m_sGlobalColor = value;
        }

        public static Vector3 dlightRot
        {
            get => m_sGlobalDLightRot;
            set => m_sGlobalDLightRot = value;
        }

        public static float dlightStrength
        {
            get => m_sGlobalDLightStrength;
            set => m_sGlobalDLightStrength = value;
        }

        /// <summary>A marker that holds for the whole map has no size.</summary>
        public static bool IsScaledAway(Transform marker) => marker.LocalScale.X <= 1e-12f;

        /// <summary>Reads the light of a newly made map and makes its meshes solid.</summary>
        public static void SetMapCollider(SceneObject? defaultObj)
        {
            var map = Scene.FindWithTag(Tag.map);
            (m_sObj, m_mapBox, m_dlight) = (defaultObj, map?.GetAllInChildren<BoxCollider>() ?? [], null);
            // Without a map the light falls back to defaults. A map that brings a colour with an
            // alpha other than 0 sets only the ambient: its markers and meshes are not visited,
            // and the sun's rotation and strength keep their earlier values.
            if (map is null)
            {
                (globalColor, dlightRot, dlightStrength) = (
                    LinkModel.defaultAmbientColor,
                    Vector3.Zero,
                    DefaultShadowStrength
                );
            }
            else if (map.Get<MapBehaviour>() is { charaAmbientColor: { A: not 0 } given })
                globalColor = given;
            else
            {
                ReadMarkers(map.GetAllInChildren<Transform>());
                map.GetAllInChildren<Renderer>().ForEach(MakeSolid);
            }
        }

        /// <summary>Finds the first of the map's boxes on a layer that a sphere touches.</summary>
        public static bool TestSphereOBB(Vector3 center, float radius, out BoxCollider? col, Layer layer)
        {
            col = null;
            // The physics query runs at most once, and only if an existing box is on the layer.
            // When several boxes are touched, the first in list order wins.
            List<Collider>? touched = null;
            foreach (var box in m_mapBox)
            {
                if (
                    box.Exists()
                    && box.SceneObject.Layer == (int)layer
                    && (touched ??= Physics.OverlapSphere(center, radius, layer.Mask())).Contains(box)
                )
                    col ??= box;
            }
            return col != null;
        }

        public static Color AmbientAt(Vector3 position, float radius) =>
            TestSphereOBB(position, radius, out var box, Layer.MapAmbCollision)
                ? AmbientOf(box!.SceneObject)
                : globalColor;

        private static Color AmbientOf(SceneObject marker) => new NameFields(marker.Name).ColorAt(FirstValue);

        private static (Vector3 Rotation, float Strength) SunOf(SceneObject marker)
        {
            // The order is the one BoxSunOf reads: strength at field 3, then the angles from field
            // 4.
            var fields = new NameFields(marker.Name);
            return (fields.VectorAt(FirstValue + 1), fields.Percent(FirstValue));
        }

        private static void PointSun((Vector3 Rotation, float Strength) sun)
        {
            if (m_dlight.Exists())
                (m_dlight.Transform.LocalEulerAngles, m_dlight.ShadowStrength) = sun;
        }

        /// <summary>Lit in linear space, shadows look fainter at the same strength: there the own character's sun casts them harder.</summary>
        private const float LinearShadowGain = 1.5f;

        /// <summary>
        /// The gain is applied only as the light is written, so it never builds up in the eased
        /// value: in linear space 0.3 reaches the light as 0.45, while m_currentDLight stays at
        /// 0.3.
        /// </summary>
        private static void FollowedSun((Vector3 Rotation, float Strength) sun) =>
            PointSun(Quality.ColorSpace == ColorSpace.Linear ? (sun.Rotation, sun.Strength * LinearShadowGain) : sun);

        private static void ReadMarkers(List<Transform> nodes)
        {
            // Only a marker scaled to nothing speaks for the whole map; an AMB_ node with a size
            // is passed over here. Without such a marker the ambient is black.
            var ambient = nodes.Find(node => node.SceneObject.Name.Contains("AMB_") && IsScaledAway(node));
            globalColor = ambient is null ? Color.Black : AmbientOf(ambient.SceneObject);
            if (nodes.Find(node => node.SceneObject.Name.Contains("DLIGHT_")) is not { } sun)
                return;

            // The light has to be held before PointSun is called, which does nothing without one.
            // The assignment in its argument also stores the marker's sun as the goal for
            // characters outside all light boxes.
            m_dlight = sun.Get<DirectionalLight>();
            PointSun((dlightRot, dlightStrength) = SunOf(sun.SceneObject));
        }

        private static void MakeSolid(Renderer renderer)
        {
            var node = renderer.SceneObject;
            // Null leaves the part as it is, which covers a missing material and the other
            // shaders. The node's present layer is read here, before it is overwritten below.
            Layer? layer = renderer.SharedMaterial?.Shader.Name switch
            {
                // A map that has been shown before has had its cut-out materials changed.
                "MapAlphaCutout" or "MapAlphaCO2" => node.Name.ContainsNoCase("nocutfade")
                    ? Layer.MapCollisionNoShadow
                    : Layer.CutoutFade,
                "MapNormal" when renderer is MeshRenderer && !node.Name.Contains("NULL_I_") => node.Layer
                == (int)Layer.noShadow
                    ? Layer.MapCollisionNoShadow
                    : Layer.MapCollisionForCamera,
                _ => null,
            };
            if (layer is null)
                return;

            // A skinned cut-out part is always solid; only a plain part can be named out of the collisions.
            bool isSolid = renderer is SkinnedMeshRenderer || !node.Name.ContainsNoCase("nocollider");
            // A plain part named "nocollider" moves to the Water layer and gets no collider.
            node.Layer = (int)(isSolid ? layer : Layer.Water);
            if (isSolid)
                node.Add<MeshCollider>().Mesh =
                    (renderer as MeshRenderer)?.Mesh ?? (renderer as SkinnedMeshRenderer)?.Mesh;
        }
    }
}
