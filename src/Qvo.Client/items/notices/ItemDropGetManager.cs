/*
 * Holds waiting notices in a queue and shows them through a single ItemDropGetControl. Init has to
 * run first, since proceed does nothing without a control. Each proceed call either waits for the
 * running notice to end and stops it, or, once any delay is over, takes the next one from the
 * queue and plays it.
 */
namespace Qvo.Client.zrMobile;

/// <summary>Plays the notices of things obtained in the field one after another, on one notice object.</summary>
public sealed class ItemDropGetManager
{
    public const string prefabBasePath = "prefabs/qvoKivi/ItemDropGet/Legacy";
    public const int MIN_ITEM_RANK = 0;
    public const int MAX_ITEM_RANK = 4;

    // A notice that comes with a treasure box waits until the box has opened.
    private const float TreasureBoxDelay = 2;

    private readonly string m_prefabPath;
    private Template? m_preafab;
    private SceneObject? m_object;
    private ItemDropGetControl? m_ctrl;
    private readonly Queue<ItemDropGetData> m_list = new();
    private bool m_playing;
    private float m_timer;
    private float m_delay;

    public ItemDropGetManager() => m_prefabPath = prefabBasePath + "/ItemDropGet";

    public void Init()
    {
        if (m_object.Exists())
            m_object.Destroy();
        (m_ctrl, m_object) = (null, null);
        m_preafab = Resources.Load<Template>(m_prefabPath);
        MakeObject();
        m_object?.SetActive(false);
        (m_timer, m_delay) = (0, 0);
    }

    public void Add(string message, int rank, bool withTreasureBox, int extraEffect)
    {
        // Ranks index the control's five-entry tables, so one outside 0 to 4 is dropped here
        // without a notice.
        if (rank is < MIN_ITEM_RANK or > MAX_ITEM_RANK)
            return;
        // Only a notice that finds the queue empty sets the delay; later ones just wait their
        // turn. The timer also runs while a notice plays, so a delay set during a long one may be
        // over when it ends.
        if (m_list.Count == 0 && withTreasureBox)
            (m_timer, m_delay) = (0, TreasureBoxDelay);
        m_list.Enqueue(new ItemDropGetData(message, rank, extraEffect));
    }

    public void proceed()
    {
        if (m_ctrl is null)
            return;
        m_timer += Clock.Delta;
        if (m_playing)
        {
            if (!m_ctrl.IsPlaying())
            {
                m_playing = false;
                m_ctrl.Stop();
            }
            // The next notice starts at the following call at the earliest.
            return;
        }
        if (m_delay > 0 && m_timer >= m_delay)
            m_delay = 0;
        if (m_delay != 0 || m_list.Count == 0)
            return;
        // The object can have been destroyed since Init; the kept template makes a new one.
        if (!m_object.Exists())
            MakeObject();
        if (m_object is null || m_ctrl is null)
            return;

        // Taken only after the checks above, so a notice stays queued when no object could be
        // made.
        var next = m_list.Dequeue();
        // Stop switched the object off after the last notice, so it goes on again before Play.
        m_object.SetActive(true);
        m_ctrl.Play(next.m_message, next.m_rank, next.m_extraEffect);
        m_playing = true;
    }

    /// <summary>
    /// Ends the running notice but keeps the queue, so the next proceed goes on with it; clear
    /// drops the queue too.
    /// </summary>
    public void disable()
    {
        m_ctrl?.Stop();
        m_playing = false;
    }

    public void clear()
    {
        m_list.Clear();
        m_ctrl?.Stop();
        (m_timer, m_delay, m_playing) = (0, 0, false);
    }

    /// <summary>
    /// The running notice has already left the queue, so this can be true while isPlaying is true
    /// as well.
    /// </summary>
    public bool empty() => m_list.Count == 0;

    public bool isPlaying() => m_playing;

    /// <summary>The notice is a scene object and draws itself.</summary>
    public void draw() { }

    private void MakeObject()
    {
        if (m_preafab is null)
            return;
        m_object = m_preafab.Instantiate(Scene.Find("UI Root")?.Transform);
        m_ctrl = m_object.Get<ItemDropGetControl>();
    }
}
