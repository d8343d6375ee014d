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
/// where this one stopped.
/// </summary>
public sealed class InputRecorder : IFrameObserver, IDisposable
{
    private readonly Stream _output;
    private readonly bool _ownsOutput;
    private readonly RecordingHeader? _header;
    private readonly string _name;
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly Utf8JsonWriter _json;
    private readonly bool[] _keys = new bool[KeyNames.Count];
    private readonly List<PadRecord> _pads = new();
    private bool _fingerPressed;
    private Vector2 _fingerPosition;
    private bool _mouseLeft;
    private Vector2 _mousePosition;
    private bool _wroteThisFrame;
    private long _frames;
    private bool _failed;

    /// <param name="header">Written first when given; then <see cref="Finish"/> writes the end line.</param>
    /// <param name="name">How messages name the output, usually its path.</param>
    /// <exception cref="OutputWriteException">The header could not be written.</exception>
    public InputRecorder(Stream output, RecordingHeader? header = null, string name = "the recording", bool ownsOutput = false)
    {
        _output = output;
        _header = header;
        _name = name;
        _ownsOutput = ownsOutput;
        _json = new Utf8JsonWriter(_buffer);
        if (header is null) return;
        StartLine();
        header.Write(_json);
        EndLine();
        FlushOutput();
    }

    /// <summary>Creates (or empties) the file at <paramref name="path"/>, making its folder first, and writes the header.</summary>
    public static InputRecorder Create(string path, RecordingHeader header)
    {
        var file = OutputFile.Create(path);
        try
        {
            return new InputRecorder(file, header, path, ownsOutput: true);
        }
        catch (OutputWriteException)
        {
            OutputFile.CloseAfterFlush(file);
            throw;
        }
    }

    /// <summary>Records the state latched in this frame (call after the frame's input update).</summary>
    /// <exception cref="OutputWriteException">The frame's lines could not be written; nothing more is written after that.</exception>
    public void Capture(long frame, InputSystem input)
    {
        if (_failed) return;
        _frames = frame + 1;
        _wroteThisFrame = false;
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

        if (_wroteThisFrame) FlushOutput();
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
        FlushOutput();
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

    private void Write(ScriptedInputEvent e)
    {
        StartLine();
        _json.WriteStartObject();
        _json.WriteNumber("frame", e.Frame);
        e.WriteFields(_json);
        _json.WriteEndObject();
        EndLine();
        _wroteThisFrame = true;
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
            _output.Write(_buffer.WrittenSpan);
            _output.WriteByte((byte)'\n');
        }
        catch (Exception e) when (OutputFile.IsWriteFailure(e))
        {
            throw Failed(e);
        }
    }

    private void FlushOutput()
    {
        try
        {
            _output.Flush();
        }
        catch (Exception e) when (OutputFile.IsWriteFailure(e))
        {
            throw Failed(e);
        }
    }

    private OutputWriteException Failed(Exception e)
    {
        _failed = true;
        return new OutputWriteException(_name, e);
    }

    void IFrameObserver.BeforeFrame(long frame, Runtime runtime) { }

    void IFrameObserver.AfterFrame(long frame, Runtime runtime) => Capture(frame, runtime.Input);

    /// <summary>Closes the output; every line was flushed with its frame, so there is nothing left to write.</summary>
    public void Dispose()
    {
        _json.Dispose();
        if (_ownsOutput) OutputFile.CloseAfterFlush(_output);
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
