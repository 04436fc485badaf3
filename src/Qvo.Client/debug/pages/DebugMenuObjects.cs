/*
 * Lists a fixed table of engine types, each with a count worked out anew whenever its line is
 * drawn. Construct takes the line count from the table, and drawItem passes the entry's type to
 * CountOf, which either searches the scene or calls a generic counter by reflection.
 */
namespace Qvo.Client.bzRendo;

/// <summary>How many objects of nine engine kinds there are: active in the scene, or loaded at all.</summary>
public sealed class DebugMenuObjects : DebugListGUI, IDebugFontPage
{
    public enum Category
    {
        SceneObject = 0,
        ResouceObject = 1,
    }

    public sealed record ObjectInfo(string name, Type type);

    public DynamicFont? font { get; set; }
    public Category category;

    public readonly ObjectInfo[] objects =
    [
        .. new[]
        {
            typeof(EngineObject),
            typeof(Texture),
            typeof(Texture),
            typeof(SoundClip),
            typeof(Mesh),
            typeof(Material),
            typeof(Shader),
            typeof(SceneObject),
            typeof(Component),
        }.Select(type => new ObjectInfo(type.FullName ?? type.Name, type)),
    ];

    public override void Construct(DebugMenuSystem system)
    {
        base.Construct(system);
        lineCount = objects.Length;
        lineHeight = 16;
    }

    public override void onShown() => DebugFontPages.GiveFont(this, font);

    public override void drawItem(int index, Rect area, GuiSkin skin)
    {
        var info = objects[index];
        Gui.Label(area, info.name + " " + CountOf(info.type), Skin.label);
    }

    private int CountOf(Type type)
    {
        // Scene objects are counted by their Transform components.
        if (category == Category.SceneObject && type == typeof(SceneObject))
            return Scene.FindAll<Transform>().Count;
        if (category == Category.SceneObject && type == typeof(Component))
            return Scene.FindAll<Component>().Count;
        // category matters only for the two types above; the others come here in both modes. The
        // type is known only at run time, so the generic method is closed over it by reflection. A
        // second public overload of CountLiving would make GetMethod throw as ambiguous.
        var counter = typeof(EngineObject).GetMethod(nameof(EngineObject.CountLiving))!.MakeGenericMethod(type);
        return (int)counter.Invoke(null, null)!;
    }
}
