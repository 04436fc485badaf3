namespace Rendo;

/// <summary>
/// The plan of a YAML template: made at its first instance, unless a worker that read the templates ahead has made
/// it first. The document is let go of once the plan is made: the plan holds all that an instance takes from it, and
/// a template planned later that uses this one reads the file again.
/// </summary>
internal sealed class PlanSlot(string name, Datum? document, ObjectPlan? plan)
{
    private ObjectPlan? m_plan = plan;
    private Datum? m_document = plan == null ? document : null;

    public string Name { get; } = name;

    /// <summary>The document, until the plan is made; null after.</summary>
    public Datum? Document => Volatile.Read(ref m_document);

    public bool IsPlanned => Volatile.Read(ref m_plan) != null;

    /// <exception cref="TemplateException"/>
    public ObjectPlan Plan
    {
        get
        {
            // The document is read before the plan: a worker's plan is offered before the document goes.
            var document = Volatile.Read(ref m_document);
            if (Volatile.Read(ref m_plan) is { } planned)
                return planned;
            var made = TemplatePlanner.Plan(Name, document!);
            Offer(made);
            return Volatile.Read(ref m_plan)!;
        }
    }

    /// <summary>From any thread: a plan made elsewhere, taken unless there is one already.</summary>
    public void Offer(ObjectPlan made)
    {
        Interlocked.CompareExchange(ref m_plan, made, null);
        Volatile.Write(ref m_document, null);
    }
}
