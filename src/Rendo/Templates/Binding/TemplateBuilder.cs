/*
 * Turns an ObjectPlan into live scene objects in two passes. Create walks the plan from parent to
 * child, recording each object in m_objects and each component in m_components. SetMembers then
 * assigns members, by which time the objects and components they refer to exist. The steps that
 * read template values run through m_mistakes, so one failure does not stop the rest; Build throws
 * them together at the end.
 */
using System.Numerics;

namespace Rendo;

/// <summary>Builds one instance of a plan: first every object and component, then their members, so that any may refer to any.</summary>
internal sealed class TemplateBuilder
{
    private readonly Dictionary<ObjectPlan, SceneObject> m_objects = [];
    private readonly List<(Component Component, ComponentPlan Plan)> m_components = [];
    private readonly Mistakes m_mistakes = new();

    /// <summary>
    /// Null for a null plan, and also for a plan whose object has not been created.
    /// </summary>
    public SceneObject? this[ObjectPlan? plan] => plan == null ? null : m_objects.GetValueOrDefault(plan);

    /// <summary>The root is inactive whatever the plan says.</summary>
    public static (SceneObject Root, bool IsActive) Build(ObjectPlan plan)
    {
        var builder = new TemplateBuilder();
        bool isActive = true;
        var root = builder.Create(plan, null);
        try
        {
            // The root's setting is only read here and handed back for the caller to apply, while
            // Create applies a child's directly. It is true when the setting is absent.
            if (plan.Settings.TryGetValue("active", out var active))
                builder.m_mistakes.Collect(active, () => isActive = new TemplateValue(active, builder).As<bool>());
            builder.SetMembers();
            builder.m_mistakes.ThrowIfAny();
            return (root, isActive);
        }
        catch (TemplateException)
        {
            // The mistakes surface only after the tree is built, so the half-configured objects
            // must be removed before the exception leaves.
            root.DestroyNow();
            throw;
        }
    }

    private SceneObject Create(ObjectPlan plan, SceneObject? parent)
    {
        // Below a model, a child that is already there is meant.
        var existing = plan.Basis?.Build() ?? ExistingChild(parent, plan.Key);
        // Only a new object copies its parent's layer; one that came with a model keeps its own.
        var made =
            existing ?? new SceneObject(plan.Key, parent?.Transform, active: false) { Layer = parent?.Layer ?? 0 };
        // The key goes in first, so that a "name" setting applied below can replace it.
        made.Name = plan.Key;
        made.Transform.SetParent(parent?.Transform, keepWorld: false);
        // Recorded before siblings are made, since ExistingChild skips recorded objects. If child
        // A is renamed to B by its setting, a later plan child B must not take A's object for its
        // own.
        m_objects[plan] = made;
        ApplySettings(plan, made);
        if (parent != null)
        {
            // New objects are made inactive, so a child is switched on here unless its setting
            // says otherwise. A setting that cannot be read leaves it on.
            made.SetActive(true);
            if (plan.Settings.TryGetValue("active", out var active))
                Set(active, made, static (target, value) => target.SetActive(value.As<bool>()));
        }

        // A component already on an existing object is reused rather than added again. One that
        // cannot be added is reported and stays out of m_components, so its members are not
        // attempted.
        foreach (var component in plan.Components.Values)
            m_mistakes.Collect(
                component.Place,
                (Builder: this, Existing: existing, Made: made, Plan: component),
                static step =>
                    step.Builder.m_components.Add(
                        (step.Existing?.Get(step.Plan.Type) ?? step.Made.Add(step.Plan.Type), step.Plan)
                    )
            );
        // Children come after the parent's settings, because they copy its layer when made.
        foreach (var child in plan.Children.Values)
            Create(child, made);
        return made;
    }

    /// <summary>A child of that name that no object of the plan has taken yet.</summary>
    private SceneObject? ExistingChild(SceneObject? parent, string name)
    {
        if (parent == null)
            return null;
        foreach (var child in parent.Transform.ChildList)
        {
            if (child.Name == name && !m_objects.ContainsValue(child.Owner))
                return child.Owner;
        }
        return null;
    }

    // Each instance of a template goes through these again: the steps are made once and handed what they set.
    private void ApplySettings(ObjectPlan plan, SceneObject target)
    {
        var settings = plan.Settings;
        if (settings.Count == 0)
            return;
        if (settings.TryGetValue("name", out var name))
            Set(name, target, static (target, value) => target.Name = value.As<string>());
        if (settings.TryGetValue("tag", out var tag))
            Set(tag, target, static (target, value) => target.Tag = value.As<string>());
        if (settings.TryGetValue("layer", out var layer))
            Set(layer, target, static (target, value) => target.SetLayerOfTree(value.As<int>()));
        if (settings.TryGetValue("position", out var position))
            Set(position, target, static (target, value) => target.Transform.LocalPosition = value.As<Vector3>());
        if (settings.TryGetValue("rotation", out var rotation))
            Set(rotation, target, static (target, value) => target.Transform.LocalRotation = value.As<Quaternion>());
        if (settings.TryGetValue("scale", out var scale))
        {
            // A scale of two items keeps depth unscaled: [2, 3] becomes (2, 3, 1).
            Set(
                scale,
                target,
                static (target, value) =>
                {
                    var read = value.As<Vector3>();
                    target.Transform.LocalScale = value.Datum.Items?.Length == 2 ? read with { Z = 1 } : read;
                }
            );
        }
    }

    /// <summary>
    /// The conversion happens inside the step, so a value of the wrong type is reported at its own
    /// line and leaves the setting as it was.
    /// </summary>
    private void Set(Datum value, SceneObject target, Action<SceneObject, TemplateValue> apply) =>
        m_mistakes.Collect(
            value,
            (Value: new TemplateValue(value, this), Target: target, Apply: apply),
            static step => step.Apply(step.Target, step.Value)
        );

    private void SetMembers()
    {
        foreach (var (component, plan) in m_components)
        {
            foreach (var (slot, value) in plan.Members)
            {
                // A plain value needs nothing from this instance and its conversion is shared. Any
                // other gets a TemplateValue holding this builder and the component, through which
                // it can reach the objects of this instance.
                if (slot.TakesPlainValue)
                    m_mistakes.Collect(
                        value,
                        (Slot: slot, Component: component, Value: value),
                        static step => step.Slot.AssignPlain(step.Component, step.Value)
                    );
                else
                    m_mistakes.Collect(
                        value,
                        (Slot: slot, Component: component, Value: new TemplateValue(value, this, component)),
                        static step => step.Slot.Assign(step.Component, step.Value)
                    );
            }
        }

        // A separate pass, so that a check sees the members of other components set too. It runs
        // even if some assignments failed, and its failure is put down to the component's place.
        foreach (var (component, plan) in m_components)
        {
            if (component is ITemplateChecked check)
                m_mistakes.Collect(plan.Place, check.CheckTemplate);
        }
    }
}
