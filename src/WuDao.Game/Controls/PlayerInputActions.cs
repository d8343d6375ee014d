using System.Collections;
using WuDao.Engine.Input;

namespace WuDao.Game.Controls;

/// <summary>
/// The player's input: the "PlayerInputActions" asset with its one map, "GamePlay", and typed access to its
/// eight actions so that game code never spells an action name. Every component that reads input builds its
/// own wrapper, with its own copy of the asset: enabling one component's map never enables another's.
/// </summary>
public sealed class PlayerInputActions : IEnumerable<InputAction>, IDisposable
{
    /// <summary>
    /// Keyboard, pad and touch bindings in one map; every binding is live at once, so a keyboard and a pad
    /// can drive the hero in the same run. The "virtual" bindings are the on-screen touch buttons.
    /// </summary>
    public const string Json = """
        {
          "name": "PlayerInputActions",
          "maps": [
            {
              "name": "GamePlay",
              "actions": [
                {
                  "name": "Move",
                  "kind": "value2d",
                  "bindings": [
                    { "composite": "Arrow", "device": "keyboard", "group": "Keyboard",
                      "up": ["Up", "W"], "down": ["Down", "S"], "left": ["Left", "A"], "right": ["Right", "D"] },
                    { "device": "gamepad", "control": "LeftStickXY" },
                    { "device": "xbox", "control": "LeftStickXY", "group": "XboxGamePad" },
                    { "device": "xbox", "control": "DPadXY", "group": "XboxGamePad" },
                    { "device": "dualshock4", "control": "LeftStickXY", "group": "PS4GamePad" },
                    { "device": "dualshock4", "control": "DPadXY", "group": "PS4GamePad" }
                  ]
                },
                {
                  "name": "Atk1",
                  "kind": "button",
                  "bindings": [
                    { "device": "keyboard", "control": "J", "group": "Keyboard" },
                    { "device": "gamepad", "control": "X" },
                    { "device": "xbox", "control": "X", "group": "XboxGamePad" },
                    { "device": "dualshock4", "control": "X", "group": "PS4GamePad" },
                    { "device": "virtual", "control": "attack" }
                  ]
                },
                {
                  "name": "WuDao",
                  "kind": "button",
                  "bindings": [
                    { "device": "keyboard", "control": "K", "group": "Keyboard" },
                    { "device": "gamepad", "control": "Y" },
                    { "device": "xbox", "control": "Y", "group": "XboxGamePad" },
                    { "device": "dualshock4", "control": "Y", "group": "PS4GamePad" },
                    { "device": "virtual", "control": "skill" }
                  ]
                },
                {
                  "name": "TouchPress",
                  "kind": "button",
                  "bindings": [ { "device": "touch", "control": "Press" } ]
                },
                {
                  "name": "TouchPosition",
                  "kind": "value2d",
                  "bindings": [ { "device": "touch", "control": "Position" } ]
                },
                {
                  "name": "PickItem",
                  "kind": "button",
                  "bindings": [
                    { "device": "keyboard", "control": "U" },
                    { "device": "gamepad", "control": "A" },
                    { "device": "xbox", "control": "A", "group": "XboxGamePad" },
                    { "device": "dualshock4", "control": "A", "group": "PS4GamePad" },
                    { "device": "virtual", "control": "pick" }
                  ]
                },
                {
                  "name": "GoNextLevel",
                  "kind": "button",
                  "bindings": [
                    { "device": "keyboard", "control": "I" },
                    { "device": "gamepad", "control": "B" },
                    { "device": "xbox", "control": "B", "group": "XboxGamePad" },
                    { "device": "dualshock4", "control": "B", "group": "PS4GamePad" },
                    { "device": "virtual", "control": "next" }
                  ]
                },
                {
                  "name": "Quit",
                  "kind": "button",
                  "bindings": [
                    { "device": "keyboard", "control": "Escape" },
                    { "device": "gamepad", "control": "Back" },
                    { "device": "xbox", "control": "Back", "group": "XboxGamePad" },
                    { "device": "dualshock4", "control": "Back", "group": "PS4GamePad" }
                  ]
                }
              ]
            }
          ],
          "controlSchemes": [
            { "name": "Keyboard", "group": "Keyboard", "devices": ["keyboard"] },
            { "name": "XboxGamePad", "group": "XboxGamePad", "devices": ["xbox"] },
            { "name": "PS4GamePad", "group": "PS4GamePad", "devices": ["dualshock4"] }
          ]
        }
        """;

    /// <summary>Names of the on-screen buttons the touch controls press.</summary>
    public const string AttackButton = "attack";
    public const string SkillButton = "skill";
    public const string PickButton = "pick";
    public const string NextButton = "next";

    private readonly InputActionMap m_GamePlay;
    private IGamePlayActions? m_GamePlayActionsCallbackInterface;
    private readonly InputAction m_GamePlay_Move;
    private readonly InputAction m_GamePlay_Atk1;
    private readonly InputAction m_GamePlay_WuDao;
    private readonly InputAction m_GamePlay_TouchPress;
    private readonly InputAction m_GamePlay_TouchPosition;
    private readonly InputAction m_GamePlay_PickItem;
    private readonly InputAction m_GamePlay_GoNextLevel;
    private readonly InputAction m_GamePlay_Quit;
    private int m_KeyboardSchemeIndex;
    private int m_XboxGamePadSchemeIndex;
    private int m_PS4GamePadSchemeIndex;

    public PlayerInputActions(InputSystem input) : this(input, Json)
    {
    }

    /// <summary>Builds the wrapper over another asset text; a missing map or action fails with <see cref="InputAssetException"/>.</summary>
    internal PlayerInputActions(InputSystem input, string json)
    {
        m_KeyboardSchemeIndex = -1;
        m_XboxGamePadSchemeIndex = -1;
        m_PS4GamePadSchemeIndex = -1;
        asset = InputActionAsset.Parse(json, input);
        m_GamePlay = asset.FindMap("GamePlay");
        m_GamePlay_Move = m_GamePlay.FindAction("Move");
        m_GamePlay_Atk1 = m_GamePlay.FindAction("Atk1");
        m_GamePlay_WuDao = m_GamePlay.FindAction("WuDao");
        m_GamePlay_TouchPress = m_GamePlay.FindAction("TouchPress");
        m_GamePlay_TouchPosition = m_GamePlay.FindAction("TouchPosition");
        m_GamePlay_PickItem = m_GamePlay.FindAction("PickItem");
        m_GamePlay_GoNextLevel = m_GamePlay.FindAction("GoNextLevel");
        m_GamePlay_Quit = m_GamePlay.FindAction("Quit");
    }

    /// <summary>This wrapper's own parsed copy of the asset.</summary>
    public InputActionAsset asset { get; }

    public GamePlayActions GamePlay => new(this);

    /// <summary>Only bindings of this group are live; null (the game's choice) keeps all of them live.</summary>
    public string? bindingMask
    {
        get => asset.BindingMask;
        set => asset.BindingMask = value;
    }

    /// <summary>Only these devices are read; null (the game's choice) reads every device.</summary>
    public IReadOnlyList<InputDevice>? devices
    {
        get => asset.Devices;
        set => asset.Devices = value;
    }

    public IReadOnlyList<InputControlScheme> controlSchemes => asset.ControlSchemes;

    public InputControlScheme KeyboardScheme => Scheme(ref m_KeyboardSchemeIndex, "Keyboard");
    public InputControlScheme XboxGamePadScheme => Scheme(ref m_XboxGamePadSchemeIndex, "XboxGamePad");
    public InputControlScheme PS4GamePadScheme => Scheme(ref m_PS4GamePadSchemeIndex, "PS4GamePad");

    public bool Contains(InputAction action) => asset.Contains(action);

    public IEnumerator<InputAction> GetEnumerator() => asset.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Enable() => asset.Enable();

    public void Disable() => asset.Disable();

    public void Dispose() => asset.Dispose();

    private InputControlScheme Scheme(ref int index, string name)
    {
        if (index == -1) index = asset.FindControlSchemeIndex(name);
        return asset.ControlSchemes[index];
    }

    /// <summary>The "GamePlay" map of one wrapper.</summary>
    public readonly struct GamePlayActions
    {
        private readonly PlayerInputActions m_Wrapper;

        public GamePlayActions(PlayerInputActions wrapper) => m_Wrapper = wrapper;

        public InputAction Move => m_Wrapper.m_GamePlay_Move;
        public InputAction Atk1 => m_Wrapper.m_GamePlay_Atk1;
        public InputAction WuDao => m_Wrapper.m_GamePlay_WuDao;
        public InputAction TouchPress => m_Wrapper.m_GamePlay_TouchPress;
        public InputAction TouchPosition => m_Wrapper.m_GamePlay_TouchPosition;
        public InputAction PickItem => m_Wrapper.m_GamePlay_PickItem;
        public InputAction GoNextLevel => m_Wrapper.m_GamePlay_GoNextLevel;
        public InputAction Quit => m_Wrapper.m_GamePlay_Quit;

        public InputActionMap Get() => m_Wrapper.m_GamePlay;

        public void Enable() => Get().Enable();

        public void Disable() => Get().Disable();

        public bool enabled => Get().IsEnabled;

        public static implicit operator InputActionMap(GamePlayActions set) => set.Get();

        /// <summary>Replaces the receiver of all eight actions' phases; null only removes the old one.</summary>
        public void SetCallbacks(IGamePlayActions? instance)
        {
            if (m_Wrapper.m_GamePlayActionsCallbackInterface is { } old)
            {
                Unsubscribe(Move, old.OnMove);
                Unsubscribe(Atk1, old.OnAtk1);
                Unsubscribe(WuDao, old.OnWuDao);
                Unsubscribe(TouchPress, old.OnTouchPress);
                Unsubscribe(TouchPosition, old.OnTouchPosition);
                Unsubscribe(PickItem, old.OnPickItem);
                Unsubscribe(GoNextLevel, old.OnGoNextLevel);
                Unsubscribe(Quit, old.OnQuit);
            }
            m_Wrapper.m_GamePlayActionsCallbackInterface = instance;
            if (instance is null) return;
            Subscribe(Move, instance.OnMove);
            Subscribe(Atk1, instance.OnAtk1);
            Subscribe(WuDao, instance.OnWuDao);
            Subscribe(TouchPress, instance.OnTouchPress);
            Subscribe(TouchPosition, instance.OnTouchPosition);
            Subscribe(PickItem, instance.OnPickItem);
            Subscribe(GoNextLevel, instance.OnGoNextLevel);
            Subscribe(Quit, instance.OnQuit);
        }

        private static void Subscribe(InputAction action, Action<InputContext> handler)
        {
            action.Started += handler;
            action.Performed += handler;
            action.Canceled += handler;
        }

        private static void Unsubscribe(InputAction action, Action<InputContext> handler)
        {
            action.Started -= handler;
            action.Performed -= handler;
            action.Canceled -= handler;
        }
    }

    /// <summary>A receiver of every phase of the "GamePlay" actions, registered with <see cref="GamePlayActions.SetCallbacks"/>.</summary>
    public interface IGamePlayActions
    {
        void OnMove(InputContext context);
        void OnAtk1(InputContext context);
        void OnWuDao(InputContext context);
        void OnTouchPress(InputContext context);
        void OnTouchPosition(InputContext context);
        void OnPickItem(InputContext context);
        void OnGoNextLevel(InputContext context);
        void OnQuit(InputContext context);
    }
}
