using System.Numerics;
using BenchmarkDotNet.Attributes;
using WuDao.Engine.Input;

namespace WuDao.Benchmarks.Input;

/// <summary>
/// One input frame with a game's worth of enabled action copies, devices changing every frame or in one frame of four
/// (about how often the bot's pad changes), and handlers subscribed; the memory column must read zero. The copies
/// share their bindings' reads, so twelve should cost little more than one; a pad in slot 15 (where the bot's sits)
/// should cost what one in slot 0 costs, as empty slots rest; frames in which no device changed cost only the latch.
/// </summary>
[MemoryDiagnoser]
public class InputUpdateBenchmark
{
    private const string Asset = """
        {
          "maps": [
            {
              "name": "GamePlay",
              "actions": [
                { "name": "Move", "kind": "value2d", "bindings": [
                    { "composite": "Arrow", "device": "keyboard", "group": "Keyboard",
                      "up": ["Up", "W"], "down": ["Down", "S"], "left": ["Left", "A"], "right": ["Right", "D"] },
                    { "device": "gamepad", "control": "LeftStickXY" },
                    { "device": "xbox", "control": "DPadXY", "group": "XboxGamePad" },
                    { "device": "dualshock4", "control": "DPadXY", "group": "PS4GamePad" } ] },
                { "name": "Atk1", "kind": "button", "bindings": [
                    { "device": "keyboard", "control": "J", "group": "Keyboard" }, { "device": "virtual", "control": "attack" } ] },
                { "name": "TouchPress", "kind": "button", "bindings": [ { "device": "touch", "control": "Press" } ] },
                { "name": "TouchPosition", "kind": "value2d", "bindings": [ { "device": "touch", "control": "Position" } ] },
                { "name": "PickItem", "kind": "button", "bindings": [ { "device": "keyboard", "control": "U" } ] }
              ]
            }
          ]
        }
        """;

    private readonly InputSystem _input = new();
    private Gamepad _pad = null!;
    private int _frame;
    private float _sink;

    [Params(1, 12)]
    public int Copies { get; set; }

    [Params(0, 15)]
    public int PadSlot { get; set; }

    /// <summary>The devices change in one frame of this many; in the others nothing is written.</summary>
    [Params(1, 4)]
    public int ChangeEvery { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _pad = _input.ConnectGamepad(PadSlot, "Xbox Wireless Controller");
        for (int i = 0; i < Copies; i++)
        {
            var asset = InputActionAsset.Parse(Asset, _input);
            foreach (var action in asset)
            {
                action.Started += OnPhase;
                action.Performed += OnPhase;
                action.Canceled += OnPhase;
            }
            asset.Enable();
        }
    }

    private void OnPhase(InputContext context) => _sink += context.ReadButton() ? 1f : 0f;

    [Benchmark]
    public float Frame()
    {
        _frame++;
        if (_frame % ChangeEvery != 0)
        {
            _input.Update();
            return _sink;
        }
        bool odd = (_frame / ChangeEvery & 1) != 0;
        _input.Keyboard.SetKey(Key.W, odd);
        _input.Keyboard.SetKey(Key.J, !odd);
        _pad.SetLeftStick(new Vector2(odd ? 0.7f : 0.1f, 0.5f));
        _input.Touchscreen.SetTouch(odd, new Vector2(_frame % 1920, 300));
        _input.Virtual.SetButton("attack", odd);
        _input.Update();
        return _sink;
    }
}
