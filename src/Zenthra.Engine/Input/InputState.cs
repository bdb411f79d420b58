using System.Numerics;

namespace Zenthra.Engine.Input;

/// <summary>
/// The input of the current frame. A backend (or a test, or an input script) feeds it events
/// between frames; <see cref="BeginFrame"/> turns what arrived into this frame's state.
/// Nothing here allocates once the buffers have grown.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F12 + 1;
    private const int ButtonCount = (int)GamepadButton.DPadDown + 1;

    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private readonly bool[] _padDown = new bool[ButtonCount];
    private readonly bool[] _padPressed = new bool[ButtonCount];
    private readonly List<PointerEvent> _incomingPointer = [];
    private readonly List<PointerEvent> _framePointer = [];
    private readonly List<(Key Key, bool Down)> _incomingKeys = [];
    private readonly List<(GamepadButton Button, bool Down)> _incomingPad = [];
    private readonly Dictionary<int, Vector2> _heldPointers = [];
    private float _incomingWheel;

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public float ScreenWidth => ScreenSize.X;

    public float ScreenHeight => ScreenSize.Y;

    /// <summary>Pointer events of this frame, in arrival order.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => _framePointer;

    /// <summary>Where the mouse (or the first touch) is, even without a press.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Wheel movement of this frame (positive: away from the user).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>
    /// Whether the window has the keyboard focus, as the host last saw it (true where the host cannot
    /// tell, as headless). Set by the host's poll, or by a test.
    /// </summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>The left stick (x right, y down) of the first gamepad, each in [-1, 1].</summary>
    public Vector2 LeftStick { get; set; }

    public bool IsPointerHeld(int pointerId) => _heldPointers.ContainsKey(pointerId);

    public int HeldPointerCount => _heldPointers.Count;

    public bool IsKeyDown(Key key) => _down[(int)key];

    /// <summary>True in the frame a key went down (even if it also came up in that frame).</summary>
    public bool WasKeyPressed(Key key) => _pressed[(int)key];

    public bool WasKeyReleased(Key key) => _released[(int)key];

    public bool IsButtonDown(GamepadButton button) => _padDown[(int)button];

    public bool WasButtonPressed(GamepadButton button) => _padPressed[(int)button];

    /// <summary>The device back key: Escape or gamepad B.</summary>
    public bool BackPressed => WasKeyPressed(Key.Escape) || WasButtonPressed(GamepadButton.B);

    public void QueueKey(Key key, bool down) => _incomingKeys.Add((key, down));

    public void QueueButton(GamepadButton button, bool down) => _incomingPad.Add((button, down));

    public void QueuePointer(int pointerId, PointerPhase phase, Vector2 position) => _incomingPointer.Add(new PointerEvent(pointerId, phase, position));

    public void QueueWheel(float delta) => _incomingWheel += delta;

    /// <summary>Sets where the pointer hovers without a press.</summary>
    public void SetHoverPosition(Vector2 position) => PointerPosition = position;

    /// <summary>Makes everything queued since the last frame this frame's input.</summary>
    public void BeginFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        Array.Clear(_padPressed);
        foreach (var (key, down) in _incomingKeys)
        {
            var index = (int)key;
            if (down && !_down[index])
            {
                _pressed[index] = true;
            }
            else if (!down && _down[index])
            {
                _released[index] = true;
            }

            _down[index] = down;
        }

        _incomingKeys.Clear();
        foreach (var (button, down) in _incomingPad)
        {
            if (down && !_padDown[(int)button])
            {
                _padPressed[(int)button] = true;
            }

            _padDown[(int)button] = down;
        }

        _incomingPad.Clear();

        _framePointer.Clear();
        foreach (var e in _incomingPointer)
        {
            _framePointer.Add(e);
            PointerPosition = e.Position;
            if (e.Phase == PointerPhase.Ended)
            {
                _heldPointers.Remove(e.PointerId);
            }
            else
            {
                _heldPointers[e.PointerId] = e.Position;
            }
        }

        _incomingPointer.Clear();
        WheelDelta = _incomingWheel;
        _incomingWheel = 0f;
    }

    /// <summary>The held position of a pointer, if it is down.</summary>
    public bool TryGetHeldPointer(int pointerId, out Vector2 position) => _heldPointers.TryGetValue(pointerId, out position);
}
