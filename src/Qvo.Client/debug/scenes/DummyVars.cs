namespace Qvo.Client.bzRendo;

/// <summary>Holds engine references for a developer's scene, so that they stay loaded; it has no behaviour.</summary>
public sealed class DummyVars : Component
{
    public EngineObject? obj1;
    public Texture? obj2;
    public Texture? obj3;
    public SoundClip? obj4;
    public Mesh? obj5;
    public Material? obj6;
    public Shader? obj7;
    public SceneObject? obj8;
    public Component? obj9;
    public Collider? obj10;
    public Collider? obj11;
    public MeshCollider? obj12;
    public Quaternion obj13 = Quaternion.Identity;
}
