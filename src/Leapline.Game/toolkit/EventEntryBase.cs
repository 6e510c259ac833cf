namespace FerrowTools;

/// <summary>An entry of the <see cref="EventManagerTools"/> scheduler; the kinds are nested here.</summary>
public partial class EventEntryBase
{
    protected static readonly Action Nothing = static () => { };
    protected static readonly Action<float> NothingWithProgress = static _ => { };

    /// <summary>This pass's work; true when the entry is done and is to be removed.</summary>
    public virtual bool OperateAndCheck() => false;

    /// <summary>Called once when the entry is started.</summary>
    public virtual void Initialize() { }

    /// <summary>The wait in scheduler time: unscaled waits are stretched by the current time scale.</summary>
    protected static float Wait(EventTimeMode mode, float seconds) =>
        mode == EventTimeMode.Unscaled ? seconds * EventManagerTools.timeScale : seconds;
}
