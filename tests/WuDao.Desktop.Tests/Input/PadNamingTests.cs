/*
 * Checks how a pad's display name and identifier become a name from which the engine can tell the
 * pad's family. The engine is given only a string, so PadNaming.EngineName has to put what it
 * learns from the identifier into that name. The first tests call the naming functions directly;
 * the last two plug pads into the fixture and look at the resulting kind and the log.
 */
using WuDao.Engine.Desktop.Input;
using WuDao.Engine.Input;

namespace WuDao.Desktop.Tests.Input;

public class PadNamingTests
{
    // Device GUIDs as SDL writes them in its controller database (raw bytes: bus, crc, vendor, 0, product, 0, version, …).
    private const string SonyDualShock4Usb = "030000004c050000c405000000000000";
    private const string SonyDualShock4V2 = "050000004c050000cc09000000810000";
    /// <summary>
    /// Shares its vendor bytes, 4c05, with the DualShock 4 entries but not the product. It must
    /// stay Generic, so the vendor alone does not decide.
    /// </summary>
    private const string SonyOtherPad = "030000004c0500006802000011010000";
    private const string MicrosoftXboxOne = "030000005e040000ea02000000000000";
    private const string ThirdPartyPad = "03000000790000000600000010010000";

    [Theory]
    [InlineData("Xbox 360 Controller", "", GamepadKind.Xbox)]
    [InlineData("Xbox One Controller", "", GamepadKind.Xbox)]
    [InlineData("XInput Controller", "", GamepadKind.Xbox)]
    [InlineData("PS4 Controller", "", GamepadKind.DualShock4)]
    [InlineData("Sony DualShock 4", "", GamepadKind.DualShock4)]
    [InlineData("Wireless Controller", "", GamepadKind.DualShock4)]
    [InlineData("USB Gamepad", SonyDualShock4Usb, GamepadKind.DualShock4)]
    [InlineData("Controller", SonyDualShock4V2, GamepadKind.DualShock4)]
    [InlineData("Controller", MicrosoftXboxOne, GamepadKind.Xbox)]
    [InlineData("PS3 Controller", SonyOtherPad, GamepadKind.Generic)]
    [InlineData("USB Gamepad", ThirdPartyPad, GamepadKind.Generic)]
    [InlineData("USB Gamepad", "", GamepadKind.Generic)]
    [InlineData("", "", GamepadKind.Generic)]
    public void The_engine_tells_the_pad_family_from_the_name_the_bridge_gives_it(string displayName, string sdlGuid, GamepadKind expected)
    {
        // Two steps are tested together: the name the bridge would give, then the engine's own
        // reading of it. Changing the wording in one without the other breaks this.
        string name = PadNaming.EngineName(displayName, AsMonoGameIdentifier(sdlGuid));
        Assert.Equal(expected, GamepadKinds.FromName(name));
    }

    /// <summary>
    /// System.Guid reads its first three groups as little-endian numbers and keeps the last eight
    /// bytes in order. Raw 03000000 4c05 0000 c405 therefore prints as 00000003-054c-0000-c405: the
    /// vendor is swapped, the product is not. Text that is no GUID gives Generic and does not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("00000003-054c-0000-c405-000000000000", GamepadKind.DualShock4)]
    [InlineData("00000003-045e-0000-ea02-000000000000", GamepadKind.Xbox)]
    [InlineData("not a guid", GamepadKind.Generic)]
    [InlineData("00000000-0000-0000-0000-000000000000", GamepadKind.Generic)]
    public void The_identifier_MonoGame_prints_carries_the_usb_ids(string identifier, GamepadKind expected) =>
        Assert.Equal(expected, PadNaming.KindFromIdentifier(identifier));

    [Fact]
    public void A_recognised_name_is_passed_on_unchanged_and_a_blank_one_becomes_generic()
    {
        // Name and identifier disagree on purpose: a name that is already recognised wins over the
        // identifier.
        Assert.Equal("PS4 Controller", PadNaming.EngineName("PS4 Controller", AsMonoGameIdentifier(MicrosoftXboxOne)));
        Assert.Equal(InputSystem.GenericGamepadName, PadNaming.EngineName("  ", ""));
    }

    [Fact]
    public void A_plugged_pad_reaches_the_engine_with_its_kind()
    {
        var world = new BridgeFixture();
        world.Devices.Plug(0, "Wireless Controller");
        // Slot 0 is known by its name and slot 1 only by its identifier, so both routes are
        // followed through the bridge.
        world.Devices.Plug(1, "USB Gamepad", AsMonoGameIdentifier(MicrosoftXboxOne));
        world.Frame();
        Assert.Equal(GamepadKind.DualShock4, world.Runtime.Input.GetGamepad(0)!.Kind);
        Assert.Equal(GamepadKind.Xbox, world.Runtime.Input.GetGamepad(1)!.Kind);
    }

    [Fact]
    public void An_unrecognised_pad_is_logged_once_with_its_guid()
    {
        var world = new BridgeFixture();
        world.Devices.Plug(0, "USB Gamepad", AsMonoGameIdentifier(ThirdPartyPad));
        // Five frames on one connection must leave a single line; Assert.Single also returns it,
        // so that the identifier can be looked for in it.
        world.Frame(5);
        var line = Assert.Single(world.Log.Lines, l => l.Contains("neither Xbox-type nor DualShock 4"));
        Assert.Contains(AsMonoGameIdentifier(ThirdPartyPad), line);
    }

    /// <summary>MonoGame hands the SDL GUID over as a System.Guid built from the raw bytes and prints that.</summary>
    private static string AsMonoGameIdentifier(string sdlGuid) =>
        sdlGuid.Length == 0 ? "" : new Guid(Convert.FromHexString(sdlGuid)).ToString();
}
