using System.Numerics;

namespace Rendo;

/// <summary>Builds one instance of a plan: first every object and component, then their members, so that any may refer to any.</summary>
internal sealed class TemplateBuilder
{
    private readonly Dictionary<ObjectPlan, SceneObject> m_objects = [];
    private readonly List<(Component Component, ComponentPlan Plan)> m_components = [];
    private readonly Mistakes m_mistakes = new();

    public SceneObject? this[ObjectPlan? plan] => plan == null ? null : m_objects.GetValueOrDefault(plan);

    /// <summary>The root is inactive whatever the plan says.</summary>
    public static (SceneObject Root, bool IsActive) Build(ObjectPlan plan)
    {
        var builder = new TemplateBuilder();
        bool isActive = true;
        var root = builder.Create(plan, null);
        try
        {
            builder.Set<bool>(plan, "active", active => isActive = active);
            builder.SetMembers();
            builder.m_mistakes.ThrowIfAny();
            return (root, isActive);
        }
        catch (TemplateException)
        {
            root.DestroyNow();
            throw;
        }
    }

    private SceneObject Create(ObjectPlan plan, SceneObject? parent)
    {
        // Below a model, a child that is already there is meant.
        var existing =
            plan.Basis?.Build()
            ?? parent
                ?.Transform.ChildList.Find(child => child.Name == plan.Key && !m_objects.ContainsValue(child.Owner))
                ?.Owner;
        var made =
            existing ?? new SceneObject(plan.Key, parent?.Transform, active: false) { Layer = parent?.Layer ?? 0 };
        made.Name = plan.Key;
        made.Transform.SetParent(parent?.Transform, keepWorld: false);
        m_objects[plan] = made;
        ApplySettings(plan, made);
        if (parent != null)
        {
            made.SetActive(true);
            Set<bool>(plan, "active", made.SetActive);
        }

        foreach (var component in plan.Components.Values)
            m_mistakes.Collect(
                component.Place,
                () => m_components.Add((existing?.Get(component.Type) ?? made.Add(component.Type), component))
            );
        foreach (var child in plan.Children.Values)
            Create(child, made);
        return made;
    }

    private void ApplySettings(ObjectPlan plan, SceneObject target)
    {
        var transform = target.Transform;
        Set<string>(plan, "name", name => target.Name = name);
        Set<string>(plan, "tag", tag => target.Tag = tag);
        Set<int>(plan, "layer", target.SetLayerOfTree);
        Set<Vector3>(plan, "position", position => transform.LocalPosition = position);
        Set<Quaternion>(plan, "rotation", rotation => transform.LocalRotation = rotation);
        Set<Vector3>(
            plan,
            "scale",
            scale => transform.LocalScale = plan.Settings["scale"].Items?.Length == 2 ? scale with { Z = 1 } : scale
        );
    }

    private void Set<T>(ObjectPlan plan, string setting, Action<T> apply)
    {
        if (plan.Settings.TryGetValue(setting, out var value))
            m_mistakes.Collect(value, () => apply(new TemplateValue(value, this).As<T>()));
    }

    private void SetMembers()
    {
        foreach (var (component, plan) in m_components)
        {
            foreach (var (slot, value) in plan.Members)
                m_mistakes.Collect(value, () => slot.Assign(component, new TemplateValue(value, this, component)));
        }

        foreach (var (component, plan) in m_components)
        {
            if (component is ITemplateChecked check)
                m_mistakes.Collect(plan.Place, check.CheckTemplate);
        }
    }
}
