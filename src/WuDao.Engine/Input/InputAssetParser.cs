/*
 * Turns the JSON text of an action asset into a built InputActionAsset by one descent: Parse opens
 * the document, ReadAsset reads schemes and then maps, ReadMap reads actions, and ReadAction reads
 * bindings whose control names become control objects. The first broken rule throws
 * InputAssetException, so a caller gets a complete asset or none. A "where" label is passed down
 * and narrowed on the way, which is how a message can name the spot. Nothing is kept between
 * calls; the input system and the schemes travel in a ParseContext.
 */
using System.Text.Json;

namespace WuDao.Engine.Input;

/// <summary>Reads the JSON action asset format of docs/input-actions.md into resolved maps, actions and bindings.</summary>
internal static class InputAssetParser
{
    /// <summary>
    /// These lists are what CheckProperties accepts, compared case-sensitively. A new property of
    /// the format must be added here as well as read, or texts that use it are rejected.
    /// </summary>
    private static readonly string[] AssetProperties = ["name", "maps", "controlSchemes"];
    private static readonly string[] MapProperties = ["name", "actions"];
    private static readonly string[] ActionProperties = ["name", "kind", "bindings"];
    private static readonly string[] ControlBindingProperties = ["device", "control", "group"];
    /// <summary>
    /// Has no "control", just as the list above has no "composite": a binding is one form or the
    /// other, and mixing them is an unknown property.
    /// </summary>
    private static readonly string[] CompositeProperties = ["composite", "device", "group", "up", "down", "left", "right"];
    private static readonly string[] SchemeProperties = ["name", "group", "devices"];

    /// <summary>Device names a scheme may require.</summary>
    internal static readonly string[] SchemeDevices = ["keyboard", "gamepad", "xbox", "dualshock4", "touch", "mouse", "virtual"];

    /// <summary>The device name that stands for the three pad families: any pad, Xbox pads and DualShock 4 pads.</summary>
    private const string PadShorthand = "pad";

    /// <summary>
    /// Message text only. The names really accepted are decided in Devices, ResolveButton and
    /// TryGamepadFilter, so keep this in step with them.
    /// </summary>
    private const string BindingDevices = "keyboard, pad, gamepad, xbox, dualshock4, touch or virtual";
    private const string PadVectorControls = "LeftStickXY, RightStickXY, DPadXY";

    /// <summary>
    /// Strict JSON forbids comments and trailing commas; hand-written assets may have both.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// A null argument throws ArgumentNullException; problems in the text itself throw
    /// InputAssetException.
    /// </summary>
    public static InputActionAsset Parse(string json, InputSystem input)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(input);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new InputAssetException($"Input asset is not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {e.Message}", e);
        }
        // The elements read from the document's memory and are invalid once it is disposed.
        // ReadAsset therefore finishes inside this block, and its result holds strings and
        // controls but no JsonElement.
        using (document)
        {
            return ReadAsset(document.RootElement, input);
        }
    }

    private static InputActionAsset ReadAsset(JsonElement root, InputSystem input)
    {
        const string where = "input asset";
        RequireObject(root, where);
        CheckProperties(root, AssetProperties, where);
        // The name may be left out, but when present it must be a non-blank string: "name": null
        // throws instead of giving the default.
        string name = root.TryGetProperty("name", out var nameElement) ? ReadName(nameElement, where) : "InputActions";
        string assetWhere = $"input asset \"{name}\"";

        // Schemes first: a "pad" binding takes its groups from them.
        var schemes = new List<InputControlScheme>();
        if (root.TryGetProperty("controlSchemes", out var schemesElement))
        {
            RequireKind(schemesElement, JsonValueKind.Array, $"{assetWhere}: \"controlSchemes\"");
            int schemeIndex = 0;
            foreach (var schemeElement in schemesElement.EnumerateArray())
            {
                // The label counts from zero and serves until the scheme's name is known, as in:
                // input asset "Game", control scheme 0: missing "name".
                var scheme = ReadScheme(schemeElement, $"{assetWhere}, control scheme {schemeIndex}");
                // Lookup by name returns the first match, so a second scheme of the same name
                // could not be found. Maps and actions are checked for the same reason.
                if (schemes.Exists(s => s.Name == scheme.Name)) throw Error($"{assetWhere}: control scheme \"{scheme.Name}\" appears twice");
                schemes.Add(scheme);
                schemeIndex++;
            }
        }

        var mapsElement = RequireArray(root, "maps", assetWhere);
        var maps = new List<InputActionMap>();
        var context = new ParseContext(input, schemes);
        int index = 0;
        foreach (var mapElement in mapsElement.EnumerateArray())
        {
            var map = ReadMap(mapElement, context, $"{assetWhere}, map {index}");
            if (maps.Exists(m => m.Name == map.Name)) throw Error($"{assetWhere}: map \"{map.Name}\" appears twice");
            maps.Add(map);
            index++;
        }
        // An asset needs at least one map, while a map with an empty "actions" array is accepted.
        if (maps.Count == 0) throw Error($"{assetWhere}: \"maps\" is empty");
        // Built last because the constructor takes a serial from the input system and makes itself
        // the owner of the maps; a text that fails earlier uses up no serial.
        return new InputActionAsset(input, name, maps.ToArray(), schemes.ToArray());
    }

    /// <summary>What every binding of one asset is read against: the input system and the asset's control schemes.</summary>
    private sealed record ParseContext(InputSystem Input, List<InputControlScheme> Schemes);

    private static InputActionMap ReadMap(JsonElement element, ParseContext context, string where)
    {
        RequireObject(element, where);
        CheckProperties(element, MapProperties, where);
        // Read under the positional label; from here on messages name the map instead, as in: map
        // "Player", action 2.
        string name = ReadName(RequireProperty(element, "name", where), where);
        where = $"map \"{name}\"";
        var actions = new List<InputAction>();
        int index = 0;
        foreach (var actionElement in RequireArray(element, "actions", where).EnumerateArray())
        {
            var action = ReadAction(actionElement, context, $"{where}, action {index}");
            // Names must be unique within one map only. Two maps may each have a "Move", which
            // "Map/Action" lookup tells apart.
            if (actions.Exists(a => a.Name == action.Name)) throw Error($"{where}: action \"{action.Name}\" appears twice");
            actions.Add(action);
            index++;
        }
        return new InputActionMap(name, actions.ToArray());
    }

    private static InputAction ReadAction(JsonElement element, ParseContext context, string where)
    {
        RequireObject(element, where);
        CheckProperties(element, ActionProperties, where);
        string name = ReadName(RequireProperty(element, "name", where), where);
        where = $"action \"{name}\"";
        string kindText = ReadString(RequireProperty(element, "kind", where), $"{where}: \"kind\"");
        // Matched exactly, so "Button" with a capital is an unknown kind.
        var kind = kindText switch
        {
            "button" => InputActionKind.Button,
            "value2d" => InputActionKind.Value2D,
            _ => throw Error($"{where}: unknown kind \"{kindText}\" (expected \"button\" or \"value2d\")"),
        };

        // The kind checks below let only one of these two lists fill: buttons for a button action,
        // vectors for a value2d one. Each binding also adds one info in the same step, so infos[i]
        // describes entry i of the filled list.
        var buttons = new List<ButtonBinding>();
        var vectors = new List<VectorBinding>();
        var infos = new List<InputBindingInfo>();
        int index = 0;
        // An action without "bindings" is valid and has none; an explicit null is rejected as not
        // an array.
        if (element.TryGetProperty("bindings", out var bindingsElement))
        {
            RequireKind(bindingsElement, JsonValueKind.Array, $"{where}: \"bindings\"");
            foreach (var bindingElement in bindingsElement.EnumerateArray())
            {
                string bindingWhere = $"{where}, binding {index}";
                RequireObject(bindingElement, bindingWhere);
                // The mere presence of the property decides, so "composite": null is read as a
                // composite and then fails on its name.
                if (bindingElement.TryGetProperty("composite", out _))
                {
                    if (kind != InputActionKind.Value2D) throw Error($"{bindingWhere}: a composite gives a 2D value, but the action is a button");
                    ReadComposite(bindingElement, context, bindingWhere, vectors, infos);
                }
                else
                {
                    ReadControlBinding(bindingElement, kind, context, bindingWhere, buttons, vectors, infos);
                }
                // Counts entries of the JSON array, not bindings made: a "pad" entry adds three
                // bindings but moves this by one.
                index++;
            }
        }
        return new InputAction(name, kind, buttons.ToArray(), vectors.ToArray(), infos.ToArray());
    }

    /// <summary>
    /// Adds one binding and one info per device the entry stands for, so a "pad" entry with
    /// "LeftStickXY" adds three vector bindings, each with its own pad filter and group.
    /// </summary>
    private static void ReadControlBinding(JsonElement element, InputActionKind kind, ParseContext context, string where,
        List<ButtonBinding> buttons, List<VectorBinding> vectors, List<InputBindingInfo> infos)
    {
        CheckProperties(element, ControlBindingProperties, where);
        var devices = Devices(element, context, where);
        string control = ReadString(RequireProperty(element, "control", where), $"{where}: \"control\"");
        foreach (var (device, group) in devices)
        {
            // Vector names are tried first because ResolveButton throws on a name it does not
            // know, while this returns null.
            var vector = TryResolveVector(device, control);
            if (vector is not null)
            {
                if (kind != InputActionKind.Value2D) throw Error($"{where}: control \"{control}\" of {device} gives a 2D value, but the action is a button");
                vectors.Add(new ControlVectorBinding(vector, group));
            }
            else
            {
                // Resolved before the kind check, so a misspelled control is reported as unknown
                // rather than as a button in a value2d action.
                var button = ResolveButton(device, control, context.Input, where);
                if (kind != InputActionKind.Button) throw Error($"{where}: control \"{control}\" of {device} is a button, but the action is value2d (use a composite)");
                buttons.Add(new ButtonBinding(button, group));
            }
            // An info has either a control or composite parts; the null marks which one is
            // missing.
            infos.Add(new InputBindingInfo(device, group, control, null));
        }
    }

    /// <summary>
    /// The four parts are required and read once, then resolved again for each device. The
    /// composite's name must not be blank but is not compared with any list.
    /// </summary>
    private static void ReadComposite(JsonElement element, ParseContext context, string where, List<VectorBinding> vectors, List<InputBindingInfo> infos)
    {
        CheckProperties(element, CompositeProperties, where);
        string name = ReadName(RequireProperty(element, "composite", where), $"{where}: \"composite\"");
        where = $"{where} (composite \"{name}\")";
        var parts = new InputCompositeInfo(name, ReadPart(element, "up", where), ReadPart(element, "down", where),
            ReadPart(element, "left", where), ReadPart(element, "right", where));
        // For "pad" this makes three composites, so each part's names must be valid for all three
        // families.
        foreach (var (device, group) in Devices(element, context, where))
        {
            vectors.Add(new CompositeBinding(
                ResolveButtons(parts.Up, device, context.Input, $"{where}, part \"up\""),
                ResolveButtons(parts.Down, device, context.Input, $"{where}, part \"down\""),
                ResolveButtons(parts.Left, device, context.Input, $"{where}, part \"left\""),
                ResolveButtons(parts.Right, device, context.Input, $"{where}, part \"right\""),
                group));
            infos.Add(new InputBindingInfo(device, group, null, parts));
        }
    }

    /// <summary>The devices and groups a binding stands for: its own, or for "pad" the three pad families.</summary>
    private static (string Device, string? Group)[] Devices(JsonElement element, ParseContext context, string where)
    {
        // The name is not checked here; an unknown device is passed on and rejected by
        // ResolveButton.
        string device = ReadString(RequireProperty(element, "device", where), $"{where}: \"device\"");
        string? group = ReadGroup(element, where);
        if (device != PadShorthand) return [(device, group)];
        // "group": null counts as no group and passes.
        if (group is not null) throw Error($"{where}: a \"pad\" binding takes its groups from the control schemes, so it has no \"group\"");
        // If one scheme with group "XB" requires xbox and none requires dualshock4, the result is
        // gamepad without a group, xbox with "XB" and dualshock4 without a group. A scheme
        // requiring "gamepad" does not give the first entry a group.
        return [("gamepad", null), ("xbox", SchemeGroup("xbox", context, where)), ("dualshock4", SchemeGroup("dualshock4", context, where))];
    }

    /// <summary>The group of the one control scheme that requires the device, or none when no scheme does.</summary>
    private static string? SchemeGroup(string device, ParseContext context, string where)
    {
        // Counts schemes, not distinct groups: two schemes that require the device are ambiguous
        // even when their groups are equal. This runs only for "pad" bindings, so other assets may
        // have such schemes.
        var requiring = context.Schemes.FindAll(s => s.RequiredDevices.Contains(device));
        if (requiring.Count > 1)
            throw Error($"{where}: \"pad\" cannot tell the group of its {device} binding: control schemes {string.Join(", ", requiring.Select(s => $"\"{s.Name}\""))} require {device}");
        return requiring.Count == 1 ? requiring[0].BindingGroup : null;
    }

    /// <summary>
    /// A single string is short for an array of one. An empty array is rejected, since that
    /// direction could never be actuated.
    /// </summary>
    private static string[] ReadPart(JsonElement element, string part, string where)
    {
        var partElement = RequireProperty(element, part, where);
        string partWhere = $"{where}, part \"{part}\"";
        var names = new List<string>();
        if (partElement.ValueKind == JsonValueKind.String)
        {
            names.Add(partElement.GetString()!);
        }
        else
        {
            RequireKind(partElement, JsonValueKind.Array, partWhere);
            foreach (var controlElement in partElement.EnumerateArray())
                names.Add(ReadString(controlElement, partWhere));
        }
        if (names.Count == 0) throw Error($"{partWhere}: no controls");
        return names.ToArray();
    }

    /// <summary>
    /// Keeps the order of the names and stops at the first one the device lacks.
    /// </summary>
    private static ButtonControl[] ResolveButtons(IReadOnlyList<string> names, string device, InputSystem input, string where)
    {
        var controls = new ButtonControl[names.Count];
        for (int i = 0; i < controls.Length; i++) controls[i] = ResolveButton(device, names[i], input, where);
        return controls;
    }

    /// <summary>
    /// Unlike on a binding, the group is required here. "devices" may be left out, which gives a
    /// scheme that requires none.
    /// </summary>
    private static InputControlScheme ReadScheme(JsonElement element, string where)
    {
        RequireObject(element, where);
        CheckProperties(element, SchemeProperties, where);
        string name = ReadName(RequireProperty(element, "name", where), where);
        where = $"control scheme \"{name}\"";
        string group = ReadName(RequireProperty(element, "group", where), $"{where}: \"group\"");
        var devices = new List<string>();
        if (element.TryGetProperty("devices", out var devicesElement))
        {
            RequireKind(devicesElement, JsonValueKind.Array, $"{where}: \"devices\"");
            foreach (var deviceElement in devicesElement.EnumerateArray())
            {
                string device = ReadString(deviceElement, $"{where}: \"devices\"");
                // "pad" is not in the list, so a scheme must name the pad families it requires.
                if (Array.IndexOf(SchemeDevices, device) < 0)
                    throw Error($"{where}: unknown device \"{device}\" (expected one of {string.Join(", ", SchemeDevices)})");
                devices.Add(device);
            }
        }
        return new InputControlScheme(name, group, devices.ToArray());
    }

    /// <summary>
    /// Null means the name is no vector control of this device, which is not yet an error: the
    /// caller goes on to ResolveButton, which reports names and devices that are unknown.
    /// </summary>
    private static VectorControl? TryResolveVector(string device, string control)
    {
        if (device == "touch" && control == "Position") return new TouchPositionControl();
        if (!TryGamepadFilter(device, out var filter)) return null;
        return control switch
        {
            "LeftStickXY" => new GamepadVectorControl(filter, GamepadVector.LeftStick),
            "RightStickXY" => new GamepadVectorControl(filter, GamepadVector.RightStick),
            "DPadXY" => new GamepadVectorControl(filter, GamepadVector.DPad),
            _ => null,
        };
    }

    /// <summary>
    /// Returns a control or throws, never null. "pad" must already have been expanded by Devices;
    /// passed here it is an unknown device.
    /// </summary>
    internal static ButtonControl ResolveButton(string device, string control, InputSystem input, string where)
    {
        switch (device)
        {
            case "keyboard":
                if (KeyNames.TryParse(control, out var key)) return new KeyControl(key);
                throw Error($"{where}: unknown key \"{control}\"");
            case "touch":
                if (control == "Press") return new TouchPressControl();
                throw Error($"{where}: unknown touch control \"{control}\" (expected \"Press\" or \"Position\")");
            case "virtual":
                if (string.IsNullOrWhiteSpace(control)) throw Error($"{where}: a virtual button needs a name");
                // The slot belongs to the given input system, which ties the binding to it.
                // Virtual names are not checked against a list here.
                return new VirtualButtonControl(input.Virtual.Slot(control));
        }
        if (TryGamepadFilter(device, out var filter))
        {
            if (GamepadButtonNames.TryParse(control, out var button)) return new GamepadButtonControl(filter, button);
            throw Error($"{where}: unknown gamepad control \"{control}\" (a button name or {PadVectorControls})");
        }
        // "mouse" ends here too: a scheme may require it, but no binding can read it.
        throw Error($"{where}: unknown device \"{device}\" (expected {BindingDevices})");
    }

    /// <summary>
    /// The filter is meaningful only when this returns true. "gamepad" gives a null kind, which
    /// stands for no particular family.
    /// </summary>
    private static bool TryGamepadFilter(string device, out GamepadFilter filter)
    {
        GamepadKind? kind;
        switch (device)
        {
            case "gamepad": kind = null; break;
            case "xbox": kind = GamepadKind.Xbox; break;
            case "dualshock4": kind = GamepadKind.DualShock4; break;
            default:
                filter = default;
                return false;
        }
        filter = new GamepadFilter(kind);
        return true;
    }

    /// <summary>
    /// A missing group and a null one both give null, but a blank string throws.
    /// </summary>
    private static string? ReadGroup(JsonElement element, string where) =>
        element.TryGetProperty("group", out var groupElement) && groupElement.ValueKind != JsonValueKind.Null
            ? ReadName(groupElement, $"{where}: \"group\"")
            : null;

    /// <summary>
    /// Catches typos that would otherwise pass silently: "binding" for "bindings" would leave an
    /// action with no bindings. The element must already be known to be an object, because
    /// enumerating anything else throws InvalidOperationException.
    /// </summary>
    private static void CheckProperties(JsonElement element, string[] allowed, string where)
    {
        foreach (var property in element.EnumerateObject())
            if (Array.IndexOf(allowed, property.Name) < 0)
                throw Error($"{where}: unknown property \"{property.Name}\" (allowed: {string.Join(", ", allowed)})");
    }

    /// <summary>
    /// A property whose value is null counts as present; the kind check that follows rejects it.
    /// </summary>
    private static JsonElement RequireProperty(JsonElement element, string name, string where) =>
        element.TryGetProperty(name, out var value) ? value : throw Error($"{where}: missing \"{name}\"");

    private static JsonElement RequireArray(JsonElement element, string name, string where)
    {
        var value = RequireProperty(element, name, where);
        RequireKind(value, JsonValueKind.Array, $"{where}: \"{name}\"");
        return value;
    }

    private static void RequireObject(JsonElement element, string where) => RequireKind(element, JsonValueKind.Object, where);

    /// <summary>
    /// Runs before an element is read or enumerated, so a wrong kind gives a message with its place
    /// instead of the JSON library's InvalidOperationException.
    /// </summary>
    private static void RequireKind(JsonElement element, JsonValueKind kind, string where)
    {
        if (element.ValueKind != kind) throw Error($"{where}: expected {Describe(kind)}, found {Describe(element.ValueKind)}");
    }

    private static string ReadString(JsonElement element, string where)
    {
        RequireKind(element, JsonValueKind.String, where);
        // GetString gives null only for a JSON null, which the check above has ruled out. An empty
        // string passes.
        return element.GetString()!;
    }

    /// <summary>
    /// Rejects blank names but does not trim, so surrounding spaces stay part of the name and count
    /// in lookups.
    /// </summary>
    private static string ReadName(JsonElement element, string where)
    {
        string name = ReadString(element, where);
        if (string.IsNullOrWhiteSpace(name)) throw Error($"{where}: empty name");
        return name;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Error(...)" inside
    /// switch arms and conditional expressions.
    /// </summary>
    private static InputAssetException Error(string message) => new(message);
}
