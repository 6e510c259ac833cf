namespace FerrowTools;

public partial class EventEntryBase
{
    /// <summary>Calls once, in the first pass in which the predicate holds.</summary>
    public class DelayedPredicateCallEventEntry : EventEntryBase
    {
        public Func<bool> waitUntil;
        public Action methodToCall = Nothing;

        public override bool OperateAndCheck()
        {
            if (!waitUntil()) return false;
            methodToCall();
            return true;
        }
    }
}
