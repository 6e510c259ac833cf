namespace Leapline.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: once per frame each layer's state time
/// advances by scaled time × <see cref="Speed"/>, then at most one transition per layer fires
/// (any-state transitions first, then the state's own, in the order they were added). A trigger
/// stays set until a transition that tests it fires. Parameter values survive disabling.
/// </summary>
public sealed class Animator : Component
{
    AnimatorController controller;
    int boundVersion = -1;
    float[] floats = Array.Empty<float>();
    int[] ints = Array.Empty<int>();
    bool[] bools = Array.Empty<bool>();     // bools and triggers
    bool[] consume = Array.Empty<bool>();   // triggers used by this frame's transitions
    AnimatorState[] current = Array.Empty<AnimatorState>();
    float[] stateTime = Array.Empty<float>();
    HashSet<string> warned;

    /// <summary>Playback speed of every layer (0.1 slows everything down, 0 freezes).</summary>
    public float Speed = 1f;

    public AnimatorController Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            boundVersion = -1;
            Bind();
        }
    }

    public int LayerCount { get { Bind(); return current.Length; } }

    public void SetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0) bools[i] = true;
    }

    public void ResetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0) bools[i] = false;
    }

    public void SetBool(string name, bool value)
    {
        int i = Find(name, AnimatorParameterType.Bool);
        if (i >= 0) bools[i] = value;
    }

    public bool GetBool(string name)
    {
        int i = Find(name, AnimatorParameterType.Bool);
        return i >= 0 && bools[i];
    }

    public void SetFloat(string name, float value)
    {
        int i = Find(name, AnimatorParameterType.Float);
        if (i >= 0) floats[i] = value;
    }

    public float GetFloat(string name)
    {
        int i = Find(name, AnimatorParameterType.Float);
        return i >= 0 ? floats[i] : 0f;
    }

    public void SetInteger(string name, int value)
    {
        int i = Find(name, AnimatorParameterType.Int);
        if (i >= 0) ints[i] = value;
    }

    public int GetInteger(string name)
    {
        int i = Find(name, AnimatorParameterType.Int);
        return i >= 0 ? ints[i] : 0;
    }

    /// <summary>True while a trigger is set and not yet used (for tests and tools).</summary>
    public bool IsTriggerSet(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        return i >= 0 && bools[i];
    }

    /// <summary>Name of the layer's current state; null without a controller or such a layer.</summary>
    public string CurrentStateName(int layer = 0) => State(layer)?.Name;

    /// <summary>Name of the clip the layer plays now; null if none.</summary>
    public string GetCurrentClipName(int layer = 0) => State(layer)?.ClipName;

    /// <summary>Time in the current state over its clip length (1 = the clip's end; grows past 1).</summary>
    public float NormalizedTime(int layer = 0)
    {
        var s = State(layer);
        return s == null ? 0f : Normalized(s, stateTime[layer]);
    }

    /// <summary>Seconds into the current clip, wrapped for looping clips and held at the end otherwise.</summary>
    public float ClipTime(int layer = 0)
    {
        var s = State(layer);
        if (s == null) return 0f;
        float t = stateTime[layer];
        if (s.ClipLength <= 0f) return 0f;
        return s.Loop ? t % s.ClipLength : MathF.Min(t, s.ClipLength);
    }

    /// <summary>Jumps a layer to a state at once, from its start.</summary>
    public void Play(string stateName, int layer = 0)
    {
        Bind();
        if ((uint)layer >= (uint)current.Length) return;
        var s = controller.Layers[layer].FindState(stateName);
        if (s == null) { Warn(stateName, "state '" + stateName + "' does not exist in layer " + layer); return; }
        current[layer] = s;
        stateTime[layer] = 0f;
    }

    protected internal override void Update()
    {
        Bind();
        if (current.Length == 0) return;
        float dt = Clock.DeltaTime * Speed;
        for (int l = 0; l < current.Length; l++)
        {
            var s = current[l];
            if (s == null) continue;
            stateTime[l] = MathF.Max(0f, stateTime[l] + dt * s.Speed);
            var layer = controller.Layers[l];
            var next = Pick(layer.anyState, s, l, anyState: true) ?? Pick(s.transitions, s, l, anyState: false);
            if (next != null)
            {
                current[l] = next;
                stateTime[l] = 0f;
            }
        }
        // Triggers are used up after every layer has seen them, so one trigger may move several layers.
        for (int i = 0; i < consume.Length; i++)
        {
            if (!consume[i]) continue;
            consume[i] = false;
            bools[i] = false;
        }
    }

    AnimatorState Pick(List<AnimatorTransition> list, AnimatorState from, int layer, bool anyState)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (anyState && t.Destination == from && !t.CanTransitionToSelf) continue;
            if (t.HasExitTime && Normalized(from, stateTime[layer]) < t.ExitTime) continue;
            if (!Holds(t)) continue;
            var conditions = t.conditions;
            for (int c = 0; c < conditions.Count; c++)
            {
                int p = conditions[c].index;
                if (controller.Parameters[p].Type == AnimatorParameterType.Trigger) consume[p] = true;
            }
            return t.Destination;
        }
        return null;
    }

    bool Holds(AnimatorTransition t)
    {
        var conditions = t.conditions;
        for (int c = 0; c < conditions.Count; c++)
        {
            var cond = conditions[c];
            int p = cond.index;
            if (p < 0) return false;
            var type = controller.Parameters[p].Type;
            float v = type switch
            {
                AnimatorParameterType.Float => floats[p],
                AnimatorParameterType.Int => ints[p],
                _ => bools[p] ? 1f : 0f,
            };
            bool ok = cond.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > cond.Threshold,
                AnimatorConditionMode.Less => v < cond.Threshold,
                AnimatorConditionMode.Equals => v == cond.Threshold,
                AnimatorConditionMode.NotEqual => v != cond.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    static float Normalized(AnimatorState s, float time) => s.ClipLength > 0f ? time / s.ClipLength : 1f;

    AnimatorState State(int layer)
    {
        Bind();
        return (uint)layer < (uint)current.Length ? current[layer] : null;
    }

    int Find(string name, AnimatorParameterType type)
    {
        Bind();
        int i = controller?.IndexOf(name) ?? -1;
        if (i < 0)
        {
            Warn(name, "parameter '" + name + "' does not exist");
            return -1;
        }
        if (controller.Parameters[i].Type != type)
        {
            Warn(name, "parameter '" + name + "' is a " + controller.Parameters[i].Type + ", not a " + type);
            return -1;
        }
        return i;
    }

    void Warn(string name, string message)
    {
        warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (!warned.Add(name ?? "")) return;
        string owner = SceneObject != null ? SceneObject.Name : "?";
        Log.Warning("Animator on '" + owner + "': " + message + (controller == null ? " (no controller)" : " in controller '" + controller.Name + "'"));
    }

    /// <summary>Takes on the controller's graph: defaults for new parameters, default states. Values of kept parameters stay.</summary>
    void Bind()
    {
        if (controller == null)
        {
            if (boundVersion != -2) { boundVersion = -2; current = Array.Empty<AnimatorState>(); stateTime = Array.Empty<float>(); }
            return;
        }
        if (boundVersion == controller.Version) return;
        bool fresh = boundVersion < 0;
        boundVersion = controller.Version;
        controller.Resolve();

        var ps = controller.Parameters;
        int oldCount = fresh ? 0 : floats.Length;
        Array.Resize(ref floats, ps.Count);
        Array.Resize(ref ints, ps.Count);
        Array.Resize(ref bools, ps.Count);
        Array.Resize(ref consume, ps.Count);
        for (int i = oldCount; i < ps.Count; i++)
        {
            floats[i] = ps[i].DefaultFloat;
            ints[i] = ps[i].DefaultInt;
            bools[i] = ps[i].DefaultBool;
        }

        var ls = controller.Layers;
        int oldLayers = fresh ? 0 : current.Length;
        Array.Resize(ref current, ls.Count);
        Array.Resize(ref stateTime, ls.Count);
        for (int l = 0; l < ls.Count; l++)
        {
            if (l < oldLayers && current[l] != null && ls[l].states.Contains(current[l])) continue;
            current[l] = ls[l].DefaultState;
            stateTime[l] = 0f;
        }
    }
}
