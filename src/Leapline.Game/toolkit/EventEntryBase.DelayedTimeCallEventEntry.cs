/*
 * Measures its wait on the scheduler's clock from the moment StartEvent calls Initialize, not from
 * construction.
 */
namespace FerrowTools;

public partial class EventEntryBase
{
    /// <summary>Calls once the scheduler's clock is past the start plus the wait.</summary>
    public class DelayedTimeCallEventEntry : EventEntryBase
    {
        public EventTimeMode eventTimeMode = EventTimeMode.Scaled;
        public Action methodToCall = Nothing;
        public float waitForSeconds;
        double startTime = EventManagerTools.time;

        public override void Initialize() => startTime = EventManagerTools.time;

        public override bool OperateAndCheck()
        {
            // The wait is worked out again each pass, so an unscaled one follows later changes of
            // the time scale.
            if (!(EventManagerTools.time > startTime + Wait(eventTimeMode, waitForSeconds))) return false;
            methodToCall();
            return true;
        }
    }
}
