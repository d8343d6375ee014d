using System.Numerics;

namespace WuDao.Engine.Desktop.Window;

/// <summary>How a window overlay's panel looks and where it sits, in canvas units (1920 by 1080).</summary>
internal sealed record PanelOverlayLook
{
    public required float Width { get; init; }
    public required float Height { get; init; }
    public required float Border { get; init; }
    public required float FontSize { get; init; }

    /// <summary>From the game's top-right corner to the panel's; null centres the panel.</summary>
    public Vector2? FromTopRight { get; init; }

    /// <summary>The inner corners' radius; null rounds the ends fully, a pill.</summary>
    public float? CornerRadius { get; init; }

    /// <summary>Veils the whole game under the panel.</summary>
    public bool Veiled { get; init; }

    /// <summary>Fills the panel with the accent colour; otherwise it is the panel colour with an accent line near its foot.</summary>
    public bool AccentFill { get; init; }

    /// <summary>From the panel's outer edge to the text; null gives the text the whole inside of the panel.</summary>
    public float? TextMargin { get; init; }

    public bool Wrap { get; init; }

    /// <summary>The panel over the game while it waits for the player (window focus lost, pad unplugged).</summary>
    public static readonly PanelOverlayLook Message = new()
    {
        Width = 1200f, Height = 360f, Border = 6f, FontSize = 40f, CornerRadius = 12f,
        Veiled = true, TextMargin = 48f, Wrap = true,
    };

    /// <summary>
    /// The small pill near the top right corner for as long as the host is asked to show it (the bot's "demo"); it
    /// keeps left of the corner's own button and right of the tips in the middle.
    /// </summary>
    public static readonly PanelOverlayLook Badge = new()
    {
        Width = 150f, Height = 52f, Border = 3f, FontSize = 30f, FromTopRight = new Vector2(180f, 58f), AccentFill = true,
    };
}
