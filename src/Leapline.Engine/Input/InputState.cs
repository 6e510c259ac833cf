using System.Numerics;

namespace Leapline.Engine;

/// <summary>
/// What the input looked like in one frame. The engine clears it before each poll (the screen
/// size is kept) and the backend fills it; nothing here allocates after construction.
/// Positions are in pixels with the origin at the top-left corner and y growing downwards.
/// </summary>
public sealed class InputState
{
    public const int ButtonCount = 3;
    public const int MaxTouches = 10;

    readonly bool[] buttonHeld = new bool[ButtonCount];
    readonly bool[] buttonDown = new bool[ButtonCount];
    readonly bool[] buttonUp = new bool[ButtonCount];
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    readonly bool[] keyHeld = new bool[KeyCount];
    readonly bool[] keyDown = new bool[KeyCount];
    readonly Touch[] touches = new Touch[MaxTouches];

    /// <summary>Pointer position in pixels, origin top-left, y down.</summary>
    public Vector2 MousePosition;
    /// <summary>The first gamepad's left stick, each axis in -1..1 (y grows downwards); zero without a gamepad.</summary>
    public Vector2 GamepadStick;
    public int ScreenWidth = 1280;
    public int ScreenHeight = 720;

    public int TouchCount { get; private set; }

    /// <summary>Reports a mouse button: held now, went down this frame, went up this frame.</summary>
    public void SetButton(int button, bool held, bool pressedThisFrame, bool releasedThisFrame)
    {
        if ((uint)button >= ButtonCount) return;
        buttonHeld[button] = held;
        buttonDown[button] = pressedThisFrame;
        buttonUp[button] = releasedThisFrame;
    }

    public void SetKey(Key key, bool held, bool pressedThisFrame)
    {
        if ((uint)key >= (uint)KeyCount || key == Key.None) return;
        keyHeld[(int)key] = held;
        keyDown[(int)key] = pressedThisFrame;
    }

    /// <summary>Adds a touch for this frame; touches beyond <see cref="MaxTouches"/> are dropped.</summary>
    public void AddTouch(in Touch touch)
    {
        if (TouchCount >= MaxTouches) return;
        touches[TouchCount++] = touch;
    }

    public bool ButtonHeld(int button) => (uint)button < ButtonCount && buttonHeld[button];
    public bool ButtonDown(int button) => (uint)button < ButtonCount && buttonDown[button];
    public bool ButtonUp(int button) => (uint)button < ButtonCount && buttonUp[button];
    public bool KeyHeld(Key key) => (uint)key < (uint)KeyCount && keyHeld[(int)key];
    public bool KeyDown(Key key) => (uint)key < (uint)KeyCount && keyDown[(int)key];

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount) throw new ArgumentOutOfRangeException(nameof(index), index, "no such touch this frame");
        return touches[index];
    }

    /// <summary>Forgets the frame's input; the screen size stays until a backend reports another.</summary>
    internal void Clear()
    {
        MousePosition = Vector2.Zero;
        GamepadStick = Vector2.Zero;
        Array.Clear(buttonHeld);
        Array.Clear(buttonDown);
        Array.Clear(buttonUp);
        Array.Clear(keyHeld);
        Array.Clear(keyDown);
        TouchCount = 0;
    }
}
