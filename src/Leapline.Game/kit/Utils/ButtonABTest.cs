using Leapline.Engine;

namespace Tarvex.Utils;

/// <summary>A button that runs a different designer-set action list per A/B variant.</summary>
public sealed class ButtonABTest : Behaviour
{
    public ABTestCallback[] AB_Callbacks = Array.Empty<ABTestCallback>();

    protected override void Start() => GetComponent<UiButton>()?.OnClick.Add(OnClick);

    void OnClick()
    {
        var pick = AB_Callbacks.GetActiveData();
        if (pick?.callback == null) return;
        foreach (var a in pick.callback)
        {
            try { a?.Invoke(); }
            catch (Exception e) { Log.Exception(e, "A/B button action"); }
        }
    }
}
