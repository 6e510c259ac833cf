using Leapline.Engine;
using Tarvex.Utils;

namespace Tarvex;

public static class ABTestableClassDataExtension
{
    /// <summary>
    /// The first element for the active variant type; failing that the last Control element;
    /// failing that nothing.
    /// </summary>
    public static T GetActiveData<T>(this IEnumerable<T> list) where T : ABTestableClassData
    {
        T pick = default;
        try
        {
            foreach (var element in list)
            {
                var type = ABTestManager.GetActiveTest().abType;
                if (element.targetABTest == ABTestType.Control) pick = element;
                if (element.targetABTest == type) { pick = element; break; }
            }
        }
        catch (NullReferenceException e)
        {
            Log.Error("GetActiveData() should only be called from a class that is inhereted from ABTestableClassData:\n" + e.Message);
            return default;
        }
        return pick;
    }
}
