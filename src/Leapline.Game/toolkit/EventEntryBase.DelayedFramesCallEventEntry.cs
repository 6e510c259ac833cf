/*
 * Delays a callback by scheduler passes instead of seconds: with framesToWait at 1, the first pass
 * only lowers it to 0 and the second makes the call.
 */
namespace FerrowTools;

public partial class EventEntryBase
{
    /// <summary>Calls once after counting down <see cref="framesToWait"/> passes.</summary>
    public class DelayedFramesCallEventEntry : EventEntryBase
    {
        public Action methodToCall = Nothing;
        public int framesToWait = 1;

        public override bool OperateAndCheck()
        {
            if (framesToWait > 0)
            {
                framesToWait--;
                return false;
            }
            methodToCall();
            return true;
        }
    }
}
