/*
 * Copies raylib's current input into the frame's InputState. Poll reads the screen size, mouse,
 * keys, touches and first gamepad, and is meant to run once per frame because it drains the key
 * queue and compares touches with those of the previous call. PollTouches derives each finger's
 * phase and movement from that comparison, then saves the current fingers for the next one. The
 * key table is built once, by BuildKeys.
 */
using System.Numerics;
using Leapline.Engine;
using Raylib_cs;

namespace Leapline.Desktop.Platform;

/// <summary>The window's mouse, keyboard and touch screen, read once per frame.</summary>
public sealed class RaylibInputBackend : IInputBackend
{
    /// <summary>
    /// The position in this array is the button number given to SetButton: 0 left, 1 right, 2
    /// middle.
    /// </summary>
    static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };
    static readonly (Key key, KeyboardKey raylib)[] Keys = BuildKeys();

    // Touch phases need the previous frame's fingers.
    readonly int[] lastIds = new int[InputState.MaxTouches];
    readonly Vector2[] lastPositions = new Vector2[InputState.MaxTouches];
    readonly int[] ids = new int[InputState.MaxTouches];
    readonly Vector2[] positions = new Vector2[InputState.MaxTouches];
    /// <summary>
    /// Only this many leading entries of lastIds and lastPositions are current; those beyond are
    /// leftovers from earlier frames.
    /// </summary>
    int lastCount;

    // A key tapped and let go between two frames leaves no trace in the key state, only in
    // raylib's queue of presses; the queue is read each frame so a quick tap of ESC or R still counts.
    readonly bool[] queuedPress = new bool[MaxRaylibKey + 1];
    const int MaxRaylibKey = 512;

    public void Poll(InputState frame)
    {
        frame.ScreenWidth = Raylib.GetScreenWidth();
        frame.ScreenHeight = Raylib.GetScreenHeight();
        frame.MousePosition = Raylib.GetMousePosition();
        for (int b = 0; b < Buttons.Length; b++)
            frame.SetButton(b, Raylib.IsMouseButtonDown(Buttons[b]), Raylib.IsMouseButtonPressed(Buttons[b]), Raylib.IsMouseButtonReleased(Buttons[b]));
        // Cleared first, or a press from an earlier frame would be reported again.
        Array.Clear(queuedPress);
        // Raylib returns 0 once the queue is empty. The cast to uint turns a negative code into a
        // huge number, so one comparison rejects both ends of the range.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if ((uint)code <= MaxRaylibKey) queuedPress[code] = true;
        // A quick tap is reported as pressed but not held, so the two flags can disagree.
        foreach (var (key, rl) in Keys)
            frame.SetKey(key, Raylib.IsKeyDown(rl), Raylib.IsKeyPressed(rl) || queuedPress[(int)rl]);
        PollTouches(frame);
        if (Raylib.IsGamepadAvailable(0))
            frame.GamepadStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
    }

    void PollTouches(InputState frame)
    {
        // Fingers beyond MaxTouches are ignored, which keeps the indexes inside the fixed arrays.
        int count = Math.Min(Raylib.GetTouchPointCount(), InputState.MaxTouches);
        for (int i = 0; i < count; i++)
        {
            ids[i] = Raylib.GetTouchPointId(i);
            positions[i] = Raylib.GetTouchPosition(i);
            // Fingers are matched by id, not slot, because slots shift when one lifts. If the last
            // ids were 4, 7 and now only 7 remains, 7 is compared with its own old position and 4
            // is ended below.
            int was = IndexOf(lastIds, lastCount, ids[i]);
            var delta = was >= 0 ? positions[i] - lastPositions[was] : Vector2.Zero;
            var phase = was < 0 ? TouchPhase.Began : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            frame.AddTouch(new Touch(ids[i], positions[i], delta, phase));
        }
        // Fingers that lifted since the last frame end here, at their last place.
        for (int j = 0; j < lastCount; j++)
            if (IndexOf(ids, count, lastIds[j]) < 0)
                frame.AddTouch(new Touch(lastIds[j], lastPositions[j], Vector2.Zero, TouchPhase.Ended));
        // Saved only after both loops, which still need the previous frame's fingers.
        Array.Copy(ids, lastIds, count);
        Array.Copy(positions, lastPositions, count);
        lastCount = count;
    }

    static int IndexOf(int[] a, int count, int id)
    {
        // The search stops at count because the arrays are reused and may hold stale ids further
        // on.
        for (int i = 0; i < count; i++) if (a[i] == id) return i;
        return -1;
    }

    /// <summary>
    /// A key missing from this table is not reported by Poll, and each raylib code in it must not
    /// exceed MaxRaylibKey, since Poll uses it as an index unchecked.
    /// </summary>
    static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        // The ranges rely on both enums listing these keys consecutively in the same order: Key.C
        // is 2 past Key.A, so it maps to KeyboardKey.A + 2.
        for (var k = Key.A; k <= Key.Z; k++) list.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) list.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++) list.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        list.Add((Key.Left, KeyboardKey.Left));
        list.Add((Key.Right, KeyboardKey.Right));
        list.Add((Key.Up, KeyboardKey.Up));
        list.Add((Key.Down, KeyboardKey.Down));
        list.Add((Key.Space, KeyboardKey.Space));
        list.Add((Key.Enter, KeyboardKey.Enter));
        list.Add((Key.Escape, KeyboardKey.Escape));
        list.Add((Key.Tab, KeyboardKey.Tab));
        list.Add((Key.Backspace, KeyboardKey.Backspace));
        list.Add((Key.LeftShift, KeyboardKey.LeftShift));
        list.Add((Key.RightShift, KeyboardKey.RightShift));
        list.Add((Key.LeftControl, KeyboardKey.LeftControl));
        list.Add((Key.RightControl, KeyboardKey.RightControl));
        list.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        list.Add((Key.RightAlt, KeyboardKey.RightAlt));
        return list.ToArray();
    }
}
