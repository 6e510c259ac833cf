namespace Leapline.Engine;

/// <summary>
/// Content: the parameters and the layered state graphs an <see cref="Animator"/> runs. One
/// controller may drive many animators; each keeps its own parameter values and states.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorParameter> parameters = new();
    readonly List<AnimatorLayer> layers = new();
    readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);
    int resolvedVersion = -1;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorLayer> Layers => layers;

    /// <summary>Bumped on every change, so animators know to pick up the new graph.</summary>
    internal int Version { get; private set; }

    public AnimatorController(string name = "Controller") => Name = name;

    public AnimatorController AddTrigger(string name) => Add(new AnimatorParameter(name, AnimatorParameterType.Trigger));
    public AnimatorController AddBool(string name, bool value = false) => Add(new AnimatorParameter(name, AnimatorParameterType.Bool, b: value));
    public AnimatorController AddFloat(string name, float value = 0f) => Add(new AnimatorParameter(name, AnimatorParameterType.Float, f: value));
    public AnimatorController AddInt(string name, int value = 0) => Add(new AnimatorParameter(name, AnimatorParameterType.Int, i: value));

    AnimatorController Add(AnimatorParameter p)
    {
        ArgumentNullException.ThrowIfNull(p.Name);
        if (byName.ContainsKey(p.Name)) throw new ArgumentException("parameter '" + p.Name + "' is already declared", nameof(p));
        byName[p.Name] = parameters.Count;
        parameters.Add(p);
        Changed();
        return this;
    }

    public AnimatorLayer AddLayer(string name = "Base Layer")
    {
        var l = new AnimatorLayer(this, name);
        layers.Add(l);
        Changed();
        return l;
    }

    /// <summary>Index of a parameter, or -1.</summary>
    public int IndexOf(string parameter) => parameter != null && byName.TryGetValue(parameter, out var i) ? i : -1;

    internal void Changed() => Version++;

    /// <summary>Binds every condition to its parameter index; conditions on unknown names are warned about once.</summary>
    internal void Resolve()
    {
        if (resolvedVersion == Version) return;
        resolvedVersion = Version;
        foreach (var l in layers)
        {
            foreach (var t in l.anyState) Resolve(t);
            foreach (var s in l.states) foreach (var t in s.transitions) Resolve(t);
        }
    }

    void Resolve(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
        {
            c.index = IndexOf(c.Parameter);
            if (c.index < 0) Log.Warning("Animator controller '" + Name + "': a transition to '" + t.Destination.Name + "' tests unknown parameter '" + c.Parameter + "'; it never fires");
        }
    }
}
