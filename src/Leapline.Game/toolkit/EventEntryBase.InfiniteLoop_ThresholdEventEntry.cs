namespace FerrowTools;

public partial class EventEntryBase
{
    /// <summary>Calls at most once per wait until killed; the first call comes once the clock passes the wait since start-up.</summary>
    public class InfiniteLoop_ThresholdEventEntry : EventEntryBase
    {
        public EventTimeMode eventTimeMode = EventTimeMode.Scaled;
        public Func<bool> killSwitchPredicate;
        public Action methodToCall = Nothing;
        public Action onFinishCall = Nothing;
        public float waitForSeconds;
        double lastUpdateTime;

        public override bool OperateAndCheck()
        {
            if (killSwitchPredicate())
            {
                onFinishCall();
                return true;
            }
            if (EventManagerTools.time > lastUpdateTime + Wait(eventTimeMode, waitForSeconds))
            {
                lastUpdateTime = EventManagerTools.time;
                methodToCall();
            }
            return false;
        }
    }
}
