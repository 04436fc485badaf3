namespace Qvo.Client.mainMode;

public sealed partial class ModeZoneInitialize
{
    /// <summary>
    /// Follows the map build, which runs in one long call: its one visible effect is a heartbeat now and then, so that
    /// the server keeps the connection.
    /// </summary>
    public sealed class MapManagerCreateObserver(SendMessage sm) : IProgressObserver
    {
        public readonly long m_start = Now;
        private int m_progNum;
        private string m_progLabel = "";

        public int getProgress() => m_progNum;

        public string getLabel() => m_progLabel;

        public void addProgress(int p) => m_progNum += p;

        public void setProgress(int p) => m_progNum = p;

        public void setLabel(string label) => m_progLabel = label;

        public void poll() => SendHeartBeatWhenDue(sm);

        public void exit() { }
    }
}
