using System.Reflection;

namespace Leapline.Engine;

/// <summary>The per-frame calls a component type overrides: only those put it in that phase's loop.</summary>
[Flags]
internal enum FramePhases
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

/// <summary>Which of FixedUpdate, Update and LateUpdate a type overrides, looked up once per type.</summary>
internal static class FramePhaseTable
{
    static readonly Dictionary<Type, FramePhases> known = new();
    const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static FramePhases Of(Type type)
    {
        lock (known)
        {
            if (known.TryGetValue(type, out var phases)) return phases;
            phases = FramePhases.None;
            if (Overrides(type, nameof(Component.FixedUpdate))) phases |= FramePhases.FixedUpdate;
            if (Overrides(type, nameof(Component.Update))) phases |= FramePhases.Update;
            if (Overrides(type, nameof(Component.LateUpdate))) phases |= FramePhases.LateUpdate;
            known[type] = phases;
            return phases;
        }
    }

    // An override somewhere between the type and Component is what a virtual call would reach; a
    // method that only hides the name (`new`) is never called by the frame loop, so it does not count.
    static bool Overrides(Type type, string method)
    {
        const BindingFlags Declared = Instance | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(method, Declared, Type.EmptyTypes);
            if (m != null && m.IsVirtual && !m.Attributes.HasFlag(MethodAttributes.NewSlot) && m.GetBaseDefinition().DeclaringType == typeof(Component))
                return true;
        }
        return false;
    }
}
