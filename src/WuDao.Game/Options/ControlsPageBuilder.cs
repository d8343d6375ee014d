/*
 * Lays out the board on which the player rebinds keys and pad buttons, and returns its page
 * component switched off. One pass over ControlBindings.All fills two collections: the cells, one
 * per slot in slot order, and the focus stops, two per row and then the two bottom buttons. The
 * focus component is added first because the page component holds it, to suspend it while waiting
 * for a key. Clicks are wired last, since they call into that page component.
 */
using System.Numerics;
using WuDao.Engine;
using WuDao.Game.Content;
using WuDao.Game.Hud;
using WuDao.Game.Menu;

namespace WuDao.Game.Options;

/// <summary>
/// Builds the pause panel's controls page: a taller board with a row per action (its name, its key, its pad button),
/// 恢复默认 and 返回 under them; the focus walks it as a grid of two columns.
/// </summary>
public static class ControlsPageBuilder
{
    public static readonly Vector2 BoardSize = new(1400, 990);
    public static readonly Vector2 CellSize = new(380, 52);
    public const float KeyColumnX = 10f;
    public const float PadColumnX = 430f;
    public const float FirstRowY = 296f;
    /// <summary>
    /// Eleven rows fit this step: the first sits at 296, the last at 296 - 10 * 58 = -284.
    /// </summary>
    public const float RowStep = 58f;

    public static ControlsPage Build(UiFactory ui, Entity veil)
    {
        var board = ui.Image("Controls Panel", veil, Vector2.Zero, "ui_panel_large", BoardSize);
        var page = board.Entity;
        ui.Text("Controls Title", page, new Vector2(0, 432), new Vector2(600, 60), UiFactory.Words("pause.controls"), 40, Palette.Ink);
        ui.Text("Controls Keyboard Heading", page, new Vector2(KeyColumnX, 348), new Vector2(300, 44), UiFactory.Words("controls.keyboard"), 30, Palette.WoodDark);
        ui.Text("Controls Pad Heading", page, new Vector2(PadColumnX, 348), new Vector2(300, 44), UiFactory.Words("controls.pad"), 30, Palette.WoodDark);

        var slots = ControlBindings.All;
        // Indexed like ControlBindings.All, because ControlsPage labels cells by slot index and
        // Wait takes that index.
        var cells = new MenuButton[slots.Count];
        var stops = new List<FocusStop>();
        float y = FirstRowY;
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            // Pairs a slot only with its direct successor, so an action's pad slot must follow its
            // keyboard slot in the list.
            bool hasPad = i + 1 < slots.Count && slots[i + 1].Id == slot.Id && slots[i + 1].Pad;
            ui.Text($"Controls {slot.Id} Name", page, new Vector2(-480, y), new Vector2(300, CellSize.Y), UiFactory.Words(slot.NameKey), 30, Palette.Ink);
            cells[i] = Cell(ui, page, $"Controls {slot.Id} Key", KeyColumnX, y, ControlsPage.Label(slot, slot.Default));
            stops.Add(cells[i]);
            if (hasPad)
            {
                // Consumes the pad slot, so the loop does not give it a row of its own.
                i++;
                cells[i] = Cell(ui, page, $"Controls {slot.Id} Pad", PadColumnX, y, ControlsPage.Label(slots[i], slots[i].Default));
                stops.Add(cells[i]);
            }
            else
            {
                // The stick and the d-pad walk, and a pad restarts from the pause panel: nothing to choose there.
                var none = Cell(ui, page, $"Controls {slot.Id} Pad", PadColumnX, y, ControlsPage.NoneLabel);
                none.Interactable = false;
                // Keeps two stops per row for the grid, but stays out of cells, which would shift
                // the slot indices.
                stops.Add(none);
            }
            y -= RowStep;
        }
        float buttonsY = y - 40f;
        var reset = ui.PanelButton("Controls Reset", page, new Vector2(-220, buttonsY), UiFactory.Words("controls.reset"), 34, PausePanelBuilder.ButtonSize);
        var back = ui.PanelButton("Controls Back", page, new Vector2(220, buttonsY), UiFactory.Words("pause.back"), 34, PausePanelBuilder.ButtonSize);
        stops.Add(reset);
        stops.Add(back);
        var focus = page.Add<PanelFocus>(f =>
        {
            f.stops = [.. stops];
            f.columns = 2;
        });
        var controls = page.Add<ControlsPage>(c =>
        {
            c.cells = cells;
            c.back = back;
            c.focus = focus;
        });
        for (int i = 0; i < cells.Length; i++)
        {
            // A copy per pass: handlers capturing i itself would all see its final value,
            // cells.Length, which is no slot.
            int slot = i;
            cells[i].Clicked += () => controls.Wait(slot);
        }
        reset.Clicked += controls.ResetAll;
        page.SetActive(false);
        return controls;
    }

    private static MenuButton Cell(UiFactory ui, Entity page, string name, float x, float y, string label) =>
        ui.PanelButton(name, page, new Vector2(x, y), label, 28, CellSize);
}
