/*
 * Starts its object in the inactive state, then follows the reported A/B results until it is
 * destroyed.
 */
using Leapline.Engine;

namespace Tarvex.Utils;

/// <summary>Shows or hides its object by the player's A/B variant.</summary>
public sealed class ABTestObject : Behaviour
{
    public ABTestType abType = ABTestType.Control;
    public bool activeState = true;
    public bool inActiveState;

    Action<ABTestResult> onResult;
    bool registered;

    protected override void Start()
    {
        onResult = OnResult;
        // Has to precede the registration, which can report a stored result at once; set
        // afterwards, it would overwrite that result.
        SceneObject.SetActive(inActiveState);
        Solvyn.ABTesting.RegisterCallWhenABReady(onResult);
        registered = true;
    }

    void OnResult(ABTestResult result) => SceneObject.SetActive(result.abType == abType ? activeState : inActiveState);

    protected override void OnDestroy()
    {
        if (registered) Solvyn.ABTesting.UnregisterCallWhenABReady(onResult);
    }
}
