/*
 * Turns the JSON text in Json into input actions that game code reaches through properties. The
 * constructor parses the text with the given InputSystem, then looks up the maps and actions by
 * name once and keeps them in readonly fields. GamePlay, Run, Settings and Menu hand out small
 * structs that hold a reference to the wrapper and read those fields, and their Enable and Disable
 * act on one map, while the wrapper's own act on the whole asset. A single IGamePlayActions
 * receiver can be attached with SetCallbacks; the wrapper remembers it so that it can be detached
 * later. Names are matched as text, so a rename in the JSON has to be repeated in the constructor
 * or the scheme properties.
 */
using System.Collections;
using WuDao.Engine.Input;

namespace WuDao.Game.Controls;

/// <summary>
/// The player's input: the "PlayerInputActions" asset with its maps, "GamePlay" (the eight actions of play), "Run",
/// "Settings" and "Menu", and typed access to their actions so that game code never spells an action name. Every component that reads input builds its
/// own wrapper, which parses its own copy of the asset: enabling one component's map never enables another's.
/// </summary>
public sealed class PlayerInputActions : IEnumerable<InputAction>, IDisposable
{
    /// <summary>
    /// Every key and button the game reads. "GamePlay" drives the hero, the path items and the menu's quit; "Run"
    /// restarts (a pad restarts from the pause panel), "Settings" opens and closes the pause panel and "Menu" walks the
    /// focus of the menu and the panels. Every binding is
    /// live at once, so a keyboard and a pad can drive the hero in the same run; a "pad" binding stands for any
    /// pad, Xbox pads and DualShock 4 pads. The "virtual" bindings are the on-screen touch buttons.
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
                    { "device": "pad", "control": "X" },
                    { "device": "virtual", "control": "attack" }
                  ]
                },
                {
                  "name": "WuDao",
                  "kind": "button",
                  "bindings": [
                    { "device": "keyboard", "control": "K", "group": "Keyboard" },
                    { "device": "pad", "control": "Y" },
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
                    { "device": "pad", "control": "A" },
                    { "device": "virtual", "control": "pick" }
                  ]
                },
                {
                  "name": "GoNextLevel",
                  "kind": "button",
                  "bindings": [
                    { "device": "keyboard", "control": "I" },
                    { "device": "pad", "control": "B" },
                    { "device": "virtual", "control": "next" }
                  ]
                },
                {
                  "name": "Quit",
                  "kind": "button",
                  "bindings": [
                    { "device": "keyboard", "control": "Escape" },
                    { "device": "pad", "control": "Back" }
                  ]
                }
              ]
            },
            {
              "name": "Run",
              "actions": [
                {
                  "name": "Restart",
                  "kind": "button",
                  "bindings": [
                    { "device": "keyboard", "control": "R", "group": "Keyboard" }
                  ]
                }
              ]
            },
            {
              "name": "Settings",
              "actions": [
                {
                  "name": "Toggle",
                  "kind": "button",
                  "bindings": [
                    { "device": "keyboard", "control": "Tab", "group": "Keyboard" },
                    { "device": "keyboard", "control": "P", "group": "Keyboard" },
                    { "device": "pad", "control": "Start" }
                  ]
                },
                {
                  "name": "Close",
                  "kind": "button",
                  "bindings": [
                    { "device": "pad", "control": "B" }
                  ]
                }
              ]
            },
            {
              "name": "Menu",
              "actions": [
                {
                  "name": "Up",
                  "kind": "button",
                  "bindings": [
                    { "device": "keyboard", "control": "Up", "group": "Keyboard" },
                    { "device": "keyboard", "control": "W", "group": "Keyboard" },
                    { "device": "pad", "control": "DPadUp" }
                  ]
                },
                {
                  "name": "Down",
                  "kind": "button",
                  "bindings": [
                    { "device": "keyboard", "control": "Down", "group": "Keyboard" },
                    { "device": "keyboard", "control": "S", "group": "Keyboard" },
                    { "device": "pad", "control": "DPadDown" }
                  ]
                },
                {
                  "name": "Left",
                  "kind": "button",
                  "bindings": [
                    { "device": "keyboard", "control": "Left", "group": "Keyboard" },
                    { "device": "keyboard", "control": "A", "group": "Keyboard" },
                    { "device": "pad", "control": "DPadLeft" }
                  ]
                },
                {
                  "name": "Right",
                  "kind": "button",
                  "bindings": [
                    { "device": "keyboard", "control": "Right", "group": "Keyboard" },
                    { "device": "keyboard", "control": "D", "group": "Keyboard" },
                    { "device": "pad", "control": "DPadRight" }
                  ]
                },
                {
                  "name": "Submit",
                  "kind": "button",
                  "bindings": [
                    { "device": "keyboard", "control": "Enter", "group": "Keyboard" },
                    { "device": "keyboard", "control": "Space", "group": "Keyboard" },
                    { "device": "pad", "control": "A" }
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
    /// <summary>
    /// TouchControlsBuilder gives this name to the skill button, which presses it on the virtual
    /// device. It must equal the "virtual" control bound to WuDao in Json; the two are separate
    /// literals, so change both or the button no longer reaches the action.
    /// </summary>
    public const string SkillButton = "skill";
    /// <summary>
    /// Pairs with the "virtual" control of PickItem in Json.
    /// </summary>
    public const string PickButton = "pick";
    /// <summary>
    /// Pairs with the "virtual" control of GoNextLevel in Json.
    /// </summary>
    public const string NextButton = "next";

    /// <summary>
    /// The maps and actions below come from this wrapper's asset and are assigned once in the
    /// constructor, so a caller may hold on to an action for as long as the wrapper is in use.
    /// </summary>
    private readonly InputActionMap m_GamePlay;
    /// <summary>
    /// The receiver now subscribed, or null. It is kept on the class because each read of GamePlay
    /// makes a new struct, and a field in the struct would be lost with that copy.
    /// </summary>
    private IGamePlayActions? m_GamePlayActionsCallbackInterface;
    private readonly InputAction m_GamePlay_Move;
    private readonly InputAction m_GamePlay_Atk1;
    private readonly InputAction m_GamePlay_WuDao;
    private readonly InputAction m_GamePlay_TouchPress;
    private readonly InputAction m_GamePlay_TouchPosition;
    private readonly InputAction m_GamePlay_PickItem;
    private readonly InputAction m_GamePlay_GoNextLevel;
    private readonly InputAction m_GamePlay_Quit;
    private readonly InputActionMap m_Run;
    private readonly InputAction m_Run_Restart;
    private readonly InputActionMap m_Settings;
    private readonly InputAction m_Settings_Toggle;
    private readonly InputAction m_Settings_Close;
    private readonly InputActionMap m_Menu;
    private readonly InputAction m_Menu_Up;
    private readonly InputAction m_Menu_Down;
    private readonly InputAction m_Menu_Left;
    private readonly InputAction m_Menu_Right;
    private readonly InputAction m_Menu_Submit;
    /// <summary>
    /// Position of the scheme in the asset's ControlSchemes, or -1 while it has not been looked up.
    /// Not readonly, because Scheme fills it in by reference on first use.
    /// </summary>
    private int m_KeyboardSchemeIndex;
    private int m_XboxGamePadSchemeIndex;
    private int m_PS4GamePadSchemeIndex;

    public PlayerInputActions(InputSystem input) : this(input, Json)
    {
    }

    /// <summary>Builds the wrapper over another asset text; a missing map or action fails with <see cref="InputAssetException"/>.</summary>
    internal PlayerInputActions(InputSystem input, string json)
    {
        // Zero is a valid index, so -1 marks "not looked up". Left at the default 0, all three
        // fields would make Scheme skip its search and return the first entry for every name.
        m_KeyboardSchemeIndex = -1;
        m_XboxGamePadSchemeIndex = -1;
        m_PS4GamePadSchemeIndex = -1;
        // Has to come before the lookups, which all search this parsed asset.
        asset = InputActionAsset.Parse(json, input);
        // Looking up every name here, rather than when a property is read, makes a renamed or
        // missing entry stop the construction instead of showing up in the middle of play.
        m_GamePlay = asset.FindMap("GamePlay");
        m_GamePlay_Move = m_GamePlay.FindAction("Move");
        m_GamePlay_Atk1 = m_GamePlay.FindAction("Atk1");
        m_GamePlay_WuDao = m_GamePlay.FindAction("WuDao");
        m_GamePlay_TouchPress = m_GamePlay.FindAction("TouchPress");
        m_GamePlay_TouchPosition = m_GamePlay.FindAction("TouchPosition");
        m_GamePlay_PickItem = m_GamePlay.FindAction("PickItem");
        m_GamePlay_GoNextLevel = m_GamePlay.FindAction("GoNextLevel");
        m_GamePlay_Quit = m_GamePlay.FindAction("Quit");
        m_Run = asset.FindMap("Run");
        m_Run_Restart = m_Run.FindAction("Restart");
        m_Settings = asset.FindMap("Settings");
        m_Settings_Toggle = m_Settings.FindAction("Toggle");
        m_Settings_Close = m_Settings.FindAction("Close");
        m_Menu = asset.FindMap("Menu");
        // Action names are searched within their own map. "Up" here is the Menu action, not the
        // keyboard control of the same name that its binding and Move's composite use.
        m_Menu_Up = m_Menu.FindAction("Up");
        m_Menu_Down = m_Menu.FindAction("Down");
        m_Menu_Left = m_Menu.FindAction("Left");
        m_Menu_Right = m_Menu.FindAction("Right");
        m_Menu_Submit = m_Menu.FindAction("Submit");
    }

    /// <summary>This wrapper's own parsed copy of the asset.</summary>
    public InputActionAsset asset { get; }

    /// <summary>
    /// A new struct on every read, but all copies point at the same wrapper, so callbacks set or
    /// maps enabled through one copy are seen through the next.
    /// </summary>
    public GamePlayActions GamePlay => new(this);
    public RunActions Run => new(this);
    public SettingsActions Settings => new(this);
    public MenuActions Menu => new(this);

    /// <summary>Only bindings of this group are live; null (the game's choice) keeps all of them live.</summary>
    public string? bindingMask
    {
        // Covers all four maps at once. Many bindings in Json name no group, among them U for
        // PickItem and every "pad" and "virtual" one, so a mask such as "Keyboard" concerns more
        // than the choice between keyboard and pad.
        get => asset.BindingMask;
        set => asset.BindingMask = value;
    }

    /// <summary>Only these devices are read; null (the game's choice) reads every device.</summary>
    public IReadOnlyList<InputDevice>? devices
    {
        // Set on this wrapper's asset, so a component that narrows its devices does not narrow
        // those of another component's wrapper.
        get => asset.Devices;
        set => asset.Devices = value;
    }

    public IReadOnlyList<InputControlScheme> controlSchemes => asset.ControlSchemes;

    /// <summary>
    /// The name must match an entry under "controlSchemes" in the asset text. The search runs on
    /// the first read and the index is reused after that.
    /// </summary>
    public InputControlScheme KeyboardScheme => Scheme(ref m_KeyboardSchemeIndex, "Keyboard");
    public InputControlScheme XboxGamePadScheme => Scheme(ref m_XboxGamePadSchemeIndex, "XboxGamePad");
    public InputControlScheme PS4GamePadScheme => Scheme(ref m_PS4GamePadSchemeIndex, "PS4GamePad");

    public bool Contains(InputAction action) => asset.Contains(action);

    /// <summary>
    /// Lets the wrapper itself be used in a foreach over its actions, in whatever order the asset
    /// yields them.
    /// </summary>
    public IEnumerator<InputAction> GetEnumerator() => asset.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Turns on all maps together, although they share controls: W is both Move and Menu's Up, a
    /// pad's A is both PickItem and Submit, and a pad's B is both GoNextLevel and Close. Use the
    /// Enable of a single map's struct where one press must not reach two actions.
    /// </summary>
    public void Enable() => asset.Enable();

    public void Disable() => asset.Disable();

    /// <summary>
    /// The constructor parsed the asset, so the wrapper owns it. Whoever built the wrapper disposes
    /// it, once nothing reads its actions any more.
    /// </summary>
    public void Dispose() => asset.Dispose();

    /// <summary>
    /// Taking the index by reference lets one method serve all three cache fields. The first read
    /// of KeyboardScheme finds -1, searches by name and stores the result; the second finds the
    /// stored index and goes straight to the list.
    /// </summary>
    private InputControlScheme Scheme(ref int index, string name)
    {
        if (index == -1) index = asset.FindControlSchemeIndex(name);
        return asset.ControlSchemes[index];
    }

    /// <summary>The "GamePlay" map of one wrapper.</summary>
    public readonly struct GamePlayActions
    {
        /// <summary>
        /// Null in a default-constructed struct, where every member that reads it would throw, so
        /// obtain the struct from the wrapper's GamePlay property.
        /// </summary>
        private readonly PlayerInputActions m_Wrapper;

        public GamePlayActions(PlayerInputActions wrapper) => m_Wrapper = wrapper;

        /// <summary>
        /// This and TouchPosition are "value2d" actions that carry a vector; the other six in the
        /// map are buttons.
        /// </summary>
        public InputAction Move => m_Wrapper.m_GamePlay_Move;
        public InputAction Atk1 => m_Wrapper.m_GamePlay_Atk1;
        public InputAction WuDao => m_Wrapper.m_GamePlay_WuDao;
        /// <summary>
        /// Goes together with TouchPosition: this one tells that a finger is down, the other where
        /// it is.
        /// </summary>
        public InputAction TouchPress => m_Wrapper.m_GamePlay_TouchPress;
        public InputAction TouchPosition => m_Wrapper.m_GamePlay_TouchPosition;
        public InputAction PickItem => m_Wrapper.m_GamePlay_PickItem;
        public InputAction GoNextLevel => m_Wrapper.m_GamePlay_GoNextLevel;
        public InputAction Quit => m_Wrapper.m_GamePlay_Quit;

        public InputActionMap Get() => m_Wrapper.m_GamePlay;

        public void Enable() => Get().Enable();

        public void Disable() => Get().Disable();

        /// <summary>
        /// Asks the map instead of keeping a flag here, so a change made through another copy of
        /// the struct is seen.
        /// </summary>
        public bool enabled => Get().IsEnabled;

        /// <summary>
        /// Lets the struct be passed where an InputActionMap is expected. The structs of the other
        /// three maps have no such conversion, so call their Get instead.
        /// </summary>
        public static implicit operator InputActionMap(GamePlayActions set) => set.Get();

        /// <summary>Replaces the receiver of all eight actions' phases; null only removes the old one.</summary>
        public void SetCallbacks(IGamePlayActions? instance)
        {
            // The old receiver goes first. Otherwise both would hear every action, and setting the
            // same receiver twice would call it twice for each phase.
            if (m_Wrapper.m_GamePlayActionsCallbackInterface is { } old)
            {
                // old.OnMove makes a new delegate here, yet it removes the one added earlier,
                // because delegates are equal when their target and method are.
                Unsubscribe(Move, old.OnMove);
                Unsubscribe(Atk1, old.OnAtk1);
                Unsubscribe(WuDao, old.OnWuDao);
                Unsubscribe(TouchPress, old.OnTouchPress);
                Unsubscribe(TouchPosition, old.OnTouchPosition);
                Unsubscribe(PickItem, old.OnPickItem);
                Unsubscribe(GoNextLevel, old.OnGoNextLevel);
                Unsubscribe(Quit, old.OnQuit);
            }
            // Assigned before the null check, so that passing null also clears the remembered
            // receiver.
            m_Wrapper.m_GamePlayActionsCallbackInterface = instance;
            if (instance is null) return;
            // These pairs must mirror the Unsubscribe list above. An action added only here would
            // stay attached to the old receiver after a swap.
            Subscribe(Move, instance.OnMove);
            Subscribe(Atk1, instance.OnAtk1);
            Subscribe(WuDao, instance.OnWuDao);
            Subscribe(TouchPress, instance.OnTouchPress);
            Subscribe(TouchPosition, instance.OnTouchPosition);
            Subscribe(PickItem, instance.OnPickItem);
            Subscribe(GoNextLevel, instance.OnGoNextLevel);
            Subscribe(Quit, instance.OnQuit);
        }

        /// <summary>
        /// One handler hears all three phases, so a single press can call it several times; a
        /// receiver that should act once per press has to pick one phase.
        /// </summary>
        private static void Subscribe(InputAction action, Action<InputContext> handler)
        {
            action.Started += handler;
            action.Performed += handler;
            action.Canceled += handler;
        }

        /// <summary>
        /// Has to cover the same three events as Subscribe. Removing a handler that is not attached
        /// does nothing.
        /// </summary>
        private static void Unsubscribe(InputAction action, Action<InputContext> handler)
        {
            action.Started -= handler;
            action.Performed -= handler;
            action.Canceled -= handler;
        }
    }

    /// <summary>The "Run" map of one wrapper: what the level director reads besides quitting.</summary>
    public readonly struct RunActions(PlayerInputActions wrapper)
    {
        /// <summary>
        /// Reads the captured constructor parameter, which is null in a default-constructed struct,
        /// so take the struct from the wrapper's Run property.
        /// </summary>
        public InputAction Restart => wrapper.m_Run_Restart;

        public InputActionMap Get() => wrapper.m_Run;

        /// <summary>
        /// Affects restarting only; the hero's actions and Quit are in the GamePlay map and keep
        /// their state.
        /// </summary>
        public void Enable() => Get().Enable();

        public void Disable() => Get().Disable();
    }

    /// <summary>The "Settings" map of one wrapper: opening and closing the pause panel.</summary>
    public readonly struct SettingsActions(PlayerInputActions wrapper)
    {
        public InputAction Toggle => wrapper.m_Settings_Toggle;
        /// <summary>
        /// Bound to a pad's B alone, which is also GoNextLevel. With the GamePlay map enabled at
        /// the same time, one press reaches both actions.
        /// </summary>
        public InputAction Close => wrapper.m_Settings_Close;

        public InputActionMap Get() => wrapper.m_Settings;

        public void Enable() => Get().Enable();

        public void Disable() => Get().Disable();
    }

    /// <summary>The "Menu" map of one wrapper: moving the menu's focus and pressing the focused button.</summary>
    public readonly struct MenuActions(PlayerInputActions wrapper)
    {
        /// <summary>
        /// The four directions are separate buttons bound to the keys that Move combines into one
        /// vector, so focus can go step by step while Move stays a continuous value.
        /// </summary>
        public InputAction Up => wrapper.m_Menu_Up;
        public InputAction Down => wrapper.m_Menu_Down;
        public InputAction Left => wrapper.m_Menu_Left;
        public InputAction Right => wrapper.m_Menu_Right;
        public InputAction Submit => wrapper.m_Menu_Submit;

        public InputActionMap Get() => wrapper.m_Menu;

        public void Enable() => Get().Enable();

        public void Disable() => Get().Disable();
    }

    /// <summary>A receiver of every phase of the "GamePlay" actions, registered with <see cref="GamePlayActions.SetCallbacks"/>.</summary>
    public interface IGamePlayActions
    {
        /// <summary>
        /// Each method here needs a Subscribe and an Unsubscribe line in SetCallbacks; the compiler
        /// does not notice when one is missing.
        /// </summary>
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
