namespace Qvo.Desktop.Phone;

/// <summary>The phone's "AppAlarm" object, on a phone that allows no reminders.</summary>
internal sealed class AlarmClass
{
    public bool setLocalNotify(string id, int category, int seconds, string text) => false;

    public void clearLocalNotify(string id) { }
}
