/*
 * Searches an object hierarchy by component type and by a small name syntax. The public getters
 * all go through Search, which splits the name text, settles the origin, walks the hierarchy with
 * InSearchOrder and filters with Matches. Matches hands a further requirement to AnyObject, which
 * splits that text again and calls Matches in turn, so requirements nest to any depth. The default
 * parent is static state shared by all searches.
 */
using Leapline.Engine;

namespace FerrowTools;

/// <summary>
/// Finds components among the descendants or ancestors of an object by object name. The name may
/// start with "~" (contains instead of equals) and carry ":parent&lt;" / ":p&lt;" or ":child&lt;" /
/// ":c&lt;" followed by a further requirement the found object's ancestors or descendants must meet.
/// Inactive objects are searched too; the origin's own components never match.
/// </summary>
public static class TransformTools
{
    static readonly string[] tags = { ":parent<", ":p<", ":child<", ":c<" };
    /// <summary>
    /// Stands in for an origin that is null or no longer alive.
    /// </summary>
    static SceneObject defaultParent;

    public static void SetDefaultParent(SceneObject origin) => defaultParent = origin;

    public static T GetChild<T>(SceneObject origin = null, string name = "") where T : class =>
        First(Search<T>(origin, name, down: true, firstOnly: true));

    public static List<T> GetChildren<T>(SceneObject origin = null, string name = "") where T : class =>
        Search<T>(origin, name, down: true, firstOnly: false);

    /// <summary>
    /// Yields the nearest matching ancestor, as the upward walk starts at the origin and ends at
    /// the root.
    /// </summary>
    public static T GetParent<T>(SceneObject origin = null, string name = "") where T : class =>
        First(Search<T>(origin, name, down: false, firstOnly: true));

    public static List<T> GetParents<T>(SceneObject origin = null, string name = "") where T : class =>
        Search<T>(origin, name, down: false, firstOnly: false);

    static T First<T>(List<T> found) where T : class => found.Count > 0 ? found[0] : null;

    static List<T> Search<T>(SceneObject origin, string name, bool down, bool firstOnly) where T : class
    {
        string childName = "", parentName = "";
        bool contains = false;
        ManageRequirements(ref childName, ref parentName, ref contains, ref name);
        origin = ResolveOrigin(origin);

        var found = new List<T>();
        var candidates = new List<T>();
        foreach (var o in InSearchOrder(origin, down))
        {
            candidates.Clear();
            Collect(o, candidates);
            // The type test comes before Matches because a name requirement may walk the hierarchy
            // again for each object.
            if (candidates.Count == 0) continue;
            if (!Matches(o, origin, name, contains, parentName, childName)) continue;
            // An object may carry several fitting components; the first one collected is the
            // result, and returning here also stops the lazy walk.
            if (firstOnly) { found.Add(candidates[0]); return found; }
            found.AddRange(candidates);
        }
        return found;
    }

    // Transforms and the objects themselves count as components of every object.
    static void Collect<T>(SceneObject o, List<T> into) where T : class
    {
        // One branch at most adds to the list: a T that the transform fits gets the transform
        // alone, and the object's other components are not looked at.
        if (o.Transform is T t) into.Add(t);
        else if (o is T self) into.Add(self);
        else o.GetComponents(into);
    }

    /// <summary>Whether some object strictly above or below <paramref name="origin"/> meets the requirement text.</summary>
    static bool AnyObject(SceneObject origin, string requirement, bool down)
    {
        string childName = "", parentName = "";
        bool contains = false;
        ManageRequirements(ref childName, ref parentName, ref contains, ref requirement);
        // The walk starts from the object under test, not from the search's origin, so an upward
        // requirement may be met by that origin or by something above it.
        foreach (var o in InSearchOrder(origin, down))
            if (Matches(o, origin, requirement, contains, parentName, childName)) return true;
        return false;
    }

    static bool Matches(SceneObject o, SceneObject origin, string name, bool contains, string parentName, string childName)
    {
        // An empty name accepts any object. Comparison is case-sensitive: "~arm" accepts "Forearm"
        // but not "Arm".
        if (!string.IsNullOrEmpty(name) && !(contains ? o.Name.Contains(name, StringComparison.Ordinal) : o.Name == name)) return false;
        // InSearchOrder yields the origin first, so it has to be turned away here.
        if (o == origin) return false;
        if (!string.IsNullOrEmpty(parentName) && !AnyObject(o, parentName, down: false)) return false;
        if (!string.IsNullOrEmpty(childName) && !AnyObject(o, childName, down: true)) return false;
        return true;
    }

    static SceneObject ResolveOrigin(SceneObject origin)
    {
        // Without a default parent, an origin that is no longer alive is kept; the exception below
        // is for having neither.
        if ((origin == null || !origin.IsAlive) && defaultParent != null) origin = defaultParent;
        if (origin == null) throw new ArgumentNullException(nameof(origin), "a search needs an origin or a default parent");
        return origin;
    }

    static IEnumerable<SceneObject> InSearchOrder(SceneObject origin, bool down)
    {
        if (!down)
        {
            for (var t = origin.Transform; t != null; t = t.Parent) yield return t.SceneObject;
            yield break;
        }
        var stack = new Stack<Transform>();
        stack.Push(origin.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.SceneObject;
            // Pushed last to first so that child 0 is popped next: a root with children A and B,
            // where A holds A1, comes out as root, A, A1, B.
            for (int i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    /// <summary>Splits a requirement text into its name, the contains flag and one further ancestor or descendant requirement.</summary>
    static void ManageRequirements(ref string childName, ref string parentName, ref bool contains, ref string name)
    {
        string passed = name;
        try
        {
            // For "~Hand:p<Arm:c<Ring" the head is "~Hand", contains becomes true and the base
            // name is "Hand".
            string head = name.Split(tags, StringSplitOptions.None)[0];
            contains = head.StartsWith('~');
            string baseName = head.Replace("~", "");
            if (HasTag(name))
            {
                // Skips the "~" and the name, leaving ":p<Arm:c<Ring". Just the first tag is taken
                // off, so parentName becomes "Arm:c<Ring": an ancestor Arm that itself has a
                // descendant Ring.
                string rest = name.Substring((contains ? 1 : 0) + baseName.Length);
                if (TryAfter(rest, ":parent<", ":p<", out var p)) parentName = p;
                else if (TryAfter(rest, ":child<", ":c<", out var c)) childName = c;
            }
            name = baseName;
        }
        catch (Exception e)
        {
            // A null name ends up here: it is logged, and the search goes on with the name still
            // null, which Matches treats as any name.
            Log.Error(string.Format("EXCEPTION:{0}\nTransfromTools has failed to continue at\nName: ({1})\nChild Name: ({2})\nParent Name: ({3})", e.Message, passed, childName, parentName));
        }
    }

    static bool HasTag(string text)
    {
        foreach (var tag in tags) if (text.Contains(tag, StringComparison.Ordinal)) return true;
        return false;
    }

    static bool TryAfter(string text, string longTag, string shortTag, out string after)
    {
        // The tag must open the text, so the one right after the name decides between ancestor and
        // descendant, whatever tags come later.
        if (text.StartsWith(longTag, StringComparison.Ordinal)) { after = text.Substring(longTag.Length); return true; }
        if (text.StartsWith(shortTag, StringComparison.Ordinal)) { after = text.Substring(shortTag.Length); return true; }
        after = null;
        return false;
    }
}
