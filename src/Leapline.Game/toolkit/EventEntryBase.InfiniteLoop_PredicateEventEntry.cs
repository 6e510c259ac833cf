namespace FerrowTools;

public partial class EventEntryBase
{
    /// <summary>Calls <see cref="onFinishCall"/> in every pass in which <see cref="waitEvery"/> holds, and once more when killed.</summary>
    public class InfiniteLoop_PredicateEventEntry : EventEntryBase
    {
        public Func<bool> waitEvery;
        public Func<bool> killSwitchPredicate;
        public Action onFinishCall = Nothing;

        public override bool OperateAndCheck()
        {
            if (killSwitchPredicate())
            {
                onFinishCall();
                return true;
            }
            if (waitEvery()) onFinishCall();
            return false;
        }
    }
}
