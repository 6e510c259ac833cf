namespace FerrowTools;

public partial class EventEntryBase
{
    /// <summary>Drives a callback with a 0-to-1 progress; the first call already carries one frame, the last is exactly 1.</summary>
    public class Timer_DeltaTimeEventEntry : EventEntryBase
    {
        public EventTimeMode eventTimeMode = EventTimeMode.Scaled;
        public Action<float> methodToCall = NothingWithProgress;
        public Action onFinishCall = Nothing;
        public float duration;
        float t;

        public override bool OperateAndCheck()
        {
            float step = eventTimeMode == EventTimeMode.Scaled ? EventManagerTools.deltaTime : EventManagerTools.unscaledDeltaTime;
            t += step / duration;
            if (t < 1f)
            {
                methodToCall(t);
                return false;
            }
            methodToCall(1f);
            onFinishCall();
            return true;
        }
    }
}
