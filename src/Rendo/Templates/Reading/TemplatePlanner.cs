/*
 * Plans a template by applying its document to a root ObjectPlan. ApplyFile opens a scope with the
 * file's parameters, and Apply first works in the used file, then hands each entry to ApplyEntry
 * as a child, setting or component. Later writing replaces earlier, which is how a node overrides
 * what it includes. Mistakes, the allowance and the include depth are shared by the whole run,
 * nested includes among them.
 */
using System.Globalization;

namespace Rendo;

/// <summary>Works a template's includes, parameters, repeats and overrides into one plan. See docs/templates.md.</summary>
internal sealed class TemplatePlanner
{
    /// <summary>
    /// 500,000 / 25 = 20,000, the highest count a repeat may ask for.
    /// </summary>
    private const int MaxObjects = Allowance.Whole / Allowance.ObjectCost;
    private const int MaxIncludeDepth = 24;

    private static readonly string[] s_settings = ["name", "active", "layer", "tag", "position", "rotation", "scale"];
    private static readonly string[] s_conditions = ["if", "unless"];
    private static readonly string[] s_directives = ["use", "with", "params", "repeat", "if", "unless"];

    private readonly Mistakes m_mistakes = new();
    private readonly Allowance m_allowance = new();
    private readonly Func<Datum, object?> m_find;
    /// <summary>
    /// How many includes are open at this moment, not how many there have been.
    /// </summary>
    private int m_includeDepth;

    private TemplatePlanner(Func<Datum, object?> find) => m_find = find;

    /// <summary>The plan of a template, whose includes are loaded as templates on the frame's thread.</summary>
    public static ObjectPlan Plan(string name, Datum document) => Plan(name, document, LoadIncluded);

    /// <param name="find">
    /// What a <c>use</c> names: the document of a YAML template, another kind of <see cref="Template"/>, or null for
    /// none.
    /// </param>
    public static ObjectPlan Plan(string name, Datum document, Func<Datum, object?> find)
    {
        var planner = new TemplatePlanner(find);
        var root = new ObjectPlan(name, 0);
        // Mistakes inside entries are collected deeper down; this catches those of the document
        // itself, such as not being a map. A plan is returned only if there were none.
        planner.m_mistakes.Collect(document, () => planner.ApplyFile(root, document, []));
        planner.m_mistakes.ThrowIfAny();
        return root;
    }

    private static object? LoadIncluded(Datum use) => use.File.Load<Template>(use.RequireText());

    private static bool IsReserved(string? key) => s_settings.Contains(key) || s_directives.Contains(key);

    /// <summary>
    /// A condition that is absent counts as met, and both must hold. "if: 0" rejects the node, as
    /// does "unless: 1".
    /// </summary>
    private static bool IsWanted(Datum node, TemplateScope scope) =>
        (node["if"] is not { } wanted || scope.Fill(wanted).IsTrue)
        && (node["unless"] is not { } unwanted || !scope.Fill(unwanted).IsTrue);

    private static TemplateScope Declare(TemplateScope scope, Datum node, Dictionary<string, Datum> given)
    {
        // Each default is filled in the scope built so far, so it may use the parameters declared
        // above it. A given value takes the place of the default, which is then not worked out.
        foreach (var (key, fallback) in node["params"]?.RequireEntries() ?? [])
            scope = scope.With(key.Text!, given.GetValueOrDefault(key.Text!) ?? scope.Fill(fallback));
        return scope;
    }

    private static IEnumerable<TemplateScope> Repetitions(Datum node, TemplateScope scope)
    {
        if (node["repeat"] is not { } written)
            return [scope];

        // "repeat: 3" yields scopes with i = 0, 1 and 2. A list yields one scope per item, with i,
        // item and, for a map, each of its entries by name. A null repeat yields none.
        var repeat = scope.Fill(written);
        if (repeat.Items is { } items)
            return items.Select(
                (item, i) =>
                    (item.Entries ?? []).Aggregate(
                        Numbered(i).With("item", item),
                        (sum, entry) => sum.With(entry.Key.Text!, entry.Value)
                    )
            );

        return int.TryParse(repeat.Text ?? "0", out int count) && count is >= 0 and <= MaxObjects
            ? Enumerable.Range(0, count).Select(Numbered)
            : throw repeat.Error("repeat takes a count or a list");

        TemplateScope Numbered(int i) =>
            scope.With(
                "i",
                new Datum(node.File, written.Line) { Text = i.ToString(CultureInfo.InvariantCulture), IsPlain = true }
            );
    }

    private static void ApplyComponent(ObjectPlan plan, Datum key, Datum written, TemplateScope scope)
    {
        string label = key.RequireText();
        // A rejected component is also taken out if an included file had put it there.
        if (!IsWanted(written, scope))
        {
            plan.Components.Remove(label);
            return;
        }

        // The part before "#" names the class, but the whole label is the identity. "Light#2" is
        // thus a second Light, and writing that label again changes the same one.
        if (!plan.Components.TryGetValue(label, out var component))
        {
            var type =
                ComponentTypes.Find(label.Split('#')[0])
                ?? throw key.Error($"there is no component or parameter called {label}");
            plan.Components[label] = component = new ComponentPlan(type, key);
        }

        // Later errors should point to the latest file to write this component.
        component.Place = key;
        foreach (var (slot, value) in Slot.Assignments(component.Type, scope.Fill(written), s_conditions))
        {
            // The last value for a slot wins and moves to the end of the order. Assignments yields
            // nothing for a null value, so a null leaves an earlier one standing.
            for (int i = component.Members.Count - 1; i >= 0; i--)
            {
                if (component.Members[i].Slot == slot)
                    component.Members.RemoveAt(i);
            }
            component.Members.Add((slot, value));
        }
    }

    /// <summary>
    /// A used file gets a new scope rather than its user's, so values reach it through the
    /// arguments.
    /// </summary>
    private void ApplyFile(ObjectPlan plan, Datum document, Dictionary<string, Datum> arguments) =>
        Apply(plan, document, Declare(new TemplateScope(plan, plan, [], m_allowance), document, arguments));

    private void Apply(ObjectPlan plan, Datum node, TemplateScope scope)
    {
        var entries = node.RequireEntries();
        m_allowance.Spend(entries.Length, node);
        // The include must come before the loop, so that this node's entries override what it
        // brought.
        var arguments = node["use"] is { } use ? Include(plan, scope.Fill(use), node, scope) : [];
        // Every node of every template comes here: nothing is made for an entry but what it plans.
        foreach (var (key, value) in entries)
        {
            // Keys passed as parameters are already used up and must not be looked up as
            // components. Once the allowance is spent the remaining entries are skipped, since
            // each would only fail again.
            if (s_directives.Contains(key.Text) || arguments.Contains(key.Text!) || m_allowance.IsSpent)
                continue;
            m_mistakes.Collect(
                key,
                (Planner: this, plan, key, value, scope),
                static step => step.Planner.ApplyEntry(step.plan, step.key, step.value, step.scope)
            );
        }
    }

    private void ApplyEntry(ObjectPlan plan, Datum key, Datum value, TemplateScope scope)
    {
        if (key.Text!.StartsWith('/'))
        {
            // The key is filled for each repetition: "/Coin$(i)" repeated twice plans Coin0 and
            // Coin1. If the key does not vary, the repetitions all write to one child.
            foreach (var repetition in Repetitions(value, scope))
                ApplyChild(plan, repetition.Fill(key), value, repetition);
        }
        else if (!s_settings.Contains(key.Text))
            ApplyComponent(plan, scope.Fill(key), value, scope);
        else if (scope.Fill(value) is { IsNull: false } setting)
            plan.Settings[key.Text] = setting;
    }

    private void ApplyChild(ObjectPlan parent, Datum key, Datum node, TemplateScope scope)
    {
        m_allowance.Spend(Allowance.ObjectCost + node.RequireEntries().Length, key);
        // For "/Arm/Hand", Arm must already be planned, usually by an include, while Hand is found
        // or made.
        string[] path = key.RequireText()[1..].Split('/');
        foreach (string step in path[..^1])
            parent = parent.Children.GetValueOrDefault(step) ?? throw key.Error($"there is no child {step} here");

        if (parent.Depth >= Datum.MaxDepth)
            throw key.Error("nested too deeply");

        var child = parent.Children.GetValueOrDefault(path[^1]) ?? new ObjectPlan(path[^1], parent.Depth + 1);
        // The child becomes the origin first, so that its values are looked up from there, and its
        // parameters are declared before its conditions, which may use them.
        scope = Declare(scope with { Origin = child }, node, []);
        // A new child joins the plan only if wanted; an unwanted one that an include had planned
        // is removed.
        if (IsWanted(node, scope))
            Apply(parent.Children[child.Key] = child, node, scope);
        else
            parent.Children.Remove(child.Key);
    }

    /// <summary>Applies the used file, and answers which of the node's keys were its parameters.</summary>
    private HashSet<string> Include(ObjectPlan plan, Datum use, Datum node, TemplateScope scope)
    {
        m_allowance.Spend(Allowance.ObjectCost, use);
        Datum document;
        switch (m_find(use))
        {
            case Datum written:
                document = written;
                break;
            case Template { Document: { } written }:
                document = written;
                break;
            case Template other:
                // There is no document to apply, so the template becomes the starting object and
                // no key counts as a parameter.
                plan.Basis = other;
                return [];
            default:
                throw use.Error($"there is no template {use.Text}");
        }

        // Depth is the only test, so a chain of different files this long is refused as well.
        if (m_includeDepth >= MaxIncludeDepth)
            throw use.Error($"{use.Text} includes itself");

        // A key written directly in the node is an argument if the used file declares a parameter
        // of that name.
        var inline = node.RequireEntries()
            .Where(entry => !IsReserved(entry.Key.Text) && document["params"]?[entry.Key.Text!] != null)
            .ToList();
        // Entries of "with" come last and win: speed: 2 beside with: { speed: 3 } passes 3.
        var given = inline
            .Select(entry => (entry.Key, scope.Fill(entry.Value)))
            .Concat(node["with"] is { } with ? scope.Fill(with).RequireEntries() : []);
        var arguments = new Dictionary<string, Datum>();
        foreach (var (key, value) in given)
        {
            if (document["params"]?[key.RequireText()] == null)
                throw key.Error($"{use.Text} has no parameter {key.Text}");
            // A null is not passed on, so Declare falls back to the default.
            if (!value.IsNull)
                arguments[key.Text!] = value;
        }

        // Collect swallows what the step throws, so the count comes down again even after a
        // failure.
        m_includeDepth++;
        m_mistakes.Collect(use, () => ApplyFile(plan, document, arguments));
        m_includeDepth--;
        // Includes keys whose value was null, which would otherwise be taken for component names.
        return [.. inline.Select(entry => entry.Key.Text!)];
    }
}
