using WuDao.Engine.Input;

namespace WuDao.Engine.Desktop.Input;

/// <summary>
/// The name a physical pad is announced to the engine with. The engine tells pad families apart by name; most
/// drivers name their pads plainly ("Xbox One Controller", "PS4 Controller"), but some report only a generic
/// name, so the USB vendor and product ids inside the SDL device GUID settle those.
/// </summary>
public static class PadNaming
{
    private const ushort MicrosoftVendor = 0x045E;
    private const ushort SonyVendor = 0x054C;
    private static readonly ushort[] DualShock4Products = [0x05C4, 0x09CC, 0x0BA0];

    /// <param name="displayName">What the driver calls the pad (GamePadCapabilities.DisplayName).</param>
    /// <param name="identifier">The SDL device GUID as MonoGame prints it (GamePadCapabilities.Identifier).</param>
    public static string EngineName(string? displayName, string? identifier)
    {
        string name = string.IsNullOrWhiteSpace(displayName) ? InputSystem.GenericGamepadName : displayName.Trim();
        if (GamepadKinds.FromName(name) != GamepadKind.Generic) return name;
        return KindFromIdentifier(identifier) switch
        {
            GamepadKind.Xbox => $"{name} (Xbox)",
            GamepadKind.DualShock4 => $"{name} (DualShock 4)",
            _ => name,
        };
    }

    /// <summary>The family the vendor and product ids name, or Generic when the GUID carries none we know.</summary>
    public static GamepadKind KindFromIdentifier(string? identifier)
    {
        if (!TryReadUsbIds(identifier, out ushort vendor, out ushort product)) return GamepadKind.Generic;
        if (vendor == MicrosoftVendor) return GamepadKind.Xbox;
        if (vendor == SonyVendor && Array.IndexOf(DualShock4Products, product) >= 0) return GamepadKind.DualShock4;
        return GamepadKind.Generic;
    }

    /// <summary>
    /// SDL device GUID bytes: bus (2), CRC (2), vendor (2, little-endian), 0 (2), product (2, little-endian), …
    /// MonoGame hands them over as a System.Guid, whose byte array gives the raw bytes back.
    /// </summary>
    private static bool TryReadUsbIds(string? identifier, out ushort vendor, out ushort product)
    {
        vendor = product = 0;
        if (!Guid.TryParse(identifier, out var guid)) return false;
        Span<byte> bytes = stackalloc byte[16];
        guid.TryWriteBytes(bytes);
        vendor = (ushort)(bytes[4] | bytes[5] << 8);
        product = (ushort)(bytes[8] | bytes[9] << 8);
        return vendor != 0;
    }
}
