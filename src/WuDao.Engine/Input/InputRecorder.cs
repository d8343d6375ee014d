using System.Buffers;
using System.Numerics;
using System.Text.Json;
using WuDao.Engine.Hosting;

namespace WuDao.Engine.Input;

/// <summary>
/// Writes what the physical devices did, as scripted-input lines: after each frame it compares the state the
/// input system latched with the state it recorded last and writes the differences under that frame. Replaying
/// the file with <see cref="ScriptedInput"/> latches the same states on the same frames. On-screen controls are
/// not written: they follow the pointer, which is. With a <see cref="RecordingHeader"/> the file starts with it and
/// <see cref="Finish"/> ends it with the number of frames recorded, so a replay plays the same run and stops
/// where this one stopped. Lines go out in chunks of whole lines (<see cref="LineOutput"/>), so a recording cut short
/// by a full disk still replays.
/// </summary>
public sealed class InputRecorder : IFrameObserver, IDisposable
{
    private readonly LineOutput _output;
    private readonly bool _ownsOutput;
    private readonly RecordingHeader? _header;
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly Utf8JsonWriter _json;
    private readonly bool[] _keys = new bool[KeyNames.Count];
    private readonly List<PadRecord> _pads = new();
    private bool _fingerPressed;
    private Vector2 _fingerPosition;
    private bool _mouseLeft;
    private Vector2 _mousePosition;
    private long _frames;
    private bool _failed;

    /// <param name="header">Written first when given; then <see cref="Finish"/> writes the end line.</param>
    /// <param name="name">How messages name the output, usually its path.</param>
    /// <param name="chunkBytes">Lines gathered before they are written.</param>
    public InputRecorder(Stream output, RecordingHeader? header = null, string name = "the recording", bool ownsOutput = false,
        int chunkBytes = LineOutput.DefaultChunkBytes)
    {
        _output = new LineOutput(output, name, chunkBytes);
        _header = header;
        _ownsOutput = ownsOutput;
        _json = new Utf8JsonWriter(_buffer);
        if (header is null) return;
        StartLine();
        header.Write(_json);
        EndLine();
    }

    /// <summary>Writes the file at <paramref name="path"/>, making its folder first, starting with the header; a file there is replaced when the recording is closed.</summary>
    public static InputRecorder Create(string path, RecordingHeader header) =>
        new(OutputFile.Create(path), header, path, ownsOutput: true);

    /// <summary>Records the state latched in this frame (call after the frame's input update).</summary>
    /// <param name="frameTime">The frame's real length: a frame that was not 1/60 s (a window's) is written, so a replay plays it as long.</param>
    /// <exception cref="OutputWriteException">The frame's lines could not be written; nothing more is written after that.</exception>
    public void Capture(long frame, InputSystem input, float frameTime = GameTime.HeadlessFrameTime)
    {
        if (_failed) return;
        _frames = frame + 1;
        if (frameTime != GameTime.HeadlessFrameTime) WriteFrameTime(frame, frameTime);
        var keyboard = input.Keyboard;
        for (int i = 0; i < _keys.Length; i++)
        {
            bool down = keyboard.IsDown((Key)i);
            if (down == _keys[i]) continue;
            _keys[i] = down;
            Write(new KeyEvent(frame, (Key)i, down));
        }

        var pads = input.Gamepads;
        while (_pads.Count < pads.Count) _pads.Add(new PadRecord());
        for (int i = 0; i < pads.Count; i++) CapturePad(frame, pads[i], _pads[i]);

        var touch = input.Touchscreen;
        if (touch.FingerPressed != _fingerPressed || touch.FingerPosition != _fingerPosition)
        {
            _fingerPressed = touch.FingerPressed;
            _fingerPosition = touch.FingerPosition;
            Write(new TouchEvent(frame, _fingerPosition, _fingerPressed));
        }

        var mouse = input.Mouse;
        if (mouse.IsLeftDown != _mouseLeft || mouse.Position != _mousePosition)
        {
            bool? down = mouse.IsLeftDown != _mouseLeft ? mouse.IsLeftDown : null;
            _mouseLeft = mouse.IsLeftDown;
            _mousePosition = mouse.Position;
            Write(new MouseEvent(frame, _mousePosition, down));
        }
    }

    /// <summary>Ends a recording that has a header with the number of frames it covers: <c>{"frames":N}</c>.</summary>
    /// <exception cref="OutputWriteException">The end line could not be written.</exception>
    public void Finish()
    {
        if (_header is null || _failed) return;
        StartLine();
        _json.WriteStartObject();
        _json.WriteNumber("frames", _frames);
        _json.WriteEndObject();
        EndLine();
        Flush();
    }

    private void CapturePad(long frame, Gamepad pad, PadRecord record)
    {
        if (!pad.IsConnected)
        {
            if (!record.Connected) return;
            // A pad that goes away comes back with nothing held, in the replay as here.
            record.Clear();
            Write(new PadDisconnectEvent(frame, pad.Index));
            return;
        }
        if (!record.Connected || record.Name != pad.Name)
        {
            record.Connected = true;
            record.Name = pad.Name;
            Write(new PadConnectEvent(frame, pad.Index, pad.Name));
        }
        for (int b = 0; b < record.Buttons.Length; b++)
        {
            bool down = pad.IsDown((GamepadButton)b);
            if (down == record.Buttons[b]) continue;
            record.Buttons[b] = down;
            Write(new PadButtonEvent(frame, pad.Index, (GamepadButton)b, down));
        }
        if (pad.RawLeftStick != record.Left)
        {
            record.Left = pad.RawLeftStick;
            Write(new PadStickEvent(frame, pad.Index, Right: false, record.Left));
        }
        if (pad.RawRightStick != record.Right)
        {
            record.Right = pad.RawRightStick;
            Write(new PadStickEvent(frame, pad.Index, Right: true, record.Right));
        }
    }

    private void WriteFrameTime(long frame, float seconds)
    {
        StartLine();
        _json.WriteStartObject();
        _json.WriteNumber("frame", frame);
        _json.WriteNumber(ScriptedInput.FrameTimeKey, seconds);
        _json.WriteEndObject();
        EndLine();
    }

    private void Write(ScriptedInputEvent e)
    {
        StartLine();
        _json.WriteStartObject();
        _json.WriteNumber("frame", e.Frame);
        e.WriteFields(_json);
        _json.WriteEndObject();
        EndLine();
    }

    private void StartLine()
    {
        _buffer.ResetWrittenCount();
        _json.Reset();
    }

    private void EndLine()
    {
        _json.Flush();
        try
        {
            _output.WriteLine(_buffer.WrittenSpan);
        }
        catch (OutputWriteException)
        {
            _failed = true;
            throw;
        }
    }

    /// <summary>Writes the lines still waiting.</summary>
    /// <exception cref="OutputWriteException">They could not be written.</exception>
    public void Flush()
    {
        try
        {
            _output.Flush();
        }
        catch (OutputWriteException)
        {
            _failed = true;
            throw;
        }
    }

    /// <summary>Closes the recording leaving a file that was there as it was (a run refused before it started).</summary>
    public void Discard()
    {
        _json.Dispose();
        _output.Discard();
    }

    void IFrameObserver.BeforeFrame(long frame, Runtime runtime) { }

    void IFrameObserver.AfterFrame(long frame, Runtime runtime) => Capture(frame, runtime.Input, runtime.Time.RealDelta);

    /// <summary>Writes what is still waiting and closes the output if it owns it.</summary>
    public void Dispose()
    {
        _json.Dispose();
        if (_ownsOutput)
        {
            _output.Dispose();
            return;
        }
        try
        {
            _output.Flush();
        }
        catch (OutputWriteException)
        {
            // Only lines after the last reported frame were left; the stream already ends whole.
        }
    }

    private sealed class PadRecord
    {
        public bool Connected;
        public string Name = "";
        public readonly bool[] Buttons = new bool[GamepadButtonNames.Count];
        public Vector2 Left, Right;

        public void Clear()
        {
            Connected = false;
            Name = "";
            Array.Clear(Buttons);
            Left = Right = Vector2.Zero;
        }
    }
}
