using WuDao.Engine;

namespace WuDao.Game.Menu;

/// <summary>A panel the menu opens over its buttons, and the panel's own buttons in the order the focus walks them.</summary>
public sealed record MenuPanel(Entity Panel, MenuButton[] Buttons);
