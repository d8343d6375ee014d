/*
 * Times one poll of the desktop input bridge against scripted devices instead of real hardware.
 * The benchmark advances the fake player's frame counter, lets the bridge read the devices, and
 * returns a flag from the input system. Keyboard, mouse and pad readings are computed from that
 * counter, so the input sequence is repeatable.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Microsoft.Xna.Framework.Input;
using WuDao.Engine.Desktop.Input;
using WuDao.Engine.Input;

namespace WuDao.Benchmarks.Desktop;

/// <summary>
/// One device poll of the window with a player busy on every device: keys changing, the mouse moving with its
/// button held, two pads connected with buttons and sticks moving. The memory column must read zero.
/// </summary>
[MemoryDiagnoser]
public class InputBridgeBenchmark
{
    private readonly BusyPlayer _devices = new();
    private readonly InputSystem _input = new();
    private DesktopInputBridge _bridge = null!;

    [GlobalSetup]
    public void Setup()
    {
        _bridge = new DesktopInputBridge(_input, _devices);
        // Whatever the bridge does only on its first poll happens here, outside the measured
        // calls.
        _bridge.Poll();
    }

    [Benchmark]
    public bool Poll()
    {
        _devices.Advance();
        _bridge.Poll();
        return _input.PlayerPressed;
    }

    private sealed class BusyPlayer : IPhysicalDevices
    {
        /// <summary>
        /// Inside this class the field hides the enum of the same name, so the enum must be written
        /// with its namespace.
        /// </summary>
        private static readonly KeyboardState[] Keys =
        [
            new(Microsoft.Xna.Framework.Input.Keys.D, Microsoft.Xna.Framework.Input.Keys.J),
            new(Microsoft.Xna.Framework.Input.Keys.W, Microsoft.Xna.Framework.Input.Keys.LeftShift, Microsoft.Xna.Framework.Input.Keys.OemComma),
        ];

        private int _frame;

        public int GamepadSlots => GamePad.MaximumGamePadCount;

        public void Advance() => _frame++;

        /// <summary>
        /// Each state lasts three frames: 0 to 2 give D and J, 3 to 5 the other set, and 6 starts
        /// over.
        /// </summary>
        public KeyboardState ReadKeyboard() => Keys[(_frame / 3) % Keys.Length];

        public MouseState ReadMouse() =>
            new(_frame % 1280, 360, 0, ButtonState.Pressed, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);

        public bool TryReadPrimaryTouch(out Vector2 windowPixels)
        {
            windowPixels = default;
            return false;
        }

        // A quick tap of K every few frames, between two polls.
        public bool KeyWentDownSincePoll(Microsoft.Xna.Framework.Input.Keys key) => key == Microsoft.Xna.Framework.Input.Keys.K && _frame % 5 == 0;

        public bool LeftButtonWentDownSincePoll() => false;

        public void ForgetPressesSincePoll() { }

        public GamePadState ReadGamepad(int slot)
        {
            if (slot > 1) return default;
            float angle = _frame * 0.05f + slot;
            var stick = new Microsoft.Xna.Framework.Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // A and B swap every four frames and the right trigger flips every eight: frame 12 has
            // both bits set, giving B and 0.
            return new GamePadState(stick, Microsoft.Xna.Framework.Vector2.Zero, 0f, (_frame & 8) == 0 ? 1f : 0f,
                (_frame & 4) == 0 ? Buttons.A : Buttons.B);
        }

        public PadIdentity ReadGamepadIdentity(int slot) => new(slot == 0 ? "Xbox One Controller" : "PS4 Controller", "");
    }
}
