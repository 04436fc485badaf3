namespace Qvo.Client;

/// <summary>The copied material of a ground projector, which its behaviour frees with it.</summary>
internal static class ProjectedMaterials
{
    public static void Release(Projector? projector, ref Material? copy)
    {
        if (copy is null)
            return;
        if (projector.Exists() && projector.Material == copy)
            projector.Material = null;
        copy.DestroyNow();
        copy = null;
    }
}
