namespace Rendo;

/// <summary>
/// The plan of a YAML template: made at its first instance, unless a worker that read the templates ahead has made
/// it first.
/// </summary>
internal sealed class PlanSlot(string name, Datum document, ObjectPlan? plan)
{
    private ObjectPlan? m_plan = plan;

    public string Name { get; } = name;

    public Datum Document { get; } = document;

    public bool IsPlanned => Volatile.Read(ref m_plan) != null;

    /// <exception cref="TemplateException"/>
    public ObjectPlan Plan => Volatile.Read(ref m_plan) ?? (m_plan = TemplatePlanner.Plan(Name, Document));

    /// <summary>From any thread: a plan made elsewhere, taken unless there is one already.</summary>
    public void Offer(ObjectPlan made) => Interlocked.CompareExchange(ref m_plan, made, null);
}
