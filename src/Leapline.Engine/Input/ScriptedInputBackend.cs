using System.Numerics;

namespace Leapline.Engine;

/// <summary>
/// Input driven by code (tests, the autopilot). Changes take effect at the next frame's poll and
/// every edge is reported in exactly one frame: a press and a release made between two frames
/// come out as a press in one frame and a release in the next, so no click is lost.
/// </summary>
public sealed class ScriptedInputBackend : IInputBackend
{
    struct Finger
    {
        public int Id;
        public Vector2 Position;
        public Vector2 Reported;
        public bool Began;       // reported Began already
        public bool Ending;      // end requested
        public bool Canceling;   // end requested as a cancel
        public bool Gone;        // its last frame has been reported
    }

    // Per button: held as last reported, and queued transitions (true = press, false = release).
    readonly bool[] held = new bool[InputState.ButtonCount];
    readonly Queue<bool>[] pending = new Queue<bool>[InputState.ButtonCount];
    readonly bool[] keys = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] keysReported = new bool[Enum.GetValues<Key>().Length];
    readonly List<Finger> fingers = new(InputState.MaxTouches);

    public Vector2 PointerPosition { get; set; }
    public int ScreenWidth { get; set; } = Screen.DefaultWidth;
    public int ScreenHeight { get; set; } = Screen.DefaultHeight;
    /// <summary>A gamepad's left stick as it is held (zero: no gamepad, or a stick at rest).</summary>
    public Vector2 GamepadStick { get; set; }

    public ScriptedInputBackend()
    {
        for (int i = 0; i < pending.Length; i++) pending[i] = new Queue<bool>(8);
    }

    /// <summary>Moves the mouse pointer (pixels, origin top-left, y down).</summary>
    public void SetPointer(Vector2 position) => PointerPosition = position;

    public void Press(int button = 0) => Queue(button, true);
    public void Release(int button = 0) => Queue(button, false);

    /// <summary>Press now, release in the frame after (a click).</summary>
    public void Click(int button = 0) { Press(button); Release(button); }

    void Queue(int button, bool press)
    {
        if ((uint)button >= InputState.ButtonCount) throw new ArgumentOutOfRangeException(nameof(button));
        pending[button].Enqueue(press);
    }

    /// <summary>Holds or lets go of a key; the frame after a key goes down reports it as pressed.</summary>
    public void SetKey(Key key, bool down)
    {
        if ((uint)key >= (uint)keys.Length || key == Key.None) return;
        keys[(int)key] = down;
    }

    /// <summary>Puts a finger on the screen; the next frame reports it as Began.</summary>
    public void BeginTouch(int fingerId, Vector2 position)
    {
        if (Find(fingerId) >= 0) throw new InvalidOperationException("finger " + fingerId + " is already down");
        if (fingers.Count >= InputState.MaxTouches) throw new InvalidOperationException("too many fingers");
        fingers.Add(new Finger { Id = fingerId, Position = position, Reported = position });
    }

    /// <summary>Moves a finger; the next frame reports Moved with the change since the last frame.</summary>
    public void MoveTouch(int fingerId, Vector2 position)
    {
        int i = Require(fingerId);
        var f = fingers[i];
        f.Position = position;
        fingers[i] = f;
    }

    /// <summary>Lifts a finger: one frame reports Ended, then the touch is gone.</summary>
    public void EndTouch(int fingerId) => Finish(fingerId, cancel: false);

    /// <summary>The system takes the touch away: one frame reports Canceled, then it is gone.</summary>
    public void CancelTouch(int fingerId) => Finish(fingerId, cancel: true);

    void Finish(int fingerId, bool cancel)
    {
        int i = Require(fingerId);
        var f = fingers[i];
        f.Ending = true;
        f.Canceling = cancel;
        fingers[i] = f;
    }

    int Find(int fingerId)
    {
        // A finger already lifted (its last frame not yet reported) does not count: the id is free again.
        for (int i = 0; i < fingers.Count; i++) if (fingers[i].Id == fingerId && !fingers[i].Ending) return i;
        return -1;
    }

    int Require(int fingerId)
    {
        int i = Find(fingerId);
        if (i < 0) throw new InvalidOperationException("finger " + fingerId + " is not down");
        return i;
    }

    public void Poll(InputState frame)
    {
        frame.ScreenWidth = ScreenWidth;
        frame.ScreenHeight = ScreenHeight;
        frame.MousePosition = PointerPosition;
        frame.GamepadStick = GamepadStick;

        for (int b = 0; b < held.Length; b++)
        {
            bool down = false, up = false;
            // One transition per frame; a press while held or a release while up changes nothing.
            while (pending[b].Count > 0)
            {
                bool press = pending[b].Dequeue();
                if (press == held[b]) continue;
                held[b] = press;
                if (press) down = true; else up = true;
                break;
            }
            frame.SetButton(b, held[b], down, up);
        }

        for (int k = 1; k < keys.Length; k++)
        {
            frame.SetKey((Key)k, keys[k], keys[k] && !keysReported[k]);
            keysReported[k] = keys[k];
        }

        for (int i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            TouchPhase phase;
            if (!f.Began) { phase = TouchPhase.Began; f.Began = true; }
            else if (f.Ending) { phase = f.Canceling ? TouchPhase.Canceled : TouchPhase.Ended; f.Gone = true; }
            else phase = f.Position != f.Reported ? TouchPhase.Moved : TouchPhase.Stationary;
            frame.AddTouch(new Touch(f.Id, f.Position, phase == TouchPhase.Began ? Vector2.Zero : f.Position - f.Reported, phase));
            f.Reported = f.Position;
            fingers[i] = f;
        }
        for (int i = fingers.Count - 1; i >= 0; i--)
            if (fingers[i].Gone) fingers.RemoveAt(i);
    }
}
