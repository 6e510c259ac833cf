using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Leapline.Engine;

/// <summary>
/// Decides which members of a record go into its JSON form: its instance fields that are public
/// or marked <see cref="StoredAttribute"/>, minus those marked <see cref="NotStoredAttribute"/>,
/// base class first and each class in declaration order. Properties never take part.
/// </summary>
internal static class RecordFields
{
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    internal static List<FieldInfo> Of(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var result = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var fields = t.GetFields(Declared);
            // Reflection gives declaration order in practice; the metadata token makes it certain.
            Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in fields)
                if (IsStored(f)) result.Add(f);
        }
        return result;
    }

    static bool IsStored(FieldInfo f)
    {
        if (f.IsInitOnly || f.IsLiteral || f.Name.StartsWith('<')) return false; // readonly, const, auto-property backing
        if (f.IsDefined(typeof(NotStoredAttribute), false)) return false;
        return f.IsPublic || f.IsDefined(typeof(StoredAttribute), false);
    }

    /// <summary>Rewrites an object contract so it holds exactly the stored fields.</summary>
    internal static void Shape(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var type = info.Type;
        if (type.IsPrimitive || type.IsEnum || type == typeof(string)) return;

        info.Properties.Clear();
        foreach (var f in Of(type))
        {
            var field = f;
            var p = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
            p.Get = field.GetValue;
            p.Set = field.SetValue;
            info.Properties.Add(p);
        }

        if (info.CreateObject == null && (type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null))
            info.CreateObject = () => Activator.CreateInstance(type, nonPublic: true);
    }
}
