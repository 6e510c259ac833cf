/*
 * Repeats a callback in each scheduler pass; the kill switch is asked first, so the pass that ends
 * the loop calls only onFinishCall.
 */
namespace FerrowTools;

public partial class EventEntryBase
{
    /// <summary>Calls every pass until killed.</summary>
    public class InfiniteLoop_DeltaTimeEventEntry : EventEntryBase
    {
        /// <summary>
        /// Must be set, as it has no default.
        /// </summary>
        public Func<bool> killSwitchPredicate;
        public Action methodToCall = Nothing;
        public Action onFinishCall = Nothing;

        public override bool OperateAndCheck()
        {
            if (killSwitchPredicate())
            {
                onFinishCall();
                return true;
            }
            methodToCall();
            return false;
        }
    }
}
