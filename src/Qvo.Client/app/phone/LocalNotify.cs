namespace Qvo.Client.bzRendo;

/// <summary>
/// Keeps the reminders of the last news answer, and schedules or cancels those that still lie in the future. Each is
/// a map with "id", "category", "sec" (counted from when the list was stored) and "text".
/// </summary>
public static class LocalNotify
{
    private static IEnumerable<IReadOnlyDictionary<string, string>>? m_appAlarmDataArray;
    private static long m_updateTime;

    private readonly record struct Reminder(int Id, int Category, int SecondsLeft, string Text);

    public static void setLocalNotifyData(IEnumerable<IReadOnlyDictionary<string, string>>? list) =>
        (m_appAlarmDataArray, m_updateTime) = (list, wrap.JavaSystem.currentTimeMillis());

    /// <summary>Returns how many reminders the phone accepted.</summary>
    public static int setLocalNotifyAll()
    {
        if (m_appAlarmDataArray is null)
            return 0;

        int count = 0;
        (List<Reminder> reminders, string? fault) = ReadReminders();
        foreach ((int id, int category, int seconds, string text) in reminders)
        {
            Utilbz3d.trace($"alarm id:{id} cat:{category} sec:{seconds} [{text}]");
            if (seconds > 0 && setLocalNotify(id, category, seconds, text))
                count++;
        }
        ReportFault(nameof(setLocalNotifyAll), fault);
        Utilbz3d.trace($"setLocalNotify():end (count={count})");
        return count;
    }

    public static void clearAll()
    {
        (List<Reminder> reminders, string? fault) = ReadReminders();
        foreach (Reminder reminder in reminders.Where(reminder => reminder.SecondsLeft > 0))
        {
            Utilbz3d.trace("clear alarm id:" + reminder.Id);
            wrap.JavaNativeInterface.clearLocalNotify(reminder.Id);
        }
        ReportFault("clearLocalNotify", fault);
    }

    public static bool setLocalNotify(int id, int cat, int sec, string text) =>
        wrap.JavaNativeInterface.setLocalNotify(id, cat, sec, text);

    public static int getCount() => wrap.JavaNativeInterface.getCountOfLocalNotify();

    public static int getAwakeCategoryId() => wrap.JavaNativeInterface.getAwakeCategoryId();

    /// <summary>The reminders up to the first malformed one, and what was wrong with that one.</summary>
    private static (List<Reminder> Reminders, string? Fault) ReadReminders()
    {
        int secondsPassed = (int)(
            (wrap.JavaSystem.currentTimeMillis() - m_updateTime) / TimeSpan.MillisecondsPerSecond
        );
        List<Reminder> reminders = [];
        try
        {
            foreach (IReadOnlyDictionary<string, string> entry in m_appAlarmDataArray ?? [])
            {
                int Number(string key) => wrap.Integer.parseInt(entry[key]);
                reminders.Add(
                    new Reminder(Number("id"), Number("category"), Number("sec") - secondsPassed, entry["text"])
                );
            }
        }
        catch (Exception e) when (e is KeyNotFoundException or FormatException or OverflowException)
        {
            return (reminders, e.Message);
        }
        return (reminders, null);
    }

    // Told after the reminders before the faulty one have been handled, as a walk that stops there would.
    private static void ReportFault(string operation, string? fault)
    {
        if (fault is not null)
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"[ERROR] {operation}():{fault}");
    }
}
