/*
 * Parses each shared colour from its hex string once, when the class is initialised, and keeps it
 * in a read-only field, so later reads cost no parsing.
 */
using WuDao.Engine.Rendering;

namespace WuDao.Game.Content;

/// <summary>The house palette; new colours are tints of these.</summary>
public static class Palette
{
    public static readonly Color Ink = Color.FromHex("#1d1a2b");
    public static readonly Color Paper = Color.FromHex("#f4ecd8");
    public static readonly Color Jade = Color.FromHex("#3fa37a");
    /// <summary>
    /// A literal of its own, not computed from Jade (green is 163 there, 122 here), so retinting
    /// one leaves the other unchanged; the stone, grass and wood pairs work the same way.
    /// </summary>
    public static readonly Color JadeDark = Color.FromHex("#2c7a5a");
    public static readonly Color Skin = Color.FromHex("#f2c9a0");
    public static readonly Color Danger = Color.FromHex("#d6453d");
    public static readonly Color Gold = Color.FromHex("#e8b33a");
    public static readonly Color Sky = Color.FromHex("#5aa9e6");
    public static readonly Color Violet = Color.FromHex("#7d5ba6");
    public static readonly Color Stone = Color.FromHex("#8d8a96");
    public static readonly Color StoneDark = Color.FromHex("#5d5a66");
    public static readonly Color Grass = Color.FromHex("#8fbf5a");
    public static readonly Color GrassDark = Color.FromHex("#6a9a3e");
    public static readonly Color Wood = Color.FromHex("#a86b3c");
    public static readonly Color WoodDark = Color.FromHex("#7a4a26");
}
