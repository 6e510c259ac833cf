using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Leapline.Engine;

/// <summary>
/// Compiles the game's code on a worker thread while the first screens show, so the first coin,
/// landing or result of a run does not stop to compile what it meets. It only prepares code: it
/// runs none of the game's code (not even a class's static constructor), so nothing of the game,
/// its saves, sounds or analytics is touched. Methods of generic definitions are left to the
/// runtime (they need their type arguments), as are native calls (preparing one would load its
/// library) and static constructors.
/// </summary>
public static class CodeWarmUp
{
    static Task running;

    /// <summary>Methods prepared by the last warm-up, and how long it took (for the log and benches).</summary>
    public static int Prepared { get; private set; }
    public static double Milliseconds { get; private set; }

    /// <summary>True once the warm-up has finished (or never started).</summary>
    public static bool Done => running == null || running.IsCompleted;

    /// <summary>
    /// Starts preparing every method of the engine, its physics library and the given assemblies in
    /// the background, then runs <paramref name="then"/> there (first uses of serializers on scratch
    /// data, which must touch nothing of the game); a second call while one runs does nothing.
    /// </summary>
    public static void Start(IEnumerable<Assembly> assemblies, Action then = null)
    {
        if (running != null && !running.IsCompleted) return;
        var list = new[] { typeof(CodeWarmUp).Assembly, typeof(Jitter2.World).Assembly }.Concat(assemblies).Distinct().ToArray();
        running = Task.Factory.StartNew(() =>
        {
            PrepareAll(list);
            // The first write of the preferences, then the caller's own first uses, on scratch data only.
            Guard(PrefsFile.WarmSerializer);
            if (then != null) Guard(then);
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Waits for a running warm-up (tests and benches that want it finished).</summary>
    public static void Wait() => running?.Wait();

    static void Guard(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Warning("Code warm-up: " + e.GetType().Name + ": " + e.Message); }
    }

    static void PrepareAll(Assembly[] assemblies)
    {
        long t0 = Stopwatch.GetTimestamp();
        int n = 0;
        var used = new HashSet<Type>();
        foreach (var a in assemblies)
        {
            Type[] types;
            try { types = a.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray(); }
            foreach (var t in types)
            {
                n += PrepareType(t);
                NoteGenericsUsedBy(t, used);
            }
        }
        // Generic types closed over the game's own value types (a set of trigger pairs, a tween of
        // a vector) have no code until they are used: prepare the ones the game's signatures name.
        foreach (var g in used) n += PrepareType(g);
        Prepared = n;
        Milliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    static void NoteGenericsUsedBy(Type t, HashSet<Type> used)
    {
        try
        {
            foreach (var f in t.GetFields(All)) Note(f.FieldType, used);
            foreach (var m in t.GetMethods(All))
            {
                Note(m.ReturnType, used);
                foreach (var p in m.GetParameters()) Note(p.ParameterType, used);
            }
        }
        catch (Exception)
        {
            // A signature that cannot be read is simply not warmed.
        }
    }

    static void Note(Type t, HashSet<Type> used)
    {
        if (t.IsByRef || t.IsPointer || t.IsArray) t = t.GetElementType();
        if (t == null || !t.IsConstructedGenericType || t.ContainsGenericParameters || !used.Add(t)) return;
        foreach (var a in t.GetGenericArguments()) Note(a, used);
    }

    const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static int PrepareType(Type t)
    {
        if (t.ContainsGenericParameters) return 0;
        int n = 0;
        foreach (var m in t.GetMethods(All).Cast<MethodBase>().Concat(t.GetConstructors(All)))
        {
            if (m.IsAbstract || m.ContainsGenericParameters) continue;
            if ((m.Attributes & MethodAttributes.PinvokeImpl) != 0) continue;
            if ((m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) continue;
            if (m.IsConstructor && m.IsStatic) continue;
            try
            {
                if (t.IsConstructedGenericType)
                    RuntimeHelpers.PrepareMethod(m.MethodHandle, t.GetGenericArguments().Select(a => a.TypeHandle).ToArray());
                else RuntimeHelpers.PrepareMethod(m.MethodHandle);
                n++;
            }
            catch (Exception)
            {
                // A method the runtime cannot prepare ahead is compiled when first called, as without a warm-up.
            }
        }
        return n;
    }
}
