/*
 * Checks that input scripts written as JSON lines are read, refused and replayed as promised, and
 * that recordings of live input replay to the same device state. ScriptedInputTests feeds text or
 * files to ScriptedInput, checks the events or the error with its line number, then applies
 * scripts to a test world frame by frame. InputRecorderTests closes the loop: it drives devices
 * with an InputRecorder watching, parses what was written and runs it again. In both, a frame's
 * events must reach the devices before the world steps, since the step is what latches them.
 */
using System.Numerics;
using System.Text;
using WuDao.Engine.Hosting;
using WuDao.Engine.Input;

namespace WuDao.Engine.Tests.Input;

public sealed class ScriptedInputTests
{
    /// <summary>
    /// A line the parser accepts. Tests put it around a bad line so that the error can come only
    /// from the bad one.
    /// </summary>
    private const string GoodLine = """{"frame":0,"key":"D","down":true}""";

    /// <summary>
    /// Each row pairs one bad line with a piece of the message it must cause. A row breaks one rule
    /// and keeps the rest of its line plausible, so that the wanted complaint is the one that is
    /// raised.
    /// </summary>
    [Theory]
    [InlineData("{\"frame\":1,\"key\":\"D\",\"down\":tru}", "not valid JSON")]
    [InlineData("[1,2]", "expected a JSON object")]
    [InlineData("{\"key\":\"D\",\"down\":true}", "missing \"frame\"")]
    [InlineData("{\"frame\":-3,\"key\":\"D\",\"down\":true}", "negative frame -3")]
    [InlineData("{\"frame\":1.5,\"key\":\"D\",\"down\":true}", "\"frame\" must be a whole number")]
    [InlineData("{\"frame\":\"7\",\"key\":\"D\",\"down\":true}", "\"frame\" must be a whole number")]
    [InlineData("{\"frame\":1,\"key\":\"Dee\",\"down\":true}", "unknown key \"Dee\"")]
    [InlineData("{\"frame\":1,\"key\":\"D\"}", "missing \"down\"")]
    [InlineData("{\"frame\":1,\"key\":\"D\",\"down\":1}", "\"down\" must be true or false")]
    [InlineData("{\"frame\":1,\"key\":\"D\",\"down\":true,\"pad\":0}", "unexpected \"pad\"")]
    [InlineData("{\"frame\":1,\"pad\":0,\"button\":\"Triangle\",\"down\":true}", "unknown pad button \"Triangle\"")]
    [InlineData("{\"frame\":1,\"pad\":0,\"stick\":[0.5]}", "\"stick\" must be an array of two numbers")]
    [InlineData("{\"frame\":1,\"pad\":0,\"stick\":[2,0]}", "\"stick\" values lie in -1..1")]
    [InlineData("{\"frame\":1,\"pad\":-1,\"stick\":[0,0]}", "\"pad\" must be a whole number from 0 to 15")]
    [InlineData("{\"frame\":1,\"pad\":0}", "pad event without")]
    [InlineData("{\"frame\":1,\"pad\":0,\"connect\":\"\"}", "\"connect\" needs the pad's name")]
    [InlineData("{\"frame\":1,\"touch\":[960,\"300\"],\"down\":true}", "\"touch\" must be an array of two numbers")]
    [InlineData("{\"frame\":1,\"touch\":[960,300]}", "missing \"down\"")]
    [InlineData("{\"frame\":1,\"action\":\"Move\"}", "no event")]
    // A day of frames at most: a larger frame would make a run that never ends, or overflow its frame limit.
    [InlineData("{\"frame\":5184001,\"key\":\"D\",\"down\":true}", "beyond 5184000")]
    [InlineData("{\"frame\":100000000000,\"key\":\"D\",\"down\":true}", "beyond 5184000")]
    [InlineData("{\"frame\":9223372036854775807,\"key\":\"D\",\"down\":true}", "beyond 5184000")]
    [InlineData("{\"frame\":1e30,\"key\":\"D\",\"down\":true}", "beyond 5184000")]
    [InlineData("{\"frame\":1,\"frame\":2,\"key\":\"D\",\"down\":true}", "\"frame\" is given twice")]
    [InlineData("{\"frame\":1,\"pad\":0,\"button\":\"A\",\"down\":true,\"down\":false}", "\"down\" is given twice")]
    [InlineData("{\"version\":1,\"seed\":7,\"scene\":\"game\",\"level\":null,\"touch\":false}", "a recording's header belongs on its first line")]
    [InlineData("{\"frames\":10}", "belongs to a recording that starts with its header")]
    public void Malformed_line_names_its_line_number_and_problem(string badLine, string problem)
    {
        // The bad line is fourth only when the blank second line is counted too: good, blank,
        // good, bad, good. The good line at the end shows that the error points at the culprit and
        // not at the end of the text.
        string text = GoodLine + "\n\n" + GoodLine + "\n" + badLine + "\n" + GoodLine;

        var error = Assert.Throws<ScriptedInputException>(() => ScriptedInput.Parse(text, "run.jsonl"));

        Assert.Equal(4, error.LineNumber);
        Assert.StartsWith("run.jsonl line 4: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_last_frame_of_the_day_is_still_taken()
    {
        // 5184000 is 24 * 60 * 60 seconds at 60 frames each. The limit itself is accepted, while
        // 5184001 is among the refused lines above.
        var script = ScriptedInput.Parse("""{"frame":5184000,"key":"D","down":true}""");

        Assert.Equal(5184000, Assert.Single(script.Events).Frame);
    }

    [Fact]
    public void A_huge_bad_value_is_quoted_by_its_start_only()
    {
        // A key name of a million letters would make an unreadable message if it were quoted
        // whole.
        string name = new('x', 1_000_000);

        var error = Assert.Throws<ScriptedInputException>(() => ScriptedInput.Parse($$"""{"frame":1,"key":"{{name}}","down":true}""", "run.jsonl"));

        Assert.Contains("unknown key \"xxxx", error.Message, StringComparison.Ordinal);
        // The upper bound proves that the name was cut, and the lower one that the message still
        // says something besides the quoted start.
        Assert.InRange(error.Message.Length, 30, 120);
    }

    [Theory]
    [InlineData("\n", 3)]
    [InlineData("\r\n", 3)]
    [InlineData("\r", 3)]
    public void Bytes_that_are_not_UTF_8_are_refused_with_their_line(string lineEnd, int line)
    {
        using var dir = new TempDirectory();
        // The file is put together as raw bytes because no string can be encoded to UTF-8 with
        // 0xFF or 0xFE in it. The two bytes stand inside the key name on the third line, so the
        // JSON around them is well formed.
        var bytes = new List<byte>();
        bytes.AddRange(Encoding.UTF8.GetBytes(GoodLine + lineEnd + GoodLine + lineEnd + "{\"frame\":1,\"key\":\""));
        bytes.AddRange([0xFF, 0xFE]);
        bytes.AddRange(Encoding.UTF8.GetBytes("\",\"down\":true}" + lineEnd));
        File.WriteAllBytes(dir.File("run.jsonl"), bytes.ToArray());

        var error = Assert.Throws<ScriptedInputException>(() => ScriptedInput.Load(dir.File("run.jsonl")));

        Assert.Equal(line, error.LineNumber);
        // Of the two bad bytes the message names the first, 0xFF.
        Assert.Contains($"line {line}: not UTF-8 text (byte 0xFF)", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_starting_with_a_byte_order_mark_is_read_normally()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("run.jsonl"), GoodLine + "\n", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal([new KeyEvent(0, Key.D, true)], ScriptedInput.Load(dir.File("run.jsonl")).Events);
    }

    [Fact]
    public void A_recording_gives_its_header_and_length()
    {
        // The raw string drops the indentation of its closing quotes, so the header really starts
        // the text. The negative seed shows that the sign is kept.
        var script = ScriptedInput.Parse("""
            {"version":1,"seed":-12,"scene":"game","level":3,"touch":true}
            {"frame":4,"key":"D","down":true}
            {"frames":180}
            """);

        Assert.Equal(new RecordingHeader(-12, "game", 3, true), script.Header);
        // The length comes from the end line and not from the last event, which is at frame 4.
        Assert.Equal(180, script.RecordedFrames);
        Assert.Equal([new KeyEvent(4, Key.D, true)], script.Events);
        // A script without a header is still valid, and null tells the two kinds apart.
        var plain = ScriptedInput.Parse(GoodLine);
        Assert.Null(plain.Header);
        Assert.Null(plain.RecordedFrames);
    }

    [Theory]
    [InlineData("{\"version\":1,\"gameVersion\":\"0.3.1\",\"seed\":1,\"scene\":\"game\",\"level\":null,\"touch\":false}", "0.3.1")]
    [InlineData("{\"version\":1,\"seed\":1,\"scene\":\"game\",\"level\":null,\"touch\":false}", null)]
    public void A_header_names_the_game_version_that_made_it_when_it_was_written_down(string header, string? gameVersion)
    {
        // The version is optional: a header without it parses and gives null instead of an error.
        Assert.Equal(gameVersion, ScriptedInput.Parse(header + "\n{\"frames\":5}").Header!.GameVersion);
    }

    /// <summary>
    /// The number in each row is the line at fault. The last two rows are whole recordings whose
    /// third line is wrong. A recording of 5 frames holds frames 0 to 4, so an event at frame 5
    /// contradicts its end line.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":2,\"seed\":1,\"scene\":\"game\",\"level\":null,\"touch\":false}", 1, "recording format version 2 is not one this program reads")]
    [InlineData("{\"version\":1,\"scene\":\"game\",\"level\":null,\"touch\":false}", 1, "missing \"seed\"")]
    [InlineData("{\"version\":1,\"seed\":99999999999,\"scene\":\"game\",\"level\":null,\"touch\":false}", 1, "\"seed\" must lie in -2147483648..2147483647")]
    [InlineData("{\"version\":1,\"seed\":1,\"scene\":\"\",\"level\":null,\"touch\":false}", 1, "\"scene\" needs the scene's name")]
    [InlineData("{\"version\":1,\"seed\":1,\"scene\":\"game\",\"level\":-1,\"touch\":false}", 1, "negative level -1")]
    [InlineData("{\"version\":1,\"seed\":1,\"scene\":\"game\",\"level\":null,\"touch\":false,\"speed\":2}", 1, "unexpected \"speed\" in a recording's header")]
    [InlineData("{\"version\":1,\"gameVersion\":4,\"seed\":1,\"scene\":\"game\",\"level\":null,\"touch\":false}", 1, "\"gameVersion\" must be a string")]
    [InlineData("{\"version\":1,\"seed\":1,\"scene\":\"game\",\"level\":null,\"touch\":false}\n{\"frames\":5}\n{\"frame\":1,\"key\":\"D\",\"down\":true}", 3, "nothing may follow the recording's end line")]
    [InlineData("{\"version\":1,\"seed\":1,\"scene\":\"game\",\"level\":null,\"touch\":false}\n{\"frame\":5,\"key\":\"D\",\"down\":true}\n{\"frames\":5}", 3, "ends after 5 frames but has an event at frame 5")]
    public void A_malformed_recording_names_its_line_and_problem(string text, int line, string problem)
    {
        var error = Assert.Throws<ScriptedInputException>(() => ScriptedInput.Parse(text, "rec.jsonl"));

        Assert.Equal(line, error.LineNumber);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Missing_file_is_a_scripted_input_error()
    {
        // The failure to open the file must arrive as ScriptedInputException, so a caller has one
        // type to catch for both unreadable and malformed scripts.
        var error = Assert.Throws<ScriptedInputException>(() => ScriptedInput.Load(Path.Combine(Path.GetTempPath(), "wudao-no-such-input.jsonl")));

        Assert.Contains("cannot read scripted input", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Events_are_sorted_by_frame_keeping_the_text_order_within_a_frame()
    {
        // Frame 9 presses and then releases the same key. A sort that did not keep the order of
        // equal frames could swap the two and leave A held down.
        var script = ScriptedInput.Parse("""
            {"frame":9,"key":"A","down":true}
            {"frame":2,"key":"B","down":true}
            {"frame":9,"key":"A","down":false}
            {"frame":2,"key":"C","down":true}
            """);

        Assert.Equal(
            [new KeyEvent(2, Key.B, true), new KeyEvent(2, Key.C, true), new KeyEvent(9, Key.A, true), new KeyEvent(9, Key.A, false)],
            script.Events);
    }

    [Fact]
    public void Events_apply_at_the_device_layer_on_their_frame()
    {
        var world = new TestWorld();
        var input = world.Runtime.Input;
        var asset = InputActionAsset.Parse(TestAssets.GamePlay, input);
        asset.Enable();
        // The events overlap as little as possible: D is released at 180 before the stick moves at
        // 200, so Move shows one device at a time.
        var script = ScriptedInput.Parse("""
            {"frame": 120, "key": "D", "down": true}
            {"frame": 180, "key": "D", "down": false}
            {"frame": 200, "pad": 0, "stick": [0.5, 0.0]}
            {"frame": 210, "pad": 0, "button": "A", "down": true}
            {"frame": 220, "touch": [960, 300], "down": true}
            """);
        var moveAt = new Dictionary<long, Vector2>();

        // The loop stops at 220, the frame of the touch, because the checks after it read what is
        // true only during that frame.
        for (long frame = 0; frame <= 220; frame++)
        {
            // Events go in before the step, which latches them for this frame. The other way
            // round, each of them would show one frame late.
            script.ApplyFrame(frame, input);
            world.Step();
            moveAt[frame] = asset.FindAction("Move").ReadVector2();
        }

        // Frames 119 and 120 together pin the press to its exact frame, and frame 180 does the
        // same for the release.
        Assert.Equal(Vector2.Zero, moveAt[119]);
        Assert.Equal(new Vector2(1, 0), moveAt[120]);
        Assert.Equal(Vector2.Zero, moveAt[180]);
        // The action does not hand on the raw stick value: 0.5 in the script reads as 0.375 here,
        // compared to five decimals.
        Assert.Equal(0.375f, moveAt[200].X, 5);
        var pad = input.GetGamepad(0)!;
        // The script has no connect event for pad 0. Its stick and button events alone must bring
        // the pad into being, and without a name it counts as Generic.
        Assert.True(pad.IsConnected);
        Assert.Equal(GamepadKind.Generic, pad.Kind);
        Assert.True(pad.IsDown(GamepadButton.A));
        Assert.True(input.Touchscreen.WasPressedThisFrame);
        // The script's y of 300 reads as 780 and the two add up to 1080, so x passes through
        // unchanged while y is measured from the opposite edge.
        Assert.Equal(new Vector2(960, 780), asset.FindAction("TouchPosition").ReadVector2());
    }

    [Fact]
    public void Connect_event_names_the_pad_and_disconnect_removes_it()
    {
        var world = new TestWorld();
        var script = ScriptedInput.Parse("""
            {"frame":0,"pad":1,"connect":"Xbox Controller"}
            {"frame":3,"pad":1,"disconnect":true}
            """);

        script.ApplyFrame(0, world.Runtime.Input);
        world.Step();
        var pad = world.Runtime.Input.GetGamepad(1)!;
        // The kind is worked out from the name given in the connect event.
        Assert.Equal(GamepadKind.Xbox, pad.Kind);
        Assert.True(pad.IsConnected);

        // Frames 1 and 2 have no events but are run as well, so the disconnect is met at frame 3
        // in the normal course.
        for (long f = 1; f <= 3; f++)
        {
            script.ApplyFrame(f, world.Runtime.Input);
            world.Step();
        }
        // The pad object fetched earlier is asked again: a disconnect changes its state and does
        // not make the reference useless.
        Assert.False(pad.IsConnected);
    }

    [Fact]
    public void Session_observer_feeds_the_script_before_each_frame()
    {
        var world = new TestWorld();
        var script = ScriptedInput.Parse("""{"frame":2,"key":"Space","down":true}""");
        // The script is handed over as an observer, and nothing here calls ApplyFrame. The session
        // alone has to feed it.
        using var session = new RunSession(world.Runtime, new RunSessionOptions { Observers = [script] });
        var downAt = new List<long>();

        for (int i = 0; i < 4; i++)
        {
            session.StepFrame(GameTime.HeadlessFrameTime);
            // StepFrame has already moved the session's frame number on, so the frame that has
            // just run is Frame - 1.
            if (world.Runtime.Input.Keyboard.WasPressedThisFrame(Key.Space)) downAt.Add(session.Frame - 1);
        }

        // One entry proves both the timing and that the key, though still held at frame 3, counts
        // as pressed only once.
        Assert.Equal([2L], downAt);
    }
}

/// <summary>
/// Records what devices do and checks the written lines, their replay and what happens when the
/// disk is full. The tests share RunAndSnapshot, which runs a world with an observer attached; the
/// observer may be a recorder or a parsed script.
/// </summary>
public sealed class InputRecorderTests
{
    /// <summary>What a player's devices did over a run, as latched frame by frame.</summary>
    private static List<string> RunAndSnapshot(long frames, Action<long, InputSystem> drive, IFrameObserver? observer)
    {
        // A new world for each run keeps device state from leaking between them. The observer
        // comes from the caller and may outlive several runs.
        var world = new TestWorld();
        var input = world.Runtime.Input;
        var snapshots = new List<string>();
        for (long frame = 0; frame < frames; frame++)
        {
            // Live changes come first, then the observer, then the step that latches. A replay has
            // an empty drive, and its script puts in the events at BeforeFrame, the same point
            // before the step.
            drive(frame, input);
            observer?.BeforeFrame(frame, world.Runtime);
            world.Step();
            observer?.AfterFrame(frame, world.Runtime);
            snapshots.Add(Snapshot(input));
        }
        return snapshots;
    }

    /// <summary>
    /// Puts the device state into one line of text, so two runs can be compared frame by frame and
    /// a difference can be read. Floats use the round-trip format "R", which lets even the smallest
    /// difference in a stick or position show.
    /// </summary>
    private static string Snapshot(InputSystem input)
    {
        var text = new StringBuilder();
        foreach (var key in Enum.GetValues<Key>())
            if (input.Keyboard.IsDown(key)) text.Append(key).Append(' ');
        foreach (var pad in input.Gamepads)
        {
            text.Append($"| pad{pad.Index} {pad.IsConnected} {pad.Name} {pad.Kind} {pad.LeftStick.X:R},{pad.LeftStick.Y:R} {pad.RightStick.X:R},{pad.RightStick.Y:R} ");
            foreach (var button in Enum.GetValues<GamepadButton>())
                if (pad.IsDown(button)) text.Append(button).Append(' ');
        }
        var t = input.Touchscreen;
        text.Append($"| touch {t.IsPressed} {t.IsFromMouse} {t.Position.X:R},{t.Position.Y:R} ");
        text.Append($"| mouse {input.Mouse.IsLeftDown} {input.Mouse.Position.X:R},{input.Mouse.Position.Y:R} ");
        text.Append($"| pointer {input.Pointer.IsDown} {input.Pointer.Position.X:R},{input.Pointer.Position.Y:R} seen {input.TouchSeen} last {input.LastUsedDevice}");
        return text.ToString();
    }

    /// <summary>A busy player: keys, two pads coming and going, odd stick values, touches and the mouse.</summary>
    private static void Play(long frame, InputSystem input)
    {
        // Each pad is used only from the frame after its connect: pad 0 from frame 2, pad 1 from
        // frame 5. Gamepads is indexed directly below, so the pad must exist by then.
        if (frame == 1) input.ConnectGamepad(0, "Xbox Wireless Controller");
        if (frame == 4) input.ConnectGamepad(1, "Wireless Controller");
        // On multiples of 7 a key is set: down at 0, 14, 28 and up at 7, 21, 35. The frame picks
        // the key as well, so a release need not belong to an earlier press.
        if (frame % 7 == 0) input.Keyboard.SetKey((Key)(frame % KeyNames.Count), frame % 14 == 0);
        // Sine and cosine give values with no short decimal form, which the recording must write
        // without loss. Pad 0 goes on getting them between its disconnect at 30 and its new
        // connect at 40, so that stretch has to replay too.
        if (frame >= 2) input.Gamepads[0].SetLeftStick(new Vector2(MathF.Sin(frame * 0.37f), MathF.Cos(frame * 0.11f) * 0.3f));
        if (frame >= 5) input.Gamepads[1].SetRightStick(new Vector2(1f / 3f, -0.1f * (frame % 5)));
        if (frame >= 2 && frame % 9 == 0) input.Gamepads[0].SetButton(GamepadButton.RB, frame % 18 == 0);
        if (frame == 30) input.DisconnectGamepad(0);
        if (frame == 40) input.ConnectGamepad(0, "Generic USB Pad");
        // The touch moves each frame from 12 to 19 and lifts at 20. The mouse starts at 22, so the
        // two never act in the same frame.
        if (frame is >= 12 and < 20) input.Touchscreen.SetTouch(true, new Vector2(100.25f + frame, 700.5f));
        if (frame == 20) input.Touchscreen.SetTouch(false, new Vector2(120.25f, 700.5f));
        if (frame >= 22) input.Mouse.SetPosition(new Vector2(frame * 3.1f, 500f - frame));
        if (frame == 25) input.Mouse.SetLeftButton(true);
        if (frame == 33) input.Mouse.SetLeftButton(false);
    }

    [Fact]
    public void Replaying_a_recording_reproduces_every_latched_device_state()
    {
        const long frames = 60;
        using var stream = new MemoryStream();
        List<string> original;
        // The recorder is disposed before the stream is read, so the text is complete by then.
        using (var recorder = new InputRecorder(stream))
            original = RunAndSnapshot(frames, Play, recorder);

        string recording = Encoding.UTF8.GetString(stream.ToArray());
        var replay = ScriptedInput.Parse(recording, "recording");
        // The drive does nothing here: whatever the devices show must come from the recording.
        var replayed = RunAndSnapshot(frames, (_, _) => { }, replay);

        Assert.Equal(original.Count, replayed.Count);
        // Assert.True with both snapshots in its message prints the whole lines and the frame at
        // which the runs first part.
        for (int i = 0; i < original.Count; i++) Assert.True(original[i] == replayed[i], $"frame {i}\n{original[i]}\n{replayed[i]}");
        // Equal snapshots could hide a wrong file format, so two lines are also checked as text.
        Assert.Contains("{\"frame\":1,\"pad\":0,\"connect\":\"Xbox Wireless Controller\"}", recording, StringComparison.Ordinal);
        Assert.Contains("{\"frame\":30,\"pad\":0,\"disconnect\":true}", recording, StringComparison.Ordinal);
    }

    [Fact]
    public void A_recording_starts_with_its_header_and_ends_with_its_length()
    {
        using var stream = new MemoryStream();
        using (var recorder = new InputRecorder(stream, new RecordingHeader(7, "game", null, false, "0.4.0")))
        {
            // The key is set on every frame, up for 0 to 2 and down from 3 on, yet only the change
            // at frame 3 may be written. The end line gives the 10 frames run, not the frame of
            // the last event.
            RunAndSnapshot(10, (frame, input) => input.Keyboard.SetKey(Key.D, frame >= 3), recorder);
            recorder.Finish();
        }

        Assert.Equal(
            "{\"version\":1,\"gameVersion\":\"0.4.0\",\"seed\":7,\"scene\":\"game\",\"level\":null,\"touch\":false}\n{\"frame\":3,\"key\":\"D\",\"down\":true}\n{\"frames\":10}\n",
            Encoding.UTF8.GetString(stream.ToArray()));
    }

    [Fact]
    public void A_recording_that_cannot_be_written_names_its_file_and_writes_nothing_more()
    {
        // Room for the header and one event: the second event does not fit.
        var disk = new Hosting.FullDisk(room: 100);
        // With chunkBytes at 1, lines reach the disk as they come instead of waiting in a buffer.
        // The header takes 65 bytes and the press at frame 1 takes 34, newlines included: 99 of
        // the 100. The 35 bytes of the release do not fit.
        using var recorder = new InputRecorder(disk, new RecordingHeader(7, "game", null, false), "rec.jsonl", chunkBytes: 1);
        RunAndSnapshot(3, (frame, input) => input.Keyboard.SetKey(Key.D, frame >= 1), recorder);
        long written = disk.Length;

        // The world is new, but the recorder still remembers D as down from the run before. Key up
        // is therefore a change, and writing it fails.
        var error = Assert.Throws<OutputWriteException>(() => RunAndSnapshot(1, (_, input) => input.Keyboard.SetKey(Key.D, false), recorder));

        Assert.Equal("rec.jsonl", error.File);
        Assert.Contains("No space left on device", error.Message, StringComparison.Ordinal);
        // After the failure neither new changes nor Finish may throw or add bytes, which keeps
        // half a line from being followed by more.
        RunAndSnapshot(3, (frame, input) => input.Keyboard.SetKey(Key.D, frame == 1), recorder);
        recorder.Finish();
        Assert.Equal(written, disk.Length);
    }

    [Fact]
    public void Quiet_frames_write_nothing_and_lines_use_the_scripted_format()
    {
        using var stream = new MemoryStream();
        using (var recorder = new InputRecorder(stream))
        {
            RunAndSnapshot(10, (frame, input) =>
            {
                if (frame == 3) input.Keyboard.SetKey(Key.D, true);
                if (frame == 6) input.Keyboard.SetKey(Key.D, false);
            }, recorder);
        }

        // This recorder got no header, so the text holds the two events alone, with neither a
        // header nor an end line.
        Assert.Equal(
            "{\"frame\":3,\"key\":\"D\",\"down\":true}\n{\"frame\":6,\"key\":\"D\",\"down\":false}\n",
            Encoding.UTF8.GetString(stream.ToArray()));
    }
}
