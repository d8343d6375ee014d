using Microsoft.Xna.Framework;

namespace WuDao.Engine.Desktop.Text;

/// <summary>
/// The box a text is laid out in, in pixels: its size, whether long lines wrap, and where the text
/// sits inside (0 = left/top, 0.5 = centre, 1 = right/bottom).
/// </summary>
internal readonly record struct TextBox(float Width, float Height, bool Wrap, float AlignX, float AlignY);

/// <summary>A run of characters placed in the box, ready to draw: offset from the box's top-left corner.</summary>
internal readonly record struct PlacedRun(string Text, FontStashSharp.SpriteFontBase Font, Vector2 Offset, Color Color);
