using Microsoft.Xna.Framework;

namespace WuDao.Engine.Desktop.Text;

/// <summary>
/// The box a text is laid out in, in pixels: its size, whether long lines wrap, where the text sits
/// inside (0 = left/top, 0.5 = centre, 1 = right/bottom) and the line height as a multiple of the font's.
/// </summary>
internal readonly record struct TextBox(float Width, float Height, bool Wrap, float AlignX, float AlignY, float LineSpacing = 1f);

/// <summary>
/// A run of characters placed in the box, ready to draw: offset from the box's top-left corner, and
/// its own colour from a colour tag (null: the widget's colour).
/// </summary>
internal readonly record struct PlacedRun(string Text, FontStashSharp.SpriteFontBase Font, Vector2 Offset, Color? Color);
